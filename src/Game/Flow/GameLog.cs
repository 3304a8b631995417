using Paystair.Engine;

namespace Paystair.Game.Flow;

/// <summary>The game's diagnostic log. Lines go to stdout, errors to the app's error sink
/// (standard error unless the host says otherwise); a host or a test may redirect both for its
/// own app.</summary>
public static class GameLog
{
    public static Action<string> InfoSink
    {
        get => SinksOf(AppServices.Current).info;
        set => SinksOf(AppServices.Current).info = value;
    }

    public static Action<string> ErrorSink
    {
        get => SinksOf(AppServices.Current).ErrorOrDefault;
        set => SinksOf(AppServices.Current).error = value;
    }

    public static void Info(string line) => InfoSink(line);
    public static void Error(string line) => ErrorSink("[error] " + line);

    private static Sinks SinksOf(AppServices app) => app.Get(static a => new Sinks(a));

    private sealed class Sinks(AppServices app)
    {
        public Action<string> info = ConsoleLines.Out;
        public Action<string>? error;

        public Action<string> ErrorOrDefault => error ?? app.ErrorLog;
    }
}
