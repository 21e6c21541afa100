namespace HollowHouse.Platform;

/// <summary>
/// Runs a scene with a manual clock and no window: a fixed frame time, a frame limit,
/// an optional input backend (a script) and a dump at exit.
/// </summary>
public static class HeadlessHost
{
    /// <summary>
    /// Runs until the frame limit, a quit request, or the input backend says it is finished. Returns the exit code.
    /// <paramref name="frameTime"/>, when it gives one, is the time step of the next frame (a recorded session's).
    /// </summary>
    public static int Run(Engine engine, HostOptions options, Func<Engine, int?>? afterFrame = null, Func<float?>? frameTime = null)
    {
        float dt = options.FixedDelta ?? 0.02f;
        long frames = 0;
        int? exit = null;
        while (options.Frames == null || frames < options.Frames)
        {
            engine.RunFrame(frameTime?.Invoke() ?? dt);
            frames++;
            exit = afterFrame?.Invoke(engine);
            if (exit != null || engine.Device.QuitRequested)
            {
                break;
            }
        }
        if (options.DumpFile != null && !WriteDump(engine, options.DumpFile))
        {
            return exit is > 0 ? exit.Value : 1;
        }
        return exit ?? 0;
    }

    public static bool WriteDump(Engine engine, string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            File.WriteAllText(path, StateDump.Write(engine));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"cannot write the dump {path}: {e.Message}");
            return false;
        }
    }
}
