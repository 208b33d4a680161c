using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Flow.Stage;

namespace Gromble.Game.Tests.Battle;

/// <summary>A fight's every-hit work (dropped coins and their counter, hit and death flashes) reuses what it made.</summary>
public sealed class SteadyBattleTests
{
    [Fact]
    public void Most_frames_of_a_fight_where_nobody_falls_allocate_nothing()
    {
        using var battle = new BattleFixture().Start();
        // Only the fighters placed here: the waves would bring new units (and their objects) on their own.
        battle.Waves.Destroy();
        for (var i = 0; i < 160; i++)
        {
            var side = i % 2 == 0 ? ActorType.OurUnit : ActorType.Enemy;
            var unit = battle.Spawn(side, 1 + i / 2 % 3, (side == ActorType.OurUnit ? -1f : 1f) * (1.5f + i / 2 % 20 * 0.25f), -1f + i % 3);
            unit.HealthComponent.AddMaxHpMultiplier("steady", 1e6f);
        }
        // Until the shot pools, the coins in flight and the lists have grown to the fight.
        battle.Host.Step(1200);
        // A count the short form writes as "123K": small counts have ready-made texts.
        battle.Menu.AddCoinsInBattle(123_456);
        var coinsBefore = battle.Menu.CollectedCoinsInBattle;

        const int frames = 300;
        var allocating = new List<string>(frames);
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            battle.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0) allocating.Add(frame + ":" + allocated);
        }

        // Hits kept dropping coins into the counter meanwhile (a text per coin made every sixth frame allocate).
        Assert.True(battle.Menu.CollectedCoinsInBattle > coinsBefore);
        Assert.True(allocating.Count < frames / 10, "frames that allocated (frame:bytes): " + string.Join(" ", allocating));
    }

    [Fact]
    public void A_later_death_shows_the_puff_of_an_earlier_one_once_that_has_faded()
    {
        using var battle = new BattleFixture().Start();
        battle.Waves.Destroy();
        battle.Spawn(ActorType.Enemy, 1, 6f).HealthComponent.TakeDamage(float.MaxValue);
        battle.Host.Step();
        var first = Puffs(battle);
        var puff = Assert.Single(first);
        Assert.True(puff.ActiveSelf);
        battle.Host.Advance(1);
        Assert.False(puff.ActiveSelf);

        battle.Spawn(ActorType.Enemy, 2, 3f).HealthComponent.TakeDamage(float.MaxValue);
        battle.Host.Step();

        Assert.Same(puff, Assert.Single(Puffs(battle)));
        Assert.True(puff.ActiveSelf);
        Assert.Equal(3f, puff.Transform.Position.X, 3);
    }

    [Fact]
    public void A_poison_taken_by_a_later_unit_shows_the_visual_of_one_whose_unit_fell()
    {
        using var battle = new BattleFixture().Start();
        battle.Waves.Destroy();
        var poisonFx = battle.Get<Gromble.Game.Balance.Configs>().FxConfig.PoisonFx;
        var first = battle.Spawn(ActorType.Enemy, 1, 6f);
        first.ApplyPoison(0.01f, 30f);
        battle.Host.Step();
        var visual = Assert.Single(first.Transform.Children, c => c.Object.Name == poisonFx).Object;
        // The unit falls with its poison on: the visual is handed back, not destroyed with the unit.
        first.HealthComponent.TakeDamage(float.MaxValue);
        battle.Host.Advance(3);
        Assert.True(first.IsDestroyed || first.Object.IsDestroyed);
        Assert.False(visual.IsDestroyed);

        var second = battle.Spawn(ActorType.Enemy, 2, 2f);
        second.ApplyPoison(0.01f, 30f);
        battle.Host.Step();

        Assert.Same(visual, Assert.Single(second.Transform.Children, c => c.Object.Name == poisonFx).Object);
        Assert.True(visual.ActiveInHierarchy);
    }

    private static List<Engine.SceneObject> Puffs(BattleFixture battle) =>
        [.. battle.Scene.Roots.Where(static o => o.Name == BattleTemplates.UnitDeathFx)];
}
