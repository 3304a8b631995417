namespace mygame.sdk;

/// <summary>One stored own-log entry: its creation time in ms (also its id), where it goes, what it
/// carries and how often it was tried.</summary>
public sealed class ObjectLog
{
    public long logId;
    public string url = "";
    public string jsonData = "";
    public int tryCount;
}
