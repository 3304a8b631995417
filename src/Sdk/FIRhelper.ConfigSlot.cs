namespace mygame.sdk;

public partial class FIRhelper
{
    /// <summary>The handlers of one configuration pass, in the order they run.</summary>
    public enum ConfigSlot
    {
        Ads = 0,
        Promo = 1,
        UpdateGame = 2,
        OpenAds = 3,
        Moregame = 4,
        CfGame = 5,
        InGameConfig = 6,
    }
}
