using System.Numerics;
using Raylib_cs;
using EngineColor = Brass.Engine.Color;
using EngineMaterial = Brass.Engine.Material;

namespace Brass.Desktop.Rendering;

/// <summary>The lighting shader on the GPU, its uniform locations, and a raylib material that draws with it.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int baseColor, emissive, shininess, metallic, unlit;
    private readonly int cameraPos, keyDir, keyColor, fillDir, fillColor, rimColor, skyColor, groundColor;
    private readonly int pointCount, pointPos, pointColor, pointRange, fogColor, fogRange;

    public Shader Shader { get; }
    public Material Material { get; }

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
        baseColor = Loc("baseColor");
        emissive = Loc("emissive");
        shininess = Loc("shininess");
        metallic = Loc("metallic");
        unlit = Loc("unlit");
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
    }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(in LightRig rig, Vector3 eye, EngineColor fog, float fogStart, float fogEnd)
    {
        Vec3(cameraPos, eye);
        Vec3(keyDir, rig.KeyDirection);
        Vec3(keyColor, rig.KeyColor);
        Vec3(fillDir, rig.FillDirection);
        Vec3(fillColor, rig.FillColor);
        Vec3(rimColor, rig.RimColor);
        Vec3(skyColor, rig.SkyColor);
        Vec3(groundColor, rig.GroundColor);
        Raylib.SetShaderValue(Shader, pointCount, rig.PointCount, ShaderUniformDataType.Int);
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
        Raylib.SetShaderValue(Shader, baseColor, new Vector4(c.R, c.G, c.B, opacity), ShaderUniformDataType.Vec4);
        var e = m.Emissive;
        Vec3(emissive, new Vector3(e.R, e.G, e.B));
        Raylib.SetShaderValue(Shader, shininess, m.Shininess, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, metallic, Math.Clamp(m.Metallic, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's own maps go with it; the shader is unloaded separately.
        Raylib.UnloadShader(Shader);
    }
}
