namespace mygame.sdk;

/// <summary>A banner's (or collapsible banner's) state in one adapter.</summary>
public sealed class BannerType
{
    public bool isBNLoading;
    public bool isBNloaded;
    /// <summary>Wanted on screen.</summary>
    public bool isBNShow;
    /// <summary>Actually on screen.</summary>
    public bool isBNRealShow;
    /// <summary>0 = top, otherwise bottom.</summary>
    public int posBanner;
    public object? banner;
    public int typeSize;
}
