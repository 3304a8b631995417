namespace Paystair.Engine;

/// <summary>One value of each type per owner (a scene or the app), made on first use. A slot is
/// an array index fixed per type, so a lookup in the frame is a bounds check and a type test.</summary>
public sealed class LocalSlots<TOwner> where TOwner : class
{
    private readonly TOwner _owner;
    private readonly Lock _gate = new();
    private object?[] _slots = new object?[32];

    public LocalSlots(TOwner owner) => _owner = owner;

    public T Get<T>(Func<TOwner, T> create) where T : class
    {
        int id = SlotId<T>.Value;
        var slots = Volatile.Read(ref _slots);
        if (id < slots.Length && slots[id] is T value) return value;
        return Create(id, create);
    }

    /// <summary>The value already made, or null.</summary>
    public T? Find<T>() where T : class
    {
        int id = SlotId<T>.Value;
        var slots = Volatile.Read(ref _slots);
        return id < slots.Length ? slots[id] as T : null;
    }

    /// <summary>Puts <paramref name="value"/> in place of what the slot held (null empties it).</summary>
    public void Set<T>(T? value) where T : class
    {
        int id = SlotId<T>.Value;
        lock (_gate)
        {
            Grow(id);
            _slots[id] = value;
        }
    }

    private T Create<T>(int id, Func<TOwner, T> create) where T : class
    {
        // the lock is re-entrant: a value made here may ask for another one
        lock (_gate)
        {
            Grow(id);
            if (_slots[id] is T made) return made;
            var value = create(_owner);
            Grow(id);
            _slots[id] = value;
            return value;
        }
    }

    private void Grow(int id)
    {
        if (id < _slots.Length) return;
        var bigger = new object?[Math.Max(id + 1, _slots.Length * 2)];
        Array.Copy(_slots, bigger, _slots.Length);
        Volatile.Write(ref _slots, bigger);
    }
}

/// <summary>The slot index of a type, the same in every owner.</summary>
internal static class SlotId<T>
{
    public static readonly int Value = SlotIds.Next();
}

internal static class SlotIds
{
    // owner of the type-to-index numbering: each type takes one number once and keeps it
    private static int _last = -1;

    public static int Next() => Interlocked.Increment(ref _last);
}
