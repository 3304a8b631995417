using System.Globalization;
using Paystair.Engine.Storage;

// Writes an increasing counter into the store at args[0] until it is killed, printing each
// value only after its write has returned. The crash test kills it and checks what survived.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashChild <store file>");
    return 2;
}

using var store = SqlitePrefsStore.Open(args[0]);
int counter = store.TryGetInt("counter", out var stored) ? stored : 0;
while (true)
{
    counter++;
    store.SetInt("counter", counter);
    store.SetString("counter_text", counter.ToString(CultureInfo.InvariantCulture));
    Console.Out.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
}
