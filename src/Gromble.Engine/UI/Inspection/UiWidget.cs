namespace Gromble.Engine.UI.Inspection;

/// <summary>What a widget is to a person looking at the screen.</summary>
public enum UiWidgetKind
{
    Panel,
    Image,
    Text,
    Button,
    Toggle,
    Slider,
    Input,
    Scroll,
}

/// <summary>One visible widget of the UI tree, as <see cref="UiTree.Collect"/> found it this frame.</summary>
public sealed class UiWidget
{
    /// <summary>The path of object names from the canvas down, "/"-separated; a repeated sibling name gets "#2", "#3".</summary>
    public required string Id { get; init; }

    public required UiWidgetKind Kind { get; init; }

    /// <summary>The shown text without rich-text tags: a label's own, or the labels inside a button, toggle or field.</summary>
    public required string Text { get; init; }

    /// <summary>The rectangle in window pixels, origin top left.</summary>
    public required UiRect Screen { get; init; }

    /// <summary>The part of <see cref="Screen"/> that masks above it leave visible, in window pixels.</summary>
    public required UiRect Visible { get; init; }

    /// <summary>The area it is drawn within: the masks above it cut to the window, or the window when no mask clips it.</summary>
    public required UiRect Clip { get; init; }

    /// <summary>Whether a mask above it (a scroll view's viewport) clips it, and not only the window.</summary>
    public required bool Masked { get; init; }

    /// <summary>Whether any of it can be seen; false only for the widgets outside the window that an off-screen listing adds.</summary>
    public bool Seen => Visible.Width >= 1f && Visible.Height >= 1f;

    /// <summary>Whether the player can operate it (a button, toggle, slider, field or scroll view).</summary>
    public required bool Interactive { get; init; }

    /// <summary>Whether it would react now: interactable and not switched off by a canvas group.</summary>
    public required bool Enabled { get; init; }

    /// <summary>Draw order over every canvas: a larger layer is drawn later, over smaller ones.</summary>
    public required int Layer { get; init; }

    /// <summary>Whether it lies under a <see cref="ModalLayer"/>: part of an open popup.</summary>
    public required bool Modal { get; init; }

    /// <summary>The root of the innermost modal it belongs to (a popup over a popup is its own), or null.</summary>
    public SceneObject? ModalRoot { get; init; }

    /// <summary>The sprite an image asks for, or null for a plain colour or a widget that is no image.</summary>
    public string? Sprite { get; init; }

    /// <summary>True when the sprite has no picture and the generated letters stand-in is drawn.</summary>
    public bool StandIn { get; init; }

    /// <summary>The alpha the canvas groups above it apply.</summary>
    public required float Alpha { get; init; }

    public required SceneObject Object { get; init; }
    public required Canvas Canvas { get; init; }
    public required RectTransform Rect { get; init; }
}
