using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>Adds both settings popups to each play scene, with the menu's gear button and the battle screen's.</summary>
public sealed class SettingsContent : IPlaySceneContent
{
    /// <summary>Over the menu, the battle screen and the leaderboard, under the shell's popups.</summary>
    public const int SortOrder = 8;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var canvas = UiFactory.Canvas(scene, "SettingsUI", SortOrder);
        var ui = roots.UIManager;
        var menuPopup = SettingsView.BuildMenu(canvas.Root);
        ui.MenuSettingsPopup = menuPopup;
        var battlePopup = SettingsView.BuildBattle(canvas.Root);
        ui.SettingsPopup = battlePopup;
        ui.settingsPopup = battlePopup.Object;

        var menuRoot = roots.MenuUI._menuRoot is { } m ? RectTransform.Of(m) : RectTransform.Of(roots.MenuUI.Object);
        var menuGear = SettingsView.GearButton(menuRoot, new Vector2(-548f, -40f), 86f);
        menuGear.Object.AddComponent(new SettingsButton { _button = menuGear });
        if (roots.GameUI.Panel is { } panel)
        {
            var battleGear = SettingsView.GearButton(RectTransform.Of(panel), new Vector2(-24f, -150f), 86f);
            battleGear.Object.AddComponent(new Modes.UI.SettingsButton { _button = battleGear });
        }
    }
}
