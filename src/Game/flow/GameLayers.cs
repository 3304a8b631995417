using Paystair.Engine.Physics;
using Paystair.Engine.Resources;

namespace Paystair.Game;

/// <summary>The game's layer table, read from content/config/game-layers.json: the layer names
/// (a layer's number is its place in the list, "Default" first) and the pairs that never collide.
/// Every other pair collides.</summary>
public static class GameLayers
{
    public const string FileName = "game-layers.json";

    private static LayerTable? table;

    /// <summary>The table in use; loading it also sets it as the physics layer table.</summary>
    public static LayerTable Table
    {
        get
        {
            if (table != null) return table;
            table = LayerTable.Load(ContentPaths.Combine("config", FileName));
            table.ApplyTo(PhysicsLayers.Default);
            return table;
        }
    }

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

    /// <summary>Uses another table (tests).</summary>
    public static void Use(LayerTable? other)
    {
        table = other;
        table?.ApplyTo(PhysicsLayers.Default);
    }
}
