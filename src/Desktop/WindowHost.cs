using System.Diagnostics;
using System.Globalization;
using HollowHouse.Content;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The windowed program: a Raylib window of 1280 × 720 (resizable; full screen by F11 or the options), the audio device,
/// and the frame loop: input is sampled inside the engine's frame, then the frame is drawn and the
/// sound follows. F12 saves a screenshot into the state folder.
/// </summary>
public static class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Hollow House";

    /// <summary>
    /// Set to a frame count to measure drawing speed: vsync off; once the player's own view has been the
    /// picture, uncovered, for a second's worth of frames (the game is in play), that many frames are timed and the
    /// frames per second printed, then the program quits.
    /// </summary>
    public const string BenchVariable = "HOLLOWHOUSE_BENCH_RENDER";
    /// <summary>When set, the time from the process's start to its first drawn frame is printed (the benchmark program's startup_ms).</summary>
    public const string StartupBenchVariable = "HOLLOWHOUSE_BENCH_STARTUP";
    private const int BenchSettleFrames = 60;
    private const int BenchGiveUpFrames = 20000;

    public static int Run(Engine engine, HostOptions options, Func<int?>? prepare = null, Func<Engine, int?>? afterFrame = null,
        Func<Engine, IDisposable?>? record = null)
    {
        bool bench = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(BenchVariable));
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
        if (WindowProbe.Check() is string reason)
        {
            Console.Error.WriteLine($"HollowHouse: cannot open the window: {reason}; use --headless to run without one");
            return 1;
        }
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("HollowHouse: cannot open the window (no display or no OpenGL 3.3); use --headless to run without one");
            return 1;
        }
        try
        {
            return RunWindow(engine, options, bench, prepare, afterFrame, record);
        }
        catch (InvalidOperationException e) when (e.Message.Contains("shader", StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"HollowHouse: {e.Message}");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static int RunWindow(Engine engine, HostOptions options, bool bench, Func<int?>? prepare, Func<Engine, int?>? afterFrame, Func<Engine, IDisposable?>? record)
    {
        // On the real clock the window never waits for work handed to other threads.
        engine.RealTimeClock = options.FixedDelta == null;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        // --fullscreen asks for this run only; the options' full screen is kept across starts.
        bool storedFull = engine.Options.Fullscreen;
        if (options.Fullscreen || storedFull)
        {
            ToggleFullscreen();
        }

        using var mixer = RaylibMixer.Open(engine.Log);
        engine.Audio = mixer != null ? mixer : new SilentMixer();
        using var font = DisplayFont.Load(engine.Log);
        using var renderer = new SceneRenderer();
        var index = new SceneIndex();
        var canvas = new UiCanvas(font);
        var input = new DesktopInput(engine, canvas, index, font);
        renderer.Quality = QualityProfile.For(engine.Device.QualityLevel);
        engine.Device.QualityChanged += level => renderer.Quality = QualityProfile.For(level);
        engine.Device.UrlOpener = OpenInBrowser;
        if (Showroom.Requested)
        {
            engine.RegisterScene(options.Scene, Showroom.Build);
        }
        if (prepare != null)
        {
            if (prepare() is int refused)
            {
                return refused;
            }
        }
        else
        {
            engine.LoadScene(options.Scene);
        }
        // A script drives the game when one is given; otherwise the keyboard, mouse and pad do.
        engine.InputBackend ??= input;
        // A recording wraps whatever feeds the input, from the first frame on, and is closed when the window is.
        using var recording = record?.Invoke(engine);

        long frames = 0;
        bool startupBench = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(StartupBenchVariable));
        long benchFrames = bench && long.TryParse(Environment.GetEnvironmentVariable(BenchVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var bf) ? bf : 0;
        var benchClock = new Stopwatch();
        long benchFrom = -1;
        int inPlayFor = 0;
        Scene? lastScene = null;
        int exitCode = 0;
        double cpuStart = 0;
        var screenshotKey = new ScreenshotKey();
        while (!Raylib.WindowShouldClose() && !engine.Device.QuitRequested)
        {
            float dt = options.FixedDelta ?? Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                engine.Options.Fullscreen = !Raylib.IsWindowFullscreen();
                // Follow the key even when the option already says so (a --fullscreen run).
                storedFull = !engine.Options.Fullscreen;
            }
            if (engine.Options.Fullscreen != storedFull)
            {
                storedFull = engine.Options.Fullscreen;
                if (storedFull != Raylib.IsWindowFullscreen())
                {
                    ToggleFullscreen();
                }
            }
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
                if (SaveScreenshot(engine, options.ScreenshotFile) != true)
                {
                    Raylib.EndDrawing();
                    return 1;
                }
            }
            else if (shotKey && engine.Folders != null)
            {
                SaveNamedScreenshot(engine, engine.Folders.State);
            }
            Raylib.EndDrawing();
            if (frames == 1 && startupBench)
            {
                // From the start of the process to the first frame on the screen, for the benchmark program.
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_ms {ms:F0}"));
            }
            if (benchFrames > 0)
            {
                // In play: the player's own view is the picture and no menu or overlay covers its centre.
                bool inPlay = engine.Scene?.Views.Active is { isMain: true } && !canvas.Covers(new System.Numerics.Vector2(w / 2f, h / 2f));
                if (benchFrom < 0)
                {
                    inPlayFor = inPlay ? inPlayFor + 1 : 0;
                    if (inPlayFor >= BenchSettleFrames || frames >= BenchGiveUpFrames)
                    {
                        benchFrom = frames;
                        benchClock.Restart();
                        cpuStart = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
                    }
                }
                else if (frames - benchFrom >= benchFrames)
                {
                    long timed = frames - benchFrom;
                    double fps = timed / benchClock.Elapsed.TotalSeconds;
                    double cpu = (Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds - cpuStart) / timed;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render_fps {fps:F1} quality {engine.Device.QualityLevel} in_play {inPlay} vertices {renderer.VertexCount} draws {renderer.LastDrawCalls} cpu_ms_per_frame {cpu:F1}"));
                    Console.WriteLine(renderer.Stats());
                    break;
                }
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
        recording?.Dispose();
        engine.InputBackend = null;
        engine.Audio.StopAll();
        engine.Audio = new SilentMixer();
        return exitCode;
    }

    private static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(DefaultWidth, DefaultHeight);
        }
    }

    /// <summary>
    /// F12: a screenshot in the state folder named after the moment to the millisecond; a name already
    /// taken (two presses in one millisecond, or two games) gets a number, so none is ever replaced.
    /// </summary>
    private static void SaveNamedScreenshot(Engine engine, string folder)
    {
        string stem = "hollowhouse-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 1; n < 100; n++)
        {
            string name = n == 1 ? stem + ".png" : $"{stem}-{n}.png";
            string path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                continue;
            }
            if (SaveScreenshot(engine, path, createNew: true) is bool ok)
            {
                if (ok)
                {
                    engine.Log.Info($"screenshot saved: {name}");
                }
                return;
            }
        }
    }

    /// <summary>
    /// Writes what is on the window now as a PNG (call before the frame is shown): true when written, false
    /// when it could not be (logged), null when <paramref name="createNew"/> found the name taken.
    /// </summary>
    private static unsafe bool? SaveScreenshot(Engine engine, string path, bool createNew = false)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            byte[] png;
            try
            {
                // The window's alpha channel is whatever blending left there; the picture is opaque.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                var picture = new PngImage(image.Width, image.Height);
                new ReadOnlySpan<byte>(image.Data, picture.Pixels.Length).CopyTo(picture.Pixels);
                png = picture.Encode();
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            try
            {
                PngFile.Write(full, png, createNew);
            }
            catch (IOException) when (createNew && File.Exists(full))
            {
                return null;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            engine.Log.Error($"cannot write the screenshot {Messages.Quote(path)}: {e.Message}");
            return false;
        }
    }

    private static void OpenInBrowser(string url)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            }
            else
            {
                var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
                Process.Start(psi);
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"HollowHouse: cannot start a web browser for {url}: {e.Message}");
        }
    }
}
