using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board;

/// <summary>A piece of a stair that a character pays for with the money it carries, in one payment
/// of its full price.</summary>
public class Vorn_BaseItemObject : Component
{
    public const float PushBackDelay = 0.1f;
    public const string PriceSuffix = "k$";

    public StatusItem statusItem = StatusItem.Buy;

    /// <summary>The price in notes.</summary>
    public int startingPriceMoney = 10;

    public TextLabel3D? priceText;

    /// <summary>The price still open.</summary>
    public int currentPriceMoney;

    /// <summary>Colour number of the last character who paid this piece; −1 until paid.</summary>
    public int currTypePlayer = -1;

    public Vorn_StairManager? stairManager;

    public int CurrTypePlayer => currTypePlayer;

    protected override void Awake()
    {
        currentPriceMoney = startingPriceMoney;
        // the piece's parent is the stair's spawn point, whose parent is the stair
        var spawnPoint = transform.parent;
        var stairObject = spawnPoint?.parent;
        stairManager = stairObject?.gameObject.GetComponent<Vorn_StairManager>();
    }

    public virtual void Initialized() => RefreshPriceText();

    /// <summary>Offers all the money the character carries; true when the piece is paid.</summary>
    public bool BuyItem(int amountMoney, IStairPayer character)
    {
        SpendMoneyInItem(amountMoney, character);
        if (currentPriceMoney > 0)
        {
            statusItem = StatusItem.Buy;
            RefreshPriceText();
            _pushBacks.Add((Time.time + PushBackDelay, character));
            WakeUpdate();
            return false;
        }
        currentPriceMoney = 0;
        statusItem = StatusItem.Done;
        RefreshPriceText();
        DesableObject();
        return true;
    }

    // short-paid characters wait here to be pushed back, rather than in a routine each
    private readonly List<(float at, IStairPayer character)> _pushBacks = new(2);

    protected override void Update()
    {
        float now = Time.time;
        for (int i = 0; i < _pushBacks.Count; i++)
        {
            var (at, character) = _pushBacks[i];
            if (now < at - 1e-5f) continue;
            _pushBacks.RemoveAt(i--);
            PushPlayerOutStair(character);
        }
        if (_pushBacks.Count == 0) ParkUpdate(); // a stair holds many pieces: idle ones cost nothing
    }

    protected override void OnDisable() => _pushBacks.Clear();

    public virtual void SpendMoneyInItem(int amountMoney, IStairPayer character) { }

    public virtual void PushPlayerOutStair(IStairPayer character) { }

    public virtual void DesableObject() => gameObject.SetActive(false);

    public int GetCurrentMoney() => currentPriceMoney;

    public StatusItem GetStatusItem() => statusItem;

    public Vorn_StairManager? getStairManager() => stairManager;

    /// <summary>The price label reads the open price with its suffix, e.g. 10k$.</summary>
    public static string PriceLabel(int price)
        => price >= 0 && price < PriceLabels.Length ? PriceLabels[price] : price.ToString(CultureInfo.InvariantCulture) + PriceSuffix;

    // a price label changes on every payment: the labels of the usual prices are made once, up front
    private static readonly string[] PriceLabels = AllPriceLabels(1024);

    private static string[] AllPriceLabels(int n)
    {
        var labels = new string[n];
        for (int i = 0; i < n; i++) labels[i] = i.ToString(CultureInfo.InvariantCulture) + PriceSuffix;
        return labels;
    }

    protected void RefreshPriceText()
    {
        if (priceText != null) priceText.text = PriceLabel(currentPriceMoney);
    }

    /// <summary>The character pays exactly the open price; the money goes toward this piece.</summary>
    protected void TakeFullPrice(IStairPayer character)
        => character.TakeMoneyTriggerItem(transform, -currentPriceMoney, character.TypePlayer);
}
