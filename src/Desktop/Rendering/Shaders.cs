using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The GLSL 330 programs: the one lighting shader of the world and the screen pass
/// (resolution upscale, edge smoothing, vignette, grain and a touch of desaturation).
/// </summary>
public static class Shaders
{
    /// <summary>
    /// Compiles a shader, or throws what the window reports when the driver refuses it (a failed compile leaves
    /// the window library's default shader in its place).
    /// </summary>
    public static Shader Compile(string? vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new ShaderCompileException($"the graphics driver could not compile the {what} (OpenGL 3.3 is needed)");
        }
        return shader;
    }

    public const int MaxLights = 12;

    /// <summary>Surface patterns the world shader knows, by the names materials use.</summary>
    public static readonly IReadOnlyDictionary<string, int> PatternIds = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
    {
        ["wood"] = 1,
        ["tiles"] = 2,
        ["wallpaper"] = 3,
        ["grass"] = 4,
        ["concrete"] = 5,
        ["metal"] = 6,
        ["brick"] = 7,
        ["carpet"] = 8,
        ["fabric"] = 9,
        ["checker"] = 10,
        ["dirt"] = 11,
        ["plaster"] = 12,
        ["stone"] = 13,
        ["rust"] = 14,
    };

    public const string WorldVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 2) in vec3 aNormal;
        layout(location = 3) in vec4 aColor;
        layout(location = 1) in vec3 aPattern;
        layout(location = 4) in vec3 aEmission;
        uniform mat4 uViewProj;
        uniform float uSquash;
        uniform vec4 uPattern[48];
        out vec3 vPos;
        out vec3 vNormal;
        out vec2 vUv;
        // A shape's material is the same at every corner: flat inputs cost the rasteriser nothing to set up.
        flat out vec4 vColor;
        flat out int vPattern;
        flat out vec3 vEmission;
        flat out vec4 vPatA;
        flat out vec4 vPatB;
        flat out vec4 vPatC;
        void main()
        {
            vPos = aPosition;
            vNormal = aNormal;
            vColor = aColor;
            vUv = aPattern.xy;
            vPattern = int(aPattern.z + 0.5);
            // The pattern's numbers are looked up here, once a corner, not once a pixel.
            vPatA = uPattern[vPattern * 3];
            vPatB = uPattern[vPattern * 3 + 1];
            vPatC = uPattern[vPattern * 3 + 2];
            vEmission = aEmission;
            vec4 p = uViewProj * vec4(aPosition, 1.0);
            if (uSquash > 0.5)
            {
                // The held object: pressed into the front of the depth range so walls never cover it.
                p.z = (p.z / p.w * 0.01 - 0.99) * p.w;
            }
            gl_Position = p;
        }
        """;

    public const string WorldFragment = """
        #version 330
        in vec3 vPos;
        in vec3 vNormal;
        in vec2 vUv;
        flat in vec4 vColor;
        flat in int vPattern;
        flat in vec3 vEmission;
        flat in vec4 vPatA;
        flat in vec4 vPatB;
        flat in vec4 vPatC;
        uniform vec3 uEye;
        uniform vec3 uAmbient;
        uniform vec3 uFogColor;
        uniform vec2 uFog;
        uniform vec4 uLightPos[LIGHTS + 1]; // xyz position, w 1 / range squared
        uniform vec3 uLightColor[LIGHTS + 1];
        uniform vec4 uFilm; // vignette, grain, desaturation, time
        uniform vec2 uScreen;
        #if MOON
        // Out in the open: the moon and the sky's light, not under the roofs; the haze darkens upwards.
        uniform vec3 uMoonDir;
        uniform vec3 uMoonColor;
        uniform vec3 uZenith;
        uniform vec3 uShelterMin[SHELTERS];
        uniform vec3 uShelterMax[SHELTERS];
        #endif
        out vec4 fragColor;

        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x),
                       mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        // Every pattern is one recipe with its own numbers (see PatternTable):
        // a grid of cells (rows shifted like bricks), joint lines, a tone per cell,
        // a checker, value noise (stretched for grain) and a rusty tint in the noise.
        vec3 surface(vec2 uv, vec3 base)
        {
            vec4 a = vPatA;
            vec4 b = vPatB;
            vec4 c = vPatC;
            vec2 g = uv * a.xy;
            g.x += a.z * mod(floor(g.y), 2.0);
            vec2 cell = floor(g);
            vec2 f = abs(fract(g) - 0.5);
            float joint = max(step(0.5 - b.x, f.x), step(0.5 - b.y, f.y));
            float tone = 1.0 + a.w * (hash(cell) - 0.5) + c.z * (mod(cell.x + cell.y, 2.0) - 0.5);
            float n = noise(uv * c.xy);
            vec3 col = base * tone * (1.0 + b.w * (n - 0.5));
            col = mix(col, vec3(0.35, 0.16, 0.07), c.w * smoothstep(0.45, 0.7, n));
            return mix(col, base * b.z, joint);
        }

        void main()
        {
            // A modelled surface's shade (in a socket, a fold) comes as a normal shorter than 0.9.
            float len = length(vNormal);
            vec3 n = vNormal / len;
            float shade = min(len * 1.1111, 1.0);
            if (!gl_FrontFacing) n = -n;
            vec3 albedo = vColor.rgb;
            if (vPattern != 0)
            {
                albedo = surface(vUv, albedo);
            }
            albedo *= albedo; // to linear (approximately)
            vec3 light = uAmbient * (0.7 + 0.3 * n.y);
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 L = uLightPos[i].xyz - vPos;
                float d2 = dot(L, L);
                float x = clamp(1.0 - d2 * uLightPos[i].w, 0.0, 1.0);
                float ndl = max(dot(n, L * inversesqrt(max(d2, 1e-6))), 0.0);
                light += uLightColor[i] * (x * x) * (0.2 + 0.8 * ndl);
            }
            float dist = length(vPos - uEye);
            vec3 fogColor = uFogColor;
            #if MOON
            float open = 1.0;
            for (int i = 0; i < SHELTERS; i++)
            {
                if (all(greaterThan(vPos, uShelterMin[i])) && all(lessThan(vPos, uShelterMax[i]))) open = 0.0;
            }
            light += uMoonColor * (open * (0.3 + 0.7 * max(dot(n, uMoonDir), 0.0)));
            fogColor = mix(uFogColor, uZenith, clamp((vPos.y - uEye.y) / max(dist, 0.001) * 1.5, 0.0, 1.0));
            #endif
            light *= shade;
            vec3 e = vEmission * vEmission;
            vec3 c = albedo * light + e;
            float f = clamp((dist - uFog.x) / (uFog.y - uFog.x), 0.0, 1.0);
            c = mix(sqrt(c), fogColor, f);
            // The film look, done here rather than in a screen pass (no extra reads of the picture).
            c = mix(c, vec3(dot(c, vec3(0.299, 0.587, 0.114))), uFilm.z);
            vec2 d = gl_FragCoord.xy / uScreen - 0.5;
            c *= 1.0 - uFilm.x * smoothstep(0.25, 0.75, dot(d, d) * 2.0);
            c += (hash(gl_FragCoord.xy + uFilm.w) - 0.5) * uFilm.y;
            fragColor = vec4(c, vColor.a);
        }
        """;

    /// <summary>Roofed boxes the moon shader knows at most.</summary>
    public const int MaxShelters = 4;

    /// <summary>
    /// The night sky behind the world, drawn after it where nothing was drawn (at the far depth): the haze at
    /// the horizon darkening overhead, a few stars, the moon and the glow about it, with the world's grain.
    /// One triangle covers the screen; the direction of each pixel comes from the inverse of the view.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        out vec2 vNdc;
        void main()
        {
            vNdc = aPosition.xy;
            gl_Position = vec4(aPosition.xy, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 vNdc;
        uniform mat4 uInvViewProj;
        uniform vec3 uEye;
        uniform vec3 uHaze;
        uniform vec3 uZenith;
        uniform vec3 uMoonDir;
        uniform vec3 uMoonDisc;
        uniform float uStars;
        uniform vec4 uFilm;
        uniform vec2 uScreen;
        out vec4 fragColor;

        float hash3(vec3 p)
        {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }

        void main()
        {
            vec4 far = uInvViewProj * vec4(vNdc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - uEye);
            float up = clamp(dir.y, 0.0, 1.0);
            vec3 c = mix(uHaze, uZenith, sqrt(up));
            // Stars: one cell in many of a grid on the sky holds a faint point, fading into the haze.
            vec3 g = dir * 260.0;
            vec3 cell = floor(g);
            float h = hash3(cell);
            if (h > 1.0 - 0.004 * uStars)
            {
                float d = length(fract(g) - 0.5);
                c += vec3(0.8, 0.82, 0.9) * smoothstep(0.45, 0.1, d) * smoothstep(0.04, 0.3, up) * (0.3 + 0.7 * fract(h * 97.0)) * 0.35;
            }
            float m = dot(dir, uMoonDir);
            c += uMoonDisc * (smoothstep(0.99955, 0.9997, m) + 0.18 * pow(max(m, 0.0), 400.0) + 0.05 * pow(max(m, 0.0), 24.0));
            vec2 d2 = gl_FragCoord.xy / uScreen - 0.5;
            c *= 1.0 - uFilm.x * smoothstep(0.25, 0.75, dot(d2, d2) * 2.0);
            vec3 p3 = fract(vec3(gl_FragCoord.xyx + uFilm.w) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            c += (fract((p3.x + p3.y) * p3.z) - 0.5) * uFilm.y;
            fragColor = vec4(c, 1.0);
        }
        """;

    /// <summary>The depth pass before the lit pass: every pixel is then lit once, by its nearest surface.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(0.0);
        }
        """;

    /// <summary>
    /// The screen pass: at the finest level (uSmooth 1), where the brightness jumps, blend towards the
    /// average of the 2 × 2 texels around the corner (one filtered read), which softens stair-stepped
    /// edges; then every colour is raised to the brightness exponent of the options (1 leaves it).
    /// Raylib's default vertex shader feeds it.
    /// </summary>
    public const string SmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        uniform float uSmooth;
        uniform float uGamma;
        out vec4 finalColor;

        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec3 box = texture(texture0, fragTexCoord + uTexel * 0.5).rgb;
            float jump = abs(dot(c - box, vec3(0.299, 0.587, 0.114)));
            vec3 smoothed = mix(c, box, smoothstep(0.03, 0.15, jump) * 0.6 * uSmooth);
            finalColor = vec4(pow(smoothed, vec3(uGamma)), 1.0);
        }
        """;
}
