using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Finish.Panels;

/// <summary>The options arrow: it swings between its turning points, fastest over the middle zone
/// and slowest over the outer ones; the stop button picks the option under it and, a second
/// later, the player walks into that option's scene.</summary>
public sealed class SpinOption : Vorn_BaseUI
{
    private const string MoveCall = "MoveOption";

    public UIButton? StopSpin;
    public Transform? Arrow;

    /// <summary>The arrow's tip, moved along the bar with the angle (the window draws no rotation).</summary>
    public UIRect? arrowTip;
    public float barHalfWidth = 450f;

    public float speed;
    public float currentPoint;
    public int Opition;
    public bool isRight;
    public bool Stop;

    public ArrowZone[] zones = new DestinyShowConfig().arrowZones;
    public float turnAt = 60f;

    /// <summary>The show that opened the panel; it walks into the option.</summary>
    public Vorn_TweenFinish? finish;

    public override void OnInit()
    {
        base.OnInit();
        StopSpin?.onClick.AddListener(ChooseOption);
    }

    public void Configure(DestinyShowConfig config)
    {
        zones = config.arrowZones;
        turnAt = config.arrowTurnAt;
    }

    protected override void OnEnable()
    {
        Stop = false;
        StopSpin?.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        CancelInvoke(MoveCall);
        finish = null;
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the arrow: the zone under it sets the speed and option, then it moves
    /// and turns back at the turning points.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < zones.Length; i++)
        {
            var z = zones[i];
            if (currentPoint > z.from && currentPoint < z.to)
            {
                speed = z.speed;
                Opition = z.option;
                break;
            }
        }
        if (Stop) return;
        currentPoint += isRight ? speed * dt : -speed * dt;
        if (currentPoint >= turnAt) isRight = false;
        if (currentPoint <= -turnAt) isRight = true;
        if (Arrow != null) Arrow.localRotation = Mathx.Euler(new Vector3(0f, 0f, currentPoint));
        var extent = zones.Length > 0 ? MathF.Max(-zones[0].from, zones[^1].to) : turnAt;
        if (arrowTip != null) arrowTip.anchoredPosition = new Vector2(currentPoint / extent * barHalfWidth, arrowTip.anchoredPosition.Y);
    }

    /// <summary>The stop button. A second press while the first waits is ignored: the option is
    /// already fixed, and a second walk would push the camera on twice.</summary>
    public void ChooseOption()
    {
        if (Stop || finish == null || finish.IsDestroyed) return;
        Stop = true;
        StopSpin?.gameObject.SetActive(false);
        Vorn_Manager.InstanceOrNull?.audioManager?.PlayOneShot("PickupItems", 1f, 0f, 1f);
        Invoke(MoveCall, MoveToOption, 1f);
    }

    private void MoveToOption()
    {
        var show = finish;
        int option = Opition;
        gameObject.SetActive(false);
        if (show != null && !show.IsDestroyed) show.MoveOption(option);
    }
}
