namespace Gromble.Engine;

/// <summary>
/// One per-frame callback list in registration order, with a wake flag per slot beside it: the pass
/// reads the flags in a row and touches only the components awake, so a thousand idle walkers cost a
/// scan of bytes, not a visit each. Unregistered slots are holes (asleep) until the list compacts.
/// </summary>
internal sealed class UpdateList
{
    private Component?[] _items = new Component?[64];
    private bool[] _awake = new bool[64];
    private int _count;
    private int _holes;

    /// <summary>Slots in use, holes included.</summary>
    public int Count => _count;

    /// <summary>Components listed.</summary>
    public int Listed => _count - _holes;

    /// <summary>The component in <paramref name="slot"/> when it is awake, else null.</summary>
    // hot path: no allocation
    public Component? AwakeAt(int slot) => _awake[slot] ? _items[slot] : null;

    /// <summary>The component in <paramref name="slot"/>, awake or not; null for a hole.</summary>
    public Component? At(int slot) => _items[slot];

    /// <summary>Lists <paramref name="c"/> at the end, awake; returns its slot.</summary>
    public int Add(Component c)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _awake, _count * 2);
        }
        _items[_count] = c;
        _awake[_count] = true;
        return _count++;
    }

    /// <summary>Leaves a hole in <paramref name="slot"/>.</summary>
    public void RemoveAt(int slot)
    {
        _items[slot] = null;
        _awake[slot] = false;
        _holes++;
    }

    /// <summary>Skips (false) or runs again (true) the component in <paramref name="slot"/>, which keeps its place.</summary>
    public void SetAwake(int slot, bool awake) => _awake[slot] = awake;

    /// <summary>
    /// Closes the holes, keeping order, once they are a quarter of the list: the passes skip holes,
    /// and a battle that drops one shot a frame does not copy the whole list each frame.
    /// </summary>
    public void Compact(bool late)
    {
        if (_holes == 0 || _holes * 4 < _count) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            if (late) c.LateUpdateSlot = write; else c.UpdateSlot = write;
            _items[write] = c;
            _awake[write] = _awake[read];
            write++;
        }
        Array.Clear(_items, write, _count - write);
        Array.Clear(_awake, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
