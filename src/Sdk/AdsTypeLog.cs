/*
 * Pins both ad kinds to explicit numbers, so reordering them changes no value.
 */
namespace mygame.sdk;

public enum AdsTypeLog
{
    Interstitial = 0,
    Reward = 1,
}
