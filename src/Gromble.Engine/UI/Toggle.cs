/*
 * Holds an on/off state and mirrors it in the checkmark's Enabled flag. Clicks, IsOn and
 * SetIsOnWithoutNotify run through Set, which asks the group before switching off and tells it
 * after switching on. The group then calls ForceOff on its other toggles that are on, which skips
 * that question.
 */
using Gromble.Engine.UI.Events;

namespace Gromble.Engine.UI;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    /// <summary>Graphic shown only while on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; Show(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            // Joining while on switches off the group's other toggle, and that one raises its
            // event.
            _group?.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    protected internal override void OnDestroy()
    {
        Group = null;
        base.OnDestroy();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Without AllowSwitchOff the group refuses when no other member is on, so clicking the
        // active toggle changes nothing.
        if (!value && _group is not null && !_group.CanSwitchOff(this)) return;
        _isOn = value;
        Show();
        // The others go off first, so their false events precede this toggle's true.
        if (value) _group?.OnToggledOn(this, notify);
        if (notify) ValueChanged?.Invoke(value);
    }

    internal void ForceOff(bool notify)
    {
        if (!_isOn) return;
        _isOn = false;
        Show();
        if (notify) ValueChanged?.Invoke(false);
    }

    private void Show()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }
}
