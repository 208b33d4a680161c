namespace Gromble.Engine.UI.Layout;

/// <summary>Overrides the size a layout group or fitter sees for this object; negative means not set.</summary>
public sealed class LayoutElement : UiBehaviour
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private bool _ignoreLayout;

    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; MarkDirty(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; MarkDirty(); } }

    /// <summary>When true the parent's layout group leaves this object where its anchors put it.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; MarkDirty(); } }

    private protected override void Attach(RectTransform rect) => rect.LayoutElement = this;
    private protected override void Detach(RectTransform rect) { if (rect.LayoutElement == this) rect.LayoutElement = null; }
}
