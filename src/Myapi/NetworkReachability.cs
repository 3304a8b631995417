using System.Net.NetworkInformation;
using Paystair.Engine;

namespace Myapi;

/// <summary>The device's "network reachable" flag. The probe is swappable per app so that the
/// start-up shell or a test can decide it.</summary>
public static class NetworkReachability
{
    private static readonly Func<bool> FromInterfaces = InterfaceReachability.IsAvailable;

    public static Func<bool> Probe
    {
        get => AppServices.Current.Get<State>().probe;
        set => AppServices.Current.Get<State>().probe = value ?? FromInterfaces;
    }

    public static bool IsReachable => IsReachableFor(AppServices.Current);

    /// <summary>The answer of <paramref name="app"/>'s probe (from any thread).</summary>
    public static bool IsReachableFor(AppServices app)
    {
        try { return app.Get<State>().probe(); }
        catch (NetworkInformationException) { return false; }
    }

    private sealed class State
    {
        public Func<bool> probe = FromInterfaces;
    }
}
