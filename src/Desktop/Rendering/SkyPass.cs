/*
 * Paints the sky by running a fragment shader over a single triangle that spans the whole screen.
 * The constructor compiles the shader, looks up its uniforms and uploads the corners once; each
 * draw then sends fresh uniform values and reuses that geometry. Construction, drawing and
 * disposal all need the OpenGL context to be current.
 */
using System.Numerics;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Draws the night sky (see <see cref="Shaders.SkyFragment"/>) with one triangle over the screen, after the
/// opaque world: the depth test leaves it only the pixels nothing covers.
/// </summary>
public sealed unsafe class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly uint _vao;
    private readonly uint _vbo;
    /// <summary>
    /// A location is -1 when the linked shader has no such active uniform; OpenGL ignores values
    /// set there.
    /// </summary>
    private readonly int _invViewProj, _eye, _haze, _zenith, _moonDir, _moonDisc, _stars, _film, _screen;

    public SkyPass()
    {
        _shader = Shaders.Compile(Shaders.SkyVertex, Shaders.SkyFragment, "sky shader");
        _invViewProj = Raylib.GetShaderLocation(_shader, "uInvViewProj");
        _eye = Raylib.GetShaderLocation(_shader, "uEye");
        _haze = Raylib.GetShaderLocation(_shader, "uHaze");
        _zenith = Raylib.GetShaderLocation(_shader, "uZenith");
        _moonDir = Raylib.GetShaderLocation(_shader, "uMoonDir");
        _moonDisc = Raylib.GetShaderLocation(_shader, "uMoonDisc");
        _stars = Raylib.GetShaderLocation(_shader, "uStars");
        _film = Raylib.GetShaderLocation(_shader, "uFilm");
        _screen = Raylib.GetShaderLocation(_shader, "uScreen");
        // One oversized triangle covers the square from -1 to 1: its long edge, x + y = 2, just
        // touches the corner (1, 1).
        float[] corners = { -1, -1, 0, 3, -1, 0, -1, 3, 0 };
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = corners)
        {
            // The upload copies the corners, so the array need stay pinned only for this call.
            _vbo = Rlgl.LoadVertexBuffer(p, corners.Length * sizeof(float), false);
        }
        // Recorded into the bound vertex array from the bound buffer, so both must still be bound;
        // the stride is 12 bytes.
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 3 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Colours in the picture's (gamma) space; <paramref name="moonDirGl"/> normalised, in GL space.</summary>
    public void Draw(Matrix4x4 viewProj, Vector3 eyeGl, Vector3 haze, Vector3 zenith, Vector3 moonDirGl, Vector3 moonDisc, float stars, Vector4 film, Vector2 screen)
    {
        // A singular matrix skips the sky before any GL state is changed.
        if (!Matrix4x4.Invert(viewProj, out var inv))
        {
            return;
        }
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_invViewProj, Matrix4x4.Transpose(inv));
        // Parameters passed by value live on the stack, so their addresses need no pinning.
        Rlgl.SetUniform(_eye, &eyeGl, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_haze, &haze, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_zenith, &zenith, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_moonDir, &moonDirGl, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_moonDisc, &moonDisc, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_stars, &stars, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_film, &film, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_screen, &screen, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.DisableBackfaceCulling();
        // Depth testing goes on, but the sky leaves no depth of its own.
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        // Depth writes and culling end up on, whatever they were before the call.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Raylib.UnloadShader(_shader);
    }
}
