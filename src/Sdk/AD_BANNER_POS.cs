namespace mygame.sdk;

/// <summary>Screen edge of the banner.</summary>
public enum AD_BANNER_POS
{
    TOP = 0,
    BOTTOM = 1,
}
