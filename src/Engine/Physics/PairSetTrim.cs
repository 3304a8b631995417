using System.Reflection;
using Jitter2.Collision;

namespace Paystair.Engine.Physics;

/// <summary>Keeps the tree's set of potential pairs small. Jitter scans every slot of that set in
/// each step's narrow phase and never shrinks it below 16,384 slots (128 KB), though a race holds
/// a few dozen pairs; a set at most a quarter full is rehashed into fewer slots. The set grows
/// again by itself when pairs come. Which slot holds a pair decides nothing (the solver orders
/// contacts itself), so a race is the same race. If this Jitter has no such set, nothing is done.</summary>
internal sealed class PairSetTrim
{
    public const int SmallSize = 4096;

    private readonly object? _set;
    private readonly Action<int>? _resize;
    private readonly DynamicTree _tree;

    public PairSetTrim(DynamicTree tree)
    {
        _tree = tree;
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        _set = typeof(DynamicTree).GetField("potentialPairs", instance)?.GetValue(tree);
        var resize = _set?.GetType().GetMethod("Resize", instance, [typeof(int)]);
        if (_set != null && resize != null) _resize = resize.CreateDelegate<Action<int>>(_set);
    }

    public bool Available => _resize != null;

    /// <summary>Rehashes the set into <see cref="SmallSize"/> slots when it holds at most a quarter
    /// of that; true when it did.</summary>
    public bool TrimIfSparse()
    {
        if (_resize == null) return false;
        var (slots, count) = _tree.HashSetInfo;
        if (slots <= SmallSize || count * 4 > SmallSize) return false;
        _resize(SmallSize);
        return true;
    }
}
