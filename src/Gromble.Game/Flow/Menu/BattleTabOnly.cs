using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// Shows a side button of the menu only while the battle tab shows: the other tabs' pages and the
/// screens that hide the menu (the live event) use the whole screen. Its key still works from every tab.
/// </summary>
public sealed class BattleTabOnly : Component
{
    public SceneObject? _battleTab;

    private CanvasGroup? _group;
    private bool? _shown;

    protected override void OnCreate() => _group = Object.GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();

    // hot path: no allocation
    protected override void OnLateUpdate(in FrameTime time)
    {
        var shown = _battleTab is null || _battleTab.ActiveInHierarchy;
        if (_shown == shown || _group is null) return;
        _shown = shown;
        _group.Alpha = shown ? 1f : 0f;
        _group.BlocksRaycasts = shown;
        _group.Interactable = shown;
    }
}
