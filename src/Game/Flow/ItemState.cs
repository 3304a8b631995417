namespace Paystair.Game.Flow;

/// <summary>A skin item's ownership: not owned, owned, worn.</summary>
public enum ItemState
{
    Locked = 0,
    Unlocked = 1,
    Selected = 2,
}
