using Gromble.Engine.UI;
using Gromble.Engine.UI.Events;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>A battle-screen button that also tells when the pointer goes down and up on it (for hold repeat).</summary>
public sealed class HudButton : Button
{
    public event Action? PointerPressed;
    public event Action? PointerReleased;

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        PointerPressed?.Invoke();
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        PointerReleased?.Invoke();
    }
}
