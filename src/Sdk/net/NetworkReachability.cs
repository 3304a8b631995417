using System.Net.NetworkInformation;

namespace Myapi;

/// <summary>The device's "network reachable" flag. The probe is swappable so that the start-up
/// shell or a test can decide it.</summary>
public static class NetworkReachability
{
    public static Func<bool> Probe { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public static bool IsReachable
    {
        get
        {
            try { return Probe(); }
            catch (NetworkInformationException) { return false; }
        }
    }
}
