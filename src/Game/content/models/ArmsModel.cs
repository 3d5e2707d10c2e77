using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>The first-person arms: the nodes a scene may sway or hide.</summary>
public sealed record ArmsParts(SceneObject Root, Transform RightHand, Transform RightForearm, Transform LeftHand, Transform LeftForearm);

/// <summary>
/// Two hands in a thumbs-forward grip on the pistol, sleeved forearms running back toward the viewer: the right one
/// from the bottom right of the view, the support arm from the bottom left. Built under the pistol's root, so the
/// hands follow the gun's recoil.
/// </summary>
public static class ArmsModel
{
    public static ArmsParts Build(GameEngine engine, PistolParts pistol) => Build(engine, pistol.Root.Transform, pistol.Grip);

    /// <summary>
    /// Arms for any handgun whose grip node sits where the pistol's does (see <see cref="PistolModel"/>): its −y down
    /// the grip, the trigger about (0, −0.027, 0.027) in the gun's space.
    /// </summary>
    public static ArmsParts Build(GameEngine engine, Transform gun, Transform grip)
    {
        var arms = new SceneObject(engine, "Arms", gun);
        var skin = ModelMaterials.Skin();
        var sleeve = ModelMaterials.Sleeve();
        var cuff = ModelMaterials.Cuff();

        // Hands are laid out in the grip's own frame (−y down the grip, +z forward) and placed in the gun's frame.
        Vector3 OnGrip(Vector3 p) => gun.InverseTransformPoint(grip.TransformPoint(p));
        var gripTurn = Quaternion.Inverse(gun.Rotation) * grip.Rotation;

        var right = Node(arms.Transform, "RightHand", Vector3.Zero);
        Custom(right, "Palm", Meshes.RightPalm, OnGrip(new Vector3(0.0145f, -0.047f, -0.022f)), skin, gripTurn * TurnY(-8));
        Shape(right, "Thenar", ShapeKind.Sphere, new Vector3(0.02f, 0.045f, 0.03f), OnGrip(new Vector3(-0.008f, -0.03f, -0.031f)), skin, gripTurn * TurnY(30), 16);
        // Middle, ring and little finger round the front strap, tips on the left panel.
        ReadOnlySpan<(float Y, float D)> fingers = [(-0.041f, 0.0175f), (-0.0595f, 0.017f), (-0.0765f, 0.015f)];
        for (var i = 0; i < fingers.Length; i++)
        {
            var (y, d) = fingers[i];
            Finger(right, $"Finger{i + 2}", d, OnGrip(new(0.021f, y, 0.006f)), OnGrip(new(0.013f, y, 0.033f)), OnGrip(new(-0.011f, y, 0.0345f)), OnGrip(new(-0.0215f, y + 0.001f, 0.016f)), skin);
        }
        // Index finger into the guard, its pad on the trigger's face.
        Finger(right, "Finger1", 0.0165f, OnGrip(new(0.021f, -0.018f, 0.01f)), new(0.0185f, -0.041f, 0.013f), new(0.009f, -0.0455f, 0.03f), new(-0.0005f, -0.0465f, 0.0345f), skin);
        // Thumb from the web round the backstrap and forward along the frame's left side.
        Finger(right, "Thumb", 0.019f, OnGrip(new(0.002f, -0.015f, -0.039f)), OnGrip(new(-0.021f, -0.018f, -0.019f)), new(-0.0215f, -0.027f, 0.0f), new(-0.0195f, -0.027f, 0.022f), skin);

        var wristR = OnGrip(new Vector3(0.017f, -0.07f, -0.046f));
        var rightForearm = Forearm(arms.Transform, "RightForearm", wristR, new Vector3(0.3f, -0.42f, -0.86f), skin, sleeve, cuff);

        var left = Node(arms.Transform, "LeftHand", Vector3.Zero);
        Custom(left, "Palm", Meshes.LeftPalm, OnGrip(new Vector3(-0.043f, -0.056f, -0.008f)), skin, gripTurn * TurnY(14));
        // Support fingers wrap the right hand's fingers from the front; the index lies under the guard.
        ReadOnlySpan<(float Y, float D)> support = [(-0.03f, 0.0165f), (-0.0475f, 0.0172f), (-0.065f, 0.0168f), (-0.081f, 0.0145f)];
        for (var i = 0; i < support.Length; i++)
        {
            var (y, d) = support[i];
            Finger(left, $"Finger{i + 1}", d, OnGrip(new(-0.047f, y, 0.018f)), OnGrip(new(-0.032f, y, 0.049f)), OnGrip(new(-0.006f, y, 0.054f)), OnGrip(new(0.014f, y, 0.046f)), skin);
        }
        // Support thumb forward under the right one, along the frame below the slide.
        Finger(left, "Thumb", 0.019f, OnGrip(new(-0.044f, -0.032f, -0.028f)), OnGrip(new(-0.034f, -0.022f, 0.004f)), new(-0.0215f, -0.036f, 0.024f), new(-0.0185f, -0.036f, 0.047f), skin);

        var wristL = OnGrip(new Vector3(-0.047f, -0.078f, -0.036f));
        var leftForearm = Forearm(arms.Transform, "LeftForearm", wristL, new Vector3(-0.36f, -0.5f, -0.79f), skin, sleeve, cuff);

        return new ArmsParts(arms, right, rightForearm, left, leftForearm);
    }

    /// <summary>Three tapering phalanges through four joints.</summary>
    internal static void Finger(Transform hand, string name, float diameter, Vector3 knuckle, Vector3 joint1, Vector3 joint2, Vector3 tip, Material skin)
    {
        Limb(hand, name + "a", knuckle, joint1, diameter * 1.08f, diameter, skin);
        Limb(hand, name + "b", joint1, joint2, diameter, diameter * 0.94f, skin);
        Limb(hand, name + "c", joint2, tip, diameter * 0.94f, diameter * 0.86f, skin);
    }

    /// <summary>Bare wrist, then a sleeve with a cuff widening toward the elbow.</summary>
    internal static Transform Forearm(Transform parent, string name, Vector3 wrist, Vector3 direction, Material skin, Material sleeve, Material cuff)
    {
        var along = Vector3.Normalize(direction);
        var arm = Node(parent, name, wrist, AlongZ(along));
        Limb(arm, "Wrist", Vector3.Zero, new Vector3(0, 0, 0.05f), 0.046f, 0.05f, skin);
        Custom(arm, "Cuff", Meshes.Cuff, new Vector3(0, 0, 0.045f), cuff);
        Custom(arm, "Sleeve", Meshes.Sleeve, new Vector3(0, 0, 0.06f), sleeve);
        return arm;
    }

    private static class Meshes
    {
        public static readonly Mesh RightPalm = MeshFactory.RoundedBox(new Vector3(0.029f, 0.082f, 0.062f), 0.012f, 3, "right palm");
        public static readonly Mesh LeftPalm = MeshFactory.RoundedBox(new Vector3(0.026f, 0.078f, 0.066f), 0.012f, 3, "left palm");

        public static readonly Mesh Cuff = MeshFactory.Lathe(
            [new(0.027f, 0), new(0.0345f, 0.001f), new(0.036f, 0.008f), new(0.0355f, 0.02f), new(0.033f, 0.022f), new(0.027f, 0.022f), new(0.027f, 0)], 20, 40f, "cuff");

        public static readonly Mesh Sleeve = MeshFactory.Lathe(
            [new(0, 0), new(0.031f, 0), new(0.034f, 0.04f), new(0.039f, 0.14f), new(0.043f, 0.26f), new(0.044f, 0.34f), new(0, 0.34f)], 20, 40f, "sleeve");
    }
}
