namespace Paystair.Engine.Rendering;

/// <summary>Something kept in one <see cref="RegistryList{T}"/>, remembering its slot.</summary>
internal interface IRegistryItem
{
    int RegistrySlot { get; set; }
}

/// <summary>An unordered list with O(1) add and remove, so pooled objects that are switched on
/// and off every few seconds cost nothing to track.</summary>
internal sealed class RegistryList<T> where T : class, IRegistryItem
{
    private readonly List<T> _items;

    public RegistryList(int capacity = 0) { _items = new List<T>(capacity); }

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0) return;
        item.RegistrySlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RegistrySlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item) return;
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            moved.RegistrySlot = slot;
        }
        _items.RemoveAt(last);
        item.RegistrySlot = -1;
    }
}
