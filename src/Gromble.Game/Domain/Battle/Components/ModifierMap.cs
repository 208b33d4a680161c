namespace Gromble.Game.Domain.Battle.Components;

/// <summary>
/// Stat shares under text keys (0.1 = +10 %). Setting a key replaces its value, so a source never
/// stacks with itself; totals are summed on every read, with nothing cached to keep in step.
/// </summary>
public sealed class ModifierMap
{
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    public void Set(string key, float value) => _values[key] = value;

    public bool Remove(string key) => _values.Remove(key);

    public bool Contains(string key) => _values.ContainsKey(key);

    // hot path: no LINQ, no allocation
    public float Sum()
    {
        var sum = 0f;
        foreach (var value in _values.Values) sum += value;
        return sum;
    }
}
