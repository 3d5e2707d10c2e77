using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// A six-barrel rotary machine gun, about a metre long, carried by a top handle and a rear grip: an olive housing with
/// its drive motor slung under the right side, the feeder on the left taking a belt of rifle rounds from a flexible
/// chute, and the barrel cluster in front held by two hexagonal clamps. See <see cref="MinigunParts"/>.
/// </summary>
public static class MinigunModel
{
    public const float BarrelCount = 6;
    /// <summary>Distance of each barrel's axis from the cluster's axis.</summary>
    public const float BarrelCircle = 0.034f;
    public const float BarrelDiameter = 0.017f;
    public const float HousingRear = -0.37f;
    public const float HousingRadius = 0.056f;
    /// <summary>Where the barrels' muzzles end, ahead of the housing's front face.</summary>
    public const float MuzzleZ = 0.58f;
    /// <summary>A rifle round against the pistol round the cartridge model is drawn at.</summary>
    public static readonly Vector3 RoundScale = new(1.25f, 1.25f, 2.4f);

    private const float RotorLength = 0.05f;
    private const float HandleTop = 0.14f;
    private const float FeederX = -0.074f;
    private const float FeederZ = -0.165f;

    /// <param name="feedLines">
    /// The power cable and the chute that run back to the ammunition pack. In first person they run out of sight;
    /// a picture of the gun alone leaves them off, keeping only the chute's first links.
    /// </param>
    public static MinigunParts Build(GameEngine engine, Transform? parent = null, bool feedLines = true)
    {
        var root = new SceneObject(engine, "Minigun", parent);
        var olive = Olive();
        var dark = ModelMaterials.DarkSteel();
        var steel = ModelMaterials.Steel();
        var bright = ModelMaterials.BrightSteel();
        var rubber = ModelMaterials.Rubber();

        var housing = BuildHousing(root.Transform, olive, dark, steel, rubber, feedLines);
        var (feedCover, belt) = BuildFeed(root.Transform, olive, dark, feedLines);
        BuildCarryHandle(root.Transform, dark, rubber);
        var sideHandle = BuildSideHandle(root.Transform, olive, rubber);
        var grip = BuildGrip(root.Transform, dark, rubber);
        var barrels = BuildBarrels(root.Transform, dark, steel, bright);

        var muzzle = Node(root.Transform, "Muzzle", new Vector3(0, BarrelCircle, MuzzleZ + 0.001f));
        // Cases leave through a port in the housing's right side, above the motor, thrown up and out to the right, ahead of the shooter where he sees them.
        var shellPort = Node(root.Transform, "ShellPort", new Vector3(HousingRadius - 0.004f, 0.026f, -0.045f),
            Basis(new Vector3(0.7f, 0, 0.7f), new Vector3(0, 1, 0.3f)));
        Shape(housing, "EjectionPort", ShapeKind.Box, new Vector3(0.004f, 0.022f, 0.05f), new Vector3(HousingRadius - 0.0025f, 0.026f, -0.045f), ModelMaterials.Bore(), TurnZ(-25));
        return new MinigunParts(root, housing, barrels, muzzle, shellPort, feedCover, belt, sideHandle, grip);
    }

    /// <summary>Olive drab paint over steel: the colour of the housing, the feeder and the chute.</summary>
    private static Material Olive() => new() { Name = "olive drab", BaseColor = Color.FromHex("#4f5638"), Shininess = 0.32f, Metallic = 0.25f };

    private static Transform BuildHousing(Transform root, Material olive, Material dark, Material steel, Material rubber, bool cable)
    {
        var housing = Node(root, "Housing", Vector3.Zero);
        Custom(housing, "Body", Meshes.Housing, Vector3.Zero, olive);
        Custom(housing, "RearCap", Meshes.RearCap, new Vector3(0, 0, HousingRear), dark);
        foreach (var z in new[] { -0.3f, -0.125f })
            Custom(housing, $"Band{-z * 1000:0}", Meshes.Band, new Vector3(0, 0, z), dark);

        // The drive motor under the right side, finned for cooling, on a bracket; its cable runs back to the power pack.
        var motorAt = new Vector3(0.06f, -0.044f, -0.215f);
        Custom(housing, "Motor", Meshes.Motor, motorAt, dark);
        Shape(housing, "MotorBracket", ShapeKind.Box, new Vector3(0.03f, 0.022f, 0.12f), new Vector3(0.04f, -0.03f, -0.215f), olive, TurnZ(-38));
        Shape(housing, "MotorGear", ShapeKind.Cylinder, new Vector3(0.05f, 0.018f, 0.05f), new Vector3(0.045f, -0.034f, -0.028f), steel, TurnX(90), 16);
        if (cable) Limb(housing, "Cable", motorAt + new Vector3(0, 0, -0.095f), new Vector3(0.16f, -0.42f, -0.62f), 0.014f, 0.016f, rubber, 10);
        return housing;
    }

    private static (Transform FeedCover, Transform Belt) BuildFeed(Transform root, Material olive, Material dark, bool wholeChute)
    {
        var feeder = Node(root, "Feeder", new Vector3(FeederX, 0.004f, FeederZ));
        Custom(feeder, "Box", Meshes.Feeder, Vector3.Zero, olive);
        Shape(feeder, "Mouth", ShapeKind.Box, new Vector3(0.012f, 0.05f, 0.1f), new Vector3(-0.026f, -0.014f, 0), ModelMaterials.Bore());
        var cover = Node(feeder, "FeedCover", new Vector3(0.024f, 0.042f, 0));
        Shape(cover, "Lid", ShapeKind.Box, new Vector3(0.054f, 0.007f, 0.146f), new Vector3(-0.027f, 0.0035f, 0), olive);
        Shape(cover, "Latch", ShapeKind.Box, new Vector3(0.008f, 0.012f, 0.03f), new Vector3(-0.052f, 0.0f, 0), dark);

        // A few rounds of belt hang from the feeder's mouth into the chute, bullets forward, linked side by side.
        var beltStart = new Vector3(FeederX - 0.034f, -0.02f, FeederZ);
        var down = Vector3.Normalize(new Vector3(-0.5f, -0.87f, 0));
        var belt = Node(root, "Belt", beltStart);
        const int rounds = 5;
        const float pitch = 0.0135f;
        for (var i = 0; i < rounds; i++)
        {
            var round = Node(belt, $"Round{i}", down * (i * pitch));
            round.LocalScale = RoundScale;
            PistolModel.BuildCartridge(round);
            Shape(belt, $"Link{i}", ShapeKind.Box, new Vector3(0.014f, 0.004f, 0.026f), down * (i * pitch) + new Vector3(0.004f, 0.006f, -0.012f), dark,
                Basis(down, new Vector3(0.87f, -0.5f, 0)));
        }

        // The flexible chute: linked segments curving down and back, out of sight toward the ammunition pack.
        var chute = Node(root, "Chute", Vector3.Zero);
        var p0 = beltStart + down * (rounds * pitch);
        var p1 = p0 + new Vector3(-0.06f, -0.1f, 0);
        var p2 = new Vector3(-0.23f, -0.3f, -0.22f);
        var p3 = new Vector3(-0.26f, -0.48f, -0.42f);
        const int segments = 9;
        var shown = wholeChute ? segments : 3;
        for (var i = 0; i < shown; i++)
        {
            var t = (i + 0.5f) / segments;
            var at = Bezier(p0, p1, p2, p3, t);
            var tangent = Vector3.Normalize(Bezier(p0, p1, p2, p3, t + 0.01f) - Bezier(p0, p1, p2, p3, t - 0.01f));
            Custom(chute, $"Segment{i}", Meshes.ChuteSegment, at, olive, Basis(Vector3.Cross(tangent, WorldAxes.Forward) is var side && side.LengthSquared() > 1e-4f ? side : WorldAxes.Right, tangent));
        }
        return (cover, belt);
    }

    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1 - t;
        return a * (u * u * u) + b * (3 * u * u * t) + c * (3 * u * t * t) + d * (t * t * t);
    }

    private static void BuildCarryHandle(Transform root, Material dark, Material rubber)
    {
        var handle = Node(root, "CarryHandle", Vector3.Zero);
        Custom(handle, "Bow", Meshes.HandleBow, Vector3.Zero, dark);
        Shape(handle, "Sleeve", ShapeKind.Cylinder, new Vector3(0.032f, 0.14f, 0.032f), new Vector3(0, HandleTop, -0.165f), rubber, TurnX(90), 16);
    }

    /// <summary>The support hand's handle, standing out and down from the housing's front left, ahead of the feeder.</summary>
    private static Transform BuildSideHandle(Transform root, Material olive, Material rubber)
    {
        var inner = new Vector3(-0.058f, -0.012f, -0.045f);
        var outer = new Vector3(-0.135f, -0.1f, -0.03f);
        var axis = Vector3.Normalize(inner - outer);
        Shape(root, "SideHandleArm", ShapeKind.Cylinder, new Vector3(0.018f, 0.03f, 0.018f), inner - axis * 0.012f, olive, AlongY(axis), 12);
        var grip = Shape(root, "SideHandle", ShapeKind.Cylinder, new Vector3(0.032f, 0.095f, 0.032f), inner - axis * (0.027f + 0.0475f), rubber, AlongY(axis), 16);
        Shape(root, "SideHandleCap", ShapeKind.Cylinder, new Vector3(0.036f, 0.008f, 0.036f), inner - axis * (0.027f + 0.095f + 0.004f), rubber, AlongY(axis), 16);
        return grip.Transform;
    }

    private static Transform BuildGrip(Transform root, Material dark, Material rubber)
    {
        Shape(root, "GripMount", ShapeKind.Box, new Vector3(0.03f, 0.03f, 0.07f), new Vector3(0, -HousingRadius - 0.008f, -0.31f), dark);
        var grip = Node(root, "Grip", new Vector3(0, -HousingRadius - 0.02f, -0.318f), TurnX(14));
        Custom(grip, "Body", Meshes.Grip, new Vector3(0, -0.058f, 0), rubber);
        Shape(grip, "FireButton", ShapeKind.Cylinder, new Vector3(0.014f, 0.008f, 0.014f), new Vector3(0, 0.006f, -0.016f), new Material
        {
            Name = "fire button", BaseColor = Color.FromHex("#8c1d16"), Shininess = 0.4f,
        }, null, 12);
        return grip;
    }

    private static Transform BuildBarrels(Transform root, Material dark, Material steel, Material bright)
    {
        var barrels = Node(root, "Barrels", Vector3.Zero);
        Custom(barrels, "Rotor", Meshes.Rotor, Vector3.Zero, steel);
        var length = MuzzleZ - RotorLength;
        Shape(barrels, "Spindle", ShapeKind.Cylinder, new Vector3(0.02f, length, 0.02f), new Vector3(0, 0, RotorLength + length / 2), dark, TurnX(90), 12);
        for (var k = 0; k < BarrelCount; k++)
        {
            var (sin, cos) = MathF.SinCos((90 + k * 60) * EulerMath.Deg2Rad);
            var axis = new Vector3(cos * BarrelCircle, sin * BarrelCircle, 0);
            Shape(barrels, $"Barrel{k}", ShapeKind.Cylinder, new Vector3(BarrelDiameter, length, BarrelDiameter), axis + new Vector3(0, 0, RotorLength + length / 2), steel, TurnX(90), 14);
            Shape(barrels, $"Bore{k}", ShapeKind.Cylinder, new Vector3(0.009f, 0.001f, 0.009f), axis + new Vector3(0, 0, MuzzleZ + 0.0002f), ModelMaterials.Bore(), TurnX(90), 10);
        }
        Custom(barrels, "MidClamp", Meshes.MidClamp, new Vector3(0, 0, 0.3f), dark);
        Custom(barrels, "FrontClamp", Meshes.FrontClamp, new Vector3(0, 0, 0.525f), dark);
        // A bright index mark on one flat of the front clamp: it shows the spin even when the barrels blur together.
        Shape(barrels, "IndexMark", ShapeKind.Box, new Vector3(0.012f, 0.004f, 0.024f), new Vector3(0, 0.047f, 0.525f), bright);
        return barrels;
    }

    /// <summary>Built once and shared by every copy.</summary>
    private static class Meshes
    {
        public static readonly Mesh Housing = MeshFactory.Lathe(
            [new(0, HousingRear), new(0.044f, HousingRear), new(0.052f, HousingRear + 0.006f), new(HousingRadius, HousingRear + 0.016f),
             new(HousingRadius, -0.075f), new(0.061f, -0.068f), new(0.064f, -0.06f), new(0.064f, -0.006f), new(0.058f, 0), new(0.03f, 0), new(0, 0)],
            28, 35f, "rotary housing");

        public static readonly Mesh RearCap = MeshFactory.Lathe(
            [new(0, -0.012f), new(0.03f, -0.012f), new(0.036f, -0.006f), new(0.04f, 0.002f), new(0, 0.002f)], 24, 35f, "housing rear cap");

        public static readonly Mesh Band = MeshFactory.Lathe(
            [new(HousingRadius - 0.001f, -0.005f), new(HousingRadius + 0.003f, -0.004f), new(HousingRadius + 0.003f, 0.004f), new(HousingRadius - 0.001f, 0.005f)],
            28, 35f, "housing band");

        public static readonly Mesh Motor = MeshFactory.Lathe(MotorProfile(), 20, 35f, "drive motor");

        public static readonly Mesh Feeder = MeshFactory.RoundedBox(new Vector3(0.048f, 0.084f, 0.15f), 0.006f, 2, "feeder");

        public static readonly Mesh ChuteSegment = MeshFactory.RoundedBox(new Vector3(0.038f, 0.05f, 0.1f), 0.008f, 2, "chute segment");

        public static readonly Mesh HandleBow = MeshFactory.BentBar(
            [new(-0.31f, 0.05f), new(-0.302f, 0.112f), new(-0.278f, HandleTop), new(-0.055f, HandleTop), new(-0.032f, 0.112f), new(-0.024f, 0.058f)],
            0.02f, 0.014f, "carry handle");

        public static readonly Mesh Grip = MeshFactory.RoundedBox(new Vector3(0.032f, 0.116f, 0.044f), 0.012f, 3, "rear grip");

        public static readonly Mesh Rotor = MeshFactory.Lathe(
            [new(0, 0), new(0.05f, 0), new(0.053f, 0.004f), new(0.053f, RotorLength - 0.006f), new(0.046f, RotorLength), new(0, RotorLength)],
            6, 20f, "rotor");

        public static readonly Mesh MidClamp = Clamp(0.046f, 0.016f, "mid clamp");
        public static readonly Mesh FrontClamp = Clamp(0.048f, 0.024f, "front clamp");

        /// <summary>A hexagonal plate the barrels pass through; six flats read as turning where a round plate would not.</summary>
        private static Mesh Clamp(float radius, float thickness, string name) => MeshFactory.Lathe(
            [new(0, -thickness / 2), new(radius - 0.003f, -thickness / 2), new(radius, -thickness / 2 + 0.003f), new(radius, thickness / 2 - 0.003f),
             new(radius - 0.003f, thickness / 2), new(0, thickness / 2)], 6, 20f, name);

        private static List<Vector2> MotorProfile()
        {
            var profile = new List<Vector2> { new(0, -0.095f), new(0.022f, -0.095f), new(0.028f, -0.088f) };
            // Cooling fins along the can.
            for (var k = 0; k < 7; k++)
            {
                var z = -0.075f + k * 0.018f;
                profile.Add(new Vector2(0.029f, z));
                profile.Add(new Vector2(0.034f, z + 0.003f));
                profile.Add(new Vector2(0.034f, z + 0.008f));
                profile.Add(new Vector2(0.029f, z + 0.011f));
            }
            profile.Add(new Vector2(0.029f, 0.085f));
            profile.Add(new Vector2(0.02f, 0.095f));
            profile.Add(new Vector2(0, 0.095f));
            return profile;
        }
    }
}
