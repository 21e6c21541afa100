using System.Numerics;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The lighting shader built for a fixed number of lights: a loop of known length with fixed array
/// indices is several times cheaper for a software rasteriser than a loop bounded by a uniform.
/// Unused light slots carry no colour. The moon's variant is used only while the view is out in the open,
/// so a view inside the house costs what it did.
/// </summary>
public sealed unsafe class WorldProgram : IDisposable
{
    public WorldProgram(int lights, bool moon = false)
    {
        Lights = lights;
        Moon = moon;
        string fragment = Shaders.WorldFragment.Replace("#version 330", $"#version 330\n#define LIGHTS {lights}\n#define MOON {(moon ? 1 : 0)}\n#define SHELTERS {Shaders.MaxShelters}", StringComparison.Ordinal);
        Shader = Shaders.Compile(Shaders.WorldVertex, fragment, "lighting shader");
        ViewProj = Raylib.GetShaderLocation(Shader, "uViewProj");
        Squash = Raylib.GetShaderLocation(Shader, "uSquash");
        Eye = Raylib.GetShaderLocation(Shader, "uEye");
        Ambient = Raylib.GetShaderLocation(Shader, "uAmbient");
        FogColor = Raylib.GetShaderLocation(Shader, "uFogColor");
        Fog = Raylib.GetShaderLocation(Shader, "uFog");
        LightPos = Raylib.GetShaderLocation(Shader, "uLightPos");
        LightColor = Raylib.GetShaderLocation(Shader, "uLightColor");
        Film = Raylib.GetShaderLocation(Shader, "uFilm");
        Screen = Raylib.GetShaderLocation(Shader, "uScreen");
        MoonDir = Raylib.GetShaderLocation(Shader, "uMoonDir");
        MoonColor = Raylib.GetShaderLocation(Shader, "uMoonColor");
        Zenith = Raylib.GetShaderLocation(Shader, "uZenith");
        ShelterMin = Raylib.GetShaderLocation(Shader, "uShelterMin");
        ShelterMax = Raylib.GetShaderLocation(Shader, "uShelterMax");
        int pattern = Raylib.GetShaderLocation(Shader, "uPattern");
        var table = PatternTable.Build();
        Rlgl.EnableShader(Shader.Id);
        fixed (Vector4* pt = table)
        {
            Rlgl.SetUniform(pattern, pt, (int)ShaderUniformDataType.Vec4, table.Length);
        }
        Rlgl.DisableShader();
    }

    public int Lights { get; }
    /// <summary>Built for the open: the moon's light outside the roofed boxes and the haze darkening upwards.</summary>
    public bool Moon { get; }
    public int MoonDir { get; }
    public int MoonColor { get; }
    public int Zenith { get; }
    public int ShelterMin { get; }
    public int ShelterMax { get; }
    public Shader Shader { get; }
    public int ViewProj { get; }
    public int Squash { get; }
    public int Eye { get; }
    public int Ambient { get; }
    public int FogColor { get; }
    public int Fog { get; }
    public int LightPos { get; }
    public int LightColor { get; }
    public int Film { get; }
    public int Screen { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
