using Paystair.Engine.Rendering;

namespace mygame.sdk;

/// <summary>One house ad: the picture's address, what a tap opens (a store id, or a web address
/// beginning with "http") and the picture once it is downloaded.</summary>
public sealed class MyOpenAdsOb
{
    public int idOb;
    public string? linkAds;
    public string? gameId;
    public Texture2D? texture;
}
