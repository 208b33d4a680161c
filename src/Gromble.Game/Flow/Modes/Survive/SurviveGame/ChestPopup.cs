using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Modes.Survive.SurviveGame;

/// <summary>A popup that stops the battle while it is open and gives the time scale back on close. No screen opens it.</summary>
public sealed class ChestPopup : Component
{
    public Button? _closeButton;

    private float _baseTimeScale = 1f;
    private Action _close = null!;

    protected override void OnCreate()
    {
        _close = Close;
        if (_closeButton is not null) _closeButton.Clicked += _close;
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= _close;
    }

    public void OpenChest()
    {
        _baseTimeScale = World.Clock.TimeScale;
        World.Clock.TimeScale = 0f;
        Object.SetActive(true);
    }

    public void Close()
    {
        World.Clock.TimeScale = _baseTimeScale;
        Object.SetActive(false);
    }
}
