namespace mygame.sdk;

/// <summary>Attribution events; the number is also the index into the attribution token list.
/// Value 3 is not used by this game.</summary>
public enum AdjustEventName
{
    AdsFull = 0,
    AdsGift = 1,
    AdsTotal = 2,
    LevelFail = 4,
    LevelPass = 5,
    ResGet = 6,
    ResSpend = 7,
    Retention = 8,
    LevelPlay = 9,
}
