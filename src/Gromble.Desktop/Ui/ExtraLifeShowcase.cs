using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>
/// Play-scene content that starts a campaign battle past the losses that bring the in-battle ad offers,
/// for looking at them, and with <paramref name="towerFalls"/> lets the player's tower fall for the extra-life offer.
/// </summary>
internal sealed class ExtraLifeShowcase(bool towerFalls) : IPlaySceneContent
{
    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        if (_shown) return;
        _shown = true;
        scene.CreateObject("ExtraLifeShowcase").AddComponent(new Opener(roots.GameManager, towerFalls));
    }

    private sealed class Opener(GameManager game, bool towerFalls) : Component
    {
        private int _frames;

        protected override void OnStart()
        {
            // Past the offer's progress gate and losses, with one life in the wallet.
            var data = SaveManager.Data;
            (data.currentEra, data.battleId, data.winMaxBattle, data.loseCount, data.extraLife) = (1, 1, 0, 5, 1);
        }

        protected override void OnUpdate(in FrameTime time)
        {
            if (++_frames == 2) game.StartGame();
            if (_frames == 10 && towerFalls) game.SuggestExtraLife();
        }
    }
}
