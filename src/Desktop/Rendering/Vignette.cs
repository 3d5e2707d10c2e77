using System.Numerics;

namespace Brass.Desktop.Rendering;

/// <summary>
/// A soft darkening toward the corners of the 3D view, under the UI. Every shader of the 3D pass darkens its own
/// colour by it instead of a blended pass over the whole window afterwards: what is drawn, blended or not, ends up
/// the same, and a software renderer is spared a full-window texture blend each frame.
/// </summary>
internal static class Vignette
{
    /// <summary>
    /// The darkening as a function of the pixel: none within 0.45 of the way from the centre to the window's edge,
    /// rising to 120/255 at the edge, the ellipse that fits the window. The colour is scaled, never its opacity.
    /// </summary>
    public const string Glsl = """
        uniform vec3 vignette;       // 1 / width, 1 / height, strength (0 for pictures drawn off-screen)
        float vignetteShade()
        {
            float d = length(gl_FragCoord.xy * vignette.xy - 0.5) * 2.0;
            return 1.0 - clamp((d - 0.45) / 0.55, 0.0, 1.0) * (120.0 / 255.0) * vignette.z;
        }
        """;

    public static Vector3 Uniform(int width, int height, bool on) =>
        new(1f / Math.Max(width, 1), 1f / Math.Max(height, 1), on ? 1f : 0f);
}
