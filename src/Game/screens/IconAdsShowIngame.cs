using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game;

/// <summary>The countdown before an automatic interstitial: whole seconds and a ring that empties.</summary>
public sealed class IconAdsShowIngame : Component
{
    public const float CountdownSeconds = 5f;

    public UIImage? fillAmountAds;
    public UIText? textAds;

    public void UpdateAds(float time)
    {
        if (textAds != null) textAds.text = time.ToString("0", CultureInfo.InvariantCulture);
        if (fillAmountAds != null) fillAmountAds.fillAmount = time / CountdownSeconds;
    }
}
