using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// Two arms holding a long gun: the firing hand round the grip (or the wrist of the stock), index finger on the
/// trigger, thumb over the left side; the support hand under the handguard, fingers round its right side, riding
/// with the pump on a shotgun. Built under the gun's root, so both follow the recoil.
/// </summary>
public static class LongGunArms
{
    public static ArmsParts Build(GameEngine engine, RifleParts rifle, float handguardDiameter)
    {
        var gun = rifle.Root.Transform;
        var arms = new SceneObject(engine, "Arms", gun);
        var skin = ModelMaterials.Skin();
        var sleeve = ModelMaterials.Sleeve();
        var cuff = ModelMaterials.Cuff();

        // The firing hand is laid out in the grip's frame (−y down the grip, +z forward) and placed in the gun's.
        var grip = rifle.GripHold;
        Vector3 OnGrip(Vector3 p) => gun.InverseTransformPoint(grip.TransformPoint(p));
        var gripTurn = Quaternion.Inverse(gun.Rotation) * grip.Rotation;
        var right = Node(arms.Transform, "RightHand", Vector3.Zero);
        Custom(right, "Palm", Meshes.Palm, OnGrip(new Vector3(0.013f, -0.05f, -0.018f)), skin, gripTurn * TurnY(-8));
        Shape(right, "Thenar", ShapeKind.Sphere, new Vector3(0.02f, 0.045f, 0.03f), OnGrip(new Vector3(-0.009f, -0.03f, -0.027f)), skin, gripTurn * TurnY(30), 16);
        ReadOnlySpan<(float Y, float D)> fingers = [(-0.043f, 0.0175f), (-0.0615f, 0.017f), (-0.0785f, 0.015f)];
        for (var i = 0; i < fingers.Length; i++)
        {
            var (y, size) = fingers[i];
            ArmsModel.Finger(right, $"Finger{i + 2}", size, OnGrip(new(0.02f, y, 0.004f)), OnGrip(new(0.012f, y, 0.027f)), OnGrip(new(-0.01f, y, 0.028f)), OnGrip(new(-0.02f, y + 0.001f, 0.01f)), skin);
        }
        var trigger = gun.InverseTransformPoint(rifle.Trigger.TransformPoint(new Vector3(0, -0.012f, 0.004f)));
        ArmsModel.Finger(right, "Finger1", 0.0165f, OnGrip(new(0.02f, -0.02f, 0.008f)), trigger + new Vector3(0.018f, 0.002f, -0.016f), trigger + new Vector3(0.01f, 0, -0.002f), trigger + new Vector3(-0.001f, -0.001f, 0.002f), skin);
        ArmsModel.Finger(right, "Thumb", 0.019f, OnGrip(new(0.002f, -0.016f, -0.034f)), OnGrip(new(-0.02f, -0.012f, -0.016f)), OnGrip(new(-0.022f, -0.002f, 0.006f)), OnGrip(new(-0.02f, 0.004f, 0.026f)), skin);
        var rightForearm = ArmsModel.Forearm(arms.Transform, "RightForearm", OnGrip(new Vector3(0.016f, -0.074f, -0.042f)), new Vector3(0.34f, -0.36f, -0.87f), skin, sleeve, cuff);

        // The support hand, in the frame of the point under the handguard (the handguard's axis is d/2 above it).
        var support = rifle.SupportHold;
        Vector3 OnGuard(Vector3 p) => gun.InverseTransformPoint(support.TransformPoint(p));
        var left = Node(support, "LeftHand", Vector3.Zero);
        var d = handguardDiameter;
        Custom(left, "Palm", Meshes.SupportPalm, new Vector3(-0.004f, -0.014f, -0.006f), skin, TurnZ(-12));
        ReadOnlySpan<(float Z, float D)> supportFingers = [(0.026f, 0.0165f), (0.008f, 0.017f), (-0.01f, 0.0165f), (-0.027f, 0.0145f)];
        for (var i = 0; i < supportFingers.Length; i++)
        {
            var (z, size) = supportFingers[i];
            ArmsModel.Finger(left, $"Finger{i + 1}", size, new(0.02f, -0.016f, z), new(d / 2 + 0.009f, d * 0.15f, z + 0.002f), new(d / 2 + 0.007f, d * 0.55f, z + 0.003f), new(d / 2 - 0.002f, d * 0.85f, z + 0.003f), skin);
        }
        ArmsModel.Finger(left, "Thumb", 0.019f, new(-0.024f, -0.012f, -0.03f), new(-d / 2 - 0.01f, d * 0.1f, -0.012f), new(-d / 2 - 0.009f, d * 0.45f, 0.008f), new(-d / 2 - 0.004f, d * 0.62f, 0.028f), skin);
        // The forearm hangs from the gun, not the pump, so it stays put while the hand racks; its wrist meets the hand at rest.
        var leftForearm = ArmsModel.Forearm(arms.Transform, "LeftForearm", OnGuard(new Vector3(-0.012f, -0.03f, -0.052f)), new Vector3(-0.55f, -0.45f, -0.7f), skin, sleeve, cuff);
        return new ArmsParts(arms, right, rightForearm, left, leftForearm);
    }

    private static class Meshes
    {
        public static readonly Mesh Palm = MeshFactory.RoundedBox(new Vector3(0.029f, 0.085f, 0.06f), 0.012f, 3, "long gun palm");
        public static readonly Mesh SupportPalm = MeshFactory.RoundedBox(new Vector3(0.05f, 0.026f, 0.08f), 0.011f, 3, "support palm");
    }
}
