using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that opens the menu's settings, or starts a campaign battle and opens the battle's settings over it.</summary>
internal sealed class SettingsShowcase(bool battle) : IPlaySceneContent
{
    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        // Once: leaving the battle reloads the scene back into the menu.
        if (_shown) return;
        _shown = true;
        SaveManager.Data.tutorialState = Game.Base.TutorialState.Complete;
        scene.CreateObject("SettingsShowcase").AddComponent(new Opener(battle, roots.UIManager, roots.GameManager));
    }

    private sealed class Opener(bool battle, UIManager ui, GameManager game) : Component
    {
        protected override void OnStart()
        {
            if (!battle)
            {
                Scheduler.After(this, 0.2f, () => ui.MenuSettingsPopup?.Object.SetActive(true));
                return;
            }
            Scheduler.After(this, 0.1f, game.StartGame);
            Scheduler.After(this, 1.2f, () => ui.SettingsPopup?.ShowPopUP());
        }
    }
}
