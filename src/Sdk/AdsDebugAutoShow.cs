/*
 * Polls one MAX adapter every frame until it reports its ads started, then drives the chosen
 * format from load to show. Begin must supply the adapter first, since Update does nothing while
 * it is null.
 */
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Loads one format on an adapter once its network has started, and shows it when ready.</summary>
public sealed class AdsDebugAutoShow : Component
{
    private AdsMax? _max;
    private string _format = "";
    private bool _shown;

    public void Begin(AdsMax max, string format)
    {
        _max = max;
        _format = format;
    }

    protected override void Update()
    {
        var max = _max;
        if (max == null || _shown || !max.isAdsInited) return;
        switch (_format)
        {
            case "interstitial":
                // The flag takes showFull's own result, so a refused show is tried again on a
                // later frame.
                if (max.getFullLoaded() > 0) _shown = max.showFull(null);
                else if (!max.isFullLoading) max.loadFull(null); // again after a failed load
                break;
            case "rewarded":
                if (max.getGiftLoaded() > 0) _shown = max.showGift(null);
                else if (!max.isGiftLoading) max.loadGift(null);
                break;
            case "banner":
                // Set before the call, so the banner is requested once whatever comes of it.
                _shown = true;
                max.showBanner(1, 0, null, 0, false);
                break;
            default:
                _shown = true;
                AdsLog.Warn($"auto-show '{_format}' is not interstitial, rewarded or banner");
                break;
        }
    }
}
