using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The shell's rating prompt: five stars, a rate button and a close button. Rating with more
/// than three stars opens the store review; once rated the prompt is not offered again.</summary>
public sealed class PopupRateCtl : RatePopupBase
{
    public const string KeyRated = "is_show_rate";

    public void show()
    {
        GetComponent<UIRect>()?.Stretch();
        stars.Light(0);
        transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    /// <summary>Logs the stars chosen (if any), opens the review for more than three, and closes the
    /// prompt for good.</summary>
    public override void onClickRate()
    {
        int count = stars.Count;
        if (count >= 1)
        {
            FIRhelper.logEvent("game_rate_" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (count > 3) GameHelper.rate();
        }
        PlayerPrefs.SetInt(KeyRated, 1);
        gameObject.SetActive(false);
    }
}
