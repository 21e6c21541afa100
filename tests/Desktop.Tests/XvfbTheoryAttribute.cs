namespace HollowHouse.Desktop.Tests;

/// <summary>A table of cases that needs a virtual display: skipped when xvfb-run is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (GameProcess.XvfbRun == null)
        {
            Skip = "xvfb-run is not installed";
        }
    }
}
