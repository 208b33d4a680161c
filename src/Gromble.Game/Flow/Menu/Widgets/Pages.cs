using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu.Widgets;

/// <summary>A page control: button i opens page i; the open page's button cannot be pressed again.</summary>
public class Pages : Component
{
    internal Button[] _buttons = [];
    internal SceneObject[] _pages = [];
    internal int _defaultOpenPageId = -1;

    public IReadOnlyList<Button> Buttons => _buttons;

    protected override void OnCreate()
    {
        for (var i = 0; i < _buttons.Length; i++)
        {
            var id = i;
            _buttons[i].Clicked += () => OpenPage(id);
        }
    }

    protected override void OnEnable()
    {
        if (_defaultOpenPageId >= 0) OpenPage(_defaultOpenPageId);
    }

    public virtual void OpenPage(int id)
    {
        for (var i = 0; i < _pages.Length; i++) _pages[i].SetActive(i == id);
        for (var i = 0; i < _buttons.Length; i++) _buttons[i].Interactable = i != id;
    }
}

/// <summary>Shows its object after a stagger of <see cref="timeOffset"/> seconds per sibling before it, each time it is enabled.</summary>
public sealed class SiblingIndexEnabler : Component
{
    public float timeOffset = 0.1f;
    internal SceneObject? _gameObject;
    private DelayedCall _pending;

    protected override void OnCreate() => _gameObject?.SetActive(false);

    protected override void OnEnable() => ResetAppearance();

    protected override void OnDisable()
    {
        _pending.Cancel();
        _gameObject?.SetActive(false);
    }

    public void ResetAppearance()
    {
        _gameObject?.SetActive(false);
        _pending.Cancel();
        var index = Transform.GetSiblingIndex();
        _pending = Scheduler.After(this, timeOffset * index, () => _gameObject?.SetActive(true));
    }
}

/// <summary>An on/off switch: the knob sits left when on, right when off, over a green or grey track.</summary>
public sealed class SliderToggle : Component
{
    internal Image? _background;
    internal RectTransform? _toggle;
    internal UiColor _backgroundOffColor = new(0.5f, 0.5f, 0.5f, 1f);
    internal UiColor _backgroundOnColor = new(0f, 0.9f, 0.3f, 1f);
    private bool _isOn;

    public event Action? OnSwitch;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            if (_background is not null) _background.Color = value ? _backgroundOnColor : _backgroundOffColor;
            if (_toggle is not null) _toggle.Pivot = value ? new System.Numerics.Vector2(0f, 0.5f) : new System.Numerics.Vector2(1f, 0.5f);
        }
    }

    protected override void OnCreate()
    {
        if (GetComponent<Button>() is { } button) button.Clicked += Switch;
    }

    public void Switch()
    {
        IsOn = !IsOn;
        OnSwitch?.Invoke();
    }
}
