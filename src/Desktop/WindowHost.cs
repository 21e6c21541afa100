using System.Diagnostics;
using System.Globalization;
using HollowHouse.Content;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The windowed program: a Raylib window of 1280 × 720 (resizable; full screen by F11 or the options), the audio device,
/// and the frame loop: input is sampled inside the engine's frame, then the frame is drawn and the
/// sound follows. Full screen, screenshots, the browser and the benchmark hooks are in classes of their own.
/// </summary>
public static class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Hollow House";

    public static int Run(Engine engine, HostOptions options, Func<int?>? prepare = null, Func<Engine, int?>? afterFrame = null,
        Func<Engine, IDisposable?>? record = null)
    {
        bool bench = RenderBenchmark.DrawingRequested;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (!bench && options.ScreenshotFile == null)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        if (!HasDisplay())
        {
            Console.Error.WriteLine("HollowHouse: cannot open the window: no display (set DISPLAY, run under xvfb-run, or use --headless)");
            return 1;
        }
        // While the probe's child tries its window, this process opens the sound device (which needs no window) and
        // loads the scene: the start waits for the longer of the two, not for both.
        var probe = Task.Run(() => WindowProbe.Check());
        engine.RealTimeClock = options.FixedDelta == null;
        using var mixer = RaylibMixer.Open(engine.Log);
        // The sound device is open before the scene loads, so the scene's sounds start on it.
        engine.Audio = mixer != null ? mixer : new SilentMixer();
        engine.Device.UrlOpener = WebBrowser.Open;
        if (Showroom.Requested)
        {
            engine.RegisterScene(options.Scene, Showroom.Build);
        }
        int? refused = null;
        if (prepare != null)
        {
            refused = prepare();
        }
        else
        {
            engine.LoadScene(options.Scene);
        }
        if (probe.Result is string reason)
        {
            Console.Error.WriteLine($"HollowHouse: cannot open the window: {reason}; use --headless to run without one");
            refused = 1;
        }
        if (refused is int code)
        {
            return Silenced(engine, code);
        }
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("HollowHouse: cannot open the window (no display or no OpenGL 3.3); use --headless to run without one");
            return Silenced(engine, 1);
        }
        try
        {
            return RunWindow(engine, options, bench, afterFrame, record);
        }
        catch (ShaderCompileException e)
        {
            Console.Error.WriteLine($"HollowHouse: {e.Message}");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The sound device closes as the run ends: the scene's sounds go nowhere from here.</summary>
    private static int Silenced(Engine engine, int exitCode)
    {
        engine.Audio.StopAll();
        engine.Audio = new SilentMixer();
        return exitCode;
    }

    private static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static int RunWindow(Engine engine, HostOptions options, bool bench, Func<Engine, int?>? afterFrame, Func<Engine, IDisposable?>? record)
    {
        // On the real clock (set before the load) the window never waits for work handed to other threads.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        var fullscreen = new FullscreenSwitch(engine.Options, options.Fullscreen);
        ReducedMotion.ApplyAtFirstStart(engine);

        using var font = DisplayFont.Load(engine.Log);
        using var renderer = new SceneRenderer();
        var index = new SceneIndex();
        var canvas = new UiCanvas(font);
        var input = new DesktopInput(engine, canvas, index, font);
        renderer.Quality = QualityProfile.For(engine.Device.QualityLevel);
        engine.Device.QualityChanged += level => renderer.Quality = QualityProfile.For(level);
        // A script drives the game when one is given; otherwise the keyboard, mouse and pad do.
        engine.InputBackend ??= input;
        // A recording wraps whatever feeds the input, from the first frame on, and is closed when the window is.
        using var recording = record?.Invoke(engine);

        long frames = 0;
        var benchmark = RenderBenchmark.FromEnvironment();
        Scene? lastScene = null;
        int exitCode = 0;
        var screenshotKey = new ScreenshotKey();
        var frameTimes = FrameTimeFile.For(options);
        while (!Raylib.WindowShouldClose() && !engine.Device.QuitRequested)
        {
            frameTimes?.FrameStarts(engine);
            float dt = options.FixedDelta ?? Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            fullscreen.Follow();
            bool shotKey = screenshotKey.Pressed();

            engine.RunFrame(dt);

            var scene = engine.Scene;
            if (scene != lastScene)
            {
                renderer.SceneChanged();
                lastScene = scene;
            }
            if (scene != null)
            {
                index.Refresh(scene);
            }
            int w = Raylib.GetRenderWidth();
            int h = Raylib.GetRenderHeight();
            renderer.Render(engine, index, w, h, dt);
            Raylib.BeginDrawing();
            renderer.Present(w, h, engine.Options.BrightnessExponent);
            if (scene != null)
            {
                canvas.Draw(scene, index, input, w, h);
            }
            input.DrawOverlay(w, h);
            frames++;
            bool last = options.Frames is long limit && frames >= limit;
            if (last && options.ScreenshotFile != null)
            {
                if (WindowScreenshot.Save(engine, options.ScreenshotFile) != true)
                {
                    Raylib.EndDrawing();
                    return 1;
                }
            }
            else if (shotKey && engine.Folders != null)
            {
                WindowScreenshot.SaveNamed(engine, engine.Folders.State);
            }
            Raylib.EndDrawing();
            // In play: the player's own view is the picture and no menu or overlay covers its centre.
            bool inPlay = benchmark.WatchesPlay && engine.Scene?.Views.Active is { isMain: true } && !canvas.Covers(new System.Numerics.Vector2(w / 2f, h / 2f));
            if (benchmark.AfterFrame(frames, engine, renderer, inPlay))
            {
                break;
            }
            if (last)
            {
                break;
            }
            if (afterFrame?.Invoke(engine) is int code)
            {
                exitCode = code;
                break;
            }
        }
        frameTimes?.FrameStarts(engine);
        if (frameTimes?.Write(engine) == false && exitCode == 0)
        {
            exitCode = 1;
        }
        recording?.Dispose();
        engine.InputBackend = null;
        engine.Audio.StopAll();
        engine.Audio = new SilentMixer();
        return exitCode;
    }
}
