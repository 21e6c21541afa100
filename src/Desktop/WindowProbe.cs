using System.Diagnostics;
using System.Runtime.InteropServices;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The window library ends the whole process with a segmentation fault when its platform start-up fails
/// (a display that cannot be reached, a server without GLX, no OpenGL 3.3), before it can say why. So
/// before the game opens its window, a child process of the same program opens a hidden one and reports;
/// the game only goes on when the child could. The child's own words (the library's reason) become the
/// one line the player sees.
/// </summary>
public static class WindowProbe
{
    private const int NoWindow = 3;
    private const int OldOpenGl = 4;
    private const string ReasonPrefix = "probe: ";

    /// <summary>Runs in the child: opens a hidden window, checks the OpenGL version, closes it.</summary>
    public static int RunChild()
    {
        // The library prints its reasons with printf; unbuffered, they survive a crash.
        UnbufferedStandardOutput();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, WindowHost.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Out.WriteLine(ReasonPrefix + "the window library could not open a window");
            return NoWindow;
        }
        string? version = OpenGlVersion();
        Raylib.CloseWindow();
        if (version != null && !AtLeast33(version))
        {
            Console.Out.WriteLine(ReasonPrefix + $"OpenGL 3.3 is needed; the display offers {Messages.Quote(version)}");
            return OldOpenGl;
        }
        return 0;
    }

    private static readonly object Gate = new();
    private static Task<string?>? _started;

    /// <summary>
    /// Starts <see cref="Check"/> on a thread of its own (the pool's are busy making the sounds at the start), as
    /// early as the program knows it will open a window; <see cref="Take"/> gives it to the window.
    /// </summary>
    public static void Start()
    {
        lock (Gate)
        {
            _started ??= Task.Factory.StartNew(() => Check(), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>The check <see cref="Start"/> began, or one begun now; the next window's check begins anew.</summary>
    public static Task<string?> Take()
    {
        lock (Gate)
        {
            Start();
            var probe = _started!;
            _started = null;
            return probe;
        }
    }

    /// <summary>In the game: null when a window can be opened, otherwise the reason in one line.</summary>
    public static string? Check(int timeoutSeconds = 30)
    {
        var psi = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host ("dotnet HollowHouse.dll"), the child needs the program's assembly.
        if (Path.GetFileNameWithoutExtension(psi.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            psi.ArgumentList.Add(typeof(WindowProbe).Assembly.Location);
        }
        psi.ArgumentList.Add(HostOptions.WindowProbeOption);
        Process child;
        try
        {
            child = Process.Start(psi)!;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // the probe itself cannot run; the game tries its window as it is
        }
        using (child)
        {
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(timeoutSeconds * 1000))
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                return $"the window did not open within {timeoutSeconds} s";
            }
            if (child.ExitCode == 0)
            {
                return null;
            }
            return Reason(output.Result + "\n" + errors.Result, child.ExitCode);
        }
    }

    /// <summary>The most telling line of the child's words: its own verdict, else the library's first error.</summary>
    public static string Reason(string output, int exitCode)
    {
        var lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        string? library = null;
        foreach (var line in lines)
        {
            if (line.StartsWith(ReasonPrefix, StringComparison.Ordinal))
            {
                return Messages.Line(line[ReasonPrefix.Length..]);
            }
            int d = line.IndexOf("Description:", StringComparison.Ordinal);
            if (library == null && d >= 0)
            {
                library = line[(d + "Description:".Length)..].Trim();
            }
            else if (library == null && line.Contains("Failed to initialize", StringComparison.Ordinal))
            {
                library = line.Replace("WARNING: ", "", StringComparison.Ordinal);
            }
        }
        if (library != null && library.Contains("create context", StringComparison.OrdinalIgnoreCase))
        {
            library += "; the game needs OpenGL 3.3";
        }
        string how = exitCode > 128 ? $" (the window library crashed with signal {exitCode - 128})" : "";
        return Messages.Line((library ?? "the window library could not start") + how);
    }

    private static bool AtLeast33(string version)
    {
        // "4.5 (Core Profile) Mesa 24.2.8", "3.1 Mesa ...", "OpenGL ES 3.2 ..."
        var span = version.AsSpan();
        int i = 0;
        while (i < span.Length && !char.IsAsciiDigit(span[i]))
        {
            i++;
        }
        int major = 0, minor = 0;
        while (i < span.Length && char.IsAsciiDigit(span[i]))
        {
            major = major * 10 + (span[i++] - '0');
        }
        if (i < span.Length && span[i] == '.')
        {
            i++;
            if (i < span.Length && char.IsAsciiDigit(span[i]))
            {
                minor = span[i] - '0';
            }
        }
        return major > 3 || (major == 3 && minor >= 3);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GlGetString(uint name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetVBuf(IntPtr stream, IntPtr buffer, int mode, UIntPtr size);

    /// <summary>The version string of the OpenGL context now current, or null where it cannot be asked.</summary>
    private static string? OpenGlVersion()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var fn))
        {
            return null;
        }
        const uint GL_VERSION = 0x1F02;
        IntPtr s = Marshal.GetDelegateForFunctionPointer<GlGetString>(fn)(GL_VERSION);
        return s == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(s);
    }

    private static void UnbufferedStandardOutput()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc) ||
            !NativeLibrary.TryGetExport(libc, "stdout", out var stdoutVar) || !NativeLibrary.TryGetExport(libc, "setvbuf", out var setvbuf))
        {
            return;
        }
        const int _IONBF = 2;
        Marshal.GetDelegateForFunctionPointer<SetVBuf>(setvbuf)(Marshal.ReadIntPtr(stdoutVar), IntPtr.Zero, _IONBF, UIntPtr.Zero);
    }
}
