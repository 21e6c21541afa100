using System.Numerics;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Draws the scene graph from the active view into an off-screen picture at the quality's
/// resolution scale, then puts it on the window through the screen pass.
/// Order: the world (opaque runs), see-through surfaces far to near, sprites and particles,
/// then the held object (layer 6) pressed to the front of the depth range.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly WorldBatch _batch = new();
    private readonly ParticlePool _particles = new();
    private readonly SpriteAtlas _sprites = new();
    private readonly Dictionary<(int, bool), WorldProgram> _programs = new();
    private readonly SkyPass _skyPass = new();
    private readonly Vector3[] _shelterMin = new Vector3[Shaders.MaxShelters];
    private readonly Vector3[] _shelterMax = new Vector3[Shaders.MaxShelters];
    private WorldProgram _world;
    private readonly Shader _post;
    private readonly Shader _depth;
    private readonly int _locDepthViewProj;
    private readonly int _locTexel;
    private readonly int _locSmooth;
    private readonly int _locGamma;
    private readonly Vector4[] _lightPos = new Vector4[Shaders.MaxLights + 1];
    private readonly Vector3[] _lightColor = new Vector3[Shaders.MaxLights + 1];
    private readonly float[] _lightScore = new float[Shaders.MaxLights];
    private readonly Vector4[] _planes = new Vector4[6];
    private RenderTexture2D _target;
    private int _targetW, _targetH;
    private QualityProfile _targetQuality;
    private QualityProfile _quality = QualityProfile.For(2);
    private int _lightCount;
    private int _effectsGeneration = -1;

    public SceneRenderer()
    {
        _post = Shaders.Compile(null, Shaders.SmoothFragment, "screen shaders");
        _depth = Shaders.Compile(Shaders.WorldVertex, Shaders.DepthFragment, "screen shaders");
        _locDepthViewProj = Raylib.GetShaderLocation(_depth, "uViewProj");
        _world = Program(_quality.MaxLights, false);
        _locTexel = Raylib.GetShaderLocation(_post, "uTexel");
        _locSmooth = Raylib.GetShaderLocation(_post, "uSmooth");
        _locGamma = Raylib.GetShaderLocation(_post, "uGamma");
    }

    public QualityProfile Quality
    {
        get => _quality;
        set
        {
            _quality = value;
            _world = Program(value.MaxLights, false);
        }
    }

    private WorldProgram Program(int lights, bool moon)
    {
        if (!_programs.TryGetValue((lights, moon), out var p))
        {
            p = new WorldProgram(lights, moon);
            _programs[(lights, moon)] = p;
        }
        return p;
    }

    /// <summary>The default brightness's ambient, for which the sky's colours are given.</summary>
    private const float DefaultAmbient = 0.176f;

    /// <summary>How much brighter than the default the menu's ambient light is (the sky and the moon follow it).</summary>
    public static float Brightness(Vector3 ambient) => Math.Clamp((ambient.X + ambient.Y + ambient.Z) / 3f / DefaultAmbient, 0f, 3f);

    /// <summary>The view is out under the sky: the scene has one and the eye is under none of its roofs.</summary>
    public static bool InTheOpen(SkyColour? sky, Vector3 eye) => sky != null && sky.IsActiveAndEnabled && !sky.Sheltered(eye);

    public int LastDrawCalls => _batch.LastDrawCalls;
    public int VertexCount => _batch.VertexCount;
    /// <summary>For the drawing-speed run: what the world is made of and what was drawn last.</summary>
    public string Stats() => $"{_batch.ShapeStats()}; drawn vertices {_batch.LastDrawnVertices}";

    /// <summary>Colour of the distance fog and of the empty background: a darkened ambient.</summary>
    public static Vector3 FogColor(Vector3 ambient) => ambient * 0.22f + new Vector3(0.006f, 0.006f, 0.01f);

    /// <summary>Draws the world into the off-screen picture. Call outside BeginDrawing.</summary>
    public void Render(Engine engine, SceneIndex index, int windowW, int windowH, float realDelta)
    {
        var scene = engine.Scene;
        EnsureTarget(windowW, windowH);
        var cam = scene?.Views.Active;
        var sky = index.Sky;
        bool open = cam != null && InTheOpen(sky, cam.Node.Position);
        // Out in the open the distance fades into the haze at the horizon; indoors into a darkened ambient.
        var fog = open ? sky!.haze * Brightness(engine.Device.AmbientSkyColor) : FogColor(engine.Device.AmbientSkyColor);
        // Where nothing is drawn the night shows, also through a shed's door or a window from under a roof.
        var background = sky != null && sky.IsActiveAndEnabled ? sky.haze * Brightness(engine.Device.AmbientSkyColor) : fog;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(ToColor(background));
        if (scene != null && cam != null)
        {
            DrawWorld(engine, scene, index, cam, fog, open ? sky : null, realDelta);
        }
        Raylib.EndTextureMode();
        // The canvas is drawn flat on top: no depth test (raylib's 2D drawing expects it off).
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Puts the off-screen picture on the window (smoothing its edges at the finest level, and raised to the
    /// brightness exponent). Call inside BeginDrawing.
    /// </summary>
    public void Present(int windowW, int windowH, float brightnessExponent)
    {
        // The negative height flips the picture, because OpenGL render textures are stored bottom
        // row first.
        var src = new Rectangle(0, 0, _targetW, -_targetH);
        var dst = new Rectangle(0, 0, windowW, windowH);
        // The screen pass costs nothing at the default brightness on the levels that do not smooth.
        if (_quality.EdgeSmoothing || brightnessExponent != 1f)
        {
            var texel = new Vector2(1f / _targetW, 1f / _targetH);
            float smooth = _quality.EdgeSmoothing ? 1f : 0f;
            Raylib.SetShaderValue(_post, _locTexel, &texel, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_post, _locSmooth, &smooth, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_post, _locGamma, &brightnessExponent, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(_post);
            Raylib.DrawTexturePro(_target.Texture, src, dst, Vector2.Zero, 0, Color.White);
            Raylib.EndShaderMode();
        }
        else
        {
            Raylib.DrawTexturePro(_target.Texture, src, dst, Vector2.Zero, 0, Color.White);
        }
    }

    private void EnsureTarget(int windowW, int windowH)
    {
        // A 1280 by 720 window at scale 0.75 gives 960 by 540. The minimum keeps a tiny or
        // zero-sized window from asking for an empty texture.
        int w = Math.Max(64, (int)(windowW * _quality.ResolutionScale));
        int h = Math.Max(36, (int)(windowH * _quality.ResolutionScale));
        // The profile is compared as well as the size, since the filter chosen below depends on it
        // too.
        if (_target.Id != 0 && w == _targetW && h == _targetH && _quality == _targetQuality)
        {
            return;
        }
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = Raylib.LoadRenderTexture(w, h);
        // Drawn one to one, the picture needs no filtering (cheaper); scaled up, it is filtered.
        bool oneToOne = w == windowW && h == windowH;
        Raylib.SetTextureFilter(_target.Texture, (oneToOne && !_quality.EdgeSmoothing) || _quality.BlockyUpscale ? TextureFilter.Point : TextureFilter.Bilinear);
        _targetW = w;
        _targetH = h;
        _targetQuality = _quality;
    }

    private void DrawWorld(Engine engine, Scene scene, SceneIndex index, Camera cam, Vector3 fog, SkyColour? sky, float realDelta)
    {
        _world = Program(_quality.MaxLights, sky != null);
        var node = cam.Node;
        var eye = node.Position;
        var eyeGl = ViewMath.ToGl(eye);
        float aspect = _targetW / (float)_targetH;
        float far = MathF.Min(cam.farClip, _quality.FogEnd + 2f);
        float near = MathF.Max(0.01f, cam.nearClip);
        var view = ViewMath.View(eye, node.Forward, node.Up);
        var proj = ViewMath.Perspective(cam.fieldOfView, aspect, near, far);
        var viewProj = view * proj;
        ViewMath.FrustumPlanes(viewProj, _planes);

        // What one pixel of the picture spans (radians), for the coarse copies of modelled surfaces.
        float pixelAngle = 2f * MathF.Tan(cam.fieldOfView * MathF.PI / 360f) / _targetH;
        _batch.Update(scene, _quality.RoundSegments, _planes, eyeGl, _quality.FogEnd + 1f, pixelAngle);
        _batch.Cull(_planes, eyeGl, _quality.FogEnd + 1f, _quality.MinAngularSize);

        if (index.Generation != _effectsGeneration)
        {
            _effectsGeneration = index.Generation;
            _particles.Forget(SceneIndex.Gone);
        }
        foreach (var e in index.Effects)
        {
            _particles.Watch(e);
        }
        _particles.Advance(realDelta);
        GatherLights(engine, index, eye, sky);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        if (_quality.DepthPass)
        {
            // Depth first, colour off: the lit pass then shades each pixel once.
            Rlgl.EnableShader(_depth.Id);
            Rlgl.SetUniformMatrix(_locDepthViewProj, Matrix4x4.Transpose(viewProj));
            Rlgl.ColorMask(false, false, false, false);
            _batch.DrawOccluders();
            Rlgl.ColorMask(true, true, true, true);
        }

        Rlgl.EnableShader(_world.Shader.Id);
        Rlgl.SetUniformMatrix(_world.ViewProj, Matrix4x4.Transpose(viewProj));
        float squash = 0;
        SetUniform(_world.Squash, squash);
        var ambient = engine.Device.AmbientSkyColor;
        var ambientLinear = ambient * ambient;
        var fogRange = new Vector2(_quality.FogStart, _quality.FogEnd);
        Rlgl.SetUniform(_world.Eye, &eyeGl, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_world.Ambient, &ambientLinear, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_world.FogColor, &fog, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_world.Fog, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
        var film = _quality.PostProcess ? new Vector4(0.55f, 0.035f, 0.18f, (float)(Raylib.GetTime() % 97.0) * 13f) : Vector4.Zero;
        var screen = new Vector2(_targetW, _targetH);
        Rlgl.SetUniform(_world.Film, &film, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_world.Screen, &screen, (int)ShaderUniformDataType.Vec2, 1);
        float bright = Brightness(ambient);
        var moonDir = sky != null ? Vector3.Normalize(ViewMath.ToGl(sky.moonDirection)) : Vector3.UnitY;
        var zenith = sky != null ? sky.color * bright : fog;
        if (sky != null)
        {
            SetSkyUniforms(sky, moonDir, zenith, bright * bright);
        }
        for (int i = _lightCount; i < _lightColor.Length; i++)
        {
            _lightColor[i] = Vector3.Zero;
            _lightPos[i] = new Vector4(0, -1000, 0, 1);
        }
        fixed (Vector4* lp = _lightPos)
        {
            Rlgl.SetUniform(_world.LightPos, lp, (int)ShaderUniformDataType.Vec4, _world.Lights + 1);
        }
        fixed (Vector3* lc = _lightColor)
        {
            Rlgl.SetUniform(_world.LightColor, lc, (int)ShaderUniformDataType.Vec3, _world.Lights + 1);
        }
        // Opaque surfaces replace what is behind them: no blending (it would read every pixel back).
        Rlgl.DisableColorBlend();
        _batch.DrawOpaque();
        Rlgl.EnableColorBlend();
        if (sky != null)
        {
            // The sky goes where the world left the far depth; the world's shader is taken up again after it.
            _skyPass.Draw(viewProj, eyeGl, fog, zenith, moonDir, new Vector3(0.75f, 0.78f, 0.8f) * MathF.Min(1.3f, 0.5f + bright * 0.5f), sky.stars, film, screen);
            Rlgl.EnableShader(_world.Shader.Id);
            Rlgl.EnableDepthTest();
        }
        if (_batch.HasTransparent)
        {
            Rlgl.DisableDepthMask();
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            _batch.DrawTransparent();
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableShader();

        DrawSpritesAndParticles(index, eye, node, view, proj, fog);

        if (_batch.HasHeld)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableShader(_world.Shader.Id);
            squash = 1;
            SetUniform(_world.Squash, squash);
            _batch.DrawHeld();
            squash = 0;
            SetUniform(_world.Squash, squash);
            Rlgl.DisableShader();
        }
    }

    private void SetSkyUniforms(SkyColour sky, Vector3 moonDirGl, Vector3 zenith, float linearScale)
    {
        var moon = sky.moonColor * linearScale;
        Rlgl.SetUniform(_world.MoonDir, &moonDirGl, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_world.MoonColor, &moon, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_world.Zenith, &zenith, (int)ShaderUniformDataType.Vec3, 1);
        for (int i = 0; i < Shaders.MaxShelters; i++)
        {
            if (i < sky.shelters.Count)
            {
                // To GL space: Z flips, so the box's least and greatest Z swap.
                var (min, max) = sky.shelters[i];
                _shelterMin[i] = new Vector3(min.X, min.Y, -max.Z);
                _shelterMax[i] = new Vector3(max.X, max.Y, -min.Z);
            }
            else
            {
                _shelterMin[i] = new Vector3(1e9f);
                _shelterMax[i] = new Vector3(-1e9f);
            }
        }
        fixed (Vector3* a = _shelterMin)
        {
            Rlgl.SetUniform(_world.ShelterMin, a, (int)ShaderUniformDataType.Vec3, Shaders.MaxShelters);
        }
        fixed (Vector3* b = _shelterMax)
        {
            Rlgl.SetUniform(_world.ShelterMax, b, (int)ShaderUniformDataType.Vec3, Shaders.MaxShelters);
        }
    }

    private static void SetUniform(int loc, float value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Float, 1);

    private void DrawSpritesAndParticles(SceneIndex index, Vector3 eye, Node camNode, Matrix4x4 view, Matrix4x4 proj, Vector3 fog)
    {
        // With no particles and no visible sprite, the flushes and state changes below are
        // skipped.
        bool any = _particles.Count > 0;
        foreach (var s in index.Sprites)
        {
            if (s.visible && s.IsActiveAndEnabled)
            {
                any = true;
                break;
            }
        }
        if (!any)
        {
            return;
        }
        // Billboards take only their facing from this camera. The projection comes from the matrix
        // set below, so FovY does not affect the picture.
        var camera = new Camera3D
        {
            Position = ViewMath.ToGl(eye),
            Target = ViewMath.ToGl(eye + camNode.Forward),
            Up = ViewMath.ToGl(camNode.Up),
            FovY = 60,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.DrawRenderBatchActive();
        // Raylib's own matrices are put back at the end, so later drawing is not left with the
        // scene camera.
        var savedView = Rlgl.GetMatrixModelview();
        var savedProj = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.EnableDepthTest();
        // Sprites and particles are hidden by nearer solid surfaces but do not cut holes into each
        // other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var camUp = ViewMath.ToGl(camNode.Up);
        float fogEnd = _quality.FogEnd, fogStart = _quality.FogStart;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var s in index.Sprites)
        {
            if (!s.visible || !s.IsActiveAndEnabled)
            {
                continue;
            }
            var p = s.Node.Position;
            float dist = Vector3.Distance(p, eye);
            // Fades linearly through the fog: at level 2, with fog from 8 to 30, a sprite 19 away
            // is drawn at half its alpha.
            float seen = 1f - Math.Clamp((dist - fogStart) / (fogEnd - fogStart), 0f, 1f);
            if (seen <= 0)
            {
                continue;
            }
            var tex = _sprites.Get(s.sprite);
            var c = s.color;
            var tint = new Color(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W * seen));
            Raylib.DrawBillboardPro(camera, tex, new Rectangle(0, 0, tex.Width, tex.Height), ViewMath.ToGl(p), camUp, s.size, s.size / 2, 0, tint);
        }
        Raylib.EndBlendMode();
        if (_particles.Count > 0)
        {
            // Additive blending gives the same sum in any order, so the pool's shuffled particles
            // need no sorting.
            Raylib.BeginBlendMode(BlendMode.Additive);
            var glow = _sprites.Get("glow");
            var srcRect = new Rectangle(0, 0, glow.Width, glow.Height);
            foreach (ref readonly var p in _particles.Live)
            {
                // Falls from 1 towards 0 with age. Advance has just removed those with Age at or
                // past Life, so Life is above zero here. The width shrinks from twice Size to once
                // Size.
                float k = 1f - p.Age / p.Life;
                var c = p.Color;
                var tint = new Color(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W * k));
                var size = new Vector2(p.Size * (0.5f + 0.5f * k) * 2f);
                Raylib.DrawBillboardPro(camera, glow, srcRect, ViewMath.ToGl(p.Position), camUp, size, size / 2, 0, tint);
            }
            Raylib.EndBlendMode();
        }
        // The queued quads must be drawn while the scene matrices are still set, hence the flush
        // before the restore.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.SetMatrixProjection(savedProj);
    }

    /// <summary>
    /// The nearest lights within the quality's budget, muzzle flashes first. Out in the open the lamps under a
    /// roof are left out: they light rooms the view cannot see into, and the yard's lamps need the places.
    /// </summary>
    private void GatherLights(Engine engine, SceneIndex index, Vector3 eye, SkyColour? sky)
    {
        _lightCount = 0;
        int max = Math.Min(_quality.MaxLights, Shaders.MaxLights);
        double t = engine.Time.RealTime;
        bool gentle = engine.Options.ReduceFlashing;
        foreach (var e in index.Effects)
        {
            float level = e.flashLight > 0 && e.IsActiveAndEnabled ? e.LightLevel(t, gentle) : 0;
            if (level > 0)
            {
                var c = new Vector3(e.color.X, e.color.Y, e.color.Z) * e.flashLight * level;
                Offer(e.Node.Position, 7f, c, -1000f, max);
            }
        }
        foreach (var l in index.Lights)
        {
            if (!l.IsActiveAndEnabled || l.intensity <= 0)
            {
                continue;
            }
            var p = l.Node.Position;
            if (sky != null && sky.Sheltered(p))
            {
                continue;
            }
            float score = Vector3.Distance(p, eye) - l.range * 0.5f;
            if (score > _quality.FogEnd + l.range || !ViewMath.SphereVisible(_planes, ViewMath.ToGl(p), l.range))
            {
                continue;
            }
            float intensity = l.intensity;
            if (l.flicker > 0)
            {
                intensity *= 1f - l.flicker * Flicker(t, l.Object.Id);
            }
            Offer(p, l.range, l.color * intensity, score, max);
        }
    }

    /// <summary>A slow unsteady wobble in 0..1, different for each light.</summary>
    public static float Flicker(double time, int seed)
    {
        double x = time * 7.0 + seed * 1.37;
        // The weights 0.5, 0.3 and 0.2 add up to 1, so v stays within -1..1 and the next line maps
        // it to 0..1. The uneven frequencies hide the repetition.
        double v = Math.Sin(x) * 0.5 + Math.Sin(x * 2.31 + 1.1) * 0.3 + Math.Sin(x * 5.73 + 2.3) * 0.2;
        return (float)Math.Clamp(v * 0.5 + 0.5, 0, 1);
    }

    /// <summary>
    /// Keeps the max lowest-scored lights without sorting: free slots are filled first, then a
    /// better light replaces the worst one held. A budget of zero or less accepts none.
    /// </summary>
    private void Offer(Vector3 position, float range, Vector3 color, float score, int max)
    {
        if (max <= 0)
        {
            return;
        }
        int slot;
        if (_lightCount < max)
        {
            slot = _lightCount++;
        }
        else
        {
            // Looks for the highest score, which is the light to give up.
            slot = 0;
            for (int i = 1; i < _lightCount; i++)
            {
                if (_lightScore[i] > _lightScore[slot])
                {
                    slot = i;
                }
            }
            // On a tie the light already held stays.
            if (_lightScore[slot] <= score)
            {
                return;
            }
        }
        var g = ViewMath.ToGl(position);
        float r = MathF.Max(0.1f, range);
        // The fourth component carries one over the squared range, so range 5 gives 0.04. The
        // floor of 0.1 rules out a division by zero.
        _lightPos[slot] = new Vector4(g, 1f / (r * r));
        _lightColor[slot] = color;
        _lightScore[slot] = score;
    }

    /// <summary>A new scene: forget the particles of the old one.</summary>
    public void SceneChanged() => _particles.Clear();

    /// <summary>
    /// Adding 0.5 before the cut rounds to nearest, so 0.5 becomes 128; values outside 0..1 are
    /// clamped, not wrapped.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public static Color ToColor(Vector3 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), (byte)255);

    public void Dispose()
    {
        _batch.Dispose();
        _sprites.Dispose();
        _skyPass.Dispose();
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        foreach (var p in _programs.Values)
        {
            p.Dispose();
        }
        Raylib.UnloadShader(_post);
        Raylib.UnloadShader(_depth);
    }
}
