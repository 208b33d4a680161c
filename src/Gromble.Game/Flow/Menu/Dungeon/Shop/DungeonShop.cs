using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu.Dungeon.Shop;

/// <summary>A dungeon panel's shop, over the panel: opened by the panel's shop button, closed by its own button or Escape.</summary>
public sealed class DungeonShop : Component
{
    public Button? _closeButton;

    private Action _close = null!;

    public bool IsOpen => Object.ActiveSelf;

    protected override void OnCreate()
    {
        _close = Close;
        if (_closeButton is not null) _closeButton.Clicked += _close;
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= _close;
    }

    public void Open() => Object.SetActive(true);

    public void Close() => Object.SetActive(false);

    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Escape)) Close();
    }
}
