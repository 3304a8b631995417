namespace Paystair.Engine;

/// <summary>The process's console: where the app's log sinks write by default. Game code writes
/// through its sinks (GameLog, AdsLog, DeviceLog, the app's error log), which a host or a test
/// points elsewhere.</summary>
public static class ConsoleLines
{
#pragma warning disable RS0030 // the one owner of the console
    public static void Out(string line) => Console.WriteLine(line);

    public static void Error(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030
}
