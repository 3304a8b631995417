using System.Globalization;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Local notifications. A desktop has no notification tray for us, so each scheduled
/// reminder is written to the log and kept in a list of the app the host or a test can read.</summary>
public static class DeviceNotifications
{
    public readonly record struct Reminder(int id, string title, string body, DateTimeOffset at);

    public static IReadOnlyList<Reminder> Scheduled => AppServices.Current.Get<State>().scheduled;

    public static bool IsInitialised => AppServices.Current.Get<State>().initialised;

    /// <summary>Clears what an earlier run scheduled and plans the next day's come-back reminder.</summary>
    public static void Initialise(DateTimeOffset now)
    {
        var state = AppServices.Current.Get<State>();
        state.scheduled.Clear();
        state.initialised = true;
        Schedule(1, "Paystair", "Your racers are waiting: climb the next stair!", now.AddDays(1));
    }

    public static void Schedule(int id, string title, string body, DateTimeOffset at)
    {
        var scheduled = AppServices.Current.Get<State>().scheduled;
        scheduled.RemoveAll(r => r.id == id);
        scheduled.Add(new Reminder(id, title, body, at));
        DeviceLog.Info(string.Format(CultureInfo.InvariantCulture,
            "[device] notification {0} planned for {1:yyyy-MM-dd HH:mm}: {2}", id, at.ToLocalTime(), title));
    }

    private sealed class State
    {
        public readonly List<Reminder> scheduled = new();
        public bool initialised;
    }
}
