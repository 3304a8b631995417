using Paystair.Engine;
using Paystair.Engine.Time;

namespace mygame.sdk;

/// <summary>Reports may be made from any thread; they are handled on the main loop. The analytics
/// components remember the main thread and its queue when they are created there.</summary>
public static class AnalyticsThread
{
    private static int mainThreadId;
    private static MainThreadQueue? mainQueue;

    /// <summary>Called on the main loop by every analytics component as it is created.</summary>
    public static void Remember(Scene scene)
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        mainQueue = scene.MainThread;
    }

    /// <summary>True on a thread other than the main loop's (once the main loop is known).</summary>
    public static bool IsOffMain => mainQueue != null && mainThreadId != 0 && Environment.CurrentManagedThreadId != mainThreadId;

    /// <summary>True when the caller is off the main loop and <paramref name="work"/> was queued for it.</summary>
    public static bool PostIfOffMain(Action work)
    {
        var queue = mainQueue;
        if (queue == null || !IsOffMain) return false;
        queue.Post(work);
        return true;
    }

    internal static void resetForTests()
    {
        mainThreadId = 0;
        mainQueue = null;
    }
}
