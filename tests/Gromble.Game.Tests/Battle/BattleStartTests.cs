/*
 * Checks the state a battle is in right after it starts: which parts run in each game mode,
 * whether the towers are bound to their bars, and whether tower hits go on being reported after an
 * extra life. The mode test starts the game itself, while the others use the fixture's Start.
 */
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Tests.Battle;

public sealed class BattleStartTests
{
    public static TheoryData<GameState, bool, bool, bool> Modes => new()
    {
        // mode, meat fills, waves are sent, towers and the campaign's unit kinds are set up (a boss fight sets up its own kinds)
        { GameState.Main, true, true, true },
        { GameState.Survive, true, false, false },
        { GameState.PvP, true, false, false },
        { GameState.Bosses, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_starts_the_retarget_pass_and_only_its_own_parts(GameState mode, bool meat, bool waves, bool campaign)
    {
        using var battle = new BattleFixture();
        // The fixture's Start would begin a campaign, so this test runs the first frame by hand
        // and then picks the mode.
        battle.Host.Step();
        switch (mode)
        {
            case GameState.Main: battle.Game.StartGame(); break;
            case GameState.Survive: battle.Game.StartSurviveGame(); break;
            case GameState.PvP: battle.Game.StartPvPGame(); break;
            default: battle.Game.StartBossGame(1); break;
        }
        // True only when both towers are listed on their own sides.
        var towers = battle.Roster.EnemiesUnits.Contains(battle.Location.EnemyTower!) && battle.Roster.OurUnits.Contains(battle.Location.OurTower!);
        // Retargeting is expected in each mode. Unit kinds are expected in the campaign and in
        // boss fights, so Survive must give true, true, false, false, false.
        Assert.Equal((true, meat, waves, campaign, campaign || mode == GameState.Bosses),
            (battle.Roster.IsRetargeting, battle.Energy.IsFilling, battle.Waves.IsSending, towers, battle.Spawner.FirstOurUnitId.Length > 0));
    }

    [Fact]
    public void Both_towers_join_with_their_hp_bars_bound()
    {
        using var battle = new BattleFixture().Start();
        TowerBase[] towers = [battle.Location.OurTower!, battle.Location.EnemyTower!];
        Assert.All(towers, tower => Assert.Same(tower, (tower.UnitHpBar as HpBar)?.Unit));
    }

    [Fact]
    public void The_player_towers_hits_are_told_before_and_after_an_extra_life()
    {
        using var battle = new BattleFixture(save: TowerTests.ExtraLifeReady).Start();
        var hits = new List<float>();
        // The event is raised for either tower, so the handler keeps only the player's.
        battle.Get<BattleEvents>().TowerDamaged += (tower, damage) => { if (tower is OurTower) hits.Add(damage); };
        var tower = battle.Location.OurTower!;
        tower.HealthComponent.TakeDamage(5f);
        // The hit is far above what the tower has left, yet the list below expects the whole 1e6,
        // not the health actually lost.
        tower.HealthComponent.TakeDamage(1e6f);
        battle.Host.Advance(2.1);
        Assert.True(battle.ExtraLife.Use());
        tower.HealthComponent.TakeDamage(7f);
        Assert.Equal([5f, 1e6f, 7f], hits);
    }
}
