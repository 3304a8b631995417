/*
 * Runs the skin shop: it fills the open tab with item buttons, previews and wears what is tapped,
 * and handles purchases and the rewarded ad. OnInit connects the buttons, OnEnable shows the
 * preview stage, and Start opens the clothes tab. OpenTab rebuilds a tab's items, after which
 * TapItem and ClickButtonUnlock act on them. These share itemType, the open tab, and
 * CurrSelectItem, the tapped item's ID, which is also its index in the tab's array. The worn item
 * is kept outside the shop and read through SkinCatalogs.Worn.
 */
using System.Globalization;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>The skin shop: a tab per item type, item buttons showing what is owned and worn, a
/// preview model, buying with money, a rewarded ad that grants money, and the way back to the menu.</summary>
public sealed class Shop : Vorn_BaseUI
{
    public const string WhereAds = "shop";
    public const string NotEnoughMoney = "Not enough money!";
    public const float MessageSeconds = 2f;

    /// <summary>The shop of the active scene.</summary>
    public static Shop? Instance => SceneFound<Shop>.InActive;

    public DataSetupSkin dataSkinClothes => SkinCatalogs.Clothes;
    public DataSetupSkin dataSkinHair => SkinCatalogs.Hair;
    public Vorn_ItemShop[] listItemClothes = [], listItemHair = [];
    public Transform? contentShop;

    /// <summary>Builds one item button inside the content.</summary>
    public Prefab? itemShop;

    public Vorn_ModelView? modelViewInShop, modelViewInGame;
    public UIButton? BtnAds, BtnBack, BtnBuy, BtnSellect, BtnTabClothes, BtnTabHair;
    public Color bgBtnLock = Color.FromHex("#C9D1DC");
    public Color bgBtnUnlock = Color.White;
    public Color bgBtnSelect = Color.FromHex("#BFEFC9");
    public UIText? txtTileSkin, txtPrice, txtPriceBonus;

    /// <summary>Tells the player why a purchase did not happen.</summary>
    public UIText? txtMessage;

    public int FreeMoney = 1000;
    public int CurrSelectItem;
    public ItemType itemType = ItemType.None;

    /// <summary>Builds the preview stage (model, holder, backdrop) the first time the shop opens.</summary>
    public Func<Shop, GameObject>? buildStage;
    /// <summary>
    /// Null until the shop is first enabled, then kept and only switched on and off with it.
    /// </summary>
    public GameObject? stage;

    public override void OnInit()
    {
        base.OnInit();
        BtnAds?.onClick.AddListener(ClickButtonWatchAdsBonusMoney);
        BtnBack?.onClick.AddListener(ClickButtonBack);
        BtnBuy?.onClick.AddListener(ClickButtonUnlock);
        BtnTabClothes?.onClick.AddListener(ClickButtonClothes);
        BtnTabHair?.onClick.AddListener(ClickButtonHair);
    }

    /// <summary>
    /// Hides the 3D world's labels while the shop is open; OnDisable turns them back on, so the two
    /// methods must stay paired. Any message left from the last visit is cleared as well.
    /// </summary>
    protected override void OnEnable()
    {
        if (stage == null && buildStage != null) stage = buildStage(this);
        stage?.SetActive(true);
        Paystair.Engine.Rendering.RenderWorld.Of(scene).labelsHidden = true;
        txtMessage?.gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        stage?.SetActive(false);
        Paystair.Engine.Rendering.RenderWorld.Of(scene).labelsHidden = false;
    }

    protected override void Start()
    {
        // OpenTab ignores the tab that is already open, so the type is reset to None to make the
        // first call go through.
        itemType = ItemType.None;
        if (txtPriceBonus != null) txtPriceBonus.text = "+" + FreeMoney.ToString(CultureInfo.InvariantCulture);
        ClickButtonClothes();
    }

    public void ClickButtonClothes() => OpenTab(ItemType.Clothes);

    public void ClickButtonHair() => OpenTab(ItemType.Hair);

    /// <summary>
    /// Switches tabs by rebuilding the new tab's buttons, then marks the worn item as both selected
    /// and tapped. Tapping the open tab does nothing, so the current choice survives.
    /// </summary>
    private void OpenTab(ItemType type)
    {
        if (itemType == type) return;
        TabLook(BtnTabHair, type == ItemType.Hair);
        TabLook(BtnTabClothes, type == ItemType.Clothes);
        if (txtTileSkin != null) txtTileSkin.text = type == ItemType.Hair ? "SKIN HAIR" : "SKIN CLOTHES";
        var items = BuildItems(type);
        // Stored before RefreshStateItem below, which looks the array up again through ItemsOf.
        if (type == ItemType.Hair) listItemHair = items;
        else listItemClothes = items;
        modelViewInShop?.UpdateAllSkin();
        itemType = type;
        foreach (var item in items)
        {
            item.gameObject.SetActive(true);
            item.type = type;
            item.UpdateStateItem(item.state);
        }
        // Used directly as an array index, so it has to lie within the catalogue.
        int worn = SkinCatalogs.Worn(type);
        // the buy button acts on the tapped item: on a new tab that is the worn one
        CurrSelectItem = worn;
        items[worn].UpdateStateItem(ItemState.Selected);
        CheckItemState(items[worn]);
        RefreshStateItem(type);
        Focus(items, worn);
    }

    /// <summary>
    /// Clears the content and creates one button per catalogue entry, in catalogue order, so that
    /// array index and item ID agree.
    /// </summary>
    private Vorn_ItemShop[] BuildItems(ItemType type)
    {
        var catalogue = SkinCatalogs.Of(type);
        if (contentShop != null)
            for (int i = contentShop.childCount - 1; i >= 0; i--)
            {
                // Detaching before destroying empties the content before new buttons go in.
                // Counting down keeps the remaining indexes valid as each child leaves.
                var child = contentShop.GetChild(i).gameObject;
                child.transform.SetParent(null, false);
                Destroy(child);
            }
        // item 0 of each type is owned from the start
        Vorn_ItemShop.SetOwned(ItemType.Clothes, 0);
        Vorn_ItemShop.SetOwned(ItemType.Hair, 0);
        var items = new Vorn_ItemShop[catalogue.infoItems.Count];
        for (int i = 0; i < items.Length; i++)
        {
            // Without a prefab or a content parent, a bare object is made instead, so the array
            // still has an entry for each item.
            var go = itemShop != null && contentShop != null ? scene.Instantiate(itemShop, contentShop) : new GameObject(scene, "Item");
            var item = go.GetComponent<Vorn_ItemShop>() ?? go.AddComponent<Vorn_ItemShop>();
            item.shop = this;
            ShopLayout.PlaceItem(go, i, items.Length);
            item.Initialized(i, catalogue.infoItems[i].state, type);
            items[i] = item;
        }
        return items;
    }

    /// <summary>
    /// Child 0 is the open look and child 1 the closed one; a tab with fewer than two children is
    /// left as it is.
    /// </summary>
    private static void TabLook(UIButton? tab, bool open)
    {
        if (tab == null || tab.transform.childCount < 2) return;
        tab.transform.GetChild(0).gameObject.SetActive(open);
        tab.transform.GetChild(1).gameObject.SetActive(!open);
    }

    /// <summary>Owned: the owned mark instead of the buy button. Not owned: the buy button with the
    /// price, in its affordable or not-affordable look.</summary>
    public void CheckItemState(Vorn_ItemShop item)
    {
        if (item.IsOwnedState)
        {
            BtnBuy?.gameObject.SetActive(false);
            BtnSellect?.gameObject.SetActive(true);
            return;
        }
        BtnSellect?.gameObject.SetActive(false);
        BtnBuy?.gameObject.SetActive(true);
        if (txtPrice != null) txtPrice.text = PriceText(item.price);
        BuyLook(item.price);
    }

    private void BuyLook(int price)
    {
        if (BtnBuy == null || BtnBuy.transform.childCount < 2) return;
        // An exact match is enough: with 1000 in hand, a price of 1000 shows as affordable. This
        // only sets the look; ClickButtonUnlock compares the balance again.
        bool affordable = Money >= price;
        BtnBuy.transform.GetChild(0).gameObject.SetActive(affordable);
        BtnBuy.transform.GetChild(1).gameObject.SetActive(!affordable);
    }

    public Vorn_ItemShop[] ItemsOf(ItemType type) => type == ItemType.Hair ? listItemHair : listItemClothes;

    public void RefreshStateItem(ItemType type) => CheckStateItem(ItemsOf(type), type);

    /// <summary>
    /// Brings the buttons in line with the worn index. When it moves from 0 to 3, item 0 goes from
    /// Selected to Unlocked and item 3 from Unlocked to Selected. Items in other states are left
    /// alone, so a locked one stays locked.
    /// </summary>
    public void CheckStateItem(Vorn_ItemShop[] items, ItemType type)
    {
        int worn = SkinCatalogs.Worn(type);
        foreach (var item in items)
        {
            if (item.ID == worn)
            {
                if (item.state == ItemState.Unlocked) item.state = ItemState.Selected;
                if (item.state == ItemState.Selected) item.UpdateStateItem(ItemState.Selected);
            }
            else if (item.state == ItemState.Selected) item.UpdateStateItem(ItemState.Unlocked);
            else if (item.state == ItemState.Unlocked) item.UpdateStateItem(ItemState.Unlocked);
        }
    }

    /// <summary>A tapped item: previewed; an owned one is worn at once.</summary>
    public void TapItem(Vorn_ItemShop item, ItemType type)
    {
        // The preview also runs for items not owned, so the player can see them before buying.
        modelViewInShop?.PreviewSkin(type, item.ID);
        CheckItemState(item);
        CurrSelectItem = item.ID;
        txtMessage?.gameObject.SetActive(false);
        Focus(ItemsOf(type), item.ID);
        if (item.IsOwnedState)
        {
            item.UpdateStateItem(ItemState.Selected);
            PlayOneShot("item_get");
            // The worn index is saved before RefreshStateItem, which compares each item with it;
            // in the other order the tapped item would be set back to Unlocked.
            DataManager.SetCurrentIndexItemUnlock(type, item.ID);
        }
        RefreshStateItem(type);
    }

    /// <summary>Buys the tapped item of the open tab when the balance covers its price; otherwise
    /// nothing changes and the player is told why.</summary>
    public void ClickButtonUnlock()
    {
        PlayOneShot("button_click");
        var items = ItemsOf(itemType);
        // Without an open tab or a valid index there is nothing to buy. ItemsOf returns the
        // clothes list for None, so None needs its own check.
        if (itemType == ItemType.None || CurrSelectItem < 0 || CurrSelectItem >= items.Length) return;
        var item = items[CurrSelectItem];
        if (item.IsOwnedState) return;
        int price = item.price;
        if (Money < price)
        {
            ShowMessage(NotEnoughMoney);
            return;
        }
        modelViewInShop?.BuySkinSusscess();
        FIRhelper.logEvent(string.Format(CultureInfo.InvariantCulture, "buy_item_{0}_index_{1}", itemType, CurrSelectItem));
        PlayOneShot("UnlockSkin");
        // A bought item is worn at once: the index is saved, ownership recorded and the button
        // updated before the refresh reads them.
        DataManager.SetCurrentIndexItemUnlock(itemType, CurrSelectItem);
        Vorn_ItemShop.SetOwned(itemType, CurrSelectItem);
        item.UpdateStateItem(ItemState.Selected);
        CheckItemState(item);
        RefreshStateItem(itemType);
        // The price is taken from the GOLD resource and from DataManager's money; the latter is
        // the balance that Money reads.
        GameRes.AddRes(RES_type.GOLD, -price, "", true, 0f, null);
        DataManager.InstanceOrNull?.AddMoney(-price);
    }

    /// <summary>A rewarded ad; only a finished one (AD_REWARD_OK) grants <see cref="FreeMoney"/>, once.</summary>
    public void ClickButtonWatchAdsBonusMoney()
    {
        PlayOneShot("button_click");
        var services = Vorn_UIManager.Instance?.services ?? ScreenServices.Default;
        bool paid = false;
        services.showGift(GameRes.GetLevel(Level_type.Normal), WhereAds, state =>
        {
            // The callback may run more than once or after the shop is gone. The paid flag,
            // captured by this one request, limits it to a single grant, and Alive stops work on a
            // destroyed shop.
            if (state != AD_State.AD_REWARD_OK || paid || !Alive(this)) return;
            paid = true;
            DataManager.InstanceOrNull?.AddMoney(FreeMoney);
            var items = ItemsOf(itemType);
            // The larger balance may now cover the tapped item's price, so the buy button's look
            // is worked out again for the tab open at this moment.
            if (itemType != ItemType.None && CurrSelectItem >= 0 && CurrSelectItem < items.Length) BuyLook(items[CurrSelectItem].price);
            FIRhelper.logEvent("watch_ads_get_money_in_shop");
        });
    }

    public void ClickButtonBack()
    {
        // The in-game model is refreshed before the menu returns, so it shows what was put on in
        // the shop.
        modelViewInGame?.UpdateAllSkin();
        PlayOneShot("button_click");
        Vorn_UIManager.Instance?.menuUI?.OnShow();
        OnHide();
    }

    /// <summary>
    /// The invariant culture keeps the text the same on any device: 1500 gives "1500$".
    /// </summary>
    public static string PriceText(int price) => price.ToString(CultureInfo.InvariantCulture) + "$";

    private void ShowMessage(string text)
    {
        if (txtMessage == null) return;
        txtMessage.text = text;
        txtMessage.gameObject.SetActive(true);
        // Drops the pending hide so each message gets its full time: shown at 0 s and again at 1.5
        // s, it disappears at 3.5 s, not at 2 s.
        CancelInvoke(nameof(HideMessage));
        Invoke(nameof(HideMessage), HideMessage, MessageSeconds);
    }

    private void HideMessage() => txtMessage?.gameObject.SetActive(false);

    /// <summary>
    /// Focus follows the tapped item, not the worn one, so a locked item can be in focus while
    /// another stays selected.
    /// </summary>
    private static void Focus(Vorn_ItemShop[] items, int id)
    {
        foreach (var item in items) item.SetFocus(item.ID == id);
    }

    /// <summary>
    /// Counts as 0 when there is no DataManager, so only free items can then be bought.
    /// </summary>
    private static int Money => DataManager.InstanceOrNull?.MoneyData ?? 0;

    private static void PlayOneShot(string clip) => AudioManager.InstanceOrNull?.PlayOneShot(clip, 1f, 0f, 1f);
}
