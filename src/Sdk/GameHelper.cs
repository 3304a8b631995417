namespace mygame.sdk;

/// <summary>The device services the game calls: vibration (more to come: store and review links,
/// the real-time clock, country and language).</summary>
public sealed partial class GameHelper
{
}
