using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Menu;

/// <summary>A tab button of the menu; a click on any of them raises <see cref="OnButtonButtonClicked"/>.</summary>
// Minimal for now: the click event the dungeon hint listens to.
public sealed class UIButtonGroup : Component
{
    private static readonly GameEvent<Action> ClickHandlers = new();
    private Action? _onClick;

    /// <summary>Raised on a click of any button group.</summary>
    public static event Action? OnButtonButtonClicked { add => ClickHandlers.Add(value); remove => ClickHandlers.Remove(value); }

    /// <summary>The group's button.</summary>
    public Button? _button;

    protected override void OnStart()
    {
        if (_button is null) return;
        _onClick = Click;
        _button.Clicked += _onClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _onClick is not null) _button.Clicked -= _onClick;
    }

    /// <summary>The group was clicked.</summary>
    public void Click() => ClickHandlers.Handlers?.Invoke();
}
