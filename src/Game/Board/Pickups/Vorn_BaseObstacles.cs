using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board.Pickups;

/// <summary>An obstacle that takes notes from whoever touches it ("-7k"). A returning one comes
/// back with a new amount in another free slot until its uses run out.</summary>
public class Vorn_BaseObstacles : Component, IBoardObstacle
{
    public int amountWillBeLost { get; set; }
    public bool IsLoopEnableDisable;
    public int amountDestroyed = 3;
    public int randomAmountSpellMoneyMin = 3;
    public int randomAmountSpellMoneyMax = 20;
    public int timeRespawnItemMin = 2;
    public int timeRespawnItemMax = 5;
    public Vorn_RandomPositon? randomPositon;
    public Transform? Model;
    public TextLabel3D? textMesh;
    public ParticleSystem? fx_Trigger;
    public Collider? itemCollider;

    private Action? _init, _touchable, _shrunk;

    // the cycle's callbacks are made with the obstacle: its first use mid-race makes none
    protected override void Awake()
    {
        _init = InitItem;
        _shrunk = Shrunk;
        _touchable = () => { if (itemCollider != null) itemCollider.enabled = true; };
    }

    private void Shrunk() => ReturningCycle.Gone(this, IsLoopEnableDisable, amountDestroyed, timeRespawnItemMin, timeRespawnItemMax, _init ??= InitItem, textMesh);

    protected override void Start() => SetLabel();

    public string Label => amountWillBeLost >= 0 && amountWillBeLost < LossLabels.Length
        ? LossLabels[amountWillBeLost]
        : "-" + amountWillBeLost.ToString(CultureInfo.InvariantCulture) + "k";

    // the label changes each time the obstacle comes back: the usual ones are made once, up front
    private static readonly string[] LossLabels = AllLossLabels(256);

    private static string[] AllLossLabels(int n)
    {
        var labels = new string[n];
        for (int i = 0; i < n; i++) labels[i] = "-" + i.ToString(CultureInfo.InvariantCulture) + "k";
        return labels;
    }

    private void SetLabel()
    {
        if (textMesh != null) textMesh.text = Label;
    }

    public virtual void DestroyItem()
    {
        amountDestroyed--;
        if (itemCollider != null) itemCollider.enabled = false;
        ReturningCycle.Used(Model, fx_Trigger, _shrunk ??= Shrunk);
    }

    public virtual void InitItem()
    {
        amountWillBeLost = Random.Range(randomAmountSpellMoneyMin, randomAmountSpellMoneyMax);
        SetLabel();
        ReturningCycle.Back(this, Model, randomPositon, _touchable ??= () => { if (itemCollider != null) itemCollider.enabled = true; }, textMesh);
    }
}
