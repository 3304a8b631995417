namespace mygame.sdk;

/// <summary>One pending item of the main-thread callback queue.</summary>
public sealed class AdsCBPro
{
    public Action cb = static () => { };
    public long timeDelay;
    public long tAddCb;
}
