using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu.Mail;

/// <summary>The menu's mail button (M does the same): opens the inbox. It hides with the menu while a battle runs.</summary>
public sealed class MailButton : Component
{
    internal Button? _button;
    internal SceneObject? _face;

    private UIManager _uiManager = null!;

    public void Construct(UIManager uiManager) => _uiManager = uiManager;

    protected override void OnStart()
    {
        if (_button is not null) _button.Clicked += Open;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= Open;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_face is { ActiveInHierarchy: true } && World.Input.WasKeyPressed(Key.M) && _uiManager.MailPopup is { IsShown: false }) Open();
    }

    public void Open() => _uiManager.MailPopup?.Show();
}
