using Paystair.Engine;

namespace Paystair.Game.Finish.Panels;

/// <summary>The couple-action panel of the second option scene: five actions for the player and
/// the partner. It hides itself on the first press, so a level is never won twice.</summary>
public sealed class Vorn_UIChooseAction : Vorn_BaseUI
{
    public List<Vorn_ButtonAction> buttonActions = new();

    /// <summary>The show that opened the panel; it plays the couple action.</summary>
    public Vorn_TweenFinish? finish;

    private bool _chosen;

    public override void OnInit()
    {
        base.OnInit();
        for (int i = 0; i < buttonActions.Count; i++)
        {
            int action = i + 1;
            buttonActions[i].bntChoose?.onClick.AddListener(() => Choose(action));
        }
    }

    protected override void OnEnable() => _chosen = false;

    public void Choose(int action)
    {
        if (_chosen || finish == null || finish.IsDestroyed) return;
        _chosen = true;
        gameObject.SetActive(false);
        finish.chooseAcction(action);
    }
}
