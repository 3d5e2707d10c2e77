/*
 * Compiles one shader pair from the strings below when constructed and holds its handle until
 * Dispose unloads it, while SetVignette fills the uniform that the spliced-in vignette code reads.
 */
using System.Numerics;
using Raylib_cs;

namespace Brass.Desktop.Rendering;

/// <summary>The window library's plain textured, vertex-coloured shader with the vignette, for the backdrop and particles.</summary>
internal sealed class TintShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// GLSL wants #version before other code, so the shared vignette source goes between it and the
    /// body, which calls vignetteShade(). Only rgb is scaled; alpha passes through, so blending
    /// keeps its weight.
    /// </summary>
    private const string Fragment = "#version 330\n" + Vignette.Glsl + """

        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(texel.rgb * vignetteShade(), texel.a);
        }
        """;

    /// <summary>
    /// Looked up once after loading, so SetVignette needs no search by name.
    /// </summary>
    private readonly int vignette;

    public Shader Shader { get; }

    public TintShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        vignette = Raylib.GetShaderLocation(Shader, "vignette");
    }

    public void SetVignette(Vector3 value) => Raylib.SetShaderValue(Shader, vignette, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
