using Gromble.Engine;
using Gromble.Engine.Input;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// A key that presses a battle-screen button: the key going down is a click through the button's
/// own handler and interactable check; held, it repeats like the pointer does.
/// </summary>
public sealed class KeyShortcut : Component
{
    public Key key;
    public HudButton? button;
    public HoldClickableButton? hold;

    /// <summary>While it says true the key presses nothing (another screen uses it then).</summary>
    public Func<bool>? blocked;

    private bool _wasDown;

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        var down = input.IsKeyDown(key);
        // A tap that went down and up within one frame is still a press; a held key's repeats are not.
        var tapped = !down && !_wasDown && input.WasKeyPressed(key);
        if (down == _wasDown && !tapped) return;
        _wasDown = down;
        if (!down) hold?.StopHolding();
        if (!down && !tapped) return;
        if (button is null || !button.IsInteractable() || blocked?.Invoke() == true) return;
        button.Click();
        if (down) hold?.StartHolding();
    }

    protected override void OnDisable()
    {
        _wasDown = false;
        hold?.StopHolding();
    }
}
