using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The hand of the tutorial: it presses where the joystick takes a finger, drags up as a
/// player would to run forward, and lifts, over and over while it is shown.</summary>
public sealed class HandDragHint : Component
{
    public const float CycleSeconds = 1.8f;
    /// <summary>How far the hand drags, in canvas units.</summary>
    public const float DragDistance = 220f;

    public UIRect? hand;
    public UIRect? pressRing;
    public UIGraphic? ringImage;
    /// <summary>The ring's size when fully pressed.</summary>
    public float ringSize = 150f;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        // the UI's own clock: the hint moves while the game waits for its first tap
        _time = (_time + Time.unscaledDeltaTime) % CycleSeconds;
        Pose(_time / CycleSeconds);
    }

    /// <summary>Where the hand is at phase <paramref name="t"/> of a cycle: down (0 to 0.2), drag
    /// (0.2 to 0.7), hold, then lift away (0.85 to 1).</summary>
    public void Pose(float t)
    {
        float drag = t < 0.2f ? 0f : t < 0.7f ? Smooth((t - 0.2f) / 0.5f) : 1f;
        float press = t < 0.2f ? t / 0.2f : t < 0.85f ? 1f : 1f - (t - 0.85f) / 0.15f;
        if (hand != null) hand.anchoredPosition = new Vector2(0f, drag * DragDistance - (1f - press) * 30f);
        if (pressRing != null)
        {
            // the ring marks where the finger went down and stays there while the hand drags
            pressRing.sizeDelta = new Vector2(ringSize * (0.6f + 0.4f * press));
            if (ringImage != null) ringImage.color = ringImage.color.WithAlpha(0.8f * press);
        }
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
