namespace Paystair.Desktop.Tests;

/// <summary>A test that needs a real window through xvfb-run: skipped with a message where
/// xvfb-run is missing, except under CI (CI=true), where the missing display is a failure.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (DesktopProcess.FindOnPath("xvfb-run") == null && !DesktopProcess.UnderCi)
            Skip = "xvfb-run is not installed (apt-get install -y xvfb xauth libgl1-mesa-dri): the window test cannot run here";
    }
}
