using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Diagnostic lines of the device stand-ins (planned notifications, messages nobody
/// received), per app. Hosts may silence them; tests read them.</summary>
public static class DeviceLog
{
    private static readonly Action<string> ToConsole = ConsoleLines.Out;

    public static Action<string> Sink
    {
        get => AppServices.Current.Get<State>().sink;
        set => AppServices.Current.Get<State>().sink = value ?? ToConsole;
    }

    public static void Info(string line) => Sink(line);

    private sealed class State
    {
        public Action<string> sink = ToConsole;
    }
}
