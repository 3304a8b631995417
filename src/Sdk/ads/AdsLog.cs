namespace mygame.sdk;

/// <summary>Diagnostic lines of the ads layer. Tests swap the sink to read what was refused.</summary>
public static class AdsLog
{
    public static Action<string> Sink { get; set; } = line => Console.WriteLine(line);

    public static void Info(string message) => Sink("[ads] " + message);

    public static void Warn(string message) => Sink("[ads] warning: " + message);
}
