namespace mygame.sdk;

/// <summary>One pending item of the main-thread callback queue.</summary>
public sealed class AdsCBPro
{
    public Action cb = static () => { };
    /// <summary>Set instead of <see cref="cb"/> for a handler made once that takes its argument here.</summary>
    public Action<int>? cbInt;
    public int arg;
    public long timeDelay;
    public long tAddCb;
}
