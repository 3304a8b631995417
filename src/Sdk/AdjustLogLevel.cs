/*
 * Ranks log levels from 1; the enum's default, zero, names none.
 */
namespace mygame.sdk;

public enum AdjustLogLevel
{
    Verbose = 1,
    Debug = 2,
    Info = 3,
    Warn = 4,
    Error = 5,
    Assert = 6,
    Suppress = 7,
}
