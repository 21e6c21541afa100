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
        // starts loading the scene; once the probe is done it opens its own window, loads the font and compiles the
        // shaders while the load goes on: the first frame waits for the longer of the two, not for both.
        var probe = WindowProbe.Take();
        engine.RealTimeClock = options.FixedDelta == null;
        using var mixer = RaylibMixer.Open(engine.Log);
        // The sound device is open before the scene loads, so the scene's sounds start on it.
        engine.Audio = mixer != null ? mixer : new SilentMixer();
        engine.Device.UrlOpener = WebBrowser.Open;
        if (Showroom.Requested)
        {
            engine.RegisterScene(options.Scene, Showroom.Build);
        }
        var loading = LoadAside(prepare ?? (() =>
        {
            engine.LoadScene(options.Scene);
            return null;
        }));
        try
        {
            if (probe.Result is string reason)
            {
                _ = loading.GetAwaiter().GetResult();
                Console.Error.WriteLine($"HollowHouse: cannot open the window: {reason}; use --headless to run without one");
                return Silenced(engine, 1);
            }
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
            if (!Raylib.IsWindowReady())
            {
                if (loading.GetAwaiter().GetResult() is int refused)
                {
                    return Silenced(engine, refused);
                }
                Console.Error.WriteLine("HollowHouse: cannot open the window (no display or no OpenGL 3.3); use --headless to run without one");
                return Silenced(engine, 1);
            }
            try
            {
                return RunWindow(engine, options, bench, loading, afterFrame, record);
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
        finally
        {
            // Whatever ended the run on this thread, the load has ended before the engine is left behind.
            try
            {
                loading.Wait();
            }
            catch (AggregateException)
            {
                // Its fault, if any, was thrown here already, or comes second to this thread's own.
            }
        }
    }

    /// <summary>
    /// Runs the scene's load (and the script's, which may refuse it with an exit code) on a thread of its own; the
    /// window's thread touches nothing of the engine until it has ended. A fault in it is thrown where it is awaited.
    /// </summary>
    private static Task<int?> LoadAside(Func<int?> load)
    {
        var done = new TaskCompletionSource<int?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The stack of the game's own thread: a scene's build goes as deep here as there.
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(load());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }, 8 << 20)
        {
            Name = "scene load",
            IsBackground = true,
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>The sound device closes as the run ends: the scene's sounds go nowhere from here.</summary>
    private static int Silenced(Engine engine, int exitCode)
    {
        engine.Audio.StopAll();
        engine.Audio = new SilentMixer();
        return exitCode;
    }

    /// <summary>Starts the window-library probe ahead of the window, where there is a display to try.</summary>
    public static void StartProbe()
    {
        if (HasDisplay())
        {
            WindowProbe.Start();
        }
    }

    private static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static int RunWindow(Engine engine, HostOptions options, bool bench, Task<int?> loading, Func<Engine, int?>? afterFrame, Func<Engine, IDisposable?>? record)
    {
        // On the real clock (set before the load) the window never waits for work handed to other threads.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        using var font = DisplayFont.Load(engine.Log);
        using var renderer = new SceneRenderer();
        if (loading.GetAwaiter().GetResult() is int refused)
        {
            return Silenced(engine, refused);
        }
        var fullscreen = new FullscreenSwitch(engine.Options, options.Fullscreen);
        ReducedMotion.ApplyAtFirstStart(engine);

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
