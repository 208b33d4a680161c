/*
 * Checks the time scale of the world's clock at the points where the game changes it: a new scene,
 * a PvP fight, the extra life offer and the end of a battle. The tests set or trigger a speed and
 * read the clock again straight after the event.
 */
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Core.Location;

public sealed class TimeScaleTests
{
    [Fact]
    public void A_new_play_scene_runs_at_normal_speed()
    {
        using var battle = new BattleFixture();
        Assert.Equal(1f, battle.World.Clock.TimeScale);
    }

    [Fact]
    public void A_pvp_fight_runs_at_double_speed_until_it_finishes()
    {
        using var battle = new BattleFixture();
        battle.Host.Step();
        var pvp = battle.Get<PvPFightController>();
        pvp.RaiseBattleStart();
        var during = battle.World.Clock.TimeScale;
        pvp.RaiseBattleFinish();
        Assert.Equal((2f, 1f), (during, battle.World.Clock.TimeScale));
    }

    [Fact]
    public void A_speed_up_pauses_for_the_extra_life_offer_and_continues_after_the_life_is_used()
    {
        using var battle = new BattleFixture(save: TowerTests.ExtraLifeReady).Start();
        // The speed to be restored is 2, not the normal 1, so a plain reset after the offer would
        // fail.
        battle.World.Clock.TimeScale = 2f;
        battle.Location.OurTower!.HealthComponent.TakeDamage(1e6f);
        // Read without a step in between, so the fatal hit itself must drop the speed to 1.
        var offered = battle.World.Clock.TimeScale;
        battle.Host.Advance(2.1);
        Assert.True(battle.ExtraLife.Use());
        Assert.Equal((1f, 2f), (offered, battle.World.Clock.TimeScale));
    }

    [Fact]
    public void A_finished_battle_runs_at_normal_speed()
    {
        using var battle = new BattleFixture().Start();
        battle.World.Clock.TimeScale = 3f;
        // The fall of the tower has to undo the speed of 3 at once.
        battle.Location.EnemyTower!.HealthComponent.TakeDamage(1e9f);
        Assert.Equal(1f, battle.World.Clock.TimeScale);
    }
}
