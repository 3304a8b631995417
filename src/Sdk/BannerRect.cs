namespace mygame.sdk;

/// <summary>A banner's screen rectangle in the 1080x1920 reference frame, origin top left.</summary>
public readonly record struct BannerRect(float x, float y, float width, float height);
