using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>Base of the screens: shown by activating its object, hidden by deactivating it; an
/// optional back button hides it.</summary>
public abstract class Vorn_BaseUI : Component
{
    public UIButton? buttonBack;

    private bool _inited;

    /// <summary>True once the buttons are wired (they are wired once, whoever asks first).</summary>
    public bool IsInited => _inited;

    protected override void Awake() => EnsureInit();

    /// <summary>Wires the buttons once; the screen manager calls it for screens that start hidden.</summary>
    public void EnsureInit()
    {
        if (_inited) return;
        _inited = true;
        OnInit();
    }

    public virtual void OnInit() => buttonBack?.onClick.AddListener(OnHide);

    public virtual void OnShow() => gameObject.SetActive(true);

    public virtual void OnHide() => gameObject.SetActive(false);
}
