namespace mygame.sdk;

/// <summary>One attribution event of the app: its name and its tokens per platform.</summary>
public sealed class MyAdjustEvent
{
    public string name = "";
    public string TokenAndroid = "";
    public string TokenIOS = "";

    public MyAdjustEvent() { }

    public MyAdjustEvent(string name, string tokenAndroid = "", string tokenIOS = "")
    {
        this.name = name;
        TokenAndroid = tokenAndroid;
        TokenIOS = tokenIOS;
    }

    public string getEventToken() => TokenAndroid;
}
