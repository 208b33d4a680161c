namespace Gromble.Engine.UI;

/// <summary>A drawn widget: a colour, a tint that selectables set, and whether it catches the pointer.</summary>
public abstract class Graphic : UiBehaviour
{
    private UiColor _color = UiColor.White;

    /// <summary>Base colour; greying and fades change it, button states tint on top of it.</summary>
    public UiColor Color { get => _color; set => _color = value; }

    /// <summary>State tint applied by a selectable; white otherwise.</summary>
    public UiColor Tint { get; set; } = UiColor.White;

    /// <summary>When false the pointer passes through this graphic to whatever lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour to draw with before canvas-group alpha.</summary>
    public UiColor DrawColor => _color * Tint;

    private protected override void Attach(RectTransform rect) => rect.GraphicList.Add(this);
    private protected override void Detach(RectTransform rect) => rect.GraphicList.Remove(this);
}
