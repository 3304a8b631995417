/*
 * Fills one shop button from a catalogue entry and keeps its state in step with the stored
 * ownership flags. Initialized copies the entry's data, lets the shop check the item, then hands
 * over to UpdateStateItem, which settles the state from PlayerPrefs and the worn item. Presses go
 * the other way, through OnSelectItems to the shop. The static ownership methods use the same
 * keys, so they work without a button.
 */
using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>One item button of the shop: its catalogue ID, type, ownership state and price, the
/// worn mark, the lock mark, its icon and its background.</summary>
public sealed class Vorn_ItemShop : Component
{
    /// <summary>
    /// Prefix of a saved key: clothes item 3 is stored under "StatusClothes_3", so changing this
    /// text loses sight of existing purchases.
    /// </summary>
    public const string KeyStatusClothes = "StatusClothes_";
    public const string KeyStatusHair = "StatusHair_";

    public int ID;
    public ItemType type;
    public ItemState state;
    public int price;
    public GameObject? Tick;
    public GameObject? Lock;
    public UIRect? sprIconContent;
    public UIImage? bgStatus;
    public UIText? txtPrice;
    public UIText? txtName;

    /// <summary>Shows that this item is the one on the preview model.</summary>
    public GameObject? focus;

    public Shop? shop;

    private bool _wired;

    /// <summary>
    /// Reads and writes the flag for the current ID, so ID must be set first; 1 means owned and a
    /// missing key reads as 0.
    /// </summary>
    public int StatusClothes
    {
        get => PlayerPrefs.GetInt(KeyStatusClothes + ID.ToString(CultureInfo.InvariantCulture), 0);
        set => PlayerPrefs.SetInt(KeyStatusClothes + ID.ToString(CultureInfo.InvariantCulture), value);
    }

    public int StatusHair
    {
        get => PlayerPrefs.GetInt(KeyStatusHair + ID.ToString(CultureInfo.InvariantCulture), 0);
        set => PlayerPrefs.SetInt(KeyStatusHair + ID.ToString(CultureInfo.InvariantCulture), value);
    }

    /// <summary>Whether item <paramref name="id"/> of <paramref name="itemType"/> is owned.</summary>
    public static bool IsOwned(ItemType itemType, int id)
        => PlayerPrefs.GetInt((itemType == ItemType.Hair ? KeyStatusHair : KeyStatusClothes) + id.ToString(CultureInfo.InvariantCulture), 0) == 1;

    /// <summary>
    /// Writes the stored flag only; a button already drawn keeps its state until UpdateStateItem
    /// runs.
    /// </summary>
    public static void SetOwned(ItemType itemType, int id)
        => PlayerPrefs.SetInt((itemType == ItemType.Hair ? KeyStatusHair : KeyStatusClothes) + id.ToString(CultureInfo.InvariantCulture), 1);

    public bool IsOwnedState => state is ItemState.Unlocked or ItemState.Selected;

    public void Initialized(int id, ItemState itemState, ItemType itemType)
    {
        // Initialized may run again on the same button, and a second listener would report each
        // press twice.
        if (!_wired)
        {
            _wired = true;
            // The lambda reads the type field when pressed, so it follows later calls that change
            // the type.
            GetComponentInChildren<UIButton>(true)?.onClick.AddListener(() => OnSelectItems(type));
        }
        var catalogue = SkinCatalogs.Of(itemType);
        // The id is both the position in the catalogue list and the suffix of the saved key.
        var entry = catalogue.infoItems[id];
        ID = id;
        type = catalogue.type;
        state = itemState;
        if (sprIconContent != null) SkinIcon.Draw(sprIconContent.transform, entry, type);
        price = entry.priceItem;
        if (txtPrice != null) txtPrice.text = Shop.PriceText(price);
        if (txtName != null) txtName.text = entry.name;
        shop?.CheckItemState(this);
        UpdateStateItem(state);
    }

    public void OnSelectItems(ItemType itemType) => shop?.TapItem(this, itemType);

    /// <summary>Draws <paramref name="newState"/>, then corrects the state and the background by
    /// what the player owns and wears.</summary>
    public void UpdateStateItem(ItemState newState)
    {
        state = newState;
        Tick?.SetActive(newState == ItemState.Selected);
        Lock?.SetActive(newState == ItemState.Locked);
        Background(newState);
        // Stored ownership overrides the requested state: Selected on an unowned item ends as
        // Locked.
        bool owned = (type == ItemType.Hair ? StatusHair : StatusClothes) == 1;
        if (owned)
        {
            state = SkinCatalogs.Worn(type) == ID ? ItemState.Selected : ItemState.Unlocked;
        }
        else state = ItemState.Locked;
        Background(state);
    }

    public void SetFocus(bool on) => focus?.SetActive(on);

    private void Background(ItemState s)
    {
        // Without a shop there are no colours to take, so the background stays as it is.
        if (bgStatus == null || shop == null) return;
        bgStatus.color = s switch
        {
            ItemState.Selected => shop.bgBtnSelect,
            ItemState.Unlocked => shop.bgBtnUnlock,
            _ => shop.bgBtnLock,
        };
    }
}
