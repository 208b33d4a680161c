using Gromble.Engine.UI.Events;

namespace Gromble.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>Tints for each <see cref="SelectionState"/>, multiplied onto the target graphic's colour.</summary>
public readonly record struct ColorBlock(UiColor Normal, UiColor Highlighted, UiColor Pressed, UiColor Disabled)
{
    public static readonly ColorBlock Default = new(
        UiColor.White,
        new UiColor(0.96f, 0.96f, 0.96f),
        new UiColor(0.78f, 0.78f, 0.78f),
        new UiColor(0.78f, 0.78f, 0.78f, 0.5f));

    public UiColor For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// Base of the widgets the player operates: an interactable flag (gated by canvas groups),
/// hover and press tracking, and a state tint on <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;

    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>The graphic tinted by state; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectionState State { get; private set; }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>Interactable and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Object);

    public virtual void OnPointerDown(PointerEventData data) => IsPointerDown = true;
    public virtual void OnPointerUp(PointerEventData data) => IsPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        TargetGraphic ??= RectTransform.GraphicList.Count > 0 ? RectTransform.GraphicList[0] : null;
        Ui.Events.Register(this);
        RefreshState(Ui.Events);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Ui.Events.Unregister(this);
        IsPointerDown = false;
        IsPointerInside = false;
    }

    internal void RefreshState(EventSystem events)
    {
        State = !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown && IsPointerInside && !events.Pointer.Dragging ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (TargetGraphic is not null) TargetGraphic.Tint = Colors.For(State);
    }
}
