using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>The menu's news button (J does the same): opens the news popup.</summary>
public sealed class NewsButton : Component
{
    private Button? _button;
    private UIManager _uiManager = null!;

    public void Construct(UIManager uiManager) => _uiManager = uiManager;

    protected override void OnStart()
    {
        _button = Object.GetComponent<Button>();
        if (_button is not null) _button.Clicked += OnCilck;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnCilck;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // A key acts as a tap would: not under a popup or another tab's page.
        if (World.Input.WasKeyPressed(Key.J) && UiContext.For(World).Events.IsReachable(Object)) OnCilck();
    }

    /// <summary>Opens the news popup.</summary>
    public void OnCilck() => _uiManager.NewsPopup?.Object.SetActive(true);
}
