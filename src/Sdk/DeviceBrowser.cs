using System.Diagnostics;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Opens web pages in the system browser. Only absolute http(s) addresses are opened; the
/// browser is started with the address as its single argument, never through a shell command line.</summary>
public static class DeviceBrowser
{
    /// <summary>Starts the browser on a checked address, for the current app; tests replace it to
    /// see what would open.</summary>
    public static Action<Uri> Launcher
    {
        get => AppServices.Current.Get<State>().launcher;
        set => AppServices.Current.Get<State>().launcher = value ?? LaunchSystemBrowser;
    }

    private sealed class State
    {
        public Action<Uri> launcher = LaunchSystemBrowser;
    }

    /// <summary>The address as a web URI, or null when it is not an absolute http(s) address.</summary>
    public static Uri? AsWebAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return null;
        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0) return null;
        return uri;
    }

    /// <summary>Opens <paramref name="url"/> when it is a web address; anything else is refused with a log line.</summary>
    public static bool Open(string? url)
    {
        var uri = AsWebAddress(url);
        if (uri == null)
        {
            Scene.ErrorLog($"[device] not opened: '{url}' is not an http(s) address");
            return false;
        }
        try
        {
            Launcher(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Scene.ErrorLog($"[device] cannot open the browser for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static void LaunchSystemBrowser(Uri uri)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
            start = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
        }
        using var process = Process.Start(start);
    }
}
