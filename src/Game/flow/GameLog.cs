namespace Paystair.Game;

/// <summary>The game's diagnostic log. Lines go to stdout, errors to stderr; tests and hosts may
/// redirect both.</summary>
public static class GameLog
{
    public static Action<string> InfoSink { get; set; } = static line => Console.WriteLine(line);
    public static Action<string> ErrorSink { get; set; } = static line => Console.Error.WriteLine(line);

    public static void Info(string line) => InfoSink(line);
    public static void Error(string line) => ErrorSink("[error] " + line);

    public static void ResetSinks()
    {
        InfoSink = static line => Console.WriteLine(line);
        ErrorSink = static line => Console.Error.WriteLine(line);
    }
}
