/*
 * Wraps an int whose bit n stands for layer n, converting freely to and from int, while name
 * lookups go through PhysicsLayers.Current.
 */
namespace Paystair.Engine.Physics;

/// <summary>A set of layers as a bit mask; the name lookups use the app's layer table.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask mask) => mask.value;
    /// <summary>
    /// The int is taken as bits, not as a layer number: 3 means layers 0 and 1.
    /// </summary>
    public static implicit operator LayerMask(int value) => new(value);

    public static int NameToLayer(string layerName) => PhysicsLayers.Current.NameToLayer(layerName);
    public static string LayerToName(int layer) => PhysicsLayers.Current.LayerToName(layer);
    public static int GetMask(params string[] layerNames) => PhysicsLayers.Current.GetMask(layerNames);

    /// <summary>
    /// The unsigned cast rejects -1 as well as 32, which the shift would wrap to bit 0. Layer 31 is
    /// the sign bit, hence != 0.
    /// </summary>
    public readonly bool Contains(int layer) => (uint)layer < PhysicsLayers.Count && (value & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public int ToInt32() => value;
    public static LayerMask FromInt32(int value) => new(value);
}
