using Paystair.Engine;

namespace Paystair.Game.Finish.Panels;

/// <summary>The destiny choice panel: six actions for the man who walked up. On the direct path
/// the action plays at once; in the game show it is kept for after the wheel, which opens next.
/// The panel takes one press each time it is shown.</summary>
public sealed class ChooseDestiny : Vorn_BaseUI
{
    /// <summary>The action each button plays, button order.</summary>
    public static readonly int[] ActionOfButton = [5, 1, 2, 6, 3, 4];

    public List<Vorn_ButtonAction> buttonActions = new();

    /// <summary>The show that opened the panel; it receives the choice.</summary>
    public Vorn_TweenFinish? finish;

    private bool _chosen;

    public override void OnInit()
    {
        base.OnInit();
        for (int i = 0; i < buttonActions.Count && i < ActionOfButton.Length; i++)
        {
            int action = ActionOfButton[i];
            buttonActions[i].bntChoose?.onClick.AddListener(() => Choose(action));
        }
    }

    protected override void OnEnable() => _chosen = false;

    public void Choose(int action)
    {
        if (_chosen || finish == null || finish.IsDestroyed) return;
        _chosen = true;
        if (finish.destiny > 2)
        {
            finish.IDAction = action;
            finish.OpenPanel(Vorn_UIManager.Instance?.spinDestiny);
        }
        else finish.DestinyChoose(action);
        gameObject.SetActive(false);
    }
}
