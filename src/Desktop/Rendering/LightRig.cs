using System.Numerics;
using Brass.Engine;

namespace Brass.Desktop.Rendering;

/// <summary>
/// The lights of one frame as the shader takes them: the brightest directional light is the key, the next the
/// fill (a default studio pair stands in for missing ones), a rim and hemisphere ambient from the camera's colours,
/// and the point lights within reach of the view that matter most to the camera.
/// </summary>
internal sealed class LightRig
{
    public const int MaxPoints = LitShaderSource.MaxPointLights;

    private static readonly Vector3 DefaultKeyDirection = Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f));
    private static readonly Vector3 DefaultFillDirection = Vector3.Normalize(new Vector3(-0.7f, -0.25f, 0.35f));

    public Vector3 KeyDirection, KeyColor, FillDirection, FillColor, RimColor, SkyColor, GroundColor;
    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[MaxPoints];
    public readonly Vector3[] PointColors = new Vector3[MaxPoints];
    public readonly float[] PointRanges = new float[MaxPoints];
    private readonly float[] pointScores = new float[MaxPoints];

    /// <param name="view">Point lights whose reach lies wholly outside it light nothing on the screen and are left out.</param>
    public void Build(List<Light> lights, Vector3 eye, Color clear, in ViewFrustum view)
    {
        Light? key = null, fill = null;
        PointCount = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Intensity <= 0) continue;
            if (light.Kind == LightKind.Directional)
            {
                if (key is null || Strength(light) > Strength(key)) { fill = key; key = light; }
                else if (fill is null || Strength(light) > Strength(fill)) fill = light;
            }
            else if (light.Range > 0 && view.Touches(light.Transform.Position, light.Range)) OfferPoint(light, eye);
        }

        if (key is not null)
        {
            KeyDirection = key.Transform.Forward;
            KeyColor = Radiance(key);
        }
        else
        {
            KeyDirection = DefaultKeyDirection;
            KeyColor = new Vector3(1.0f, 0.94f, 0.86f) * 1.1f;
        }
        if (fill is not null)
        {
            FillDirection = fill.Transform.Forward;
            FillColor = Radiance(fill);
        }
        else
        {
            FillDirection = DefaultFillDirection;
            FillColor = new Vector3(0.55f, 0.65f, 0.85f) * 0.3f * (key is null ? 1f : Strength(key));
        }

        var sky = new Vector3(clear.R, clear.G, clear.B);
        SkyColor = sky * 0.9f + new Vector3(0.05f, 0.055f, 0.07f);
        GroundColor = sky * 0.3f + new Vector3(0.025f, 0.022f, 0.02f);
        RimColor = SkyColor * 0.6f + KeyColor * 0.12f;
    }

    private static float Strength(Light l) => l.Intensity * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));

    private static Vector3 Radiance(Light l) => new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;

    /// <summary>Keeps the point lights brightest as seen from the eye; a weaker one makes way.</summary>
    private void OfferPoint(Light light, Vector3 eye)
    {
        var position = light.Transform.Position;
        var distance = MathF.Max(Vector3.Distance(position, eye) - light.Range, 0f);
        var score = Strength(light) / (1f + distance * distance);
        var slot = PointCount;
        if (PointCount == MaxPoints)
        {
            slot = 0;
            for (var i = 1; i < MaxPoints; i++) if (pointScores[i] < pointScores[slot]) slot = i;
            if (pointScores[slot] >= score) return;
        }
        else PointCount++;
        pointScores[slot] = score;
        PointPositions[slot] = position;
        PointColors[slot] = Radiance(light);
        PointRanges[slot] = light.Range;
    }
}
