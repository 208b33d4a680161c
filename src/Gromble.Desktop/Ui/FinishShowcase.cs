using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that opens the campaign finish popup at start, for looking at it: a first win with a chest, a win with every chest slot taken, or a loss.</summary>
internal sealed class FinishShowcase(FinishShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen { Win, WinSlotsFull, Lose }

    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        // Once: collecting reloads the scene, which comes back to the plain menu.
        if (_shown) return;
        _shown = true;
        scene.CreateObject("FinishShowcase").AddComponent(new Opener(screen, roots.MenuUI));
    }

    private sealed class Opener(Screen screen, MenuUI menu) : Component
    {
        protected override void OnStart()
        {
            var data = SaveManager.Data;
            data.tutorialState = TutorialState.MainChest;
            if (screen == Screen.WinSlotsFull)
                while (MainChestManager.GiveChest(ChestType.Small)) { }
            if (screen != Screen.Lose)
            {
                // The first win of the campaign's second battle: the frontier moved, its rewards are due.
                data.battleId = 2;
                data.winMaxBattle = 1;
                data.maxEraRewardGiven = 0;
            }
            menu.AddCoinsInBattle(1375);
            menu.ShowFinisGamePopup(screen != Screen.Lose, 0f);
        }
    }
}
