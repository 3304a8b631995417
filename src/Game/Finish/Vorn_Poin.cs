using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Finish;

/// <summary>One numbered step of the points tower. Its trigger stays off through the race, so a
/// character running past the tower never lands on it; the tower arms it when the finish run ends.</summary>
public sealed class Vorn_Poin : Component
{
    public const string DestinyCall = nameof(Destiny);

    public int poin;
    public Vorn_TweenFinish? vorn_TweenFinish;

    /// <summary>Where the player stands after landing here.</summary>
    public Transform? PosEnd;

    /// <summary>The step's visible surface.</summary>
    public MeshRenderer? GradiantGround;

    /// <summary>Where the finish decoration goes when this step is the result.</summary>
    public Transform? PosFinish;

    private Collider? _trigger;

    /// <summary>The trigger on the step's own object.</summary>
    public Collider? trigger => _trigger ??= GetComponent<Collider>();

    protected override void OnEnable()
    {
        if (trigger != null) trigger.enabled = false;
    }

    public void SetColliderEnabled(bool isEnabled)
    {
        if (trigger != null) trigger.enabled = isEnabled;
    }

    /// <summary>Gives the step its own material in <paramref name="color"/>.</summary>
    public void gradiantColor(Color color)
    {
        if (GradiantGround == null) return;
        GradiantGround.sharedMaterial = new Material(color) { name = "Step " + poin };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Utility.TAG_PLAYER)) return;
        vorn_TweenFinish?.Landing(this, other);
    }

    /// <summary>Two seconds of game time after the landing: the tower decides the destiny.</summary>
    public void ScheduleDestiny(float delaySeconds) => Invoke(DestinyCall, _destiny ??= Destiny, delaySeconds);

    private Action? _destiny;

    protected override void Awake() => _destiny = Destiny; // made with the tower, not at the landing

    public void Destiny() => vorn_TweenFinish?.ChooseDestiny();
}
