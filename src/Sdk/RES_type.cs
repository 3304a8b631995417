namespace mygame.sdk;

/// <summary>Kinds of resource kept in the resource record.</summary>
public enum RES_type
{
    GOLD = 0,
    CRYSTAL = 1,
    HEART = 2,
}
