/// <summary>
/// A growable array held by value: the registries of the central updater. Live items fill the first
/// <see cref="count"/> slots in insertion order; adding to a full array doubles it, removing shifts the
/// later items down. Slots from <see cref="count"/> on may still hold old references that nothing reads.
/// </summary>
public struct LArray<T> where T : class
{
    public T[] items;
    public int count;
    public int _size;

    public LArray(int size)
    {
        _size = Math.Max(0, size);
        items = new T[_size];
        count = 0;
    }

    /// <summary>Appends the value; there is no duplicate check, so adding twice registers twice.</summary>
    public void Add(T value)
    {
        if (count >= _size)
        {
            int grown = Math.Max(1, _size * 2); // a zero-sized array would never grow by doubling alone
            var bigger = new T[grown];
            if (count > 0) Array.Copy(items, bigger, count);
            items = bigger;
            _size = grown;
        }
        items[count++] = value;
    }

    /// <summary>Removes the first live occurrence (by reference); an absent value changes nothing.</summary>
    public void Remove(T value)
    {
        for (int i = 0; i < count; i++)
        {
            if (!ReferenceEquals(items[i], value)) continue;
            if (i < count - 1) Array.Copy(items, i + 1, items, i, count - i - 1);
            count--;
            return;
        }
    }

    /// <summary>The live item that is this value, or null.</summary>
    public readonly T? Find(T value)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(items[i], value)) return items[i];
        return null;
    }

    /// <summary>Forgets the live items and keeps the capacity.</summary>
    public void Clear() => count = 0;

    /// <summary>Starts over with a new array of the given capacity.</summary>
    public void Reset(int size) => this = new LArray<T>(size);
}
