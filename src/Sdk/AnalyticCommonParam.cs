/*
 * Exposes stored integer counters through a component that caches none of them: each property
 * reads or writes PlayerPrefs directly. One instance per scene is registered in a Slot kept in the
 * scene's locals. Awake claims that slot, OnDestroy releases it, and Of and Instance look it up.
 */
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Counters sent with the attribution events, read and written straight in the store.</summary>
public sealed class AnalyticCommonParam : Component
{
    /// <summary>
    /// These strings are the storage keys; after renaming one, its counter reads 0 again because
    /// the old value stays under the old key.
    /// </summary>
    public const string KeyCountShowAdsFull = "analy_pr_countShowAdsFull";
    public const string KeyCountShowAdsGift = "analy_pr_countShowAdsGift";
    public const string KeySpendMoneyBuySkin = "analy_pr_spendMoneyBuySkin";
    public const string KeySelectCurrentGun = "analy_pr_selectCurrentGun";
    public const string KeySpendMoneyBuyGun = "analy_pr_spendMoneyBuyGun";
    public const string KeyTotalEarnMoney = "analy_pr_totalEarnMoney";

    /// <summary>The first one created in the active scene.</summary>
    public static AnalyticCommonParam? Instance => Scene.Active is { } s ? Of(s) : null;

    /// <summary>The first one created in <paramref name="scene"/>, or null.</summary>
    public static AnalyticCommonParam? Of(Scene scene)
    {
        // Without a slot the lookup gives null, and the Alive test keeps a destroyed component
        // from being handed out.
        var kept = scene.Locals.Find<Slot>()?.instance;
        return Alive(kept) ? kept : null;
    }

    protected override void Awake()
    {
        var slot = scene.Locals.Get(static _ => new Slot());
        // A living holder keeps its place; a later component takes over only when the slot is
        // empty or its holder is dead.
        if (!Alive(slot.instance)) slot.instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the slot, so destroying a duplicate leaves the
        // holder in place. A surviving duplicate is not promoted, since claiming happens in Awake.
        var slot = scene.Locals.Find<Slot>();
        if (slot != null && slot.instance == this) slot.instance = null;
    }

    private sealed class Slot
    {
        public AnalyticCommonParam? instance;
    }

    /// <summary>
    /// Adding to a counter is a read followed by a write: with 4 stored, countShowAdsFull++ gets 4
    /// and sets 5.
    /// </summary>
    public int countShowAdsFull { get => PlayerPrefs.GetInt(KeyCountShowAdsFull, 0); set => PlayerPrefs.SetInt(KeyCountShowAdsFull, value); }
    public int countShowAdsGift { get => PlayerPrefs.GetInt(KeyCountShowAdsGift, 0); set => PlayerPrefs.SetInt(KeyCountShowAdsGift, value); }
    public int spendMoneyBuySkin { get => PlayerPrefs.GetInt(KeySpendMoneyBuySkin, 0); set => PlayerPrefs.SetInt(KeySpendMoneyBuySkin, value); }
    public int selectCurrentGun { get => PlayerPrefs.GetInt(KeySelectCurrentGun, 0); set => PlayerPrefs.SetInt(KeySelectCurrentGun, value); }
    public int spendMoneyBuyGun { get => PlayerPrefs.GetInt(KeySpendMoneyBuyGun, 0); set => PlayerPrefs.SetInt(KeySpendMoneyBuyGun, value); }
    public int totalEarnMoney { get => PlayerPrefs.GetInt(KeyTotalEarnMoney, 0); set => PlayerPrefs.SetInt(KeyTotalEarnMoney, value); }

    /// <summary>Reads <see cref="spendMoneyBuyGun"/>, as the reports expect.</summary>
    public int totalSpendMoney => spendMoneyBuyGun;
}
