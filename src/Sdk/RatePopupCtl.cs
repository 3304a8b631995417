using Paystair.Engine;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The game's own rating popup: the same five stars; rating closes it, logs the star count
/// and opens the store review for more than three stars.</summary>
public sealed class RatePopupCtl : RatePopupBase
{
    protected override void OnEnable() => stars.Light(0);

    public void show()
    {
        GetComponent<UIRect>()?.Stretch();
        stars.Light(0);
        gameObject.SetActive(true);
    }

    public override void onClickRate()
    {
        int count = stars.Count;
        gameObject.SetActive(false);
        FIRhelper.logEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "user_rate_{0}", count));
        if (count > 3) GameHelper.rate();
    }
}
