namespace Gromble.Game.Domain.Battle.Components;

/// <summary>
/// Stat shares under text keys (0.1 = +10 %). Setting a key replaces its value, so a source never
/// stacks with itself. The total is summed over the values in the table's order once after each
/// change and kept: every attack reads several totals, and the changes are rare.
/// </summary>
public sealed class ModifierMap
{
    private readonly Dictionary<string, float> _values;
    private float _sum;
    private bool _summed = true;

    /// <summary>An empty map; <paramref name="capacity"/> keys fit without growing (a map that zones set as units walk in is made with room).</summary>
    public ModifierMap(int capacity = 0) => _values = new Dictionary<string, float>(capacity, StringComparer.Ordinal);

    public void Set(string key, float value)
    {
        _values[key] = value;
        _summed = false;
    }

    public bool Remove(string key)
    {
        if (!_values.Remove(key)) return false;
        _summed = false;
        return true;
    }

    public bool Contains(string key) => _values.ContainsKey(key);

    // hot path: no LINQ, no allocation
    public float Sum()
    {
        if (_summed) return _sum;
        var sum = 0f;
        // Over the pairs: the first read of Values would make the dictionary's value view.
        foreach (var pair in _values) sum += pair.Value;
        _sum = sum;
        _summed = true;
        return sum;
    }
}
