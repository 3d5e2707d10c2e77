/*
 * Supplies the GLSL text of one vertex and fragment pair as compile-time constants; the C# side
 * has no logic of its own. The vertex stage hands world-space position and normal to the fragment
 * stage, which does the lighting per pixel in linear colour. There an unlit material skips
 * straight to the end, while a lit one sums its light terms and then blends toward the fog. Both
 * paths share the closing steps, from highlight shoulder to vignette. Uniforms are looked up by
 * name, so renaming one here means renaming it wherever it is set.
 */
namespace Brass.Desktop.Rendering;

/// <summary>
/// The one lighting shader: key, fill and rim light, a sky/ground hemisphere ambient with a matching fake
/// reflection for metals, up to <see cref="MaxPointLights"/> point lights, distance fog, a soft highlight
/// shoulder, gamma-correct output and the vignette. Positions and normals are in the engine's (left-handed) world space.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The fragment text declares pointPos, pointColor and pointRange with a literal 8, because
    /// this number is not spliced into the string. Change all four together. The shader loops up to
    /// pointCount without a check of its own, so a count above this would index past the arrays.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// Attributes and matrices carry the names raylib binds by default, so they are filled without
    /// extra lookups. The normal has its own matrix because a non-uniform scale that is right for
    /// positions would tilt normals off the surface; mat3 drops any translation. The normal is not
    /// normalised here, since interpolation across the triangle would shorten it again; the
    /// fragment stage does that. The out names and types must match the fragment's in variables or
    /// the program will not link.
    /// </summary>
    public const string Vertex = """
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
    /// The version directive has to come first, so the vignette code, which provides vignetteShade,
    /// is joined in after it. Point lights fade to exactly zero at their range, so skipping those
    /// beyond it leaves no seam: at half range r2 is 0.25, window 0.9375, and the falloff 0.879 /
    /// (dist2 + 1). The shoulder turns 1.0 into 0.8 + 0.2 * 0.2 / 0.4 = 0.9. Negative colour is cut
    /// to zero before toDisplay because it takes square roots. Noise is added after that
    /// conversion, so it spans one 8-bit step of the output. Unlit surfaces get no fog.
    /// </summary>
    public const string Fragment = "#version 330\n" + Vignette.Glsl + """

        in vec3 worldPos;
        in vec3 worldNormal;

        uniform vec4 baseColor;      // linear rgb, alpha = opacity
        uniform vec3 emissive;
        // What a material makes of its gloss and metalness, worked out once per draw (see LitShader.SetMaterial):
        uniform vec4 surface;        // specular power, its normalisation, Fresnel strength, reflection strength
        uniform vec4 diffuseRim;     // diffuse colour, rim strength
        uniform vec4 f0Unlit;        // reflectance head-on, 1 when unlit

        uniform vec3 cameraPos;
        uniform vec3 keyDir;         // the way key light travels
        uniform vec3 keyColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 rimColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform int pointCount;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];  // colour × intensity
        uniform float pointRange[8];
        uniform vec3 fogColor;
        uniform vec2 fogRange;       // start, end; end <= start is no fog

        out vec4 finalColor;

        vec3 shade(vec3 L, vec3 radiance, vec3 N, vec3 V, vec3 diffuse, vec3 F)
        {
            float ndl = max(dot(N, L), 0.0);
            vec3 H = normalize(L + V);
            float specular = surface.y * pow(max(dot(N, H), 0.0), surface.x);
            return (diffuse + F * specular) * radiance * ndl;
        }

        // Colours up to 0.8 pass unchanged; brighter ones roll off smoothly toward 1 instead of clipping.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * over / (over + 0.2);
        }

        // The display's 1/2.2 power from three square roots: within two 8-bit steps at the very darkest and a little
        // over one elsewhere, where a power per channel costs a software renderer two long series each.
        vec3 toDisplay(vec3 c)
        {
            vec3 s1 = sqrt(c);
            vec3 s2 = sqrt(s1);
            return 0.7767453 * s1 + 0.3295398 * s2 - 0.1057115 * sqrt(s2);
        }

        void main()
        {
            vec3 albedo = baseColor.rgb;
            vec3 color;
            if (f0Unlit.w > 0.5)
            {
                color = albedo + emissive;
            }
            else
            {
                vec3 N = normalize(worldNormal);
                vec3 toEye = cameraPos - worldPos;
                float eyeDistance = length(toEye);
                vec3 V = toEye / max(eyeDistance, 1e-6);
                float ndv = max(dot(N, V), 0.0);
                vec3 diffuse = diffuseRim.rgb;
                vec3 F0 = f0Unlit.rgb;
                float edge = 1.0 - ndv;
                float edge2 = edge * edge;
                vec3 F = F0 + (1.0 - F0) * (edge2 * edge2 * edge) * surface.z;

                float up = N.y * 0.5 + 0.5;
                color = mix(groundColor, skyColor, up) * diffuse;
                // A studio around the scene for reflections: dark floor, a bright ceiling, a softbox where the key is.
                vec3 R = reflect(-V, N);
                vec3 env = mix(groundColor, skyColor * 2.0 + keyColor * 0.32, smoothstep(-0.45, -0.02, R.y));
                env = mix(env, skyColor * 3.0 + keyColor * 0.5, smoothstep(0.15, 0.8, R.y));
                float box = max(dot(R, -keyDir), 0.0);
                box *= box; box *= box;
                env += keyColor * box * 0.8;
                color += env * F * surface.w;

                color += shade(-keyDir, keyColor, N, V, diffuse, F);
                // The fill only lifts the shadows: no highlight of its own.
                color += diffuse * fillColor * max(dot(N, -fillDir), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i] - worldPos;
                    float dist2 = dot(d, d);
                    float range = max(pointRange[i], 0.001);
                    float r2 = dist2 / (range * range);
                    // Out of reach a light adds nothing; skipping it spares the whole shade.
                    if (r2 >= 1.0) continue;
                    float dist = sqrt(dist2);
                    float window = 1.0 - r2 * r2;
                    float falloff = window * window / (dist2 + 1.0);
                    color += shade(d / max(dist, 1e-4), pointColor[i] * falloff, N, V, diffuse, F);
                }
                // Rim light outlines silhouettes; floors and tops facing up get none.
                float rim = edge2 * edge * clamp(1.0 - N.y, 0.0, 1.0);
                color += rimColor * rim * diffuseRim.w;
                color += emissive;

                if (fogRange.y > fogRange.x)
                {
                    float f = clamp((eyeDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                    color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
                }
            }
            color = toDisplay(shoulder(max(color, 0.0)));
            // A touch of noise keeps smooth gradients from banding.
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            color += (noise - 0.5) / 255.0;
            finalColor = vec4(color * vignetteShade(), baseColor.a);
        }
        """;
}
