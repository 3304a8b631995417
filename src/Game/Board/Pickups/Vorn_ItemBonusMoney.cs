using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board.Pickups;

/// <summary>A money bonus: a fixed number of notes ("+12k") or a multiplier of the carried notes
/// ("X2"). A returning one comes back a few seconds after each use, in another free slot, with a
/// new kind and amount, until its uses run out.</summary>
public class Vorn_ItemBonusMoney : Vorn_BaseItemInBoard, IBonusMoneyPickup
{
    public int AmountMoneyBonus { get; set; }
    public bool IsLoopEnableDisable;
    public int amountDestroyed = 3;
    public int timeRespawnItemMin = 2;
    public int timeRespawnItemMax = 5;
    public int amountMinGetMoney = 3;
    public int amountMaxGetMoney = 20;
    public Vorn_RandomPositon? randomPositon;
    public Transform? model;
    public ParticleSystem? fxItem;
    public TextLabel3D? textMesh;

    private Action? _init, _touchable, _shrunk;

    // the cycle's callbacks are made with the pickup: its first use mid-race makes none
    protected override void Awake()
    {
        base.Awake();
        _init = InitItem;
        _shrunk = Shrunk;
        _touchable = () => SetCollider(true);
    }

    private void Shrunk() => ReturningCycle.Gone(this, IsLoopEnableDisable, amountDestroyed, timeRespawnItemMin, timeRespawnItemMax, _init ??= InitItem, textMesh);

    protected override void Start()
    {
        SetLabel();
        ShowAdIcon();
    }

    /// <summary>"+12k" for a fixed amount, "X2" for a multiplier.</summary>
    public string Label => typeItem == TypeItemInGround.X
        ? "X" + AmountMoneyBonus.ToString(CultureInfo.InvariantCulture)
        : "+" + AmountMoneyBonus.ToString(CultureInfo.InvariantCulture) + "k";

    private void SetLabel()
    {
        if (textMesh != null) textMesh.text = Label;
    }

    public override void GetItem(Vorn_BaseCharacter character, Action? callback)
    {
        if (IsShowAds)
        {
            if (OffersAd(character)) GatedByAd(character, PlaceMoney, ApplyLater(character, AmountMoneyBonus));
            return;
        }
        Apply(character, AmountMoneyBonus);
    }

    public void GetItem(Vorn_BaseCharacter character, int amountMoney)
    {
        // the multiplier only resumes the game after its ad; the interval is left as it was
        if (IsShowAds)
        {
            if (OffersAd(character)) GatedByAd(character, PlaceMoney, ApplyLater(character, amountMoney), restartsInterval: false);
            return;
        }
        Apply(character, amountMoney);
    }

    private Action ApplyLater(Vorn_BaseCharacter character, int amount) => () => Apply(character, amount);

    private void Apply(Vorn_BaseCharacter character, int amount)
    {
        if (itemCollider != null && !itemCollider.enabled) return;
        PlayerHears(character, "Upgrade");
        character.fx_AddItemBonus?.Play();
        if (amount > 0) character.SpawnMoneyWhenTriggerItem(amount, transform);
        DestroyItem();
    }

    public override void DestroyItem()
    {
        amountDestroyed--;
        SetCollider(false);
        ReturningCycle.Used(model, fxItem, _shrunk ??= Shrunk);
    }

    /// <summary>Coming back: four times in five a fixed amount, else X2; a new slot; grow in.</summary>
    public override void InitItem()
    {
        if (Random.Range(0, 5) < 4)
        {
            typeItem = TypeItemInGround.AmountMoney;
            AmountMoneyBonus = Random.Range(amountMinGetMoney, amountMaxGetMoney);
        }
        else
        {
            typeItem = TypeItemInGround.X;
            AmountMoneyBonus = 2;
        }
        SetLabel();
        ReturningCycle.Back(this, model, randomPositon, _touchable ??= () => SetCollider(true), textMesh);
    }
}
