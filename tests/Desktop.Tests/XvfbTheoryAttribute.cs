namespace HollowHouse.Desktop.Tests;

/// <summary>A table of cases that needs a virtual display: skipped when xvfb-run is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (GameProcess.XvfbRun == null)
        {
            Skip = "needs a virtual display to open the game's window: xvfb-run is not installed (apt-get install xvfb xauth)";
        }
    }
}
