using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// The revolver's parts that its clips and its cylinder behaviour move, beyond what every handgun has.
/// </summary>
/// <param name="Crane">Pivot of the arm the cylinder swings out on; turning it about +z swings the cylinder to the left.</param>
/// <param name="CylinderSpin">Turns about its own z by one chamber per shot.</param>
/// <param name="Ejector">Pushed back along −z, it lifts the rounds out of the chambers.</param>
/// <param name="Chambers">Where each chamber's case sits, in the order the shots use them.</param>
public sealed record RevolverParts(HandgunParts Handgun, Transform Crane, Transform CylinderSpin, Transform Ejector, IReadOnlyList<Transform> Chambers);

/// <summary>
/// A six-shot double-action magnum revolver in brushed stainless: a 4-inch barrel with a full-length underlug and
/// a ventilated rib, a fluted cylinder on a crane that swings out to the left, a spur hammer and a black rubber
/// finger-groove grip. Bore along +z at <see cref="BoreY"/>, higher above the hand than a pistol's; the grip sits
/// where the range pistol's does, so the same hands hold it.
/// </summary>
public static class RevolverModel
{
    public const int ChamberCount = 6;
    public const float BoreY = 0.0115f;
    public const float CylinderRadius = 0.0188f;
    public const float CylinderLength = 0.041f;
    /// <summary>Chambers sit on this circle round the cylinder's axis; the top one lines up with the bore.</summary>
    public const float ChamberCircle = 0.0125f;
    public const float CylinderY = BoreY - ChamberCircle;
    public const float CylinderRear = 0.0f;
    public const float BarrelFront = 0.156f;
    /// <summary>How far the crane turns to swing the cylinder clear of the frame.</summary>
    public const float SwingOutDegrees = 84f;

    private const float FrameFront = CylinderRear + CylinderLength + 0.002f;
    private const float BarrelRear = FrameFront + 0.011f;

    public static RevolverParts Build(GameEngine engine, Transform? parent = null)
    {
        var root = new SceneObject(engine, "Revolver", parent);
        var steel = ModelMaterials.Stainless();
        var dark = ModelMaterials.DarkSteel();

        var frame = Node(root.Transform, "Frame", Vector3.Zero);
        BuildFrame(frame, steel, dark);
        BuildBarrel(frame, steel);
        var hammer = BuildHammer(frame, steel, dark);
        var trigger = Node(frame, "Trigger", new Vector3(0, -0.027f, 0.027f));
        Custom(trigger, "Blade", Meshes.TriggerBlade, Vector3.Zero, steel);
        var grip = BuildGrip(frame, steel);
        var (crane, spin, ejector, rounds, chambers) = BuildCylinder(frame, steel);

        var muzzle = Node(root.Transform, "Muzzle", new Vector3(0, BoreY, BarrelFront + 0.002f));
        // A revolver keeps its cases; this point on the frame's right only keeps the parts complete.
        var port = Node(frame, "ShellPort", new Vector3(0.012f, BoreY, 0.02f));
        var handgun = new HandgunParts(root, grip, trigger, muzzle, port, crane, rounds, Slide: null, hammer);
        return new RevolverParts(handgun, crane, spin, ejector, chambers);
    }

    private static void BuildFrame(Transform frame, Material steel, Material dark)
    {
        // The window the cylinder turns in: top strap, bottom, recoil shield behind, the barrel's shank in front.
        var windowMid = (CylinderRear + FrameFront) / 2;
        var windowLength = FrameFront - CylinderRear + 0.012f;
        var top = CylinderY + CylinderRadius;
        var bottom = CylinderY - CylinderRadius;
        Custom(frame, "TopStrap", Meshes.TopStrap, new Vector3(0, top + 0.0036f, windowMid), steel);
        Shape(frame, "SightGroove", ShapeKind.Box, new Vector3(0.0028f, 0.0008f, windowLength), new Vector3(0, top + 0.0069f, windowMid), dark);
        Custom(frame, "Bottom", Meshes.FrameBottom, new Vector3(0, bottom - 0.004f, windowMid - 0.004f), steel);
        Custom(frame, "RecoilShield", Meshes.RecoilShield, new Vector3(0, CylinderY, CylinderRear - 0.0055f), steel);
        Custom(frame, "Shank", Meshes.Shank, new Vector3(0, CylinderY + 0.0015f, FrameFront + 0.0055f), steel);
        // Behind the shield: the rounded hump that houses the hammer and flows into the grip frame.
        Custom(frame, "Rear", Meshes.FrameRear, new Vector3(0, -0.0075f, -0.03f), steel);
        Custom(frame, "Guard", Meshes.TriggerGuard, Vector3.Zero, steel);
        // The cylinder latch on the left, grooved for the thumb.
        Shape(frame, "Latch", ShapeKind.Box, new Vector3(0.0032f, 0.0065f, 0.012f), new Vector3(-0.0125f, 0.004f, -0.021f), steel);
        for (var k = 0; k < 4; k++)
            Shape(frame, $"LatchGroove{k}", ShapeKind.Box, new Vector3(0.0006f, 0.0066f, 0.0008f), new Vector3(-0.0143f, 0.004f, -0.0255f + k * 0.003f), dark);
    }

    private static void BuildBarrel(Transform frame, Material steel)
    {
        var mid = (BarrelRear + BarrelFront) / 2;
        // A full-length underlug below the bore carries the weight forward and shrouds the ejector rod.
        Custom(frame, "Barrel", Meshes.Barrel, new Vector3(0, BoreY - 0.0085f, mid), steel);
        Custom(frame, "Rib", Meshes.Rib, new Vector3(0, BoreY + 0.0078f, mid), steel);
        for (var k = 0; k < 5; k++)
            Shape(frame, $"Vent{k}", ShapeKind.Box, new Vector3(0.0075f, 0.0022f, 0.008f), new Vector3(0, BoreY + 0.0092f, BarrelRear + 0.014f + k * 0.018f), ModelMaterials.Bore());
        Shape(frame, "FrontSight", ShapeKind.Box, new Vector3(0.003f, 0.0065f, 0.011f), new Vector3(0, BoreY + 0.0128f, BarrelFront - 0.008f), ModelMaterials.DarkSteel());
        Shape(frame, "SightInsert", ShapeKind.Box, new Vector3(0.0031f, 0.0024f, 0.003f), new Vector3(0, BoreY + 0.0138f, BarrelFront - 0.0115f), ModelMaterials.InkRed());
        Shape(frame, "Crown", ShapeKind.Cylinder, new Vector3(0.0125f, 0.0008f, 0.0125f), new Vector3(0, BoreY, BarrelFront + 0.0004f), ModelMaterials.BrightSteel(), TurnX(90), 18);
        Shape(frame, "Bore", ShapeKind.Cylinder, new Vector3(0.0092f, 0.0008f, 0.0092f), new Vector3(0, BoreY, BarrelFront + 0.0008f), ModelMaterials.Bore(), TurnX(90), 16);
    }

    private static Transform BuildHammer(Transform frame, Material steel, Material dark)
    {
        var hammer = Node(frame, "Hammer", new Vector3(0, -0.002f, -0.034f));
        Shape(hammer, "Body", ShapeKind.Box, new Vector3(0.0062f, 0.02f, 0.009f), new Vector3(0, 0.01f, 0.001f), steel);
        Custom(hammer, "Spur", Meshes.HammerSpur, new Vector3(0, 0.0205f, -0.0075f), steel, TurnX(-28));
        for (var k = 0; k < 3; k++)
            Shape(hammer, $"Checker{k}", ShapeKind.Box, new Vector3(0.0063f, 0.0006f, 0.0016f), new Vector3(0, 0.0242f - k * 0.0016f, -0.0085f - k * 0.0028f), dark, TurnX(-28));
        return hammer;
    }

    private static Transform BuildGrip(Transform frame, Material steel)
    {
        var rubber = ModelMaterials.Rubber();
        var grip = Node(frame, "Grip", PistolModel.GripOrigin, TurnX(PistolModel.GripAngle));
        Custom(grip, "Rubber", Meshes.GripBody, new Vector3(0, -0.05f, -0.003f), rubber);
        // Finger grooves: ridges on the front strap between the fingers.
        for (var k = 0; k < 3; k++)
            Shape(grip, $"Ridge{k}", ShapeKind.Sphere, new Vector3(0.028f, 0.007f, 0.012f), new Vector3(0, -0.031f - k * 0.0185f, 0.0205f), rubber, segments: 14);
        Custom(grip, "Texture", Meshes.GripTexture, new Vector3(0.0162f, -0.052f, -0.005f), rubber);
        Custom(grip, "TextureL", Meshes.GripTexture, new Vector3(-0.0162f, -0.052f, -0.005f), rubber, TurnY(180));
        // The steel grip frame's top shows above the rubber at the back.
        Shape(grip, "FrameTop", ShapeKind.Box, new Vector3(0.018f, 0.009f, 0.03f), new Vector3(0, 0.001f, -0.006f), steel);
        return grip;
    }

    private static (Transform Crane, Transform Spin, Transform Ejector, Transform Rounds, Transform[] Chambers) BuildCylinder(Transform frame, Material steel)
    {
        // The crane pivots below and left of the cylinder, in the frame's front.
        var pivot = new Vector3(-0.0095f, CylinderY - 0.0152f, FrameFront - 0.001f);
        var crane = Node(frame, "Crane", pivot);
        var axis = new Vector3(0, CylinderY, 0) - pivot;
        Shape(crane, "Arm", ShapeKind.Box, new Vector3(0.006f, Vector2.Distance(Vector2.Zero, new Vector2(axis.X, axis.Y)), 0.005f),
            new Vector3(axis.X / 2, axis.Y / 2, 0.0025f), steel, TurnZ(-MathF.Atan2(axis.X, axis.Y) * EulerMath.Rad2Deg));

        var cylinder = Node(crane, "Cylinder", new Vector3(axis.X, axis.Y, CylinderRear - pivot.Z));
        var spin = Node(cylinder, "CylinderSpin", Vector3.Zero);
        Custom(spin, "Body", Meshes.Cylinder, Vector3.Zero, steel);
        var bore = ModelMaterials.Bore();
        for (var k = 0; k < ChamberCount; k++)
        {
            var between = (90f + 30f + k * 60f) * EulerMath.Deg2Rad;
            var radial = new Vector3(MathF.Cos(between), MathF.Sin(between), 0);
            // The flutes between the chambers, read as dark grooves down the cylinder's length.
            Custom(spin, $"Flute{k}", Meshes.Flute, radial * (CylinderRadius - 0.0012f) + new Vector3(0, 0, CylinderLength * 0.52f), bore,
                EulerMath.AngleAxis(between * EulerMath.Rad2Deg, WorldAxes.Forward));
            Shape(spin, $"Mouth{k}", ShapeKind.Cylinder, new Vector3(0.0094f, 0.0008f, 0.0094f), ChamberAt(k, CylinderLength + 0.0002f), bore, TurnX(90), 14);
        }
        // The ejector rod runs forward from the cylinder's face under the barrel.
        Shape(spin, "EjectorRod", ShapeKind.Cylinder, new Vector3(0.0055f, 0.012f, 0.0055f), new Vector3(0, 0, CylinderLength + 0.006f), steel, TurnX(90), 12);

        var ejector = Node(spin, "Ejector", Vector3.Zero);
        Custom(ejector, "Star", Meshes.EjectorStar, new Vector3(0, 0, -0.0004f), steel, TurnZ(90));
        var rounds = Node(ejector, "Rounds", Vector3.Zero);
        var brass = ModelMaterials.Brass();
        var primer = ModelMaterials.Copper();
        var chambers = new Transform[ChamberCount];
        for (var k = 0; k < ChamberCount; k++)
        {
            Shape(rounds, $"Rim{k}", ShapeKind.Cylinder, new Vector3(0.0112f, 0.0012f, 0.0112f), ChamberAt(k, -0.0008f), brass, TurnX(90), 16);
            Shape(rounds, $"Primer{k}", ShapeKind.Cylinder, new Vector3(0.0044f, 0.0014f, 0.0044f), ChamberAt(k, -0.0009f), primer, TurnX(90), 10);
            // A case lies in its chamber nose forward; its centre is half a case's length in.
            chambers[k] = Node(ejector, $"Chamber{k + 1}", ChamberAt(k, 0.016f));
        }
        return (crane, spin, ejector, rounds, chambers);
    }

    /// <summary>A chamber's centre at depth <paramref name="z"/>, in the cylinder's own axes; chamber 0 is the one under the hammer.</summary>
    private static Vector3 ChamberAt(int chamber, float z)
    {
        var angle = (90f + chamber * 60f) * EulerMath.Deg2Rad;
        return new Vector3(MathF.Cos(angle) * ChamberCircle, MathF.Sin(angle) * ChamberCircle, z);
    }

    /// <summary>Built once and shared by every copy.</summary>
    private static class Meshes
    {
        public static readonly Mesh TopStrap = MeshFactory.RoundedBox(new Vector3(0.0165f, 0.0072f, FrameFront - CylinderRear + 0.012f), 0.0028f, 2, "top strap");
        public static readonly Mesh FrameBottom = MeshFactory.RoundedBox(new Vector3(0.02f, 0.0085f, FrameFront - CylinderRear + 0.02f), 0.003f, 2, "frame bottom");
        public static readonly Mesh RecoilShield = MeshFactory.RoundedBox(new Vector3(0.024f, CylinderRadius * 2 + 0.004f, 0.011f), 0.004f, 2, "recoil shield");
        public static readonly Mesh Shank = MeshFactory.RoundedBox(new Vector3(0.02f, CylinderRadius * 2 + 0.003f, 0.013f), 0.004f, 2, "barrel shank");
        public static readonly Mesh FrameRear = MeshFactory.RoundedBox(new Vector3(0.0225f, 0.038f, 0.042f), 0.0085f, 3, "frame rear");
        public static readonly Mesh Barrel = MeshFactory.RoundedBox(new Vector3(0.0172f, 0.0325f, BarrelFront - BarrelRear), 0.0045f, 3, "barrel");
        public static readonly Mesh Rib = MeshFactory.RoundedBox(new Vector3(0.0078f, 0.0042f, BarrelFront - BarrelRear), 0.0012f, 2, "rib");
        public static readonly Mesh HammerSpur = MeshFactory.RoundedBox(new Vector3(0.0062f, 0.004f, 0.016f), 0.0015f, 2, "hammer spur");
        public static readonly Mesh GripBody = MeshFactory.RoundedBox(new Vector3(0.032f, 0.1f, 0.05f), 0.0135f, 3, "rubber grip");
        public static readonly Mesh GripTexture = MeshFactory.Stipple(new Vector3(0.0006f, 0.06f, 0.032f), 10, 6, "rubber texture");
        public static readonly Mesh Flute = MeshFactory.RoundedBox(new Vector3(0.0046f, 0.0058f, CylinderLength * 0.62f), 0.0022f, 2, "flute");
        public static readonly Mesh EjectorStar = MeshFactory.Star(ChamberCount, 0.0052f, 0.0095f, 0, "ejector star");

        public static readonly Mesh Cylinder = MeshFactory.Lathe(
            [new(0, CylinderRear), new(CylinderRadius - 0.0012f, CylinderRear), new(CylinderRadius, CylinderRear + 0.0012f),
             new(CylinderRadius, CylinderLength - 0.004f), new(CylinderRadius - 0.0025f, CylinderLength), new(0, CylinderLength)],
            32, 30f, "cylinder");

        public static readonly Mesh TriggerGuard = MeshFactory.BentBar(
            [new(0.05f, -0.024f), new(0.053f, -0.042f), new(0.05f, -0.054f), new(0.042f, -0.0615f), new(0.027f, -0.0645f), new(0.008f, -0.0635f), new(-0.004f, -0.058f), new(-0.011f, -0.05f)],
            0.0095f, 0.0042f, "revolver guard");

        public static readonly Mesh TriggerBlade = MeshFactory.BentBar(
            [new(0.0015f, 0.002f), new(0.001f, -0.007f), new(-0.0012f, -0.014f), new(-0.0015f, -0.02f), new(0.0008f, -0.025f)],
            0.0082f, 0.0042f, "revolver trigger");
    }
}
