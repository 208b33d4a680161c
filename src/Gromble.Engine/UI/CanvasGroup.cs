namespace Gromble.Engine.UI;

/// <summary>
/// Fades and gates a subtree: alpha multiplies, interactable and blocks-raycasts combine with
/// AND down the tree, unless <see cref="IgnoreParentGroups"/> starts afresh here.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups above <paramref name="obj"/> let its widgets be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectTransform>()?.Group is not { Enabled: true } g || !o.ActiveInHierarchy) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The alpha that the groups above and on <paramref name="obj"/> apply.</summary>
    public static float CombinedAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectTransform>()?.Group is not { Enabled: true } g) continue;
            alpha *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }

    private protected override void Attach(RectTransform rect) => rect.Group = this;
    private protected override void Detach(RectTransform rect) { if (rect.Group == this) rect.Group = null; }
}
