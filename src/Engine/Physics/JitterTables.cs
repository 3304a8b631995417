using System.Reflection;
using Jitter2.Collision;

namespace Paystair.Engine.Physics;

/// <summary>Sizes two tables of Jitter's tree that it does not let us size. Its set of potential
/// pairs is scanned slot by slot in every step's narrow phase and never shrinks below 16,384
/// slots (128 KB), though a race holds a few dozen pairs: a set at most a quarter full is rehashed
/// into fewer slots (it grows again by itself). Its node array doubles when a level's notes
/// outgrow it, a 128 KB allocation in the middle of a race: it is made big enough up front.
/// Neither changes a race: which slot holds a pair decides nothing (the solver orders contacts
/// itself) and nodes are numbered as before. With a Jitter that lacks either table, that part
/// does nothing.</summary>
internal sealed class JitterTables
{
    public const int SmallPairSet = 4096;

    /// <summary>Tree nodes made up front: room for about 2,000 shapes.</summary>
    public const int ReservedNodes = 4096;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private readonly DynamicTree _tree;
    private readonly Action<int>? _resizePairs;

    public JitterTables(DynamicTree tree)
    {
        _tree = tree;
        var set = typeof(DynamicTree).GetField("potentialPairs", Instance)?.GetValue(tree);
        var resize = set?.GetType().GetMethod("Resize", Instance, [typeof(int)]);
        if (set != null && resize != null) _resizePairs = resize.CreateDelegate<Action<int>>(set);
        ReserveNodes();
    }

    public bool CanTrimPairs => _resizePairs != null;

    /// <summary>The length of the tree's node array, or -1 when this Jitter keeps none we know.</summary>
    public int NodeCapacity => typeof(DynamicTree).GetField("nodes", Instance)?.GetValue(_tree) is Array a ? a.Length : -1;

    /// <summary>Rehashes the pair set into <see cref="SmallPairSet"/> slots when it holds at most
    /// a quarter of that; true when it did.</summary>
    public bool TrimPairsIfSparse()
    {
        if (_resizePairs == null) return false;
        var (slots, count) = _tree.HashSetInfo;
        if (slots <= SmallPairSet || count * 4 > SmallPairSet) return false;
        _resizePairs(SmallPairSet);
        return true;
    }

    private void ReserveNodes()
    {
        var field = typeof(DynamicTree).GetField("nodes", Instance);
        if (field?.GetValue(_tree) is not Array nodes || nodes.Length >= ReservedNodes) return;
        var bigger = Array.CreateInstance(nodes.GetType().GetElementType()!, ReservedNodes);
        Array.Copy(nodes, bigger, nodes.Length);
        field.SetValue(_tree, bigger);
    }
}
