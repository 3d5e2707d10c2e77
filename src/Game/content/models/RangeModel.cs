/*
 * Assembles an indoor range from boxes and thin cylinders under one root object, and returns the
 * handles a scene works with afterwards. Build lays out the room shell, then has one helper per
 * furnishing add its own nodes in the root's axes, in metres. Pieces that need a collider go
 * through its local function Solid, which draws a box and records it in one shared list; the bench
 * and booth helpers receive that function as a delegate. Pieces made with Shape directly are drawn
 * but add nothing to that list. No state is kept between calls, so each Build makes a new set of
 * nodes.
 */
using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// An indoor pistol range. The shooter stands at the origin on the floor (y = 0) looking down range along +z, at a
/// wooden bench between booth dividers; targets stand at 7 m and further, a sand berm and the back wall at 22 m.
/// </summary>
public static class RangeModel
{
    /// <summary>
    /// Clear inside measures: walls, floor and ceiling are placed outside them by half their own
    /// thickness. The left wall, 0.3 thick, is centred at x = -3.75, so its inner face is at -3.6,
    /// half of this width.
    /// </summary>
    public const float Width = 7.2f;
    public const float Height = 3.4f;
    public const float BackWallDistance = 22f;
    /// <summary>
    /// A signed z position, not a length: the wall is behind the shooter, so the room is 22 - (-4)
    /// = 26 long with its middle at z = 9.
    /// </summary>
    public const float RearWallDistance = -4f;
    /// <summary>
    /// Height of the bench's upper surface; the top's own centre is half its thickness lower, and
    /// things lying on the bench add half their height to this.
    /// </summary>
    public const float BenchHeight = 0.95f;
    /// <summary>Where a standing shooter's eyes are.</summary>
    public static Vector3 ShooterEye => new(0, 1.62f, 0);

    public static RangeParts Build(GameEngine engine, Transform? parent = null)
    {
        var root = new SceneObject(engine, "Range", parent);
        var t = root.Transform;
        var solids = new List<SolidBox>();
        var concrete = ModelMaterials.Concrete();
        var concreteDark = ModelMaterials.ConcreteDark();
        var panel = ModelMaterials.AcousticPanel();

        // Draws a box and records its collider in one step, so the two share a transform and size.
        // A rotation needs no extra handling, because the size is measured in the box's own axes.
        SolidBox Solid(Transform parentNode, string name, Vector3 size, Vector3 position, Material material, Quaternion? rotation = null)
        {
            var box = Shape(parentNode, name, ShapeKind.Box, size, position, material, rotation);
            var solid = new SolidBox(box.Transform, size);
            solids.Add(solid);
            return solid;
        }

        // Shell of the room.
        var length = BackWallDistance - RearWallDistance;
        var middle = (BackWallDistance + RearWallDistance) / 2;
        var floor = Solid(t, "Floor", new Vector3(Width, 0.2f, length), new Vector3(0, -0.1f, middle), concrete);
        Solid(t, "WallLeft", new Vector3(0.3f, Height, length), new Vector3(-Width / 2 - 0.15f, Height / 2, middle), concrete);
        Solid(t, "WallRight", new Vector3(0.3f, Height, length), new Vector3(Width / 2 + 0.15f, Height / 2, middle), concrete);
        // The extra 0.6 covers the 0.3 thickness of both side walls, which closes the corners.
        var backWall = Solid(t, "BackWall", new Vector3(Width + 0.6f, Height, 0.4f), new Vector3(0, Height / 2, BackWallDistance + 0.2f), concreteDark);
        Solid(t, "RearWall", new Vector3(Width + 0.6f, Height, 0.3f), new Vector3(0, Height / 2, RearWallDistance - 0.15f), panel);
        Solid(t, "Ceiling", new Vector3(Width + 0.6f, 0.2f, length), new Vector3(0, Height + 0.1f, middle), panel);
        BuildWallDetail(t, concreteDark);

        // Sand berm sloping up to the back wall, and a steel deflector above it.
        Solid(t, "Berm", new Vector3(Width, 0.6f, 4.4f), new Vector3(0, 0.9f, BackWallDistance - 1.68f), ModelMaterials.Sand(), TurnX(-35));
        Shape(t, "Deflector", ShapeKind.Box, new Vector3(Width, 0.04f, 1.6f), new Vector3(0, 2.85f, BackWallDistance - 0.75f), ModelMaterials.PaintedSteel(), TurnX(-28));

        // Overhead baffles stop a stray shot from leaving the range; they also break up the long ceiling.
        foreach (var z in new[] { 3.2f, 8.2f, 13.2f })
            Shape(t, $"Baffle{z:0}", ShapeKind.Box, new Vector3(Width, 0.7f, 0.06f), new Vector3(0, Height - 0.4f, z), panel, TurnX(30));

        var (benchTop, benchSize) = BuildBench(t, Solid);
        BuildBooth(t, Solid);
        BuildLaneMarks(t);

        // The order is not by distance: 7, 15, 10, 12. Code that needs the nearest or farthest
        // target must read Distance rather than the index, and a new entry put first changes what
        // index 0 means.
        var targets = new List<RangeTarget>
        {
            BuildTarget(t, "Target7", new Vector3(0f, 0, 7f), 1.42f),
            BuildTarget(t, "Target15", new Vector3(0.62f, 0, 15f), 1.58f),
            BuildTarget(t, "Target10L", new Vector3(-1.45f, 0, 10f), 1.45f),
            BuildTarget(t, "Target12R", new Vector3(1.45f, 0, 12f), 1.5f),
        };

        var fixtures = new List<Transform>();
        foreach (var z in new[] { 1.4f, 5.6f, 10.6f, 15.6f, 19.6f })
            fixtures.Add(BuildLampFixture(t, $"LampFixture{z:0}", new Vector3(0, Height - 0.06f, z)));
        // Shares z = 5.6 with the second fixture and hangs 0.24 below that fixture's centre, so
        // the two must be moved together.
        var lamp = Node(t, "Lamp", new Vector3(0, Height - 0.3f, 5.6f));

        return new RangeParts(root, floor.Transform, floor.Size, benchTop, benchSize, backWall.Transform, targets, lamp, fixtures, solids);
    }

    /// <summary>Pilasters along the side walls, so the long walls read at a glance how far away things are.</summary>
    private static void BuildWallDetail(Transform t, Material material)
    {
        // Stops short of the back wall: z takes 2, 6, 10, 14 and 18, and 22 fails the test. That
        // gives five pilasters a side, each standing 0.12 out from the wall.
        for (var z = 2f; z < BackWallDistance - 1; z += 4f)
            foreach (var side in new[] { -1f, 1f })
                Shape(t, $"Pilaster{(side < 0 ? "L" : "R")}{z:0}", ShapeKind.Box, new Vector3(0.12f, Height, 0.35f), new Vector3(side * (Width / 2 - 0.06f), Height / 2, z), material);
    }

    /// <summary>
    /// The delegate type carries no default arguments, so callers in here must pass null for a box
    /// without rotation.
    /// </summary>
    private static (Transform Top, Vector3 Size) BuildBench(Transform t, Func<Transform, string, Vector3, Vector3, Material, Quaternion?, SolidBox> solid)
    {
        var wood = ModelMaterials.Wood();
        var dark = ModelMaterials.WoodDark();
        var bench = Node(t, "Bench", new Vector3(0, 0, 0.62f));
        var topSize = new Vector3(1.2f, 0.05f, 0.55f);
        var top = solid(bench, "Top", topSize, new Vector3(0, BenchHeight - 0.025f, 0), wood, null);
        // A darker front lip so the edge catches the eye.
        Shape(bench, "Lip", ShapeKind.Box, new Vector3(1.2f, 0.06f, 0.03f), new Vector3(0, BenchHeight - 0.03f, -0.29f), dark);
        // Legs are 0.9 tall and centred at half that, so they reach from the floor to the
        // underside of the top. B is the shooter's side, F the down-range side.
        foreach (var x in new[] { -0.54f, 0.54f })
        foreach (var z in new[] { -0.22f, 0.22f })
            Shape(bench, $"Leg{(x < 0 ? "L" : "R")}{(z < 0 ? "B" : "F")}", ShapeKind.Box, new Vector3(0.07f, BenchHeight - 0.05f, 0.07f), new Vector3(x, (BenchHeight - 0.05f) / 2, z), dark);
        Shape(bench, "Shelf", ShapeKind.Box, new Vector3(1.1f, 0.03f, 0.45f), new Vector3(0, 0.25f, 0), dark);
        // An ammunition box and a spare magazine lying on the bench.
        var ammo = Shape(bench, "AmmoBox", ShapeKind.Box, new Vector3(0.13f, 0.045f, 0.085f), new Vector3(0.36f, BenchHeight + 0.0225f, 0.05f),
            new Material { Name = "ammo box", BaseColor = Color.FromHex("#3c4a2f"), Shininess = 0.3f }, TurnY(12));
        // A child of the box, so it follows the box's position and its 12 degree turn.
        Shape(ammo.Transform, "Lid", ShapeKind.Box, new Vector3(0.135f, 0.008f, 0.09f), new Vector3(0, 0.026f, 0), new Material { Name = "ammo lid", BaseColor = Color.FromHex("#34402a"), Shininess = 0.3f });
        // The right-hand turn applies first: 8 degrees about the magazine's thin x axis, which the
        // 90 degree turn then stands upright. The tilt so ends up as a skew on the bench top, and
        // the magazine lies flat with its centre 0.011, half its thickness, above the wood.
        Shape(bench, "SpareMagazine", ShapeKind.Box, new Vector3(0.022f, 0.1f, 0.033f), new Vector3(-0.3f, BenchHeight + 0.011f, 0.08f), ModelMaterials.DarkSteel(), TurnZ(90) * TurnX(8));
        return (top.Transform, topSize);
    }

    /// <summary>The shooter's booth: a divider either side of the bench, framed in steel.</summary>
    private static void BuildBooth(Transform t, Func<Transform, string, Vector3, Vector3, Material, Quaternion?, SolidBox> solid)
    {
        var panel = ModelMaterials.AcousticPanel();
        var steel = ModelMaterials.PaintedSteel();
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "DividerL" : "DividerR";
            var x = side * 0.78f;
            // Only the panel becomes a collider. It starts 0.1 above the floor, while the frame
            // posts reach down to it.
            solid(t, name, new Vector3(0.05f, 1.9f, 1.5f), new Vector3(x, 1.05f, 0.3f), panel, null);
            Shape(t, name + "FrameTop", ShapeKind.Box, new Vector3(0.07f, 0.05f, 1.52f), new Vector3(x, 2.02f, 0.3f), steel);
            Shape(t, name + "FrameFront", ShapeKind.Box, new Vector3(0.07f, 2.05f, 0.05f), new Vector3(x, 1.025f, 1.07f), steel);
            Shape(t, name + "FrameBack", ShapeKind.Box, new Vector3(0.07f, 2.05f, 0.05f), new Vector3(x, 1.025f, -0.47f), steel);
        }
    }

    private static void BuildLaneMarks(Transform t)
    {
        var paint = ModelMaterials.LanePaint();
        // Lines start at z = 1.2, just past the firing line, and end 2 short of the back wall:
        // 18.8 long, centred at z = 10.6.
        var length = BackWallDistance - 2f - 1.2f;
        foreach (var x in new[] { -2.15f, -0.72f, 0.72f, 2.15f })
            Shape(t, $"LaneLine{x:0.0}", ShapeKind.Box, new Vector3(0.05f, 0.004f, length), new Vector3(x, 0.003f, 1.2f + length / 2), paint);
        // Paint is 0.004 thick and centred at 0.003, so its underside clears the floor by 0.001
        // and no two faces share a plane and flicker.
        Shape(t, "FiringLine", ShapeKind.Box, new Vector3(Width, 0.004f, 0.1f), new Vector3(0, 0.003f, 1.05f), ModelMaterials.InkRed());
        foreach (var z in new[] { 5f, 10f, 15f })
            Shape(t, $"DistanceMark{z:0}", ShapeKind.Box, new Vector3(0.5f, 0.004f, 0.05f), new Vector3(-3.2f, 0.003f, z), paint);
    }

    /// <summary>A stand of two posts on steel feet holding a cardboard backer with a ringed paper face.</summary>
    private static RangeTarget BuildTarget(Transform t, string name, Vector3 foot, float faceHeight)
    {
        var wood = ModelMaterials.Wood();
        var steel = ModelMaterials.PaintedSteel();
        var root = Node(t, name, foot);
        const float faceWidth = 0.46f;
        const float faceTall = 0.6f;
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            var s = x < 0 ? "L" : "R";
            // faceHeight is the centre of the paper, not its top. For 1.42 the posts are 1.52 tall
            // and the backer's upper edge is at 1.73.
            Shape(root, "Post" + s, ShapeKind.Box, new Vector3(0.035f, faceHeight + 0.1f, 0.035f), new Vector3(x, (faceHeight + 0.1f) / 2, 0.012f), wood);
            Shape(root, "Foot" + s, ShapeKind.Box, new Vector3(0.1f, 0.02f, 0.45f), new Vector3(x, 0.01f, 0.012f), steel);
        }
        Shape(root, "Crossbar", ShapeKind.Box, new Vector3(0.44f, 0.035f, 0.025f), new Vector3(0, faceHeight - faceTall / 2 - 0.02f, 0.012f), wood);
        Shape(root, "Backer", ShapeKind.Box, new Vector3(faceWidth + 0.02f, faceTall + 0.02f, 0.008f), new Vector3(0, faceHeight, 0), ModelMaterials.Cardboard());

        // Everything printed on the target hangs from this node, so positions on the paper can be
        // measured from its centre; more negative z is nearer the shooter.
        var face = Node(root, "Face", new Vector3(0, faceHeight, -0.0045f));
        Shape(face, "Paper", ShapeKind.Box, new Vector3(faceWidth, faceTall, 0.0015f), Vector3.Zero, ModelMaterials.Paper());
        // Bullseye rings, largest first, each a hair nearer the shooter than the last.
        var ink = ModelMaterials.Ink();
        var paper = ModelMaterials.Paper();
        ReadOnlySpan<float> rings = [0.38f, 0.3f, 0.23f, 0.165f, 0.105f, 0.05f];
        // Full discs are stacked, and each smaller one hides the middle of the last, leaving bands
        // of ink and paper in turn. The 0.0006 step keeps each front face ahead of the one below;
        // without it they would fight for the same depth. The quarter turn points the discs' axis
        // along z.
        for (var i = 0; i < rings.Length; i++)
            Shape(face, $"Ring{i}", ShapeKind.Cylinder, new Vector3(rings[i], 0.0008f, rings[i]), new Vector3(0, 0, -0.0012f - i * 0.0006f),
                i % 2 == 0 ? ink : paper, TurnX(90), 40);
        // Takes the next step after the last ring, so it stays in front if rings are added or
        // removed.
        Shape(face, "Centre", ShapeKind.Cylinder, new Vector3(0.018f, 0.0008f, 0.018f), new Vector3(0, 0, -0.0012f - rings.Length * 0.0006f), ModelMaterials.InkRed(), TurnX(90), 16);
        // The foot's z serves as the distance because the shooter stands at the root's origin;
        // this holds only while targets are placed directly under the root.
        return new RangeTarget(root, face, new Vector3(faceWidth, faceTall, 0.0015f), foot.Z);
    }

    private static Transform BuildLampFixture(Transform t, string name, Vector3 position)
    {
        var fixture = Node(t, name, position);
        Shape(fixture, "Housing", ShapeKind.Box, new Vector3(1.25f, 0.08f, 0.32f), Vector3.Zero, ModelMaterials.LampHousing());
        // Reaches 0.008 below the housing, whose underside is at -0.04, so the panel shows from
        // beneath.
        Shape(fixture, "Panel", ShapeKind.Box, new Vector3(1.15f, 0.01f, 0.24f), new Vector3(0, -0.043f, 0), ModelMaterials.LampPanel());
        // Hangers start at the housing's top and run 0.1 up. With the fixture 0.06 below the
        // ceiling, they end inside it.
        foreach (var x in new[] { -0.45f, 0.45f })
            Shape(fixture, x < 0 ? "HangerL" : "HangerR", ShapeKind.Box, new Vector3(0.015f, 0.1f, 0.015f), new Vector3(x, 0.09f, 0), ModelMaterials.DarkSteel());
        return fixture;
    }
}
