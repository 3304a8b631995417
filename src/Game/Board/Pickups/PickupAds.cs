using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Game.Board.Pickups;

/// <summary>The scene's ads orchestrator for board pickups; a scene may be given another one
/// (<see cref="Use"/>: tests, tools).</summary>
public sealed class PickupAds : IPickupAds
{
    public const int NoOrchestrator = -2;

    /// <summary>What the pickups of <paramref name="scene"/> ask for their ads.</summary>
    public static IPickupAds Of(Scene scene) => scene.Locals.Get(static _ => new Holder()).ads;

    public static void Use(Scene scene, IPickupAds ads) => scene.Locals.Get(static _ => new Holder()).ads = ads;

    public int showGift(int lv, string showWhere, AdCallBack? cb) => AdsHelper.Instance?.showGift(lv, showWhere, cb) ?? NoOrchestrator;

    public void setTimeShowFull() => AdsHelper.Instance?.setTimeShowFull();

    private sealed class Holder
    {
        public IPickupAds ads = new PickupAds();
    }
}
