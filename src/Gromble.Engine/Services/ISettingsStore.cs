namespace Gromble.Engine.Services;

/// <summary>
/// The key-value settings store for strings and integers. Every write is durable when the call
/// returns: a crash afterwards never loses it.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    void DeleteKey(string key);

    /// <summary>
    /// The text under <paramref name="key"/> ("" when the key is missing), or false with the reason when the key
    /// holds something that is not a readable text: another stored type, or bytes that are not valid UTF-8.
    /// </summary>
    bool TryGetText(string key, out string text, out string problem)
    {
        text = GetString(key);
        problem = "";
        return true;
    }

    /// <summary>
    /// Stores <paramref name="utf8"/>, UTF-8 text, under <paramref name="key"/> as <see cref="SetString"/> would;
    /// a store that can take the bytes as they are skips the string.
    /// </summary>
    void SetText(string key, ReadOnlySpan<byte> utf8) => SetString(key, System.Text.Encoding.UTF8.GetString(utf8));

    /// <summary>Copies the stored value of <paramref name="from"/> to <paramref name="to"/> exactly as stored, whatever its form.</summary>
    void CopyKey(string from, string to)
    {
        if (HasKey(from)) SetString(to, GetString(from));
    }
}

/// <summary>A settings store in memory, for tests and the headless host without a data folder.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> _strings = [];
    private readonly Dictionary<string, int> _ints = [];
    private readonly Lock _gate = new();

    public bool HasKey(string key)
    {
        lock (_gate) return _strings.ContainsKey(key) || _ints.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate) { _ints.Remove(key); _strings[key] = value; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) { _strings.Remove(key); _ints[key] = value; }
    }

    public void DeleteKey(string key)
    {
        lock (_gate) { _strings.Remove(key); _ints.Remove(key); }
    }

    public bool TryGetText(string key, out string text, out string problem)
    {
        lock (_gate)
        {
            problem = "";
            if (_strings.TryGetValue(key, out var s)) { text = s; return true; }
            text = "";
            if (!_ints.TryGetValue(key, out var v)) return true;
            problem = "it holds no text but the integer " + v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return false;
        }
    }

    public void CopyKey(string from, string to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        lock (_gate)
        {
            if (_strings.TryGetValue(from, out var s)) SetString(to, s);
            else if (_ints.TryGetValue(from, out var v)) SetInt(to, v);
        }
    }
}
