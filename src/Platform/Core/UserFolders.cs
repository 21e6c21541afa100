namespace HollowHouse.Platform;

/// <summary>
/// Where the game keeps its settings (config) and its logs and screenshots (state).
/// HOLLOWHOUSE_HOME moves both under one directory; otherwise the XDG folders are used.
/// </summary>
public sealed class UserFolders
{
    public const string HomeVariable = "HOLLOWHOUSE_HOME";

    public UserFolders(string config, string state)
    {
        Config = config;
        State = state;
    }

    public string Config { get; }
    public string State { get; }
    public string SettingsFile => Path.Combine(Config, "settings.json");
    public string LogFile => Path.Combine(State, "hollowhouse.log");

    /// <summary>What is wrong with <see cref="HomeVariable"/>, or null: set to nothing but spaces, it names no folder.</summary>
    public static string? HomeProblem()
    {
        string? home = Environment.GetEnvironmentVariable(HomeVariable);
        return home is { Length: > 0 } && string.IsNullOrWhiteSpace(home)
            ? $"{HomeVariable} is set to blanks ({Messages.Quote(home)}); set it to a folder, or unset it to keep the game's files in your user folders"
            : null;
    }

    public static UserFolders FromEnvironment()
    {
        string? home = Environment.GetEnvironmentVariable(HomeVariable);
        // A blank value counts as unset. GetFullPath resolves a relative one against the current
        // directory at this moment, so later directory changes do not move the folders.
        if (!string.IsNullOrWhiteSpace(home))
        {
            string root = Path.GetFullPath(home);
            return new UserFolders(Path.Combine(root, "config"), Path.Combine(root, "state"));
        }
        string user = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // An empty variable counts as unset, and a set one wins on Windows too.
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } xc
            ? xc
            : OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
                : Path.Combine(user, ".config");
        string state = Environment.GetEnvironmentVariable("XDG_STATE_HOME") is { Length: > 0 } xs
            ? xs
            : OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(user, ".local", "state");
        return new UserFolders(Path.Combine(config, "hollowhouse"), Path.Combine(state, "hollowhouse"));
    }
}
