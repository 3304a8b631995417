namespace mygame.sdk;

/// <summary>IronSource (network id 3). No IronSource network exists in this system: the adapter
/// is never enabled, every load answers <see cref="AD_State.AD_LOAD_FAIL"/> and every show
/// returns false.</summary>
public sealed class AdsIron : AdsNoNetworkBase
{
    public override string getname() => "iron";
}
