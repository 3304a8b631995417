namespace Paystair.Game.Flow;

/// <summary>Kinds of skin item; the enum name is part of the selected-skin keys.</summary>
public enum ItemType
{
    None = 0,
    Clothes = 1,
    Hair = 2,
    Shoes = 3,
}
