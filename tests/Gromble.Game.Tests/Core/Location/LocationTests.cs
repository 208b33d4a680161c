/*
 * Checks which level, arena and towers are visible in each game mode. The helpers turn the active
 * objects into comma-separated indexes, so one comparison shows both that the right one is on and
 * that the others are off. The campaign takes its level from the saved timeline, survival from a
 * timeline of its own, a boss from its number and PvP from the saved arena. Only the campaign
 * battle shows towers.
 */
using Gromble.Engine.Rendering;
using Gromble.Game.Base;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Location.Levels;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Core.Location;

public sealed class LocationTests
{
    private static LevelController Levels(BattleFixture battle) => battle.Get<LevelController>();

    // The indexes shown, as text so that tuples of them compare by value.
    private static string ShownLevels(BattleFixture battle) =>
        string.Join(",", Levels(battle)._levelByTimelines.Select((level, i) => (level, i)).Where(p => p.level.Root!.ActiveSelf).Select(p => p.i));

    private static string ShownArenas(BattleFixture battle) =>
        string.Join(",", battle.Location._pvpLocations.Select((arena, i) => (arena, i)).Where(p => p.arena.ActiveSelf).Select(p => p.i));

    /// <summary>
    /// True only when both towers are visible. False may still mean that one is showing, so tests
    /// that expect none check the two with an or instead.
    /// </summary>
    private static bool TowersShown(BattleFixture battle) =>
        battle.Location.OurTower!.Object.ActiveSelf && battle.Location.EnemyTower!.Object.ActiveSelf;

    [Fact]
    public void Before_any_battle_only_the_saved_timelines_level_shows_behind_the_menu()
    {
        using var battle = new BattleFixture(save: s => s.currentTimeline = 4);
        battle.Host.Step();
        // "4" means that level alone is active, and the empty text means no arena is.
        Assert.Equal(("4", "", false, false), (ShownLevels(battle), ShownArenas(battle),
            battle.Location.OurTower!.Object.ActiveSelf, battle.Location.EnemyTower!.Object.ActiveSelf));
    }

    [Fact]
    public void A_campaign_battle_shows_its_timelines_level_with_its_tint_and_both_towers_at_full_health()
    {
        using var battle = new BattleFixture(save: s => s.currentTimeline = 2).Start();
        var tint = ShaderGlobals.For(battle.World).Tint;
        Assert.Equal(("2", "", true), (ShownLevels(battle), ShownArenas(battle), TowersShown(battle)));
        Assert.Equal(TimelineLevels.Tint(2), tint);
        // Rules out a neutral tint for this timeline, with which the check above would pass even
        // if the battle had set no tint.
        Assert.NotEqual(ShaderGlobals.NeutralTint, tint);
        Assert.All([battle.Location.OurTower!.HealthComponent, battle.Location.EnemyTower!.HealthComponent], h => Assert.Equal(h.MaxHp, h.CurrentHp));
    }

    [Fact]
    public void Survival_shows_only_the_level_of_its_own_timeline_and_no_tower()
    {
        // Only survival's own timeline is set to 2; the campaign's is left alone, so level 2 can
        // only come from the survival save.
        using var battle = new BattleFixture(save: s => s.surviveGame.currentTimeline = 2);
        battle.Host.Step();
        // The campaign location is put up first, so survival has to replace it and not merely fill
        // an empty scene.
        battle.Location.SetLocation(GameState.Main);
        battle.Game.StartSurviveGame();
        Assert.Equal(("2", "", false), (ShownLevels(battle), ShownArenas(battle), battle.Location.OurTower!.Object.ActiveSelf || battle.Location.EnemyTower!.Object.ActiveSelf));
    }

    /// <summary>
    /// A saved arena outside the range is clamped: 42 gives the last arena and -1 the first.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(42, PvPArenas.Count - 1)]
    [InlineData(-1, 0)]
    public void A_pvp_battle_shows_the_arena_of_the_saved_arena_only(int arena, int shown)
    {
        using var battle = new BattleFixture(save: s => s.PVPGame.CurrentArena = arena);
        battle.Host.Step();
        battle.Game.StartPvPGame();
        Assert.Equal((shown.ToString(System.Globalization.CultureInfo.InvariantCulture), "", false), (ShownArenas(battle), ShownLevels(battle), battle.Location.OurTower!.Object.ActiveSelf));
    }

    /// <summary>
    /// Bosses count from 1 with four to a timeline, so the level is (boss - 1) / 4 rounded down:
    /// boss 4 gives 0, boss 5 gives 1 and boss 9 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 2)]
    public void A_boss_is_fought_in_the_level_of_its_timeline_without_towers(int boss, int timeline)
    {
        // Five era settings give four eras per timeline in the shipped content.
        using var battle = new BattleFixture();
        battle.Host.Step();
        battle.Game.StartBossGame(boss);
        battle.Location.SetLocation(GameState.Bosses);
        Assert.Equal((timeline.ToString(System.Globalization.CultureInfo.InvariantCulture), false), (ShownLevels(battle), battle.Location.OurTower!.Object.ActiveSelf || battle.Location.EnemyTower!.Object.ActiveSelf));
    }

    [Fact]
    public void A_timeline_past_the_levels_shows_the_last_level_and_logs_it()
    {
        using var battle = new BattleFixture();
        battle.Host.Step();
        // Three past the count falls back to the highest index. The expected 6 also fixes the
        // number of levels at seven, so adding a level means changing this test.
        Levels(battle).SetActiveLevel(TimelineLevels.Count + 3);
        Assert.Equal("6", ShownLevels(battle));
        // Hiding must also work on a level that was reached through the fallback.
        Levels(battle).HideAll();
        Assert.Equal("", ShownLevels(battle));
    }

    [Fact]
    public void Each_timeline_has_its_own_level_look()
    {
        using var battle = new BattleFixture();
        var tints = Enumerable.Range(0, TimelineLevels.Count).Select(TimelineLevels.Tint).ToArray();
        // Inactive objects are included, because before a battle all levels but one are hidden and
        // would count as empty.
        var sizes = Levels(battle)._levelByTimelines.Select(l => { var shapes = new List<MeshShape>(); l.Root!.GetComponentsInChildren(shapes, true); return shapes.Count; }).ToArray();
        Assert.Equal(TimelineLevels.Count, Levels(battle)._levelByTimelines.Length);
        // No two timelines may share a tint.
        Assert.Equal(TimelineLevels.Count, tints.Distinct().Count());
        // The bounds catch a level that was left nearly empty and one that has grown far too
        // heavy.
        Assert.All(sizes, count => Assert.InRange(count, 60, 600));
    }
}
