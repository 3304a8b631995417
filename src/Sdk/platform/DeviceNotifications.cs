using System.Globalization;

namespace mygame.sdk;

/// <summary>Local notifications. A desktop has no notification tray for us, so each scheduled
/// reminder is written to the log and kept in a list the host or a test can read.</summary>
public static class DeviceNotifications
{
    public readonly record struct Reminder(int id, string title, string body, DateTimeOffset at);

    private static readonly List<Reminder> scheduled = new();

    public static IReadOnlyList<Reminder> Scheduled => scheduled;

    public static bool IsInitialised { get; private set; }

    /// <summary>Clears what an earlier run scheduled and plans the next day's come-back reminder.</summary>
    public static void Initialise(DateTimeOffset now)
    {
        scheduled.Clear();
        IsInitialised = true;
        Schedule(1, "Paystair", "Your racers are waiting: climb the next stair!", now.AddDays(1));
    }

    public static void Schedule(int id, string title, string body, DateTimeOffset at)
    {
        scheduled.RemoveAll(r => r.id == id);
        scheduled.Add(new Reminder(id, title, body, at));
        DeviceLog.Info(string.Format(CultureInfo.InvariantCulture,
            "[device] notification {0} planned for {1:yyyy-MM-dd HH:mm}: {2}", id, at.ToLocalTime(), title));
    }

    internal static void ResetForTests()
    {
        scheduled.Clear();
        IsInitialised = false;
    }
}
