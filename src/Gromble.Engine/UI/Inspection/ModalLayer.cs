namespace Gromble.Engine.UI.Inspection;

/// <summary>
/// Marks the root of a popup or an overlay that takes the screen while it is open. It is drawn, and hit, after
/// the rest of its canvas (a popup opened inside another, after the rest of that one), so no widget of the
/// screen beneath ends up over it; <see cref="UiTree"/> marks everything under it as part of an open modal.
/// </summary>
public sealed class ModalLayer : UiBehaviour
{
    private protected override void Attach(RectTransform rect) => rect.Modal = this;
    private protected override void Detach(RectTransform rect) { if (rect.Modal == this) rect.Modal = null; }

    /// <summary>Whether <paramref name="rect"/> starts a modal layer of its own inside <paramref name="layer"/> (a canvas root or an outer modal): the walks that draw and hit defer it to after that layer.</summary>
    public static bool Starts(RectTransform rect, RectTransform layer) => rect.Modal is { Enabled: true } && !ReferenceEquals(rect, layer);
}
