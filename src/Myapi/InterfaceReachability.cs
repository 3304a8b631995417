using System.Net.NetworkInformation;

namespace Myapi;

/// <summary>Whether any network interface is up, kept by the system's change notices instead of
/// asked anew: one reading walks the system's network files and leaves tens of kilobytes of
/// garbage, and the ads layer asks every few seconds while a race runs. The answer belongs to the
/// device, so every game in the process shares the one watch.</summary>
internal static class InterfaceReachability
{
    private static readonly Lock Gate = new();
    private static volatile bool s_watching;
    private static volatile bool s_available;

    /// <summary>The last answer the system gave (read at first use, then on every change notice);
    /// where the system sends no notices, every call reads the interfaces.</summary>
    public static bool IsAvailable()
    {
        if (s_watching) return s_available;
        lock (Gate)
        {
            if (s_watching) return s_available;
            try
            {
                NetworkChange.NetworkAvailabilityChanged += OnChanged;
            }
            catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            s_available = NetworkInterface.GetIsNetworkAvailable();
            s_watching = true;
            return s_available;
        }
    }

    private static void OnChanged(object? sender, NetworkAvailabilityEventArgs e) => s_available = e.IsAvailable;
}
