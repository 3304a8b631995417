namespace mygame.sdk;

/// <summary>A named event logged before the analytics service was ready.</summary>
public sealed class QueueLogFir
{
    public string nameevent = "";
    public IDictionary<string, object>? memdic;
}
