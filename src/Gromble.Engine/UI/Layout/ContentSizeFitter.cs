namespace Gromble.Engine.UI.Layout;

/// <summary>How a <see cref="ContentSizeFitter"/> sets one axis.</summary>
public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sizes its object to the preferred size of its content (a layout group or a label), keeping the pivot put.</summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    private FitMode _horizontal;
    private FitMode _vertical = FitMode.PreferredSize;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; MarkDirty(); } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; MarkDirty(); } }

    private protected override void Attach(RectTransform rect) => rect.Fitter = this;
    private protected override void Detach(RectTransform rect) { if (rect.Fitter == this) rect.Fitter = null; }
}
