/*
 * Push appends an entry and sifts it up, while Remove fills the freed slot with the last entry and
 * sifts that into place. Both settle entries through Place, which writes the slot and HeapIndex
 * together, so Remove needs no search. Due and Sequence must stay unchanged while an entry is
 * held, as nothing here sorts it again.
 */
namespace Gromble.Engine.Timing;

/// <summary>
/// Binary min-heap of delayed calls keyed by (due time, sequence), so ties run in insertion
/// order. Each entry knows its slot, which makes removal of a cancelled call O(log n).
/// </summary>
internal sealed class TimerHeap
{
    private TimerEntry[] _items = new TimerEntry[64];

    public int Count { get; private set; }

    public TimerEntry? Peek => Count > 0 ? _items[0] : null;

    /// <summary>Grows the slots to hold <paramref name="capacity"/> entries without resizing later.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > _items.Length) Array.Resize(ref _items, capacity);
    }

    public void Push(TimerEntry entry)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = entry;
        entry.HeapIndex = Count;
        Count++;
        SiftUp(entry.HeapIndex);
    }

    public void Remove(TimerEntry entry)
    {
        var index = entry.HeapIndex;
        // An entry not held here, such as one already removed (HeapIndex -1), is ignored.
        if (index < 0 || index >= Count || _items[index] != entry) return;
        entry.HeapIndex = -1;
        Count--;
        if (index == Count)
        {
            _items[Count] = null!;
            return;
        }
        var last = _items[Count];
        _items[Count] = null!;
        _items[index] = last;
        last.HeapIndex = index;
        // The moved entry may come from another branch, so it can belong higher or lower. At most
        // one of the two sifts moves it.
        SiftUp(index);
        SiftDown(last.HeapIndex);
    }

    private static bool Less(TimerEntry a, TimerEntry b) =>
        a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);

    private void SiftUp(int index)
    {
        var item = _items[index];
        while (index > 0)
        {
            var parent = (index - 1) >> 1;
            if (!Less(item, _items[parent])) break;
            Place(_items[parent], index);
            index = parent;
        }
        Place(item, index);
    }

    private void SiftDown(int index)
    {
        var item = _items[index];
        while (true)
        {
            // Slot 1 has children 3 and 4, and (4 - 1) >> 1 in SiftUp leads back to 1.
            var child = 2 * index + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Less(_items[child + 1], _items[child])) child++;
            if (!Less(_items[child], item)) break;
            Place(_items[child], index);
            index = child;
        }
        Place(item, index);
    }

    private void Place(TimerEntry entry, int index)
    {
        _items[index] = entry;
        entry.HeapIndex = index;
    }
}
