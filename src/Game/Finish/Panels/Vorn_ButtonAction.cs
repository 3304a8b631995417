using System.Globalization;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Finish.Panels;

/// <summary>One action button of the end show's panels: locked, with its "Level N" label, until
/// the player's level reaches <see cref="_level"/>.</summary>
public sealed class Vorn_ButtonAction : Component
{
    public const string LevelPrefix = "Level ";

    public UIButton? bntChoose;
    public int _level = 1;
    public GameObject? lockAction;
    public UIText? level;

    /// <summary>The level the lock is checked against; the normal level counter unless a test sets it.</summary>
    public Func<int> currentLevel = () => GameRes.GetLevel(Level_type.Normal);

    public bool IsLocked => currentLevel() < _level;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the lock with its level, or hides it, and lets the button be pressed or not.</summary>
    public void Refresh()
    {
        bool locked = IsLocked;
        lockAction?.SetActive(locked);
        if (locked && level != null) level.text = LevelPrefix + _level.ToString(CultureInfo.InvariantCulture);
        if (bntChoose != null) bntChoose.interactable = !locked;
    }
}
