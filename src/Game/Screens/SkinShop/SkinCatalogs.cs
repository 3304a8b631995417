using Paystair.Engine;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>The two skin catalogues of the app in use, read and checked once from its content folder.</summary>
public static class SkinCatalogs
{
    private sealed class Loaded(DataSetupSkin clothes, DataSetupSkin hair)
    {
        public DataSetupSkin Clothes { get; } = clothes;
        public DataSetupSkin Hair { get; } = hair;
    }

    public static DataSetupSkin Clothes => Of(AppServices.Current).Clothes;
    public static DataSetupSkin Hair => Of(AppServices.Current).Hair;

    public static DataSetupSkin Of(ItemType type) => type == ItemType.Hair ? Hair : Clothes;

    private static Loaded Of(AppServices app) => app.Get(static a => new Loaded(Read(a, ItemType.Clothes), Read(a, ItemType.Hair)));

    private static DataSetupSkin Read(AppServices app, ItemType type)
        => DataSetupSkin.Load(Path.Combine(app.ContentRoot, "config", DataSetupSkin.FileOf(type)), type, app.ContentRoot);

    /// <summary>Reads both for <paramref name="app"/> (by default the app in use), so a bad file
    /// stops the start with its name and field.</summary>
    public static void Check(AppServices? app = null) => Of(app ?? AppServices.Current);

    /// <summary>The worn item of <paramref name="type"/>; a stored index the catalogue does not have is item 0.</summary>
    public static int Worn(ItemType type)
    {
        int index = DataManager.GetCurrentIndexItemUnlock(type);
        return index >= 0 && index < Of(type).infoItems.Count ? index : 0;
    }
}
