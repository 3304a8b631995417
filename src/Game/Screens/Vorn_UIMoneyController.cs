using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Tweening;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The money counter: the stored balance, counted up or down whenever it changes.</summary>
public sealed class Vorn_UIMoneyController : Vorn_BaseUI
{
    public const float CountSeconds = 1f;

    public UIText? moneyText;
    public ParticleSystem? fxMoney;

    private Tweener _count;
    private bool _subscribed;

    protected override void Start() => Subscribe();

    /// <summary>Listens to the balance changes (also done by the screen manager, so a counter that
    /// starts hidden still follows them).</summary>
    public void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        DataManager.OnAddMoney += SetCoinText;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) DataManager.OnAddMoney -= SetCoinText;
        _subscribed = false;
        _count.Kill();
    }

    public void Initialized() => UpdateTextMoney();

    public void UpdateTextMoney() => SetUIMoneyText(DataManager.InstanceOrNull?.MoneyData ?? 0);

    public void SetUIMoneyText(int money)
    {
        if (moneyText != null) moneyText.text = Utility.ConvertMoneyToString(money);
    }

    /// <summary>After <paramref name="delayTime"/> counts from <paramref name="startValue"/> to
    /// <paramref name="endValue"/> over a second; a newer change replaces a count still running.</summary>
    public void SetCoinText(int startValue, int endValue, float delayTime, Action? cb)
    {
        if (!Alive(this) || scene.IsDisposed) return;
        _count.Kill();
        _count = DOVirtual.Int(startValue, endValue, CountSeconds, v =>
            {
                if (moneyText != null) moneyText.text = Utility.ConvertMoneyToString(v);
                cb?.Invoke();
            })
            .SetDelay(MathF.Max(0f, delayTime))
            .SetUpdate(TweenUpdate.Unscaled)
            .SetTarget(this)
            .OnStart(() =>
            {
                if (startValue < endValue) fxMoney?.Play();
            });
    }
}
