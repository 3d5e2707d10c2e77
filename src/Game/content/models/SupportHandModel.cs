using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// The left hand holding a long gun from below: the palm under a forend, the thumb along its left side, the
/// fingers curled up round its right side, and the sleeved forearm running back to the bottom left of the view.
/// Built in the frame of what it holds (+z forward, +y up), so it goes where the forend goes.
/// </summary>
public static class SupportHandModel
{
    /// <param name="width">Across the part held, in metres.</param>
    /// <param name="underside">The part's lowest point below the hand's origin (a negative y).</param>
    public static Transform Build(GameEngine engine, Transform holding, float width, float underside)
    {
        var hand = new SceneObject(engine, "SupportHand", holding).Transform;
        var skin = ModelMaterials.Skin();
        var half = width / 2;
        Custom(hand, "Palm", Meshes.Palm, new Vector3(-0.006f, underside - 0.013f, -0.01f), skin, TurnZ(-8));
        // Four fingers from the knuckles under the right edge, up and over onto its side.
        ReadOnlySpan<(float Z, float D)> fingers = [(0.03f, 0.0175f), (0.011f, 0.018f), (-0.008f, 0.0172f), (-0.026f, 0.015f)];
        for (var i = 0; i < fingers.Length; i++)
        {
            var (z, d) = fingers[i];
            ArmsModel.Finger(hand, $"Finger{i + 1}", d, new Vector3(half * 0.45f, underside - 0.012f, z), new Vector3(half + 0.008f, underside + 0.004f, z),
                new Vector3(half + 0.01f, underside + 0.03f, z - 0.002f), new Vector3(half - 0.002f, underside + 0.045f, z - 0.004f), skin);
        }
        ArmsModel.Finger(hand, "Thumb", 0.02f, new Vector3(-half * 0.6f, underside - 0.01f, -0.035f), new Vector3(-half - 0.008f, underside + 0.01f, -0.015f),
            new Vector3(-half - 0.009f, underside + 0.026f, 0.01f), new Vector3(-half - 0.004f, underside + 0.034f, 0.032f), skin);
        ArmsModel.Forearm(hand, "Forearm", new Vector3(-0.01f, underside - 0.028f, -0.05f), new Vector3(-0.28f, -0.5f, -0.82f), skin, ModelMaterials.Sleeve(), ModelMaterials.Cuff());
        return hand;
    }

    private static class Meshes
    {
        public static readonly Mesh Palm = MeshFactory.RoundedBox(new Vector3(0.07f, 0.026f, 0.085f), 0.012f, 3, "support palm");
    }
}
