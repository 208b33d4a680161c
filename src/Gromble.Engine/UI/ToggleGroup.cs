namespace Gromble.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, exactly one once any is on.</summary>
public sealed class ToggleGroup : UiBehaviour
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    internal void Add(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        if (toggle.IsOn) OnToggledOn(toggle, notify: true);
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal bool CanSwitchOff(Toggle toggle)
    {
        if (AllowSwitchOff) return true;
        foreach (var t in _toggles)
            if (t != toggle && t.IsOn) return true;
        return false;
    }

    internal void OnToggledOn(Toggle on, bool notify)
    {
        foreach (var t in _toggles)
        {
            if (t == on || !t.IsOn) continue;
            // Switching another off is always allowed: 'on' stays on.
            t.ForceOff(notify);
        }
    }
}
