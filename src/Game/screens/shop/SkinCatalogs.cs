namespace Paystair.Game;

/// <summary>The two skin catalogues, read and checked once per process (they are fixed data).</summary>
public static class SkinCatalogs
{
    private static DataSetupSkin? clothes, hair;

    public static DataSetupSkin Clothes => clothes ??= DataSetupSkin.Load(ItemType.Clothes);
    public static DataSetupSkin Hair => hair ??= DataSetupSkin.Load(ItemType.Hair);

    public static DataSetupSkin Of(ItemType type) => type == ItemType.Hair ? Hair : Clothes;

    /// <summary>Reads both now, so a bad file stops the start with its name and field.</summary>
    public static void Check()
    {
        _ = Clothes;
        _ = Hair;
    }

    /// <summary>The worn item of <paramref name="type"/>; a stored index the catalogue does not have is item 0.</summary>
    public static int Worn(ItemType type)
    {
        int index = DataManager.GetCurrentIndexItemUnlock(type);
        return index >= 0 && index < Of(type).infoItems.Count ? index : 0;
    }
}
