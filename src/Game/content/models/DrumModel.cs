using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>A steel drum standing on end: painted body, two rolling hoops, rolled rims and a lid with its bung.</summary>
public static class DrumModel
{
    public const float Diameter = 0.58f;
    public const float Height = 0.88f;

    /// <summary>Dresses <paramref name="drum"/> (its origin the drum's middle) in <paramref name="paint"/>.</summary>
    public static void Dress(SceneObject drum, Material paint, Material rim)
    {
        var t = drum.Transform;
        Shape(t, "Body", ShapeKind.Cylinder, new Vector3(Diameter, Height - 0.02f, Diameter), Vector3.Zero, paint, segments: 20);
        foreach (var y in new[] { -Height / 6, Height / 6 })
            Shape(t, y < 0 ? "HoopLow" : "HoopHigh", ShapeKind.Cylinder, new Vector3(Diameter + 0.02f, 0.03f, Diameter + 0.02f), new Vector3(0, y, 0), paint, segments: 20);
        foreach (var y in new[] { -Height / 2 + 0.01f, Height / 2 - 0.01f })
            Shape(t, y < 0 ? "RimLow" : "RimHigh", ShapeKind.Cylinder, new Vector3(Diameter + 0.012f, 0.025f, Diameter + 0.012f), new Vector3(0, y, 0), rim, segments: 20);
        Shape(t, "Bung", ShapeKind.Cylinder, new Vector3(0.06f, 0.02f, 0.06f), new Vector3(0.16f, Height / 2, 0.05f), rim, segments: 10);
    }
}
