using System.Numerics;

namespace Paystair.Game.Characters;

/// <summary>The autopilot's way through a building area: it walks to the pad of the first item
/// that still takes money, stands there while it pays, goes on to the next, and when its money is
/// spent (or nothing is left to build) presses the done button after a short pause.</summary>
public sealed class AutopilotBuilding
{
    /// <summary>How long the autopilot looks at what it built before it presses done.</summary>
    public const float PauseBeforeDone = 1.5f;
    private const float Arrived = 0.35f;

    private float _idle;

    public void Reset() => _idle = 0f;

    /// <summary>The stick heading for this physics step (zero to stand still).</summary>
    public Vector3 Heading(Vorn_PlayerManager player, BuildingFinishBoard? area, float deltaTime)
    {
        var target = player.currentMoneyEarn >= 1 ? NextItem(area) : null;
        if (target == null)
        {
            _idle += deltaTime;
            if (_idle >= PauseBeforeDone) PressDone();
            return Vector3.Zero;
        }
        _idle = 0f;
        var to = target.transform.position - player.transform.position;
        to.Y = 0f;
        return to.Length() <= Arrived ? Vector3.Zero : Vector3.Normalize(to);
    }

    private static ItemBuildingFinish? NextItem(BuildingFinishBoard? area)
    {
        if (area == null) return null;
        foreach (var item in area.items)
            if (item.AcceptsMoney) return item;
        return null;
    }

    private static void PressDone()
    {
        var screen = Vorn_UIInGameController.InstanceOrNull;
        var done = screen != null && screen.buttonDoneEndGame.Length > 1 ? screen.buttonDoneEndGame[1] : null;
        if (done != null && done.isActiveAndEnabled) done.onClick.Invoke();
    }
}
