/*
 * Checks how a battle's meat counter turns time into whole units, when filling halts, and what
 * spending does to the count. Battle sets a known start amount and frame length before StartGame;
 * the tests then step the host and read Count and FillProgress, or listen to CountChangedEvent.
 * The boss test builds its own fixture because it starts a different kind of game.
 */
using Gromble.Game.Balance.Units;
using Gromble.Game.Tests.Balance;
using Gromble.Game.Balance;

namespace Gromble.Game.Tests.Battle;

public sealed class MeatTests
{
    // Production 0.18 + 0.32 bonus = 0.5 meat a second; start meat of era 0 is set to 20 here,
    // so the counts do not follow the shipped balance.
    private static BattleFixture Battle(float frame)
    {
        var battle = new BattleFixture(save: s => s.permanentMeatBonus = 0.32f);
        var eras = Configs.Instance!.ErasSettings.EraSettings;
        eras[0] = RowCopy.With(eras[0], (nameof(EraSettings.StartEnergy), 20));
        // The raised cap lets the 5.4 s frame through whole; a lower one would cut the time the
        // counter sees.
        battle.World.Clock.MaxDelta = 10f;
        battle.Host.Delta = frame;
        battle.Game.StartGame();
        return battle;
    }

    [Fact]
    public void A_battle_starts_with_the_eras_meat_and_gains_one_every_second_frame_at_half_a_second_rate()
    {
        using var battle = Battle(1f);
        Assert.Equal((20, 0.5f), (battle.Energy.Count, battle.Energy.FillSpeed));
        var counts = new List<int>();
        for (var i = 0; i < 4; i++) { battle.Host.Step(); counts.Add(battle.Energy.Count); }
        Assert.Equal([20, 21, 21, 22], counts);
    }

    [Fact]
    public void A_long_frame_adds_one_unit_and_carries_the_rest()
    {
        using var battle = Battle(5.4f);
        battle.Host.Step();
        // 5.4 s at 0.5 a second is 2.7 units: one goes to the count and 1.7 stays as progress, so
        // even a tiny next frame pays out another.
        Assert.Equal((21, 1.7f), (battle.Energy.Count, MathF.Round(battle.Energy.FillProgress, 3)));
        battle.Host.Delta = 0.0001f;
        battle.Host.Step();
        Assert.Equal(22, battle.Energy.Count);
    }

    [Fact]
    public void The_counter_stops_at_the_finish_and_resumes_from_its_progress()
    {
        using var battle = Battle(0.5f);
        battle.Host.Step();
        battle.Game.WinGame();
        var (count, progress) = (battle.Energy.Count, battle.Energy.FillProgress);
        battle.Host.Step(10);
        Assert.Equal((count, progress), (battle.Energy.Count, battle.Energy.FillProgress));
        battle.Energy.Resurrect();
        // The first frame left 0.25 progress; three more of 0.25 bring it to 1.0, one unit.
        battle.Host.Step(3);
        Assert.Equal(count + 1, battle.Energy.Count);
    }

    [Fact]
    public void Spending_is_the_callers_check_and_may_go_negative()
    {
        using var battle = Battle(0.01f);
        var seen = new List<int>();
        battle.Energy.CountChangedEvent += seen.Add;
        // No frame has run, so 20 - 25 gives -5, and adding 10 gives 5.
        battle.Energy.SpendEnergy(25);
        battle.Energy.AddEnergy(10);
        Assert.Equal([-5, 5], seen);
    }

    [Fact]
    public void A_boss_fight_leaves_the_counter_idle()
    {
        using var battle = new BattleFixture();
        battle.Game.StartBossGame(3);
        battle.Host.Step(30);
        Assert.False(battle.Energy.IsFilling);
    }
}
