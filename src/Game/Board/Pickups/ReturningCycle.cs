using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Pickups;

/// <summary>The used-and-back cycle shared by returning bonuses and obstacles: shrink away in
/// 0.75 s, wait a whole number of seconds, come back in another free slot, grow in 0.75 s.</summary>
public static class ReturningCycle
{
    public const float ScaleSeconds = 0.75f;
    public const string InitCall = "InitItem";

    /// <summary>One use: the effect plays, the model shrinks, then <paramref name="shrunk"/> runs
    /// (the item's own <see cref="Gone"/>, made once by the item: a use allocates nothing).</summary>
    public static void Used(Transform? model, ParticleSystem? fx, Action shrunk)
    {
        fx?.Play();
        if (model == null) { shrunk(); return; }
        model.DOScale(0f, ScaleSeconds).SetEase(Ease.OutBounce).OnComplete(shrunk);
    }

    /// <summary>Shrunk away: the item either waits to come back (<paramref name="comeBack"/>) or is gone.</summary>
    public static void Gone(Component item, bool loops, int usesLeft, int waitMin, int waitMaxExclusive, Action comeBack, Component? label = null)
    {
        if (!Component.Alive(item.gameObject)) return;
        // the label goes with the model: nothing reads "-7k" where nothing stands
        if (label != null) label.gameObject.SetActive(false);
        if (loops && usesLeft > 0) item.Invoke(InitCall, comeBack, item.scene.Random.Range(waitMin, waitMaxExclusive));
        else Component.Destroy(item.gameObject);
    }

    /// <summary>Back in play: a new slot, grown to full size, then touchable again.</summary>
    public static void Back(Component item, Transform? model, Vorn_RandomPositon? slots, Action touchable, Component? label = null)
    {
        slots?.SetPosition(item.transform);
        if (label != null) label.gameObject.SetActive(true);
        if (model == null) { touchable(); return; }
        model.DOScale(1f, ScaleSeconds).SetEase(Ease.OutBounce).OnComplete(touchable);
    }
}
