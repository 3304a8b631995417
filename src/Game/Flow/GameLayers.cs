using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Flow;

/// <summary>The game's layer table, read from content/config/game-layers.json: the layer names
/// (a layer's number is its place in the list, "Default" first) and the pairs that never collide.
/// Every other pair collides. Each app reads its own (from its content folder) and names its
/// physics layers with it.</summary>
public static class GameLayers
{
    public const string FileName = "game-layers.json";

    /// <summary>The table of the active scene's app; loading it also sets the app's physics layers.</summary>
    public static LayerTable Table => Of(AppServices.Current);

    public static LayerTable Of(AppServices app) => app.Get(static a =>
    {
        var table = LayerTable.Load(Path.Combine(a.ContentRoot, "config", FileName));
        table.ApplyTo(PhysicsLayers.Of(a));
        return table;
    });

    /// <summary>The number of a named layer, or −1 when the table has no such layer.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    public static string LayerToName(int layer) => Table.LayerToName(layer);

    public static bool Collides(string a, string b) => Table.Collides(NameToLayer(a), NameToLayer(b));

    /// <summary>Bit mask of the named layers (for ray casts).</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
