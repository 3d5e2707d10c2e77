/*
 * Draws a fixed scene straight through raylib, without the engine, to give other frame times
 * something to be compared with. The constructor opens the window, then loads shader, material and
 * meshes and uploads the lights, which stay the same from then on. Each call to Frame advances a
 * private clock, moves the camera and issues one draw per object, changing only the eye position
 * and base colour uniforms. Dispose releases the graphics objects and closes the window, so an
 * instance owns its window for its whole life.
 */
using System.Numerics;
using Raylib_cs;

namespace Brass.Bench;

/// <summary>
/// The yardstick for the renderer: 200 lit cubes and a floor drawn plainly through the window library with a
/// simple per-pixel lit shader (a key light, ambient and eight point lights), in its own 1280×720 window.
/// </summary>
public sealed class ReferenceScene : IDisposable
{
    /// <summary>
    /// PointLights must equal the literal 8 in the fragment shader's two arrays and its loop;
    /// change them together.
    /// </summary>
    private const int Cubes = 200, PointLights = 8;

    /// <summary>
    /// The attribute and matrix names are the ones raylib looks up by default when it loads a
    /// shader. Renaming one would leave it unbound, since nothing here sets them by hand.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPos;
        out vec3 worldNormal;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Diffuse light plus a highlight of power 32 for each light, over 15 % ambient. keyDir points
    /// away from the light, hence the minus signs. Point lights fade as 1 / (1 + d²), so at
    /// distance 2 a fifth is left. The last line converts the linear sum to display gamma.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        uniform vec3 baseColor;
        uniform vec3 eye;
        uniform vec3 keyDir;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        out vec4 finalColor;
        void main()
        {
            vec3 N = normalize(worldNormal);
            vec3 V = normalize(eye - worldPos);
            vec3 color = baseColor * 0.15;
            float ndl = max(dot(N, -keyDir), 0.0);
            vec3 H = normalize(-keyDir + V);
            color += baseColor * ndl + pow(max(dot(N, H), 0.0), 32.0) * 0.3;
            for (int i = 0; i < 8; i++)
            {
                vec3 d = pointPos[i] - worldPos;
                float dist = length(d);
                vec3 L = d / dist;
                float falloff = 1.0 / (1.0 + dist * dist);
                vec3 Hp = normalize(L + V);
                color += (baseColor * max(dot(N, L), 0.0) + pow(max(dot(N, Hp), 0.0), 32.0) * 0.3) * pointColor[i] * falloff;
            }
            finalColor = vec4(pow(color, vec3(1.0 / 2.2)), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly Material material;
    private readonly Mesh cube, floor;
    private readonly Matrix4x4[] cubeTransforms = new Matrix4x4[Cubes];
    private readonly Vector3[] cubeColors = new Vector3[Cubes];
    private readonly int eyeLoc, colorLoc;
    private Camera3D camera;
    private float time;

    /// <summary>Opens the window (with 4× multisampling when asked) and builds the scene.</summary>
    public ReferenceScene(bool multisampled)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags only count if set before the window opens. Passing 0 adds nothing but does not
        // clear a flag set earlier in the process, so a run without multisampling has to come
        // before one with it.
        Raylib.SetConfigFlags(multisampled ? ConfigFlags.Msaa4xHint : 0);
        // Creates the OpenGL context that the shader, material and mesh calls below need.
        Raylib.InitWindow(1280, 720, "reference");
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        cube = Raylib.GenMeshCube(1, 1, 1);
        floor = Raylib.GenMeshPlane(60, 60, 1, 1);
        eyeLoc = Raylib.GetShaderLocation(shader, "eye");
        colorLoc = Raylib.GetShaderLocation(shader, "baseColor");
        // Normalized here because the shader uses the direction as it is.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "keyDir"), Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f)), ShaderUniformDataType.Vec3);
        var positions = new Vector3[PointLights];
        var colors = new Vector3[PointLights];
        for (var i = 0; i < PointLights; i++)
        {
            // Two rows of four lights: x is -9, -3, 3 or 9 and z is -4 or 4. Light 5 sits at x =
            // -3, z = 4.
            positions[i] = new Vector3((i % 4 - 1.5f) * 6f, 2.5f, (i / 4 - 0.5f) * 8f);
            colors[i] = new Vector3(1f, 0.8f + 0.05f * i, 0.6f) * 3f;
        }
        Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "pointPos"), positions, ShaderUniformDataType.Vec3, PointLights);
        Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "pointColor"), colors, ShaderUniformDataType.Vec3, PointLights);
        // A 20 × 10 block of cubes on the floor ahead of the camera, filling most of the view.
        for (var i = 0; i < Cubes; i++)
        {
            // Cube 47 is column 7, row 2: x = (7 - 9.5) × 1.6 = -4, z = 2 × 2.2 - 4 = 0.4, and its
            // height is 0.5 + 2 × 0.4 = 1.3. The lowest cubes, at 0.5, just touch the floor.
            var x = (i % 20 - 9.5f) * 1.6f;
            var z = (i / 20) * 2.2f - 4f;
            cubeTransforms[i] = Matrix4x4.CreateTranslation(x, 0.5f + (i % 3) * 0.4f, z);
            cubeColors[i] = new Vector3(0.45f + i % 7 * 0.07f, 0.4f + i % 5 * 0.1f, 0.35f + i % 3 * 0.15f);
        }
        camera = new Camera3D(new Vector3(0, 4f, -14f), new Vector3(0, 1f, 6f), new Vector3(0, 1f, 0), 60f, CameraProjection.Perspective);
    }

    /// <summary>One whole frame: clear, 201 draws, a line of text, the swap.</summary>
    public void Frame()
    {
        // A fixed step rather than real time, so the camera follows the same path however fast the
        // frames are drawn.
        time += 1f / 60f;
        camera.Position = new Vector3(MathF.Sin(time * 0.3f) * 2f, 4f, -14f);
        // The highlights depend on the eye position, so it must follow each camera move.
        Raylib.SetShaderValue(shader, eyeLoc, camera.Position, ShaderUniformDataType.Vec3);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(40, 44, 52, 255));
        Raylib.BeginMode3D(camera);
        Raylib.SetShaderValue(shader, colorLoc, new Vector3(0.55f), ShaderUniformDataType.Vec3);
        // The identity matrix equals its own transpose, so the floor needs no conversion.
        Raylib.DrawMesh(floor, material, Matrix4x4.Identity);
        for (var i = 0; i < Cubes; i++)
        {
            // DrawMesh draws at once rather than batching, so each cube takes the colour set just
            // before it.
            Raylib.SetShaderValue(shader, colorLoc, cubeColors[i], ShaderUniformDataType.Vec3);
            // The window library takes its matrices transposed.
            Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(cubeTransforms[i]));
        }
        Raylib.EndMode3D();
        Raylib.DrawText("reference", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // Meshes and shader go first, because closing the window destroys the context they live
        // in.
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(floor);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
    }
}
