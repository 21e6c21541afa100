namespace HollowHouse.Game.Tests.Code;

/// <summary>The repository the tests were built from: the checks that read its source start here.</summary>
internal static class Repository
{
    /// <summary>The folder holding HollowHouse.sln, found upwards from the tests' own folder.</summary>
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("no HollowHouse.sln above " + AppContext.BaseDirectory);
    }
}
