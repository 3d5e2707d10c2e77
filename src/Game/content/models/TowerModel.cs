using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>The tower's parts the scene needs: its solid boxes and where a climber's centre goes up the ladder.</summary>
/// <param name="LadderAxis">Foot of the line a climber's centre follows up the ladder, in the tower's space.</param>
public sealed record TowerParts(Transform Root, IReadOnlyList<SolidBox> Solids, Vector3 LadderAxis);

/// <summary>
/// A steel scaffold tower in safety yellow: four legs with ring beams and cross bracing, a grated deck at
/// <see cref="DeckHeight"/>, railings on its +x and +z sides and a ladder up its −z face. The origin is the middle of
/// its footprint on the ground.
/// </summary>
public static class TowerModel
{
    public const float DeckHeight = 8f;
    public const float Size = 3f;
    public const float RailHeight = 1.05f;
    /// <summary>How far a climber's centre stays off the ladder's face.</summary>
    public const float ClimbStandOff = 0.55f;

    public static TowerParts Build(GameEngine engine, Transform parent, Vector3 position)
    {
        var root = Node(parent, "Tower", position);
        var solids = new List<SolidBox>();
        var steel = ModelMaterials.SafetyYellow();
        var dark = ModelMaterials.DarkSteel();
        const float half = Size / 2;
        const float leg = 0.22f;

        void Solid(string name, Vector3 size, Vector3 at, Material material)
        {
            var box = Shape(root, name, ShapeKind.Box, size, at, material);
            solids.Add(new SolidBox(box.Transform, size));
        }

        // Stops a walker where only rails and posts are drawn.
        void Barrier(string name, Vector3 size, Vector3 at) => solids.Add(new SolidBox(Node(root, name, at), size));

        foreach (var x in new[] { -1f, 1f })
        foreach (var z in new[] { -1f, 1f })
            Solid($"Leg{(x < 0 ? "W" : "E")}{(z < 0 ? "S" : "N")}", new Vector3(leg, DeckHeight - 0.2f, leg), new Vector3(x * (half - leg / 2), (DeckHeight - 0.2f) / 2, z * (half - leg / 2)), steel);

        // Ring beams, and an X of bracing in each storey of the three faces without the ladder.
        foreach (var y in new[] { 2.7f, 5.4f })
        {
            Shape(root, $"RingN{y:0}", ShapeKind.Box, new Vector3(Size, 0.12f, 0.12f), new Vector3(0, y, half - 0.06f), steel);
            Shape(root, $"RingS{y:0}", ShapeKind.Box, new Vector3(Size, 0.12f, 0.12f), new Vector3(0, y, -half + 0.06f), steel);
            Shape(root, $"RingE{y:0}", ShapeKind.Box, new Vector3(0.12f, 0.12f, Size), new Vector3(half - 0.06f, y, 0), steel);
            Shape(root, $"RingW{y:0}", ShapeKind.Box, new Vector3(0.12f, 0.12f, Size), new Vector3(-half + 0.06f, y, 0), steel);
        }
        ReadOnlySpan<float> storeys = [0f, 2.7f, 5.4f, DeckHeight - 0.2f];
        for (var s = 0; s < storeys.Length - 1; s++)
        {
            var low = storeys[s];
            var high = storeys[s + 1];
            var mid = (low + high) / 2;
            var span = new Vector2(Size - leg, high - low);
            var length = span.Length();
            var tilt = MathF.Atan2(span.X, span.Y) * EulerMath.Rad2Deg;
            foreach (var sign in new[] { -1f, 1f })
            {
                Shape(root, $"BraceN{s}{sign}", ShapeKind.Box, new Vector3(0.06f, length, 0.06f), new Vector3(0, mid, half - 0.06f), steel, TurnZ(sign * tilt));
                Shape(root, $"BraceE{s}{sign}", ShapeKind.Box, new Vector3(0.06f, length, 0.06f), new Vector3(half - 0.06f, mid, 0), steel, TurnX(sign * tilt));
                Shape(root, $"BraceW{s}{sign}", ShapeKind.Box, new Vector3(0.06f, length, 0.06f), new Vector3(-half + 0.06f, mid, 0), steel, TurnX(sign * tilt));
            }
        }

        // The deck: a grated slab with a dark steel kick plate round its edge.
        Solid("Deck", new Vector3(Size, 0.2f, Size), new Vector3(0, DeckHeight - 0.1f, 0), ModelMaterials.PaintedSteel());
        for (var i = 0; i < 9; i++)
            Shape(root, $"Grate{i}", ShapeKind.Box, new Vector3(Size - 0.1f, 0.012f, 0.04f), new Vector3(0, DeckHeight + 0.006f, -half + 0.25f + i * 0.31f), dark);

        // Railings on the two closed sides: a solid rail for the walker, posts and a mid rail for the eye.
        Barrier("BarrierE", new Vector3(0.06f, RailHeight, Size), new Vector3(half - 0.03f, DeckHeight + RailHeight / 2, 0));
        Barrier("BarrierN", new Vector3(Size, RailHeight, 0.06f), new Vector3(0, DeckHeight + RailHeight / 2, half - 0.03f));
        Shape(root, "RailE", ShapeKind.Box, new Vector3(0.07f, 0.07f, Size), new Vector3(half - 0.03f, DeckHeight + RailHeight - 0.035f, 0), steel);
        Shape(root, "RailN", ShapeKind.Box, new Vector3(Size, 0.07f, 0.07f), new Vector3(0, DeckHeight + RailHeight - 0.035f, half - 0.03f), steel);
        Shape(root, "MidRailE", ShapeKind.Box, new Vector3(0.05f, 0.05f, Size), new Vector3(half - 0.03f, DeckHeight + RailHeight * 0.5f, 0), steel);
        Shape(root, "MidRailN", ShapeKind.Box, new Vector3(Size, 0.05f, 0.05f), new Vector3(0, DeckHeight + RailHeight * 0.5f, half - 0.03f), steel);
        for (var i = 0; i < 4; i++)
        {
            var along = -half + 0.05f + i * (Size - 0.1f) / 3;
            Shape(root, $"PostE{i}", ShapeKind.Box, new Vector3(0.06f, RailHeight, 0.06f), new Vector3(half - 0.03f, DeckHeight + RailHeight / 2, along), steel);
            Shape(root, $"PostN{i}", ShapeKind.Box, new Vector3(0.06f, RailHeight, 0.06f), new Vector3(along, DeckHeight + RailHeight / 2, half - 0.03f), steel);
        }

        BuildLadder(root, new Vector3(0, 0, -half - 0.08f), DeckHeight + 1f, dark);
        // The ladder stops a walker as a ladder would; without it the tower's open side would let one walk in under the deck.
        Barrier("LadderBack", new Vector3(0.62f, DeckHeight - 0.2f, 0.1f), new Vector3(0, (DeckHeight - 0.2f) / 2, -half - 0.05f));
        return new TowerParts(root, solids, new Vector3(0, 0, -half - ClimbStandOff));
    }

    /// <summary>Two rails and rungs a foot apart, up the face to <paramref name="top"/> (the rails stand on above the deck as handholds).</summary>
    private static void BuildLadder(Transform root, Vector3 foot, float top, Material material)
    {
        var ladder = Node(root, "Ladder", foot);
        foreach (var x in new[] { -0.24f, 0.24f })
            Shape(ladder, x < 0 ? "RailL" : "RailR", ShapeKind.Box, new Vector3(0.06f, top, 0.07f), new Vector3(x, top / 2, 0), material);
        var n = 0;
        for (var y = 0.3f; y < DeckHeight; y += 0.3f)
            Shape(ladder, $"Rung{n++}", ShapeKind.Cylinder, new Vector3(0.035f, 0.48f, 0.035f), new Vector3(0, y, 0), ModelMaterials.BrightSteel(), TurnZ(90), 8);
    }
}
