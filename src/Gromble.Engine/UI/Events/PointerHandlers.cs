namespace Gromble.Engine.UI.Events;

// Components implement these to receive pointer events. An event goes to the first component
// implementing its interface on the hit object or, failing that, on its nearest ancestor.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Release over the object that was pressed, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

public interface IDragHandler { void OnDrag(PointerEventData data); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>A widget that takes keyboard input while focused.</summary>
public interface IFocusHandler
{
    void OnFocus();
    void OnBlur();
    void OnKeyboard(Input.InputState input);
}

/// <summary>Called once per frame while a press lasts, for hold timers.</summary>
public interface IPressTickHandler { void OnPressTick(PointerEventData data, double now); }
