namespace Paystair.Engine.Tweening;

/// <summary>Tweens that drive no object: delayed calls and plain value counters.</summary>
public static class DOVirtual
{
    private static TweenRunner Runner =>
        (Scene.Active ?? throw new InvalidOperationException("no active scene to run the tween")).Tweens;

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; on unscaled time
    /// unless <paramref name="ignoreTimeScale"/> is false.</summary>
    public static Tweener DelayedCall(float seconds, Action action, bool ignoreTimeScale = true)
        => Runner.DelayedCall(seconds, action, ignoreTimeScale);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, reporting each value.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> onValue)
    {
        float value = from;
        return Runner.To(() => value, v => { value = v; onValue(v); }, to, duration);
    }

    public static Tweener Int(int from, int to, float duration, Action<int> onValue)
    {
        int value = from;
        return Runner.To(() => value, v => { value = v; onValue(v); }, to, duration);
    }
}
