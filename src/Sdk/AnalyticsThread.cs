using Paystair.Engine;
using Paystair.Engine.Time;

namespace mygame.sdk;

/// <summary>Reports may be made from any thread; they are handled on the main loop. The analytics
/// components remember their app's main thread and its queue when they are created there.</summary>
public static class AnalyticsThread
{
    /// <summary>Called on the main loop by every analytics component as it is created.</summary>
    public static void Remember(Scene scene)
    {
        var main = scene.App.Get<State>();
        lock (main)
        {
            main.threadId = Environment.CurrentManagedThreadId;
            main.queue = scene.MainThread;
        }
    }

    /// <summary>True on a thread other than the main loop's (once the main loop is known).</summary>
    public static bool IsOffMain => QueueIfOffMain(AppServices.Current.Get<State>()) != null;

    /// <summary>True when the caller is off the main loop and <paramref name="work"/> was queued for it.</summary>
    public static bool PostIfOffMain(Action work)
    {
        var queue = QueueIfOffMain(AppServices.Current.Get<State>());
        if (queue == null) return false;
        queue.Post(work);
        return true;
    }

    private static MainThreadQueue? QueueIfOffMain(State main)
    {
        lock (main)
        {
            if (main.queue == null || main.threadId == 0 || Environment.CurrentManagedThreadId == main.threadId) return null;
            return main.queue;
        }
    }

    private sealed class State
    {
        public int threadId;
        public MainThreadQueue? queue;
    }
}
