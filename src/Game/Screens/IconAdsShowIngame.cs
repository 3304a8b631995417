using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The countdown before an automatic interstitial: whole seconds and a ring that empties.</summary>
public sealed class IconAdsShowIngame : Component
{
    public const float CountdownSeconds = 5f;

    public UIImage? fillAmountAds;
    public UIText? textAds;

    private int _shown = int.MinValue;

    /// <summary>The label in whole seconds (as the "0" format rounds), the ring as the part left.</summary>
    public void UpdateAds(float time)
    {
        int whole = (int)MathF.Round(time, MidpointRounding.AwayFromZero);
        if (textAds != null && whole != _shown)
        {
            _shown = whole; // the text changes once a second, not every frame
            textAds.text = whole.ToString(CultureInfo.InvariantCulture);
        }
        if (fillAmountAds != null) fillAmountAds.fillAmount = time / CountdownSeconds;
    }
}
