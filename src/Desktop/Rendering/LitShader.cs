/*
 * Loads the lighting shader, looks up its uniforms once and feeds them at two rates. SetFrame
 * sends camera, lights, fog and vignette without comparing them to earlier values, while
 * SetMaterial runs per look and skips uniforms whose value has not changed. That skipping relies
 * on the last-sent fields matching what the GPU holds, so those uniforms must be written only
 * through SetMaterial.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Brass.Engine.Color;
using EngineMaterial = Brass.Engine.Material;

namespace Brass.Desktop.Rendering;

/// <summary>The lighting shader on the GPU, its uniform locations, and a raylib material that draws with it.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int baseColor, emissive, surface, diffuseRim, f0Unlit;
    // What was last sent, so shapes that share a look send nothing again; uniforms start at zero, as these do.
    private Vector4 lastBase = new(float.NaN), lastSurface, lastDiffuseRim, lastF0Unlit;
    private Vector3 lastEmissive;
    private readonly int cameraPos, keyDir, keyColor, fillDir, fillColor, rimColor, skyColor, groundColor;
    private readonly int pointCount, pointPos, pointColor, pointRange, fogColor, fogRange, vignette;

    public Shader Shader { get; }
    public Material Material { get; }

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // Material is a struct, so the shader is set on this local copy before it is stored in the
        // get-only property.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
        baseColor = Loc("baseColor");
        emissive = Loc("emissive");
        surface = Loc("surface");
        diffuseRim = Loc("diffuseRim");
        f0Unlit = Loc("f0Unlit");
        cameraPos = Loc("cameraPos");
        keyDir = Loc("keyDir");
        keyColor = Loc("keyColor");
        fillDir = Loc("fillDir");
        fillColor = Loc("fillColor");
        rimColor = Loc("rimColor");
        skyColor = Loc("skyColor");
        groundColor = Loc("groundColor");
        pointCount = Loc("pointCount");
        pointPos = Loc("pointPos");
        pointColor = Loc("pointColor");
        pointRange = Loc("pointRange");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        vignette = Loc("vignette");
    }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// Expects a rig already built for this frame, since it copies the rig's results as they stand.
    /// </summary>
    public void SetFrame(in LightRig rig, Vector3 eye, EngineColor fog, float fogStart, float fogEnd, Vector3 vignetteValue)
    {
        Vec3(vignette, vignetteValue);
        Vec3(cameraPos, eye);
        Vec3(keyDir, rig.KeyDirection);
        Vec3(keyColor, rig.KeyColor);
        Vec3(fillDir, rig.FillDirection);
        Vec3(fillColor, rig.FillColor);
        Vec3(rimColor, rig.RimColor);
        Vec3(skyColor, rig.SkyColor);
        Vec3(groundColor, rig.GroundColor);
        Raylib.SetShaderValue(Shader, pointCount, rig.PointCount, ShaderUniformDataType.Int);
        // Only the first PointCount entries are current; slots beyond hold leftovers from earlier
        // frames. With no point lights the arrays are not sent, and the count of zero has already
        // gone out.
        if (rig.PointCount > 0)
        {
            Raylib.SetShaderValueV(Shader, pointPos, rig.PointPositions.AsSpan(0, rig.PointCount), ShaderUniformDataType.Vec3, rig.PointCount);
            Raylib.SetShaderValueV(Shader, pointColor, rig.PointColors.AsSpan(0, rig.PointCount), ShaderUniformDataType.Vec3, rig.PointCount);
            Raylib.SetShaderValueV(Shader, pointRange, rig.PointRanges.AsSpan(0, rig.PointCount), ShaderUniformDataType.Float, rig.PointCount);
        }
        Vec3(fogColor, new Vector3(fog.R, fog.G, fog.B));
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    public void SetMaterial(EngineMaterial m, float opacity)
    {
        var c = m.BaseColor;
        var albedo = new Vector3(c.R, c.G, c.B);
        var gloss = Math.Clamp(m.Shininess, 0f, 1f);
        var metal = Math.Clamp(m.Metallic, 0f, 1f);
        // Maps gloss to an exponent from 2^2.5 (about 5.7) at 0 to 2^10 (1024) at 1; gloss 0.5
        // gives 2^6.25, about 76. Interpolating the power of two spreads the change evenly over
        // the slider.
        var power = MathF.Pow(2f, 2.5f + (10f - 2.5f) * gloss);
        var gloss2 = gloss * gloss;
        // Reflectance facing the surface: a flat 0.04 for non-metals, the base colour for full
        // metal.
        var f0 = Vector3.Lerp(new Vector3(0.04f), albedo, metal);
        Send(baseColor, new Vector4(albedo, opacity), ref lastBase);
        var e = m.Emissive;
        var emission = new Vector3(e.R, e.G, e.B);
        if (emission != lastEmissive)
        {
            Vec3(emissive, emission);
            lastEmissive = emission;
        }
        // Packs the exponent, its (power + 8) / 8 highlight normalisation, which brightens
        // highlights as they narrow, and two factors that rise with squared gloss, from 0.05 and
        // 0.3 up to 1.
        Send(surface, new Vector4(power, (power + 8f) * 0.125f, 0.05f + 0.95f * gloss2, 0.3f + 0.7f * gloss2), ref lastSurface);
        // Full metal gets no diffuse colour and half the fourth component; a non-metal keeps its
        // whole albedo and 1.
        Send(diffuseRim, new Vector4(albedo * (1f - metal), 1f - metal * 0.5f), ref lastDiffuseRim);
        Send(f0Unlit, new Vector4(f0, m.Unlit ? 1f : 0f), ref lastF0Unlit);
    }

    /// <summary>
    /// Sends a vector only if it differs from the last one. NaN equals nothing, so the NaN start of
    /// lastBase forces the first base colour out.
    /// </summary>
    private void Send(int loc, Vector4 value, ref Vector4 last)
    {
        if (value == last) return;
        Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
        last = value;
    }

    private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's own maps go with it; the shader is unloaded separately.
        Raylib.UnloadShader(Shader);
    }
}
