using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>Screen sleep time-out setting.</summary>
public enum SleepTimeout
{
    SystemSetting,
    NeverSleep,
}

/// <summary>
/// The machine-level facilities the game asks for: screen sleep, quality level, ambient sky colour,
/// quitting and opening web pages. The desktop acts on them; headless runs and tests only record them.
/// </summary>
public sealed class Device
{
    private readonly EngineLog _log;
    private readonly List<string> _openedUrls = new();

    public Device(EngineLog log)
    {
        _log = log;
    }

    public SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>0 (fastest) to 3 (finest).</summary>
    public int QualityLevel { get; private set; } = 2;

    /// <summary>Raised when the quality level changes (the desktop re-creates its targets).</summary>
    public event Action<int>? QualityChanged;

    public void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(level, 0, 3);
        if (level == QualityLevel)
        {
            return;
        }
        QualityLevel = level;
        QualityChanged?.Invoke(level);
    }

    /// <summary>Colour of the ambient light, linear 0..1 RGB.</summary>
    public Vector3 AmbientSkyColor { get; set; } = new(0.2f, 0.2f, 0.22f);

    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to end the frame loop; any thread may ask (a stop signal does).</summary>
    public void Quit()
    {
        _quitRequested = true;
    }

    /// <summary>The web links the game may open, by name. Only https addresses from this table are opened.</summary>
    public LinkTable Links { get; set; } = new();

    /// <summary>The desktop installs this to start the browser; without it the request is only recorded.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Addresses requested so far, in order (headless runs and tests read this).</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Opens the address of a link by its name. Unknown names or non-https addresses are refused with a log line.</summary>
    public bool OpenLink(string linkName)
    {
        if (!Links.TryGet(linkName, out var url))
        {
            _log.Error($"no web link named '{linkName}'");
            return false;
        }
        return OpenUrl(url);
    }

    public bool OpenUrl(string url)
    {
        if (!LinkTable.IsSafe(url))
        {
            _log.Error($"refused to open '{url}': only https addresses are opened");
            return false;
        }
        if (!Links.Contains(url))
        {
            _log.Error($"refused to open '{url}': not one of the game's links");
            return false;
        }
        _openedUrls.Add(url);
        UrlOpener?.Invoke(url);
        return true;
    }
}
