using System.Numerics;

namespace Gromble.Engine.UI.Layout;

/// <summary>
/// Places the active children of its object. Children with <see cref="LayoutElement.IgnoreLayout"/>
/// keep their anchors. Sizes are in canvas units.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    private readonly List<RectTransform> _children = [];
    private UiPadding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public UiPadding Padding { get => _padding; set { _padding = value; MarkDirty(); } }

    /// <summary>Where the children sit as a block when they take less room than there is.</summary>
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; MarkDirty(); } }

    /// <summary>Sets each child's rectangle inside <paramref name="size"/>; results go to the children's driven slots.</summary>
    internal void Arrange(RectTransform self, Vector2 size)
    {
        Collect(self);
        if (_children.Count > 0) Arrange(_children, size);
    }

    /// <summary>The size this group wants for its children, given the width it has.</summary>
    internal Vector2 PreferredSize(RectTransform self, Vector2 current)
    {
        Collect(self);
        return Preferred(_children, current);
    }

    private protected abstract void Arrange(List<RectTransform> children, Vector2 size);

    private protected abstract Vector2 Preferred(List<RectTransform> children, Vector2 current);

    private protected static void Drive(RectTransform child, float x, float y, float width, float height)
    {
        child.DrivenByParent = true;
        child.DrivenPosition = new Vector2(x, y);
        child.DrivenSize = new Vector2(width, height);
    }

    private protected override void Attach(RectTransform rect) => rect.LayoutGroup = this;
    private protected override void Detach(RectTransform rect) { if (rect.LayoutGroup == this) rect.LayoutGroup = null; }

    // hot path: no LINQ, no allocation
    private void Collect(RectTransform self)
    {
        _children.Clear();
        var children = self.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].Object;
            if (!obj.ActiveSelf) continue;
            var rt = obj.GetComponent<RectTransform>();
            if (rt is null || rt.LayoutElement is { IgnoreLayout: true, Enabled: true }) continue;
            _children.Add(rt);
        }
    }
}
