using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Diagnostic lines of the ads layer, one sink per game (the console unless the host or a
/// test says otherwise; a test reads what was refused). The static members speak for the current game.</summary>
public sealed class AdsLog
{
    private static readonly Action<string> ConsoleSink = ConsoleLines.Out;

    /// <summary>A sink that drops every line: with it, interpolated lines are not even built.</summary>
    public static readonly Action<string> Discard = static _ => { };

    internal const string InfoMark = "[ads] ";

    private volatile Action<string> _sink = ConsoleSink;

    private AdsLog() { }

    public static AdsLog Of(AppServices app) => app.Get(static _ => new AdsLog());

    public Action<string> Lines
    {
        get => _sink;
        set => _sink = value ?? ConsoleSink;
    }

    public void Write(string line) => _sink(line);

    /// <summary>False while the lines go to <see cref="Discard"/>.</summary>
    public bool Enabled => !ReferenceEquals(_sink, Discard);

    public static Action<string> Sink
    {
        get => Of(AppServices.Current).Lines;
        set => Of(AppServices.Current).Lines = value;
    }

    public static void Info(string message)
    {
        var log = Of(AppServices.Current);
        if (log.Enabled) log.Write(InfoMark + message);
    }

    /// <summary>An interpolated line, formatted only when someone reads it.</summary>
    public static void Info(ref AdsLogLine line) => line.Write();

    public static void Warn(string message) => Of(AppServices.Current).Write("[ads] warning: " + message);
}
