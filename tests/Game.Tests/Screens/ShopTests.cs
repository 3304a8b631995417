/*
 * Opens the skin shop from the menu and checks tapping, buying, wearing, the rewarded ad and
 * turning the model. Ownership, the worn item and the money are read back from the player data,
 * the look from the model view, the sounds from a recording output and the events from the log.
 * The main rule is that tapping a locked item only previews it, while tapping an owned one or
 * buying one also wears it. OpenShop prepares each test and must run after anything that should
 * already be owned.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Audio;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class ShopTests : FlowFixture
{
    /// <summary>
    /// Takes the place of the sound device and keeps the names of the clips that come due, so a
    /// test can ask which sounds were played.
    /// </summary>
    private sealed class HeardOutput : IAudioOutput
    {
        public readonly List<string> Clips = new();
        public bool IsAvailable => true;
        public void Apply(AudioRequests requests)
        {
            foreach (var r in requests.Due) Clips.Add(r.clip);
        }
        public void Dispose() { }
    }

    private readonly HeardOutput _heard = new();

    /// <summary>Level 2 with the screens and an audio manager; the shop opened from the menu.</summary>
    private ScreenWorld OpenShop(int money = 0)
    {
        // Level 2 is the lowest at which the menu shows the shop button, and Press would fail
        // without it.
        var w = new ScreenWorld(2);
        new GameObject(w.Scene, "AudioManager").AddComponent<AudioManager>();
        // The output is replaced before the level starts, so that sounds from then on are caught.
        AudioRequests.Of(w.Scene).output = _heard;
        if (money > 0) w.Data.MoneyData = money;
        w.Manager.StartGame();
        ScreenWorld.Press(w.UI.menuUI!.btnShopSkin);
        w.Seconds(0.05f);
        return w;
    }

    private static Shop ShopOf(ScreenWorld w) => w.UI.menuUI!.popupShopSkin!.GetComponent<Shop>()!;

    /// <summary>
    /// The button sits on the item's own object or below it, so it is searched for there.
    /// </summary>
    private static void Tap(Vorn_ItemShop item) => ScreenWorld.Press(item.GetComponentInChildren<UIButton>());

    /// <summary>Every event name written to the event log, whatever its channel.</summary>
    private List<string> Named() => LoggedEvents().Select(e => e.GetProperty("name").GetString()!).ToList();

    [Fact]
    public void A_fresh_install_owns_and_wears_item_0_of_both_types_and_nothing_else()
    {
        using var w = OpenShop();
        var shop = ShopOf(w);
        Assert.False(w.UI.menuUI!.gameObject.activeSelf);
        Assert.Equal(ItemType.Clothes, shop.itemType);
        Assert.Equal("SKIN CLOTHES", shop.txtTileSkin!.text);
        // The shop must hold one entry for each clothes item in the catalog, so adding to the
        // catalog needs no change here.
        Assert.Equal(SkinCatalogs.Clothes.infoItems.Count, shop.listItemClothes.Length);
        ScreenWorld.Press(shop.BtnTabHair);
        Assert.Equal("SKIN HAIR", shop.txtTileSkin!.text);
        foreach (var items in new[] { shop.listItemClothes, shop.listItemHair })
        {
            Assert.Equal(ItemState.Selected, items[0].state);
            Assert.True(items[0].Tick!.activeSelf);
            // Apart from item 0, each item of both types must be locked, with its lock shown and
            // its tick hidden.
            Assert.All(items.Skip(1), i => Assert.Equal((ItemState.Locked, true, false), (i.state, i.Lock!.activeSelf, i.Tick!.activeSelf)));
        }
        Assert.True(Vorn_ItemShop.IsOwned(ItemType.Clothes, 0) && Vorn_ItemShop.IsOwned(ItemType.Hair, 0));
        Assert.Equal((0, 0), (DataManager.GetCurrentIndexItemUnlock(ItemType.Clothes), DataManager.GetCurrentIndexItemUnlock(ItemType.Hair)));
        Assert.True(shop.BtnSellect!.gameObject.activeSelf);
        Assert.False(shop.BtnBuy!.gameObject.activeSelf);
        Assert.Equal("+1000", shop.txtPriceBonus!.text);
    }

    [Fact]
    public void A_locked_item_is_previewed_with_its_price_and_neither_bought_nor_worn()
    {
        using var w = OpenShop(money: 100);
        var shop = ShopOf(w);
        var item = shop.listItemClothes[4];
        Tap(item);
        // Preview and wearing are separate: the model shows item 4 while the stored index stays 0,
        // as checked at the end.
        Assert.Equal(4, shop.modelViewInShop!.shownClothes);
        Assert.Equal(4, shop.CurrSelectItem);
        Assert.True(shop.BtnBuy!.gameObject.activeSelf);
        Assert.Equal(item.price + "$", shop.txtPrice!.text);
        // 100 does not cover the price: the not-affordable look
        Assert.False(shop.BtnBuy.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(shop.BtnBuy.transform.GetChild(1).gameObject.activeSelf);
        Assert.Equal(ItemState.Locked, item.state);
        Assert.Equal(0, DataManager.GetCurrentIndexItemUnlock(ItemType.Clothes));
    }

    [Fact]
    public void Buying_hair_5_logs_it_wears_it_and_takes_its_price()
    {
        using var w = OpenShop(money: 1000);
        var shop = ShopOf(w);
        ScreenWorld.Press(shop.BtnTabHair);
        var item = shop.listItemHair[5];
        // The price is read from the catalog, so the test follows price changes as long as 1000
        // still covers item 5.
        int price = SkinCatalogs.Hair.infoItems[5].priceItem;
        Tap(item);
        Assert.True(shop.BtnBuy!.transform.GetChild(0).gameObject.activeSelf);
        ScreenWorld.Press(shop.BtnBuy);
        Assert.Contains("buy_item_Hair_index_5", Named());
        Assert.Equal(1000 - price, w.Data.MoneyData);
        Assert.True(Vorn_ItemShop.IsOwned(ItemType.Hair, 5));
        Assert.Equal(5, DataManager.GetCurrentIndexItemUnlock(ItemType.Hair));
        Assert.Equal(ItemState.Selected, item.state);
        // Only one item per type is worn, so buying hair 5 moves hair 0 from selected back to
        // unlocked.
        Assert.Equal(ItemState.Unlocked, shop.listItemHair[0].state);
        Assert.True(shop.BtnSellect!.gameObject.activeSelf);
        Assert.Equal(Vorn_ModelView.BuySuccessState, shop.modelViewInShop!.animator!.GetLayer(0).State);
        // pressing buy again on the owned item charges nothing
        ScreenWorld.Press(shop.BtnSellect);
        // The method is called directly because the buy button gives way to the select button once
        // the item is owned.
        shop.ClickButtonUnlock();
        Assert.Equal(1000 - price, w.Data.MoneyData);
        // Clips reach the recording output when a frame runs, so time has to pass before the list
        // is read.
        w.Seconds(0.05f);
        Assert.Contains("UnlockSkin", _heard.Clips);
    }

    [Fact]
    public void Buying_with_too_little_money_changes_nothing_and_says_why()
    {
        using var w = OpenShop(money: 100);
        var shop = ShopOf(w);
        Tap(shop.listItemClothes[6]);
        ScreenWorld.Press(shop.BtnBuy);
        // Money, ownership, worn index, item state and event log are all checked, because a
        // purchase touches each of them and a refused one must leave none half done.
        Assert.Equal(100, w.Data.MoneyData);
        Assert.False(Vorn_ItemShop.IsOwned(ItemType.Clothes, 6));
        Assert.Equal(0, DataManager.GetCurrentIndexItemUnlock(ItemType.Clothes));
        Assert.Equal(ItemState.Locked, shop.listItemClothes[6].state);
        Assert.True(shop.txtMessage!.gameObject.activeSelf);
        Assert.Equal(Shop.NotEnoughMoney, shop.txtMessage.text);
        Assert.DoesNotContain(Named(), n => n.StartsWith("buy_item_", StringComparison.Ordinal));
    }

    [Fact]
    public void An_owned_item_is_worn_at_once_with_item_get_and_stays_worn_after_a_restart()
    {
        // Ownership is stored before the shop opens, so the item already appears as unlocked and a
        // tap wears it without any payment.
        Vorn_ItemShop.SetOwned(ItemType.Clothes, 3);
        using (var w = OpenShop())
        {
            var shop = ShopOf(w);
            Assert.Equal(ItemState.Unlocked, shop.listItemClothes[3].state);
            Tap(shop.listItemClothes[3]);
            Assert.Equal((ItemState.Selected, ItemState.Unlocked), (shop.listItemClothes[3].state, shop.listItemClothes[0].state));
            Assert.Equal(3, DataManager.GetCurrentIndexItemUnlock(ItemType.Clothes));
            w.Seconds(0.05f);
            Assert.Contains("item_get", _heard.Clips);
        }
        // A second world stands for the restart. The choice must come back from storage, both as
        // the item's state and on the model.
        using var again = OpenShop();
        Assert.Equal(ItemState.Selected, ShopOf(again).listItemClothes[3].state);
        Assert.Equal(3, ShopOf(again).modelViewInShop!.shownClothes);
    }

    /// <summary>
    /// The ad states other than AD_REWARD_OK that the tests send to the shop's callback.
    /// </summary>
    public static TheoryData<AD_State> NotRewarded => new() { AD_State.AD_SHOW, AD_State.AD_REWARD_FAIL, AD_State.AD_SHOW_FAIL, AD_State.AD_CLOSE };

    [Theory]
    [MemberData(nameof(NotRewarded))]
    public void The_shop_ad_grants_nothing_unless_rewarded(AD_State state)
    {
        using var w = OpenShop(money: 50);
        // With a result of 0 the recorder keeps the callback for the test to answer. With its
        // default of -2, LastGift would stay null and the call below would throw.
        w.Services.giftResult = 0;
        ScreenWorld.Press(ShopOf(w).BtnAds);
        Assert.Equal(("shop", 2), w.Services.GiftRequests.Single());
        w.Services.LastGift!(state);
        Assert.Equal(50, w.Data.MoneyData);
        Assert.DoesNotContain("watch_ads_get_money_in_shop", Named());
    }

    [Fact]
    public void A_rewarded_shop_ad_grants_the_money_once_and_updates_the_buy_look()
    {
        using var w = OpenShop(money: 50);
        var shop = ShopOf(w);
        // A locked item is selected first so that the buy button is on show. With 50 it has the
        // not-affordable look, which the reward must then change without another tap.
        Tap(shop.listItemClothes[2]);
        Assert.True(shop.BtnBuy!.transform.GetChild(1).gameObject.activeSelf);
        w.Services.giftResult = 0;
        ScreenWorld.Press(shop.BtnAds);
        // The reward is reported twice and then closed, yet only one grant may follow: 50 + 1000 =
        // 1050. A second grant would give 2050.
        w.Services.LastGift!(AD_State.AD_REWARD_OK);
        w.Services.LastGift!(AD_State.AD_REWARD_OK);
        w.Services.LastGift!(AD_State.AD_CLOSE);
        Assert.Equal(1050, w.Data.MoneyData);
        Assert.True(shop.BtnBuy.transform.GetChild(0).gameObject.activeSelf);
        Assert.Single(Named(), "watch_ads_get_money_in_shop");
    }

    /// <summary>
    /// 12 and 13 lie on the two sides of the limit: up to 12 the body uses texture 1, and from 13
    /// to 15 texture 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(12, 1)]
    [InlineData(13, 0)]
    [InlineData(14, 0)]
    [InlineData(15, 0)]
    public void Clothes_13_to_15_put_the_costume_on_the_body(int id, int texture)
    {
        using var w = OpenShop();
        var view = ShopOf(w).modelViewInShop!;
        // No purchase is needed, as a tap on a locked item already dresses the model in the shop.
        Tap(ShopOf(w).listItemClothes[id]);
        Assert.Same(view.textureBody[texture], view.skinBody!.sharedMaterial.mainTexture);
        Assert.Equal(SkinCatalogs.Clothes.infoItems[id].shirt, view.figure!.clothesColor);
        // Exactly the object with the tapped index may be active, so the previous clothes must be
        // switched off.
        for (int i = 0; i < view.listSkinClothers.Length; i++) Assert.Equal(i == id, view.listSkinClothers[i]!.activeSelf);
    }

    [Theory]
    [InlineData(540f, 700f, true)]    // from the centre line
    [InlineData(740f, 900f, true)]    // 200 px off centre still turns
    [InlineData(750f, 950f, false)]   // more than 200 px off centre
    [InlineData(330f, 200f, false)]   // 210 px to the left
    public void A_drag_turns_the_model_only_when_it_starts_near_the_centre(float startX, float endX, bool turns)
    {
        using var w = OpenShop();
        var ui = UIWorld.Of(w.Scene);
        // With a width of 1080 the centre line is at 540, which makes the starts at 740 and 750
        // lie 200 and 210 pixels away, just inside and just outside the limit.
        ui.screenWidth = 1080;
        ui.screenHeight = 1920;
        var rotate = w.Scene.FindObjectOfType<Vorn_RotateObjectUI>(true)!;
        var holder = rotate.heroHoler!;
        var press = PointerEventData.At(new Vector2(startX, 1500f));
        rotate.OnPointerDown(press);
        rotate.OnDrag(PointerEventData.At(new Vector2(endX, 1500f)));
        rotate.OnPointerUp(press);
        float yaw = holder.localEulerAngles.Y;
        // Angles near 0 and near 360 both count as not turned, since a reading of 359.5 is only
        // half a degree away from the start.
        Assert.Equal(turns, MathF.Abs(yaw) > 1f && MathF.Abs(yaw - 360f) > 1f);
    }

    [Fact]
    public void A_drag_below_the_lower_35_percent_does_not_turn()
    {
        using var w = OpenShop();
        var ui = UIWorld.Of(w.Scene);
        ui.screenWidth = 1080;
        ui.screenHeight = 1920;
        var rotate = w.Scene.FindObjectOfType<Vorn_RotateObjectUI>(true)!;
        rotate.OnPointerDown(PointerEventData.At(new Vector2(540f, 1500f)));
        // 35 percent of 1920 is 672, so a drag at 600 is too low although the press at 1500 was
        // not. The height that matters is therefore that of the drag, and the centred start rules
        // out the sideways limit as the cause.
        rotate.OnDrag(PointerEventData.At(new Vector2(700f, 600f)));
        Assert.Equal(0f, rotate.heroHoler!.localEulerAngles.Y, 3);
    }

    [Fact]
    public void Back_returns_to_the_menu_and_dresses_the_in_game_model()
    {
        using var w = OpenShop(money: 1000);
        var shop = ShopOf(w);
        // A figure is built by hand and given a model view, so that the shop has an in-game model
        // to dress.
        var player = w.Scene.Build(s => Content.CharacterModels.Figure(s, "Dressed", Engine.Mathematics.Color.White, "Default"));
        shop.modelViewInGame = Vorn_ModelView.Attach(player.GetComponentInChildren<Paystair.Game.Characters.CharacterFigure>()!);
        ScreenWorld.Press(shop.BtnTabHair);
        Tap(shop.listItemHair[2]);
        // The hair has to be bought, because a preview alone would not make it the worn item that
        // the in-game model receives.
        ScreenWorld.Press(shop.BtnBuy);
        ScreenWorld.Press(shop.BtnBack);
        Assert.False(shop.gameObject.activeSelf);
        Assert.True(w.UI.menuUI!.gameObject.activeSelf);
        // The in-game model must show hair 2 and hide hair 0, so going back has to replace the old
        // hair and not add to it.
        Assert.Equal(2, shop.modelViewInGame.shownHair);
        Assert.True(shop.modelViewInGame.listSkinHairs[2]!.activeSelf);
        Assert.False(shop.modelViewInGame.listSkinHairs[0]!.activeSelf);
    }
}
