namespace Paystair.Engine.Physics;

/// <summary>The named physics layers (0..31) and which pairs of layers collide. Each app has its
/// table (<see cref="Of"/>), which the game fills at start-up; a world may carry a table of its own.</summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const string DefaultLayerName = "Default";

    private readonly string?[] _names = new string?[Count];
    private readonly uint[] _collides = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(_collides, uint.MaxValue);
        _names[0] = DefaultLayerName;
    }

    /// <summary>The app's layer table, used by the worlds of its scenes that were given no other.</summary>
    public static PhysicsLayers Of(AppServices app) => app.Get<PhysicsLayers>();

    /// <summary>The layer table of the active scene's app (or of this flow's).</summary>
    public static PhysicsLayers Current => Of(AppServices.Current);

    /// <summary>Bumped on every change so worlds can refresh cached pairs.</summary>
    public int Version { get; private set; }

    /// <summary>Names layer <paramref name="index"/>; a name may be used by one layer only.</summary>
    public void Define(int index, string name)
    {
        CheckIndex(index);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != index)
            throw new ArgumentException($"layer name '{name}' is already used by layer {existing}", nameof(name));
        _names[index] = name;
        Version++;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or an empty string when it has none.</summary>
    public string LayerToName(int index) => index is >= 0 and < Count ? _names[index] ?? "" : "";

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckIndex(a);
        CheckIndex(b);
        if (ignore)
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        Version++;
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !Collides(a, b);

    /// <summary>True when objects on layers <paramref name="a"/> and <paramref name="b"/> touch.</summary>
    public bool Collides(int a, int b)
    {
        if ((uint)a >= Count || (uint)b >= Count) return false;
        return (_collides[a] & (1u << b)) != 0;
    }

    /// <summary>The mask of every layer that collides with <paramref name="layer"/>.</summary>
    public int CollisionMaskOf(int layer) => (uint)layer < Count ? (int)_collides[layer] : 0;

    private static void CheckIndex(int index)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "layers are numbered 0 to 31");
    }
}
