namespace mygame.sdk;

/// <summary>Kinds of own-log entries; 2 is not used by this game.</summary>
public enum MyEventLog
{
    login = 0,
    logLevel = 1,
    logResource = 3,
    logSessionMode = 4,
    logAd = 5,
    logDie = 6,
    AdsMaxConversionData = 7,
}
