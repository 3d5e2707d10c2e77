using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>The launcher's parts that scenes and clips work with; axes: +z out of the tube's mouth, +y up.</summary>
/// <param name="Rocket">The round resting in the tube, its warhead out of the mouth; a reload slides it in along z.</param>
/// <param name="Muzzle">Empty point at the tube's mouth, +z forward: the flash goes here.</param>
/// <param name="LaunchPoint">Where a fired rocket starts, pointing down the tube's axis.</param>
/// <param name="RearGrip">The firing hand's grip; its −y runs down the grip.</param>
/// <param name="FrontGrip">The supporting hand's grip.</param>
public sealed record RocketLauncherParts(SceneObject Root, Transform Rocket, Transform Muzzle, Transform LaunchPoint, Transform RearGrip, Transform FrontGrip, Transform Trigger);

/// <summary>
/// A shoulder-fired, reloadable rocket launcher about a metre long: an olive tube flared at both ends with a heat
/// shield where it rests on the shoulder, an optical sight on its left, folding iron sights on top, a pistol grip
/// and a front grip below. The origin is on the tube's axis at its middle.
/// </summary>
public static class RocketLauncherModel
{
    public const float TubeLength = 1.0f;
    public const float TubeRadius = 0.045f;
    public const float Front = TubeLength / 2;

    public static RocketLauncherParts Build(GameEngine engine, Transform? parent = null)
    {
        var root = new SceneObject(engine, "RocketLauncher", parent);
        var t = root.Transform;
        var olive = ModelMaterials.OliveDrab();
        var dark = ModelMaterials.OliveDark();
        var steel = ModelMaterials.DarkSteel();
        var polymer = ModelMaterials.Polymer();

        Custom(t, "Tube", Meshes.Tube, Vector3.Zero, olive);
        Custom(t, "Bore", Meshes.Bore, Vector3.Zero, ModelMaterials.Bore());
        Custom(t, "HeatShield", Meshes.HeatShield, new Vector3(0, 0, -0.12f), ModelMaterials.Fiberglass());
        // Ribs where the shield is clamped on, and bands near the mouth.
        foreach (var z in new[] { -0.3f, 0.06f, 0.34f, 0.44f })
            Custom(t, $"Band{z:0.00}", Meshes.Band, new Vector3(0, 0, z), dark);
        Shape(t, "WarningStripe", ShapeKind.Cylinder, new Vector3(0.0925f, 0.02f, 0.0925f), new Vector3(0, 0, 0.4f), ModelMaterials.WarningYellow(), TurnX(90), 28);

        BuildSights(t, dark, steel);
        var (rear, trigger) = BuildRearGrip(t, polymer, steel);
        var front = Node(t, "FrontGrip", new Vector3(0, -TubeRadius - 0.01f, 0.2f), TurnX(8));
        Custom(front, "Grip", Meshes.FrontGrip, new Vector3(0, -0.05f, 0), polymer);
        Shape(t, "FrontGripClamp", ShapeKind.Box, new Vector3(0.032f, 0.02f, 0.05f), new Vector3(0, -TubeRadius - 0.004f, 0.2f), steel);
        // Shoulder stop under the shield, and the sling swivels.
        Custom(t, "ShoulderStop", Meshes.ShoulderStop, new Vector3(0, -TubeRadius - 0.03f, -0.27f), dark, TurnX(-12));
        foreach (var z in new[] { -0.4f, 0.3f })
            Shape(t, $"Swivel{z:0.0}", ShapeKind.Cylinder, new Vector3(0.018f, 0.006f, 0.018f), new Vector3(-TubeRadius - 0.004f, 0, z), steel, TurnZ(90), 10);

        var rocket = Node(t, "Rocket", new Vector3(0, 0, Front));
        BuildRound(engine, rocket);
        var muzzle = Node(t, "Muzzle", new Vector3(0, 0, Front + 0.01f));
        var launch = Node(t, "LaunchPoint", new Vector3(0, 0, Front));
        return new RocketLauncherParts(root, rocket, muzzle, launch, rear, front, trigger);
    }

    /// <summary>
    /// A rocket: body and fins inside the tube, the warhead ahead of its origin with a yellow band and a fuse probe.
    /// Shared by the round in the tube and the one in flight.
    /// </summary>
    public static Transform BuildRound(GameEngine engine, Transform parent)
    {
        var round = new SceneObject(engine, "Round", parent).Transform;
        Custom(round, "Warhead", Meshes.Warhead, Vector3.Zero, new Material { Name = "warhead", BaseColor = Color.FromHex("#3d423b"), Shininess = 0.4f, Metallic = 0.3f });
        Shape(round, "Band", ShapeKind.Cylinder, new Vector3(0.0845f, 0.014f, 0.0845f), new Vector3(0, 0, 0.08f), ModelMaterials.WarningYellow(), TurnX(90), 24);
        Shape(round, "Fuse", ShapeKind.Cylinder, new Vector3(0.012f, 0.05f, 0.012f), new Vector3(0, 0, 0.285f), ModelMaterials.BrightSteel(), TurnX(90), 10);
        Custom(round, "Motor", Meshes.Motor, Vector3.Zero, ModelMaterials.DarkSteel());
        for (var k = 0; k < 4; k++)
            Shape(round, $"Fin{k}", ShapeKind.Box, new Vector3(0.003f, 0.03f, 0.07f), Vector3.Transform(new Vector3(0, 0.028f, -0.34f), TurnZ(45 + k * 90)),
                ModelMaterials.DarkSteel(), TurnZ(45 + k * 90));
        return round;
    }

    private static void BuildSights(Transform t, Material dark, Material steel)
    {
        // The optical sight on a bracket at the tube's left, its eyepiece facing the shooter.
        var bracket = Node(t, "SightBracket", new Vector3(-TubeRadius - 0.012f, 0.022f, 0.06f));
        Shape(bracket, "Plate", ShapeKind.Box, new Vector3(0.012f, 0.05f, 0.09f), Vector3.Zero, steel);
        var scope = Node(bracket, "Scope", new Vector3(-0.032f, 0.02f, 0.01f));
        Custom(scope, "Body", Meshes.ScopeBody, Vector3.Zero, dark);
        Custom(scope, "Eyecup", Meshes.Eyecup, new Vector3(0, 0, -0.085f), ModelMaterials.Rubber());
        Shape(scope, "Lens", ShapeKind.Cylinder, new Vector3(0.03f, 0.002f, 0.03f), new Vector3(0, 0, -0.078f), ModelMaterials.LensGlass(), TurnX(90), 20);
        Shape(scope, "Knob", ShapeKind.Cylinder, new Vector3(0.016f, 0.012f, 0.016f), new Vector3(0, 0.026f, 0.0f), steel, segments: 12);
        // Folding iron sights on top: an aperture behind, a post ahead.
        var rear = Node(t, "RearSight", new Vector3(0, TubeRadius, 0.0f));
        Shape(rear, "Base", ShapeKind.Box, new Vector3(0.02f, 0.006f, 0.02f), new Vector3(0, 0.003f, 0), steel);
        Shape(rear, "Leaf", ShapeKind.Box, new Vector3(0.022f, 0.026f, 0.003f), new Vector3(0, 0.018f, 0), steel);
        Shape(rear, "Aperture", ShapeKind.Cylinder, new Vector3(0.006f, 0.004f, 0.006f), new Vector3(0, 0.022f, 0), ModelMaterials.Bore(), TurnX(90), 10);
        var front = Node(t, "FrontSight", new Vector3(0, TubeRadius, 0.42f));
        Shape(front, "Base", ShapeKind.Box, new Vector3(0.018f, 0.006f, 0.018f), new Vector3(0, 0.003f, 0), steel);
        Shape(front, "Post", ShapeKind.Box, new Vector3(0.004f, 0.024f, 0.004f), new Vector3(0, 0.016f, 0), steel);
    }

    private static (Transform Grip, Transform Trigger) BuildRearGrip(Transform t, Material polymer, Material steel)
    {
        Shape(t, "TriggerHousing", ShapeKind.Box, new Vector3(0.034f, 0.028f, 0.12f), new Vector3(0, -TubeRadius - 0.008f, -0.02f), steel);
        var grip = Node(t, "RearGrip", new Vector3(0, -TubeRadius - 0.02f, -0.055f), TurnX(16));
        Custom(grip, "Grip", Meshes.PistolGrip, new Vector3(0, -0.055f, 0), polymer);
        Custom(t, "TriggerGuard", Meshes.TriggerGuard, new Vector3(0, -TubeRadius - 0.02f, 0), steel);
        var trigger = Node(t, "Trigger", new Vector3(0, -TubeRadius - 0.022f, 0.01f));
        Shape(trigger, "Blade", ShapeKind.Box, new Vector3(0.006f, 0.026f, 0.006f), new Vector3(0, -0.013f, 0), steel, TurnX(-10));
        return (grip, trigger);
    }

    private static class Meshes
    {
        private const float R = TubeRadius;
        private const float H = TubeLength / 2;

        // The tube's outside from the flared rear venturi to the lipped mouth, and its inside.
        public static readonly Mesh Tube = MeshFactory.Lathe(
        [
            new(R - 0.004f, -H), new(R + 0.022f, -H), new(R + 0.02f, -H + 0.02f), new(R + 0.004f, -H + 0.09f), new(R, -H + 0.12f),
            new(R, H - 0.03f), new(R + 0.006f, H - 0.025f), new(R + 0.006f, H), new(R - 0.004f, H),
        ], 32, 35f, "launcher tube");

        public static readonly Mesh Bore = MeshFactory.Lathe([new(R - 0.004f, H), new(R - 0.004f, -H)], 32, 35f, "launcher bore");

        public static readonly Mesh HeatShield = MeshFactory.Lathe(
            [new(0, -0.2f), new(R + 0.004f, -0.2f), new(R + 0.008f, -0.19f), new(R + 0.008f, 0.19f), new(R + 0.004f, 0.2f), new(0, 0.2f)], 32, 35f, "heat shield");

        public static readonly Mesh Band = MeshFactory.Lathe(
            [new(0, -0.008f), new(R + 0.01f, -0.008f), new(R + 0.011f, -0.006f), new(R + 0.011f, 0.006f), new(R + 0.01f, 0.008f), new(0, 0.008f)], 32, 35f, "tube band");

        public static readonly Mesh Warhead = MeshFactory.Lathe(
        [
            new(0, -0.1f), new(0.04f, -0.1f), new(0.042f, 0.0f), new(0.042f, 0.12f), new(0.039f, 0.17f), new(0.031f, 0.22f),
            new(0.019f, 0.255f), new(0.008f, 0.265f), new(0, 0.266f),
        ], 24, 30f, "rocket warhead");

        public static readonly Mesh Motor = MeshFactory.Lathe(
            [new(0, -0.42f), new(0.018f, -0.42f), new(0.024f, -0.38f), new(0.026f, -0.1f), new(0, -0.1f)], 16, 35f, "rocket motor");

        public static readonly Mesh ScopeBody = MeshFactory.Lathe(
            [new(0, -0.08f), new(0.019f, -0.08f), new(0.019f, 0.04f), new(0.022f, 0.06f), new(0.022f, 0.09f), new(0, 0.09f)], 20, 35f, "scope body");

        public static readonly Mesh Eyecup = MeshFactory.Lathe(
            [new(0.016f, 0.012f), new(0.021f, 0.01f), new(0.024f, -0.01f), new(0.02f, -0.012f), new(0.016f, 0.0f)], 20, 35f, "eyecup");

        public static readonly Mesh PistolGrip = MeshFactory.RoundedBox(new Vector3(0.03f, 0.11f, 0.045f), 0.012f, 3, "launcher grip");
        public static readonly Mesh FrontGrip = MeshFactory.RoundedBox(new Vector3(0.03f, 0.1f, 0.035f), 0.013f, 3, "front grip");
        public static readonly Mesh ShoulderStop = MeshFactory.RoundedBox(new Vector3(0.05f, 0.05f, 0.12f), 0.015f, 2, "shoulder stop");

        public static readonly Mesh TriggerGuard = MeshFactory.BentBar(
            [new(0.035f, 0f), new(0.036f, -0.03f), new(0.02f, -0.042f), new(-0.01f, -0.042f), new(-0.03f, -0.03f)], 0.01f, 0.004f, "launcher trigger guard");
    }
}
