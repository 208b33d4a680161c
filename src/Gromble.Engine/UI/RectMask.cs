namespace Gromble.Engine.UI;

/// <summary>Clips the drawing and the hits of its children to its own rectangle; nested masks intersect.</summary>
public sealed class RectMask : UiBehaviour
{
    private protected override void Attach(RectTransform rect) => rect.Mask = this;
    private protected override void Detach(RectTransform rect) { if (rect.Mask == this) rect.Mask = null; }
}
