using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>The grenade launcher's parts; axes: +z out of the barrel, +y up, origin on the bore at the breech face.</summary>
/// <param name="Barrel">Pivots about its own x at the hinge below the breech: a positive turn drops the muzzle and opens it.</param>
/// <param name="Round">The grenade in the chamber (child of the barrel); a reload pushes it in along z.</param>
/// <param name="Muzzle">Empty point at the barrel's mouth, +z forward.</param>
/// <param name="LaunchPoint">Where a fired grenade starts; tilted a little up, as the sights are set for a lob.</param>
public sealed record GrenadeLauncherParts(SceneObject Root, Transform Barrel, Transform Round, Transform Muzzle, Transform LaunchPoint, Transform Grip, Transform Forend, Transform Trigger);

/// <summary>
/// A single-shot, break-open grenade launcher: a short fat barrel on a hinge, a steel receiver, a flip-up ladder
/// sight, a wooden forend and a wooden stock with a rubber pad.
/// </summary>
public static class GrenadeLauncherModel
{
    public const float BarrelLength = 0.36f;
    public const float BarrelRadius = 0.03f;
    public const float BoreRadius = 0.0205f;
    /// <summary>Degrees above the bore that a grenade leaves at.</summary>
    public const float LobDegrees = 4f;
    private static readonly Vector3 Hinge = new(0, -0.034f, 0.018f);

    public static GrenadeLauncherParts Build(GameEngine engine, Transform? parent = null)
    {
        var root = new SceneObject(engine, "GrenadeLauncher", parent);
        var t = root.Transform;
        var steel = ModelMaterials.DarkSteel();
        var bright = ModelMaterials.Steel();
        var tube = ModelMaterials.PaintedSteel();
        var wood = new Material { Name = "walnut", BaseColor = Color.FromHex("#5a3519"), Shininess = 0.35f };
        var dark = ModelMaterials.WoodDark();

        // Receiver, trigger and guard, the wrist of the stock, the stock and its pad.
        Custom(t, "Receiver", Meshes.Receiver, new Vector3(0, -0.008f, -0.06f), steel);
        Shape(t, "Latch", ShapeKind.Box, new Vector3(0.012f, 0.012f, 0.03f), new Vector3(0, 0.03f, -0.035f), bright, TurnX(-10));
        Custom(t, "TriggerGuard", Meshes.TriggerGuard, new Vector3(0, -0.046f, -0.07f), steel);
        var trigger = Node(t, "Trigger", new Vector3(0, -0.046f, -0.06f));
        Shape(trigger, "Blade", ShapeKind.Box, new Vector3(0.006f, 0.024f, 0.006f), new Vector3(0, -0.012f, 0), bright, TurnX(-12));
        var grip = Node(t, "Grip", new Vector3(0, -0.035f, -0.16f), TurnX(-28));
        Custom(grip, "Wrist", Meshes.Wrist, new Vector3(0, -0.02f, 0), wood);
        Custom(t, "Stock", Meshes.Stock, new Vector3(0, -0.075f, -0.36f), wood, TurnX(-5));
        Shape(t, "ButtPad", ShapeKind.Box, new Vector3(0.04f, 0.12f, 0.02f), new Vector3(0, -0.082f, -0.485f), ModelMaterials.Rubber(), TurnX(-5));

        // The barrel on its hinge, with its sights, forend and the round in its chamber.
        var barrel = Node(t, "Barrel", Hinge);
        var b = Node(barrel, "Bore", -Hinge);
        Custom(b, "Tube", Meshes.Barrel, Vector3.Zero, tube);
        Custom(b, "BoreInside", Meshes.BoreInside, Vector3.Zero, ModelMaterials.Bore());
        Shape(b, "Rib", ShapeKind.Box, new Vector3(0.012f, 0.006f, BarrelLength - 0.04f), new Vector3(0, BarrelRadius + 0.002f, BarrelLength / 2), steel);
        Shape(b, "HingeLug", ShapeKind.Box, new Vector3(0.03f, 0.02f, 0.04f), new Vector3(0, -0.03f, 0.03f), steel);
        var forend = Node(b, "Forend", new Vector3(0, -0.036f, 0.16f));
        Custom(forend, "Wood", Meshes.Forend, Vector3.Zero, wood);
        SupportHandModel.Build(engine, forend, width: 0.058f, underside: -0.018f);
        for (var k = 0; k < 5; k++)
            Shape(forend, $"Groove{k}", ShapeKind.Box, new Vector3(0.059f, 0.003f, 0.008f), new Vector3(0, -0.012f + k * 0.006f, -0.08f + k * 0.002f), dark);
        // The ladder sight, folded half down along the rib.
        var ladder = Node(b, "LadderSight", new Vector3(0, BarrelRadius + 0.005f, 0.1f), TurnX(55));
        foreach (var side in new[] { -1f, 1f })
            Shape(ladder, side < 0 ? "RailL" : "RailR", ShapeKind.Box, new Vector3(0.003f, 0.036f, 0.003f), new Vector3(side * 0.011f, 0.018f, 0), steel);
        for (var k = 0; k < 3; k++)
            Shape(ladder, $"Rung{k}", ShapeKind.Box, new Vector3(0.022f, 0.002f, 0.003f), new Vector3(0, 0.01f + k * 0.011f, 0), steel);
        Shape(b, "FrontBlade", ShapeKind.Box, new Vector3(0.003f, 0.014f, 0.01f), new Vector3(0, BarrelRadius + 0.011f, BarrelLength - 0.015f), bright);

        var round = Node(b, "Round", new Vector3(0, 0, 0.004f));
        BuildRound(round);
        var muzzle = Node(b, "Muzzle", new Vector3(0, 0, BarrelLength + 0.005f));
        var launch = Node(b, "LaunchPoint", new Vector3(0, 0, BarrelLength), TurnX(-LobDegrees));
        return new GrenadeLauncherParts(root, barrel, round, muzzle, launch, grip, forend, trigger);
    }

    /// <summary>A 40 mm round: aluminium case with a brass rim at its base, the olive grenade with a gold nose ahead.</summary>
    public static void BuildRound(Transform parent)
    {
        Custom(parent, "Case", Meshes.RoundCase, Vector3.Zero, ModelMaterials.Aluminium());
        Custom(parent, "Grenade", Meshes.Grenade, Vector3.Zero, ModelMaterials.OliveDrab());
        Custom(parent, "Nose", Meshes.Nose, Vector3.Zero, ModelMaterials.Brass());
    }

    private static class Meshes
    {
        public static readonly Mesh Barrel = MeshFactory.Lathe(
        [
            new(BoreRadius, 0), new(BarrelRadius + 0.004f, 0), new(BarrelRadius + 0.004f, 0.03f), new(BarrelRadius, 0.036f),
            new(BarrelRadius, BarrelLength - 0.012f), new(BarrelRadius + 0.002f, BarrelLength - 0.008f), new(BarrelRadius + 0.002f, BarrelLength),
            new(BoreRadius, BarrelLength),
        ], 28, 35f, "launcher barrel");

        public static readonly Mesh BoreInside = MeshFactory.Lathe([new(BoreRadius, BarrelLength), new(BoreRadius, 0)], 28, 35f, "launcher bore");

        public static readonly Mesh Receiver = MeshFactory.RoundedBox(new Vector3(0.056f, 0.07f, 0.13f), 0.01f, 2, "launcher receiver");
        public static readonly Mesh Forend = MeshFactory.RoundedBox(new Vector3(0.058f, 0.036f, 0.2f), 0.014f, 3, "forend");
        public static readonly Mesh Wrist = MeshFactory.RoundedBox(new Vector3(0.032f, 0.05f, 0.13f), 0.014f, 3, "stock wrist");
        public static readonly Mesh Stock = MeshFactory.RoundedBox(new Vector3(0.038f, 0.105f, 0.24f), 0.016f, 3, "stock");

        public static readonly Mesh TriggerGuard = MeshFactory.BentBar(
            [new(0.035f, 0f), new(0.034f, -0.026f), new(0.018f, -0.036f), new(-0.012f, -0.036f), new(-0.03f, -0.02f)], 0.012f, 0.004f, "grenade trigger guard");

        // Case from the rim (z = 0) to its mouth, the grenade from there on, the fuse's nose last.
        public static readonly Mesh RoundCase = MeshFactory.Lathe(
            [new(0, 0), new(0.0215f, 0), new(0.0215f, 0.004f), new(0.0195f, 0.006f), new(0.0195f, 0.05f), new(0, 0.05f)], 24, 35f, "grenade case");

        public static readonly Mesh Grenade = MeshFactory.Lathe(
            [new(0, 0.05f), new(0.0198f, 0.05f), new(0.0198f, 0.075f), new(0.0185f, 0.09f), new(0.014f, 0.102f), new(0, 0.102f)], 24, 30f, "grenade");

        public static readonly Mesh Nose = MeshFactory.Lathe(
            [new(0, 0.1f), new(0.0142f, 0.1f), new(0.011f, 0.108f), new(0.005f, 0.113f), new(0, 0.114f)], 20, 30f, "grenade nose");
    }
}
