using Paystair.Engine;
using Paystair.Engine.Tweening;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>A screen's opening: a quick fade in of its group that runs through the pause. The
/// screen keeps one, so opening it makes no new accessors.</summary>
public sealed class ScreenFade
{
    public const float Seconds = 0.3f;

    private readonly UICanvasGroup _group;
    private readonly Func<float> _alpha;
    private readonly Action<float> _setAlpha;

    private ScreenFade(UICanvasGroup group)
    {
        _group = group;
        _alpha = () => _group.alpha;
        _setAlpha = v => _group.alpha = v;
    }

    public UICanvasGroup Group => _group;

    /// <summary>The fade kept in <paramref name="kept"/> when it is still <paramref name="group"/>'s, else a new one kept there.</summary>
    public static ScreenFade? Keep(ref ScreenFade? kept, UICanvasGroup? group)
    {
        if (kept?.Group != group) kept = Of(group);
        return kept;
    }

    /// <summary>The fade of <paramref name="group"/>, or null for a screen without one.</summary>
    public static ScreenFade? Of(UICanvasGroup? group) => group == null ? null : new ScreenFade(group);

    public void In(Component owner)
    {
        _group.alpha = 0f;
        Tween.To(_alpha, _setAlpha, 1f, Seconds).SetUpdate(TweenUpdate.Unscaled).SetTarget(owner);
    }
}
