namespace Paystair.Desktop;

/// <summary>Opening a window without a display kills the process in native code, so the app
/// looks for one first.</summary>
internal static class DisplayCheck
{
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string Message =
        "Paystair needs a display to open its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Run it from a desktop session, under xvfb-run, or with --headless to run the simulation without a window.";
}
