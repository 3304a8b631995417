using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Tweening;
using Paystair.Engine.UI;

namespace Paystair.Game.Finish.Panels;

/// <summary>The wheel panel of the game show: the stop button spins the stage's wheel, and where
/// it stops decides which of the three men comes out from behind the curtains.</summary>
public sealed class SpinDestiny : Vorn_BaseUI
{
    public const float StartAngle = 30f;
    private const string RevealCall = "RevealMan";

    /// <summary>The wheel on the stage; the finish platform hands its own to the panel.</summary>
    public Transform? spin;
    public UIButton? stopSpin;
    public int IdDestiny;
    public int wheelPieces = 10;
    public bool isSpinning;
    public float pieceAngle = 36f;
    public float halfPieceAngleWithPaddings = 14f;
    public float timeRotSpin = 7f;

    /// <summary>The show that opened the panel; it receives the man.</summary>
    public Vorn_TweenFinish? finish;
    private Tweener? _spinTween;

    public override void OnInit()
    {
        base.OnInit();
        stopSpin?.onClick.AddListener(OnStop);
    }

    /// <summary>Takes the wheel's geometry and spin time from the show's data.</summary>
    public void Configure(DestinyShowConfig config)
    {
        wheelPieces = config.wheelPieces;
        pieceAngle = config.pieceAngle;
        halfPieceAngleWithPaddings = config.halfPieceAngleWithPaddings;
        timeRotSpin = config.timeRotSpin;
    }

    protected override void OnEnable()
    {
        stopSpin?.gameObject.SetActive(true);
        if (spin != null && !spin.gameObject.IsDestroyed) spin.localRotation = Mathx.Euler(new Vector3(0, 0, StartAngle));
    }

    /// <summary>A level change hides the panel: nothing of this spin may reach the next level.</summary>
    protected override void OnDisable()
    {
        CancelInvoke(RevealCall);
        _spinTween?.Kill();
        _spinTween = null;
        isSpinning = false;
        finish = null;
    }

    public void OnStop()
    {
        if (isSpinning || spin == null || spin.gameObject.IsDestroyed || finish == null || finish.IsDestroyed) return;
        isSpinning = true;
        stopSpin?.gameObject.SetActive(false);
        Vorn_Manager.InstanceOrNull?.audioManager?.PlayOneShot("Spinning", 1f, 1f, 1f);
        var random = scene.Random;
        int a = random.Range(0, wheelPieces);
        float lower = (halfPieceAngleWithPaddings - pieceAngle * a) % 360f;
        float upper = (-pieceAngle * a - halfPieceAngleWithPaddings) % 360f;
        float angle = random.Range(MathF.Min(lower, upper), MathF.Max(lower, upper));
        int k = random.Range(60, 120);
        // the whole turns are travelled, so the wheel visibly spins; where it stops is the same
        // orientation the shortest turn would reach
        _spinTween = spin.DOLocalRotate(new Vector3(0, 0, -(angle + 36f * k)), timeRotSpin, RotateMode.FastBeyond360)
            .SetEase(Ease.InOutQuart).OnComplete(SpinEnded);
    }

    private void SpinEnded()
    {
        _spinTween = null;
        isSpinning = false;
        if (spin == null) return;
        IdDestiny = IdDestinyOf(spin.localEulerAngles.Z);
        Invoke(RevealCall, RevealMan, 1f);
    }

    private void RevealMan()
    {
        var show = finish;
        if (show != null && !show.IsDestroyed)
        {
            show.destiny = IdDestiny;
            show.EndSpin();
        }
        gameObject.SetActive(false);
    }

    /// <summary>The man a wheel angle picks: 0 over (30, 150], 2 over (150, 270], 1 elsewhere.</summary>
    public static int IdDestinyOf(float z)
    {
        z %= 360f;
        if (z < 0f) z += 360f;
        if (z > 30f && z <= 150f) return 0;
        if (z > 150f && z <= 270f) return 2;
        return 1;
    }
}
