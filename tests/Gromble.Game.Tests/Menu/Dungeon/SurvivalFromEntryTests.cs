/*
 * Plays a whole survival run, from the panel's play button to the reward in the stored document.
 * The dungeon fixture starts the mode, a loop clears waves until the manager reports the end, and
 * the finish popup is then collected and closed. The manager and roster come from the run's own
 * scene, so they are resolved only after the frames that load it. Results needed later are copied
 * out before the popup closes, because that scene is then replaced.
 */
using System.Numerics;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Flow.Modes.UI;
using FinishPopup = Gromble.Game.Flow.Modes.Survive.UI.FinishPopup;

namespace Gromble.Game.Tests.Menu.Dungeon;

public sealed class SurvivalFromEntryTests
{
    [Fact]
    public void A_run_started_from_the_survival_panel_is_played_to_its_popup_and_collected_into_the_save()
    {
        using var dungeon = new DungeonFixture(d => d.surviveTickets = 1);
        var panel = dungeon.OpenSurvive();
        Assert.True(panel.PlayInteractable);
        panel.Play_BtnClick();
        var host = dungeon.Run.Host;
        host.Step(3);
        Assert.Equal(0, SaveManager.Data.surviveTickets);

        var scene = dungeon.Run.Active;
        var manager = scene.Container!.Resolve<SurviveGameManager>();
        var roster = scene.Container.Resolve<CombatActorContainer>();
        Assert.True(manager.GameIsActive);
        // Caps the loop at 100 rounds, so a run that never ends fails the assertion below and does
        // not hang.
        var guard = 100;
        while (manager.GameIsActive && guard-- > 0)
        {
            // Iterates over a copy, since a killing blow may change the roster during the loop.
            foreach (var enemy in roster.EnemiesUnits.ToArray()) enemy.HealthComponent.TakeDamage(1e9f);
            host.Step();
            // Puts each hero 1 unit past the release point of the current wave, so the next one is
            // let go without waiting for them to walk. The advance that follows is slightly longer
            // than the poll interval, so at least one check sees the new position.
            foreach (var hero in roster.OurHeroes) hero.Transform.Position = new Vector3(Waves.ReleaseX(manager.Waves.CurrentWaveId) + 1f, 0f, 0f);
            host.Advance(Waves.PollInterval + 0.05);
        }
        Assert.False(manager.GameIsActive);
        var (gems, epoch) = (manager.GemsInGame, SaveManager.Data.surviveGame.currentEpoch);
        Assert.Equal(1, epoch);
        host.Advance(GameUI.FinishPopupDelay + 0.1);
        var popup = (FinishPopup)scene.Container.Resolve<GameUI>()._surviveFinishPopup!;
        Assert.True(popup.IsShown);
        popup._chestBlock!.GetChest1_BtnClick();

        // Read after the chest button and before Hide, so the stored total must differ from it by
        // the run's gems alone.
        var held = Wallet.Gem.Count;
        popup.Hide();
        host.Advance(1.0);
        Assert.NotSame(scene, dungeon.Run.Active);
        Assert.Equal(held + gems, dungeon.Stored("gems").GetInt32());
        Assert.Equal(1, dungeon.Stored("surviveGame", "currentEpoch").GetInt32());
        Assert.True(dungeon.Stored("surviveGame", "isSurviveGameEvolved").GetBoolean());
    }
}
