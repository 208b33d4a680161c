using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Shop.Store;

/// <summary>
/// Keeps the screen under a popup from taking presses and keys (its battle button and tab shortcuts ask whether
/// they can be pressed) while any popup covers it; covers nest.
/// </summary>
public sealed class MenuCover : Component
{
    private CanvasGroup _group = null!;
    private int _count;

    /// <summary>Whether some popup covers the screen now.</summary>
    public bool IsCovered => _count > 0;

    /// <summary>The cover of <paramref name="screen"/>, made on first use.</summary>
    public static MenuCover Of(SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screen.GetComponent<MenuCover>() is { } cover) return cover;
        var group = screen.GetComponent<CanvasGroup>() ?? screen.AddComponent<CanvasGroup>();
        return screen.AddComponent(new MenuCover { _group = group });
    }

    public void Push()
    {
        _count++;
        _group.Interactable = false;
    }

    public void Pop()
    {
        if (_count == 0) return;
        if (--_count == 0) _group.Interactable = true;
    }
}
