namespace mygame.sdk;

/// <summary>Diagnostic lines of the device stand-ins (planned notifications, messages nobody
/// received). Hosts may silence them; tests read them.</summary>
public static class DeviceLog
{
    public static Action<string> Sink { get; set; } = static line => Console.WriteLine(line);

    public static void Info(string line) => Sink(line);
}
