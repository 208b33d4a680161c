namespace Gromble.Engine.Space;

/// <summary>The animator's parameters: triggers stay set until a transition uses them or they are reset.</summary>
public sealed partial class Animator
{
    private readonly Dictionary<int, bool> _bools = [];
    private bool _lastBoolSet;
    private int _lastBoolId;
    private bool _lastBoolValue;
    private readonly Dictionary<int, float> _floats = [];
    private readonly HashSet<int> _triggers = [];

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => _triggers.Add(id);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => _triggers.Remove(id);
    public bool IsTriggerSet(string name) => _triggers.Contains(StringToHash(name));

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value)
    {
        // Walkers set the same bool to the same value every frame: the last write answers without the table.
        if (_lastBoolSet && id == _lastBoolId && value == _lastBoolValue) return;
        _bools[id] = value;
        _lastBoolSet = true;
        _lastBoolId = id;
        _lastBoolValue = value;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => _bools.TryGetValue(id, out var value) && value;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => _floats[id] = value;
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => _floats.TryGetValue(id, out var value) ? value : 0f;
}
