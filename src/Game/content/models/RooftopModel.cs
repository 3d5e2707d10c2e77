using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>What the walkable rooftop gives the scene: its solid boxes, the tower, and the places things stand.</summary>
/// <param name="Solids">Every box a walker, a crate or a round can hit.</param>
/// <param name="TargetSpots">Where the steel targets stand, facing the spawn.</param>
/// <param name="TunnelLamp">A point under the tunnel's roof for its lamp.</param>
public sealed record RooftopParts(
    SceneObject Root,
    Transform Roof,
    Vector3 RoofSize,
    IReadOnlyList<SolidBox> Solids,
    TowerParts Tower,
    IReadOnlyList<Vector3> TargetSpots,
    Transform TunnelLamp,
    Transform NorthParapet);

/// <summary>
/// The walkable range: the flat roof of a tall building (top at y = 0, 32 m square) inside a parapet, with a ramp up
/// to a deck at 1.5 m and stairs on to one at 3 m, a steel tower whose deck is 8 m up, a crawl lane with a low beam
/// and a tunnel, a line of steel targets along the north parapet, and a plank out over the street 45 m below. The
/// walker starts near the south parapet looking north (+z).
/// </summary>
public static class RooftopModel
{
    public const float Half = 16f;
    public const float ParapetHeight = 1.1f;
    public const float StreetLevel = -45f;
    public const float DeckAHeight = 1.5f;
    public const float DeckBHeight = 3f;
    /// <summary>Underside of the beam and of the tunnel's roof: under 2 m, over a crouch.</summary>
    public const float CrawlHeight = 1.35f;
    public static readonly Vector3 Spawn = new(0, 0, -12f);
    public static readonly Vector3 TowerFoot = new(8.5f, 0, 3.5f);
    /// <summary>The gap in the east parapet the plank runs out of, along z.</summary>
    public const float PlankZ = -7f;

    public static RooftopParts Build(GameEngine engine)
    {
        var root = new SceneObject(engine, "Rooftop");
        var t = root.Transform;
        var solids = new List<SolidBox>();
        var concrete = ModelMaterials.RoofConcrete();
        var coping = ModelMaterials.Concrete();

        SolidBox Solid(string name, Vector3 size, Vector3 position, Material material, Quaternion? rotation = null)
        {
            var box = Shape(t, name, ShapeKind.Box, size, position, material, rotation);
            var solid = new SolidBox(box.Transform, size);
            solids.Add(solid);
            return solid;
        }

        var roofSize = new Vector3(2 * Half + 0.6f, 0.8f, 2 * Half + 0.6f);
        var roof = Solid("Roof", roofSize, new Vector3(0, -0.4f, 0), concrete);
        // Sealed joints between the roof's slabs, every four metres each way: the eye reads distance off them.
        var joint = ModelMaterials.RoofJoint();
        for (var k = -3; k <= 3; k++)
        {
            Shape(t, $"JointX{k}", ShapeKind.Box, new Vector3(2 * Half, 0.004f, 0.05f), new Vector3(0, 0.002f, k * 4f), joint);
            Shape(t, $"JointZ{k}", ShapeKind.Box, new Vector3(0.05f, 0.004f, 2 * Half), new Vector3(k * 4f, 0.002f, 0), joint);
        }
        BuildParapet(t, Solid, coping);
        BuildBuildingAndStreet(t, Solid);

        BuildDecks(t, Solid, coping);
        BuildCrawlLane(t, Solid, out var tunnelLamp);
        var tower = TowerModel.Build(engine, t, TowerFoot);
        solids.AddRange(tower.Solids);
        BuildPlank(t, Solid);
        BuildRoofDetail(t, Solid);

        var spots = new List<Vector3>();
        for (var i = -2; i <= 2; i++) spots.Add(new Vector3(i * 3f, 0, 13.5f));
        return new RooftopParts(root, roof.Transform, roofSize, solids, tower, spots, tunnelLamp, t.Find("ParapetN")!);
    }

    private static void BuildParapet(Transform t, Func<string, Vector3, Vector3, Material, Quaternion?, SolidBox> solid, Material coping)
    {
        var wall = ModelMaterials.Facade();
        const float thick = 0.3f;
        var y = ParapetHeight / 2;
        var edge = Half + thick / 2;
        solid("ParapetN", new Vector3(2 * Half + 2 * thick, ParapetHeight, thick), new Vector3(0, y, edge), wall, null);
        solid("ParapetS", new Vector3(2 * Half + 2 * thick, ParapetHeight, thick), new Vector3(0, y, -edge), wall, null);
        solid("ParapetW", new Vector3(thick, ParapetHeight, 2 * Half), new Vector3(-edge, y, 0), wall, null);
        // The east side is open where the plank runs out.
        var gapLow = PlankZ - 0.6f;
        var gapHigh = PlankZ + 0.6f;
        solid("ParapetES", new Vector3(thick, ParapetHeight, gapLow + Half), new Vector3(edge, y, (-Half + gapLow) / 2), wall, null);
        solid("ParapetEN", new Vector3(thick, ParapetHeight, Half - gapHigh), new Vector3(edge, y, (gapHigh + Half) / 2), wall, null);
        // A coping stone along the top, a shade lighter, so the edge of the roof reads against the sky.
        Shape(t, "CopingN", ShapeKind.Box, new Vector3(2 * Half + 0.8f, 0.08f, 0.42f), new Vector3(0, ParapetHeight + 0.04f, edge), coping);
        Shape(t, "CopingS", ShapeKind.Box, new Vector3(2 * Half + 0.8f, 0.08f, 0.42f), new Vector3(0, ParapetHeight + 0.04f, -edge), coping);
        Shape(t, "CopingW", ShapeKind.Box, new Vector3(0.42f, 0.08f, 2 * Half), new Vector3(-edge, ParapetHeight + 0.04f, 0), coping);
        Shape(t, "CopingES", ShapeKind.Box, new Vector3(0.42f, 0.08f, gapLow + Half), new Vector3(edge, ParapetHeight + 0.04f, (-Half + gapLow) / 2), coping);
        Shape(t, "CopingEN", ShapeKind.Box, new Vector3(0.42f, 0.08f, Half - gapHigh), new Vector3(edge, ParapetHeight + 0.04f, (gapHigh + Half) / 2), coping);
    }

    /// <summary>The building under the roof, the street 45 m below and the neighbours round about, hazy with distance.</summary>
    private static void BuildBuildingAndStreet(Transform t, Func<string, Vector3, Vector3, Material, Quaternion?, SolidBox> solid)
    {
        var facade = ModelMaterials.Facade();
        var glass = ModelMaterials.Glass();
        var height = -0.8f - StreetLevel;
        solid("Building", new Vector3(2 * Half + 0.6f, height, 2 * Half + 0.6f), new Vector3(0, StreetLevel + height / 2, 0), facade, null);
        for (var floor = 0; floor < 13; floor++)
        {
            var y = -2.6f - floor * 3.2f;
            Shape(t, $"WindowsE{floor}", ShapeKind.Box, new Vector3(0.04f, 1.5f, 2 * Half - 1f), new Vector3(Half + 0.31f, y, 0), glass);
            Shape(t, $"WindowsS{floor}", ShapeKind.Box, new Vector3(2 * Half - 1f, 1.5f, 0.04f), new Vector3(0, y, -Half - 0.31f), glass);
        }
        solid("Street", new Vector3(400, 1, 400), new Vector3(0, StreetLevel - 0.5f, 0), ModelMaterials.Asphalt(), null);
        var paint = ModelMaterials.Paper();
        for (var i = 0; i < 14; i++)
            Shape(t, $"LaneMark{i}", ShapeKind.Box, new Vector3(0.15f, 0.02f, 3f), new Vector3(Half + 9f, StreetLevel + 0.01f, -60f + i * 9f), paint);
        Shape(t, "Kerb", ShapeKind.Box, new Vector3(3f, 0.15f, 80f), new Vector3(Half + 2f, StreetLevel + 0.075f, 0), ModelMaterials.Concrete());

        ReadOnlySpan<(float X, float Z, float W, float D, float Top, int Tone)> neighbours =
        [
            (48f, -4f, 20f, 34f, 16f, 0), (12f, 56f, 44f, 22f, 27f, 1), (-52f, 18f, 22f, 40f, 4f, 2),
            (-18f, -56f, 32f, 22f, 10f, 1), (56f, 46f, 22f, 22f, 42f, 2), (-58f, -42f, 22f, 26f, 21f, 0),
            (-40f, 62f, 26f, 20f, 33f, 0), (44f, -56f, 26f, 24f, 7f, 2),
        ];
        var tones = new[] { ModelMaterials.Facade(), ModelMaterials.ConcreteDark(), ModelMaterials.Concrete() };
        for (var i = 0; i < neighbours.Length; i++)
        {
            var n = neighbours[i];
            var tall = n.Top - StreetLevel;
            Shape(t, $"Neighbour{i}", ShapeKind.Box, new Vector3(n.W, tall, n.D), new Vector3(n.X, StreetLevel + tall / 2, n.Z), tones[n.Tone]);
            for (var y = n.Top - 2.5f; y > n.Top - 14f; y -= 3.4f)
                Shape(t, $"Neighbour{i}Windows{y:0}", ShapeKind.Box, new Vector3(n.W + 0.06f, 1.4f, n.D + 0.06f), new Vector3(n.X, y, n.Z), glass);
        }
    }

    /// <summary>West side: a ramp up to a deck at 1.5 m, six steps on to a deck at 3 m.</summary>
    private static void BuildDecks(Transform t, Func<string, Vector3, Vector3, Material, Quaternion?, SolidBox> solid, Material edge)
    {
        var wood = ModelMaterials.Wood();
        var deck = ModelMaterials.ConcreteDark();
        const float x = -11f, width = 4f;
        const float rampFoot = -8f, rampTop = -2f;
        var rise = DeckAHeight;
        var run = rampTop - rampFoot;
        var angle = MathF.Atan2(rise, run);
        var length = MathF.Sqrt(rise * rise + run * run);
        const float thick = 0.3f;
        var centre = new Vector3(x, rise / 2 - thick / 2 * MathF.Cos(angle), (rampFoot + rampTop) / 2 + thick / 2 * MathF.Sin(angle));
        solid("Ramp", new Vector3(width, thick, length), centre, wood, Quaternion.CreateFromAxisAngle(WorldAxes.Right, -angle));

        solid("DeckA", new Vector3(width, DeckAHeight, 6f), new Vector3(x, DeckAHeight / 2, 1f), deck, null);
        for (var k = 0; k < 6; k++)
        {
            var top = DeckAHeight + 0.25f * (k + 1);
            solid($"Step{k}", new Vector3(width, top, 0.4f), new Vector3(x, top / 2, 4.2f + 0.4f * k), deck, null);
            Shape(t, $"Nosing{k}", ShapeKind.Box, new Vector3(width, 0.03f, 0.05f), new Vector3(x, top + 0.015f, 4.03f + 0.4f * k), ModelMaterials.SafetyYellow());
        }
        solid("DeckB", new Vector3(width, DeckBHeight, 5.6f), new Vector3(x, DeckBHeight / 2, 9.2f), deck, null);
        Shape(t, "DeckAEdge", ShapeKind.Box, new Vector3(0.06f, 0.03f, 6f), new Vector3(x + width / 2 - 0.03f, DeckAHeight + 0.015f, 1f), edge);
        Shape(t, "DeckBEdge", ShapeKind.Box, new Vector3(0.06f, 0.03f, 5.6f), new Vector3(x + width / 2 - 0.03f, DeckBHeight + 0.015f, 9.2f), edge);
    }

    /// <summary>A lane between two walls: a steel beam across it to duck under, then a low concrete tunnel to crawl through.</summary>
    private static void BuildCrawlLane(Transform t, Func<string, Vector3, Vector3, Material, Quaternion?, SolidBox> solid, out Transform tunnelLamp)
    {
        var wall = ModelMaterials.ConcreteDark();
        const float x = -3f, inner = 2f, wallThick = 0.25f, wallHeight = 2.6f;
        const float from = -4f, to = 8f;
        foreach (var side in new[] { -1f, 1f })
            solid(side < 0 ? "LaneWallW" : "LaneWallE", new Vector3(wallThick, wallHeight, to - from), new Vector3(x + side * (inner + wallThick) / 2, wallHeight / 2, (from + to) / 2), wall, null);

        // The beam, striped so it is seen before it is hit.
        const float beamZ = -1f, beamDepth = 0.3f, beamTall = 0.25f;
        solid("Beam", new Vector3(inner, beamTall, beamDepth), new Vector3(x, CrawlHeight + beamTall / 2, beamZ), ModelMaterials.SafetyYellow(), null);
        for (var i = 0; i < 5; i++)
            Shape(t, $"BeamStripe{i}", ShapeKind.Box, new Vector3(0.2f, beamTall + 0.006f, beamDepth + 0.006f), new Vector3(x - inner / 2 + 0.2f + i * 0.4f, CrawlHeight + beamTall / 2, beamZ), ModelMaterials.HazardBlack());

        const float tunnelFrom = 2f, tunnelTo = 7f, roofThick = 0.4f;
        solid("TunnelRoof", new Vector3(inner + 2 * wallThick, roofThick, tunnelTo - tunnelFrom), new Vector3(x, CrawlHeight + roofThick / 2, (tunnelFrom + tunnelTo) / 2), ModelMaterials.Concrete(), null);
        foreach (var z in new[] { tunnelFrom, tunnelTo })
            Shape(t, $"TunnelLintel{z:0}", ShapeKind.Box, new Vector3(inner + 2 * wallThick + 0.1f, 0.12f, 0.12f), new Vector3(x, CrawlHeight + 0.06f, z), ModelMaterials.SafetyYellow());
        // A bulkhead lamp high on the east wall, halfway through.
        tunnelLamp = Node(t, "TunnelLamp", new Vector3(x + inner / 2 - 0.04f, CrawlHeight - 0.18f, (tunnelFrom + tunnelTo) / 2));
        Shape(tunnelLamp, "Glass", ShapeKind.Box, new Vector3(0.06f, 0.09f, 0.2f), Vector3.Zero, ModelMaterials.LampPanel());
        Shape(tunnelLamp, "Guard", ShapeKind.Box, new Vector3(0.07f, 0.11f, 0.24f), new Vector3(0.012f, 0, 0), ModelMaterials.DarkSteel());
    }

    /// <summary>A steel plank out through the gap in the east parapet, over the street: a walk off it is a long fall.</summary>
    private static void BuildPlank(Transform t, Func<string, Vector3, Vector3, Material, Quaternion?, SolidBox> solid)
    {
        const float length = 3.2f;
        solid("Plank", new Vector3(length, 0.1f, 1.1f), new Vector3(Half + length / 2, -0.05f, PlankZ), ModelMaterials.PaintedSteel(), null);
        for (var i = 0; i < 4; i++)
            Shape(t, $"PlankStripe{i}", ShapeKind.Box, new Vector3(0.2f, 0.012f, 1.1f), new Vector3(Half + length - 0.15f - i * 0.4f, 0.006f, PlankZ), i % 2 == 0 ? ModelMaterials.SafetyYellow() : ModelMaterials.HazardBlack());
        // Warning boards on the parapet ends either side of the gap.
        foreach (var side in new[] { -1f, 1f })
        {
            Shape(t, side < 0 ? "WarningS" : "WarningN", ShapeKind.Box, new Vector3(0.04f, 0.5f, 0.5f), new Vector3(Half - 0.02f, ParapetHeight + 0.45f, PlankZ + side * 0.85f), ModelMaterials.InkRed());
            Shape(t, side < 0 ? "WarningPostS" : "WarningPostN", ShapeKind.Box, new Vector3(0.05f, 0.5f, 0.05f), new Vector3(Half, ParapetHeight + 0.1f, PlankZ + side * 0.85f), ModelMaterials.DarkSteel());
        }
    }

    /// <summary>What a roof has anyway: a stair house, vents and an air-conditioning unit, for cover and a sense of place.</summary>
    private static void BuildRoofDetail(Transform t, Func<string, Vector3, Vector3, Material, Quaternion?, SolidBox> solid)
    {
        var plant = ModelMaterials.LampHousing();
        solid("StairHouse", new Vector3(4f, 3f, 3.5f), new Vector3(-11.5f, 1.5f, -13.5f), ModelMaterials.Facade(), null);
        Shape(t, "StairHouseDoor", ShapeKind.Box, new Vector3(1.1f, 2.1f, 0.05f), new Vector3(-10.5f, 1.05f, -11.73f), ModelMaterials.PaintedSteel());
        solid("AirUnit", new Vector3(2.2f, 1.3f, 1.4f), new Vector3(12.5f, 0.65f, 12.8f), plant, null);
        Shape(t, "AirUnitFan", ShapeKind.Cylinder, new Vector3(0.9f, 0.05f, 0.9f), new Vector3(12.5f, 1.32f, 12.8f), ModelMaterials.DarkSteel(), null, 20);
        foreach (var (vx, vz) in new[] { (13f, -12f), (-13.5f, 14f) })
            Shape(t, $"Vent{vx:0}", ShapeKind.Cylinder, new Vector3(0.35f, 0.9f, 0.35f), new Vector3(vx, 0.45f, vz), plant, null, 14);
    }
}
