/*
 * AdjustHelper passes the member's name in lower case to AnalyticsAttribution.Start.
 */
namespace mygame.sdk;

public enum AdjustEnvironment
{
    Sandbox = 0,
    Production = 1,
}
