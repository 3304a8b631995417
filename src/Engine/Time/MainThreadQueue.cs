using System.Collections.Concurrent;

namespace Paystair.Engine.Time;

/// <summary>Work posted from any thread and run on the main loop at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    internal void Drain()
    {
        // only what was queued before this frame; work posted while draining waits a frame
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Scene.ErrorLog($"[error] main-thread work failed: {e}"); }
        }
    }
}
