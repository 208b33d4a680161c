using Gromble.Engine.UI.Events;

namespace Gromble.Engine.UI;

/// <summary>
/// A button: <see cref="Clicked"/> on release over the same button without a drag, while
/// interactable; <see cref="LongPressed"/> once per press after <see cref="LongPressTime"/>
/// seconds of holding still on it. A long press does not cancel the click on release.
/// </summary>
public class Button : Selectable, IPointerClickHandler, IPressTickHandler
{
    private bool _longPressFired;

    /// <summary>Seconds of holding before <see cref="LongPressed"/> fires.</summary>
    public float LongPressTime { get; set; } = 0.5f;

    public event Action? Clicked;
    public event Action? LongPressed;

    /// <summary>Raises <see cref="Clicked"/> as if the player had tapped the button.</summary>
    public void Click() => Clicked?.Invoke();

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        _longPressFired = false;
    }

    public virtual void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) Clicked?.Invoke();
    }

    void IPressTickHandler.OnPressTick(PointerEventData data, double now)
    {
        if (_longPressFired || LongPressed is null || !data.EligibleForClick || !IsPointerInside) return;
        if (now - data.PressTime + 1e-6 < LongPressTime || !IsInteractable()) return;
        _longPressFired = true;
        LongPressed.Invoke();
    }
}
