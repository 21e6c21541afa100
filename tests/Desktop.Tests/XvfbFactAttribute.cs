namespace HollowHouse.Desktop.Tests;

/// <summary>A test that needs a virtual display: skipped when xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (GameProcess.XvfbRun == null)
        {
            Skip = "needs a virtual display to open the game's window: xvfb-run is not installed (apt-get install xvfb xauth)";
        }
    }
}
