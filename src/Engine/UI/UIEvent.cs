namespace Paystair.Engine.UI;

/// <summary>A list of listeners run in order; one failing listener does not stop the others.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _scratch = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // listeners may add or remove listeners while running
        _scratch.Clear();
        _scratch.AddRange(_listeners);
        for (int i = 0; i < _scratch.Count; i++)
        {
            try { _scratch[i](); }
            catch (Exception e) { Scene.ErrorLog($"[error] UI listener failed: {e}"); }
        }
        _scratch.Clear();
    }
}
