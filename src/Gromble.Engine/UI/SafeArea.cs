namespace Gromble.Engine.UI;

/// <summary>
/// Anchors a panel to the screen's safe rectangle (the screen less <see cref="UiContext.SafeArea"/>).
/// Applied at start and again whenever the screen size changes.
/// </summary>
public sealed class SafeArea : UiBehaviour
{
    public RectTransform? panelRectTransform;
    public int lastScreenWidth;
    public int lastScreenHeight;

    protected internal override void OnStart()
    {
        lastScreenWidth = World.Settings.ScreenWidth;
        lastScreenHeight = World.Settings.ScreenHeight;
        Apply();
    }

    protected internal override void OnUpdate(in FrameTime time)
    {
        var w = World.Settings.ScreenWidth;
        var h = World.Settings.ScreenHeight;
        if (w == lastScreenWidth && h == lastScreenHeight) return;
        Apply();
        lastScreenWidth = w;
        lastScreenHeight = h;
    }

    /// <summary>Sets the panel's anchors to the safe rectangle as fractions of the screen.</summary>
    public void Apply()
    {
        var panel = panelRectTransform ?? RectTransform;
        var w = Math.Max(1, World.Settings.ScreenWidth);
        var h = Math.Max(1, World.Settings.ScreenHeight);
        var inset = Ui.SafeArea;
        // Screen insets are measured from the edges; anchors have their origin at the bottom left.
        var x = Math.Clamp(inset.Left, 0f, w);
        var y = Math.Clamp(inset.Bottom, 0f, h);
        var width = Math.Max(0f, w - x - Math.Max(0f, inset.Right));
        var height = Math.Max(0f, h - y - Math.Max(0f, inset.Top));
        panel.AnchorMin = new System.Numerics.Vector2(x / w, y / h);
        panel.AnchorMax = new System.Numerics.Vector2((x + width) / w, (y + height) / h);
    }
}
