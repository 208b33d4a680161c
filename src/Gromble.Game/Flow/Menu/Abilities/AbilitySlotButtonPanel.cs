using Gromble.Engine;
using Gromble.Engine.UI.Events;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Menu.Abilities;

/// <summary>The choose and details buttons a list slot opens; a tap on the screen around it closes it.</summary>
public sealed class AbilitySlotButtonPanel : Component, IPointerClickHandler
{
    /// <summary>A button panel was hidden (raised even when it already was).</summary>
    public static event Action? OnButtonSlotHided { add => OnButtonSlotHidedHandlers.Add(value); remove => OnButtonSlotHidedHandlers.Remove(value); }
    private static readonly GameEvent<Action> OnButtonSlotHidedHandlers = new();

    protected override void OnCreate()
    {
        HeroPopup.OnClicked += Hide;
        HeroPopupFadePanel.OnClicked += Hide;
    }

    protected override void OnDestroy()
    {
        HeroPopup.OnClicked -= Hide;
        HeroPopupFadePanel.OnClicked -= Hide;
    }

    public void Open() => Object.SetActive(true);

    public void Hide()
    {
        OnButtonSlotHidedHandlers.Handlers?.Invoke();
        Object.SetActive(false);
    }

    /// <summary>A tap on the panel's own area, between its buttons, closes it quietly.</summary>
    public void OnPointerClick(PointerEventData data) => Object.SetActive(false);
}

/// <summary>The shade over the lists in choose mode; a tap on it ends the choice.</summary>
public sealed class HeroPopupFadePanel : Component, IPointerClickHandler
{
    /// <summary>The shade was tapped.</summary>
    public static event Action? OnClicked { add => OnClickedHandlers.Add(value); remove => OnClickedHandlers.Remove(value); }
    private static readonly GameEvent<Action> OnClickedHandlers = new();

    public void OnPointerClick(PointerEventData data) => Click();

    /// <summary>Hides the shade, then tells the choosers.</summary>
    public void Click()
    {
        Object.SetActive(false);
        OnClickedHandlers.Handlers?.Invoke();
    }
}
