using System.Runtime.InteropServices;
using Paystair.Engine;

namespace Paystair.Desktop;

/// <summary>SIGTERM and Ctrl+C (SIGINT, SIGQUIT) ask the game's app to end (<see cref="AppServices.RequestQuit"/>,
/// with the signal's name as the reason), so the loop leaves by its normal way out and closes
/// what it holds; a second signal ends the process at once. The handlers are the process's own
/// (the operating system knows one per signal): one instance per run installs them for its app
/// and removes them when disposed.</summary>
internal sealed class ShutdownSignal : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT];

    private readonly AppServices _app;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private ShutdownSignal(AppServices app) => _app = app;

    public static ShutdownSignal Install(AppServices app)
    {
        var signal = new ShutdownSignal(app);
        foreach (var s in Signals)
        {
            try { signal._registrations.Add(PosixSignalRegistration.Create(s, signal.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signal;
    }

    /// <summary>Whether <paramref name="quitReason"/> is the name of a stop signal.</summary>
    public static bool IsSignal(string? quitReason)
    {
        foreach (var s in Signals)
            if (quitReason == s.ToString()) return true;
        return false;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return; // the second one: the default, ending the process
        _app.RequestQuit(context.Signal.ToString());
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
