using System.Runtime.InteropServices;

namespace Paystair.Desktop;

/// <summary>SIGTERM and Ctrl+C (SIGINT, SIGQUIT) ask the main loop to stop, so the game leaves by
/// its normal way out and closes what it holds; a second signal ends the process at once.</summary>
internal static class ShutdownSignal
{
    private static volatile bool s_requested;
    private static readonly List<PosixSignalRegistration> s_registrations = new();

    /// <summary>True once a stop signal arrived.</summary>
    public static bool Requested => s_requested;

    /// <summary>The name of the first signal that arrived, for the exit line.</summary>
    public static string? SignalName { get; private set; }

    public static void Install()
    {
        lock (s_registrations)
        {
            if (s_registrations.Count > 0) return;
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
            {
                try { s_registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
                catch (PlatformNotSupportedException) { }
            }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (s_requested) return; // the second one: the default, ending the process
        SignalName = context.Signal.ToString();
        s_requested = true;
        context.Cancel = true;
    }
}
