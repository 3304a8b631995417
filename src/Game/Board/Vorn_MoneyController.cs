using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board;

/// <summary>A money note that can be picked up. Children 0 to 4 are its model in each colour, the
/// last child is its colour effect; one colour model shows at a time.</summary>
public sealed class Vorn_MoneyController : Component, IMoneyNote
{
    public const int ColorCount = 5;
    public const float RotateSeconds = 0.25f;
    public const float HopDelay = 0.15f;
    public const float HopSeconds = 0.125f;
    public const float SettleSeconds = 0.15f;
    private const string DisableCall = "DisableObject";

    /// <summary>Colour number; −1 for a neutral note that anyone may pick up.</summary>
    public int ID;

    /// <summary>A falling note vanishes by itself after 5 or 6 s when nobody picks it up.</summary>
    public bool isTypeFalling;

    public ParticleSystem? fxMoney;
    public TrailRenderer? trailRenderer;

    /// <summary>Tint per colour number.</summary>
    public Color[] TypeColos = new Color[ColorCount];

    /// <summary>The gradient last given to the trail: colour, alpha 1 at 0 and 0.5, alpha 0 at 1.</summary>
    public ColorGradient gradient;

    public Tweener tw_Move;
    public Tweener tw_Rot;
    public Tweener tw_Scale;

    private Action? disableCall;

    int IMoneyNote.ID => ID;
    bool IMoneyNote.isTypeFalling => isTypeFalling;

    // the callbacks are made once, when the pooled note is built, so no pickup makes them
    protected override void Awake()
    {
        disableCall = DisableObject;
        onHopDone = SettleIntoHand;
        onSettled = Landed;
    }

    protected override void OnEnable()
    {
        if (!isTypeFalling) return;
        disableCall ??= DisableObject;
        Invoke(DisableCall, disableCall, Random.Range(5, 7));
    }

    protected override void OnDisable()
    {
        // a despawned note must not carry a pending vanish or a flight into its next life
        CancelInvoke(DisableCall);
        tw_Move.Kill();
        tw_Rot.Kill();
        tw_Scale.Kill();
        handCallback = null;
        fxMoney?.Stop(true);
        BoardPool.HideAllChildren(transform);
    }

    public void Init(int idPlayer)
    {
        ID = idPlayer;
        Active(idPlayer);
        SetColorFX(ID);
    }

    /// <summary>Shows the model of one colour (the first for −1) on layer "Default".</summary>
    public void Active(int index)
    {
        int layer = GameLayers.NameToLayer(Utility.LAYER_DEFAULT);
        if (layer >= 0) gameObject.layer = layer;
        int models = transform.childCount - 1;
        for (int i = 0; i < models; i++) transform.GetChild(i).gameObject.SetActive(false);
        int show = index < 0 ? 0 : index;
        if (show < transform.childCount) transform.GetChild(show).gameObject.SetActive(true);
    }

    /// <summary>Tints the effect and the trail with the colour of <paramref name="index"/> (0 to 4).</summary>
    public void SetColorFX(int index)
    {
        if (index < 0 || index >= TypeColos.Length) return;
        var color = TypeColos[index];
        if (transform.childCount > ColorCount) transform.GetChild(ColorCount).gameObject.SetActive(true);
        if (fxMoney != null) fxMoney.startColor = color;
        gradient = ColorGradient.FadeOut(color);
        if (trailRenderer != null)
        {
            trailRenderer.startColor = gradient.Evaluate(0f);
            trailRenderer.endColor = gradient.Evaluate(1f);
            trailRenderer.enabled = false;
        }
    }

    /// <summary>The flight into the hand: a short hop just above and behind the local target slot,
    /// then a settle into it. The note is already parented to the hand anchor.</summary>
    public void MoveToHand(Vector3 posTarget, float addForceZMoney, float timeDelayMoveToHand, Action? cb)
    {
        tw_Move.Kill();
        tw_Rot.Kill();
        tw_Scale.Kill();
        handTarget = posTarget;
        handCallback = cb;
        tw_Rot = transform.DOLocalRotate(new Vector3(0f, 0f, 90f), RotateSeconds).SetDelay(timeDelayMoveToHand);
        var hop = new Vector3(posTarget.X, posTarget.Y + 0.2f, posTarget.Z + 0.15f + addForceZMoney);
        onHopDone ??= SettleIntoHand;
        tw_Move = transform.DOLocalMove(hop, HopSeconds)
            .SetEase(Ease.OutCirc)
            .SetDelay(timeDelayMoveToHand + HopDelay)
            .OnComplete(onHopDone);
    }

    // the flight's state lives on the note, so a pickup allocates no closures
    private Vector3 handTarget;
    private Action? handCallback;
    private Action? onHopDone;
    private Action? onSettled;

    private void SettleIntoHand()
    {
        onSettled ??= Landed;
        tw_Move = transform.DOLocalMove(handTarget, SettleSeconds).SetEase(Ease.OutCirc).OnComplete(onSettled);
    }

    private void Landed()
    {
        var cb = handCallback;
        handCallback = null;
        fxMoney?.Stop(true);
        cb?.Invoke();
        fxMoney?.Play();
    }

    /// <summary>Back to the pool, and off the ground list when the manager listed it.</summary>
    public void DisableObject()
    {
        Vorn_Manager.InstanceOrNull?.RemoveMoneyIngameForList(this);
        BoardPool.Despawn(gameObject);
    }
}
