using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu.Settings
{
    /// <summary>The menu's gear button (and the S key): opens the menu settings.</summary>
    public sealed class SettingsButton : Component
    {
        internal Button _button = null!;
        private UIManager _uiManager = null!;

        public void Construct(UIManager uiManager) => _uiManager = uiManager;

        protected override void OnStart() => _button.Clicked += OnCilck;

        protected override void OnUpdate(in FrameTime time)
        {
            // On the dungeon tab S opens the mode panel's shop; a menu popup keeps its keys.
            if (World.Input.WasKeyPressed(Key.S) && _button.IsInteractable()
                && _uiManager.MenuUI?.GetTab(UITab.TabType.Dungeon)?.Object.ActiveInHierarchy != true
                && _uiManager.MenuUI?.IsPopupShown != true) OnCilck();
        }

        public void OnCilck()
        {
            if (_uiManager.MenuSettingsPopup is { } popup && !popup.Object.ActiveSelf) popup.Object.SetActive(true);
        }
    }
}

namespace Gromble.Game.Flow.Modes.UI
{
    /// <summary>The battle screen's gear button (and the S key): opens the battle settings.</summary>
    public sealed class SettingsButton : Component
    {
        internal Button _button = null!;
        private Menu.UIManager _uiManager = null!;

        public void Construct(Menu.UIManager uiManager) => _uiManager = uiManager;

        protected override void OnStart() => _button.Clicked += OnClick;

        protected override void OnUpdate(in FrameTime time)
        {
            if (World.Input.WasKeyPressed(Key.S) && _button.IsInteractable()) OnClick();
        }

        public void OnClick()
        {
            if (_uiManager.SettingsPopup is { } popup && !popup.Object.ActiveSelf) popup.ShowPopUP();
        }
    }
}
