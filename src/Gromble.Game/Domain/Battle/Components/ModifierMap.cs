namespace Gromble.Game.Domain.Battle.Components;

/// <summary>
/// Stat shares under text keys (0.1 = +10 %). Setting a key replaces its value, so a source never
/// stacks with itself; totals are summed on every read, with nothing cached to keep in step.
/// </summary>
public sealed class ModifierMap
{
    private readonly Dictionary<string, float> _values;

    /// <summary>An empty map; <paramref name="capacity"/> keys fit without growing (a map that zones set as units walk in is made with room).</summary>
    public ModifierMap(int capacity = 0) => _values = new Dictionary<string, float>(capacity, StringComparer.Ordinal);

    public void Set(string key, float value) => _values[key] = value;

    public bool Remove(string key) => _values.Remove(key);

    public bool Contains(string key) => _values.ContainsKey(key);

    // hot path: no LINQ, no allocation
    public float Sum()
    {
        var sum = 0f;
        // Over the pairs: the first read of Values would make the dictionary's value view.
        foreach (var pair in _values) sum += pair.Value;
        return sum;
    }
}
