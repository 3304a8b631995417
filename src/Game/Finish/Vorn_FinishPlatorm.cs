using Paystair.Engine;

namespace Paystair.Game.Finish;

/// <summary>The finish platform's holder: where the game ends and the tower's controller.</summary>
public sealed class Vorn_FinishPlatorm : Component
{
    public Transform? positionEndgame;
    public Vorn_TweenFinish? tweenFinish;

    public Vorn_TweenFinish? TweenFinish() => tweenFinish;
}
