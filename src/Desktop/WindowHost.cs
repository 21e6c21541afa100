using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>The windowed program: Raylib window, renderer, audio and input.</summary>
public static class WindowHost
{
    public static int Run(Engine engine, HostOptions options)
    {
        engine.Log.Error("the window is not built yet; run with --headless");
        return 1;
    }
}
