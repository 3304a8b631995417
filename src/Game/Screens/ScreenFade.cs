using Paystair.Engine;
using Paystair.Engine.Tweening;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The screens' opening: a quick fade in that runs through the pause.</summary>
public static class ScreenFade
{
    public const float Seconds = 0.3f;

    public static void In(Component owner, UICanvasGroup? group)
    {
        if (group == null) return;
        group.alpha = 0f;
        Tween.To(() => group.alpha, v => group.alpha = v, 1f, Seconds).SetUpdate(TweenUpdate.Unscaled).SetTarget(owner);
    }
}
