using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>How a hand closes round a bar: where the bar is and which way the hand sits on it.</summary>
/// <param name="Centre">Middle of the grip on the bar's axis.</param>
/// <param name="Along">Along the bar, from the little finger towards the index finger.</param>
/// <param name="Palm">From the bar's axis towards the palm, square to <paramref name="Along"/>.</param>
/// <param name="Wrap">+1 or −1: which way round the bar the fingers curl from the palm (a left hand curls the other way to a right one).</param>
/// <param name="BarRadius">Radius of the bar (or a round grip) the hand holds.</param>
/// <param name="Elbow">Which way the forearm runs from the wrist, towards the viewer.</param>
public readonly record struct BarGrip(Vector3 Centre, Vector3 Along, Vector3 Palm, float Wrap, float BarRadius, Vector3 Elbow);

/// <summary>
/// A hand closed round a bar, handle or grip: palm against one side, four fingers curled round the far side, the
/// thumb round the other way, then a sleeved forearm. Laid out in the parent's space, so it follows the weapon.
/// </summary>
public static class BarGripHand
{
    // Little finger to index: offset along the bar and diameter.
    private static readonly (float Along, float Diameter)[] Fingers = [(-0.029f, 0.0148f), (-0.0095f, 0.0168f), (0.0095f, 0.0175f), (0.029f, 0.017f)];

    public static Transform Build(Transform parent, string name, BarGrip grip)
    {
        var skin = ModelMaterials.Skin();
        var hand = Node(parent, name, Vector3.Zero);
        var along = Vector3.Normalize(grip.Along);
        var palm = Vector3.Normalize(grip.Palm - along * Vector3.Dot(grip.Palm, along));
        var wrap = Vector3.Normalize(Vector3.Cross(along, palm)) * MathF.Sign(grip.Wrap == 0 ? 1 : grip.Wrap);

        // A point round the bar: angle 0 is the palm side, growing the way the fingers curl.
        Vector3 Round(float degrees, float radius, float offset)
        {
            var (sin, cos) = MathF.SinCos(degrees * EulerMath.Deg2Rad);
            return grip.Centre + (palm * cos + wrap * sin) * radius + along * offset;
        }

        var r = grip.BarRadius;
        for (var i = 0; i < Fingers.Length; i++)
        {
            var (offset, d) = Fingers[i];
            var ring = r + d / 2;
            ArmsModel.Finger(hand, $"Finger{4 - i}", d, Round(-5, ring + 0.013f, offset), Round(75, ring + 0.002f, offset),
                Round(150, ring, offset), Round(215, ring - 0.001f, offset), skin);
        }
        // The thumb curls the other way, over the index and middle fingers' tips.
        ArmsModel.Finger(hand, "Thumb", 0.019f, Round(-55, r + 0.024f, 0.036f), Round(-105, r + 0.012f, 0.038f),
            Round(-150, r + 0.01f, 0.03f), Round(-190, r + 0.011f, 0.02f), skin);

        // The palm lies back from the knuckles, across the palm side of the bar.
        var back = -Tangent(-25);
        var palmCentre = Round(-25, r + 0.022f, 0) + back * 0.016f;
        Custom(hand, "Palm", Meshes.Palm, palmCentre, skin, Basis(along, palm * MathF.Cos(-25 * EulerMath.Deg2Rad) + wrap * MathF.Sin(-25 * EulerMath.Deg2Rad)));
        Shape(hand, "Heel", ShapeKind.Sphere, new Vector3(0.045f, 0.024f, 0.04f), palmCentre + back * 0.03f - along * 0.012f, skin,
            Basis(along, palm), 14);

        var wrist = palmCentre + back * 0.04f;
        ArmsModel.Forearm(hand, name + "Forearm", wrist, grip.Elbow, skin, ModelMaterials.Sleeve(), ModelMaterials.Cuff());
        return hand;

        Vector3 Tangent(float degrees)
        {
            var (sin, cos) = MathF.SinCos(degrees * EulerMath.Deg2Rad);
            return -palm * sin + wrap * cos;
        }
    }

    private static class Meshes
    {
        // Across the knuckles (x), thickness (y), wrist to knuckles (z).
        public static readonly Mesh Palm = MeshFactory.RoundedBox(new Vector3(0.08f, 0.028f, 0.07f), 0.012f, 3, "gripping palm");
    }
}
