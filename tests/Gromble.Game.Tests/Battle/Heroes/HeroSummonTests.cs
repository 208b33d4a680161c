/*
 * Checks abilities that bring units into a running battle, by revival or by summoning, and the
 * stats those units receive. Tests cast through HeroFixture.Cast, which hands the hero's side list
 * to HeroAbilityApplier, and then read the outcome from the roster, the spawner or the hero's
 * SpawnedUnits. Effects that need time are followed by Run, while replacement of an earlier summon
 * is checked straight after the second cast. The casting heroes are made Tough so that they
 * outlive the scene. The healer's ordinary shots and the bonuses of a PvP side are covered as
 * well.
 */
using System.Numerics;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Army;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Stage;

namespace Gromble.Game.Tests.Battle.Heroes;

public sealed class HeroSummonTests
{
    [Fact]
    public void The_healer_revives_a_fallen_hero_of_its_side_at_its_resurrect_share_in_the_campaign()
    {
        using var battle = new BattleFixture().Start();
        var healer = battle.Hero<HeroHealer>("healer", -9f).Tough();
        // With nobody to revive the cast is refused, yet it still returns a cooldown of 6 and a
        // message key for the player.
        Assert.Equal((false, 6f, "hero_healer_fail_ability"), battle.Cast(healer));
        // Level 2 differs from the default of 0, so the check on the revived hero shows that its
        // level was carried over.
        var golem = battle.Hero("golem", -8f, level: 2);
        golem.HealthComponent.TakeDamage(float.MaxValue);
        Assert.True(battle.Roster.OurDeadHeroes.ContainsKey("golem"));
        Assert.True(battle.Cast(healer).Fired);
        // The revival creates a new object, so old references still point at the fallen golem.
        // Single also requires that the fallen one has left OurHeroes.
        var revived = (HeroBase)battle.Roster.OurHeroes.Single(h => h is HeroGolem);
        Assert.NotSame(golem, revived);
        Assert.Equal(2, revived.Level);
        // The healer's resurrect share here is 0.4 of the new hero's maximum, not of what the old
        // one had left.
        Assert.Equal(0.4f * revived.HealthComponent.MaxHp, revived.HealthComponent.CurrentHp, 1);
        Assert.Empty(battle.Roster.OurDeadHeroes);
    }

    [Fact]
    public void In_pvp_the_healer_revives_through_the_fight_and_in_survival_nobody_returns_without_its_buttons()
    {
        using var battle = new BattleFixture().Start();
        battle.Game.StartPvPGame();
        battle.Host.Step();
        var healer = battle.Hero<HeroHealer>("healer", 9f, ActorType.Enemy).Tough();
        battle.Hero("ninja", 8f, ActorType.Enemy).HealthComponent.TakeDamage(float.MaxValue);
        Assert.True(battle.Cast(healer).Fired);
        Assert.Contains(battle.Roster.EnemyHeroes, h => h is HeroNinja);

        // Uses a second, separate battle, so the mode switch above cannot affect it. A fallen
        // ninja is present, so the refusal is not for want of somebody to revive.
        using var survival = new BattleFixture().Start();
        survival.Game.StartSurviveGame();
        survival.Host.Step();
        var medic = survival.Hero<HeroHealer>("healer", -9f).Tough();
        survival.Hero("ninja", -8f).HealthComponent.TakeDamage(float.MaxValue);
        Assert.False(survival.Cast(medic).Fired);
    }

    [Fact]
    public void The_healers_shots_heal_a_hurt_ally_and_only_hurt_enemies()
    {
        using var battle = new BattleFixture().Start();
        var healer = battle.Hero<HeroHealer>("healer", -9f).Tough();
        var ally = battle.Hero("golem", -7f).Tough();
        // Wounds the ally first, since a heal on full health could not be seen. No enemy is in
        // this battle, so the rise over the next 180 frames comes from healing.
        ally.HealthComponent.SetHp(50f);
        var allyHp = ally.HealthComponent.CurrentHp;
        battle.Run(3f);
        Assert.True(ally.HealthComponent.CurrentHp > allyHp);

        using var duel = new BattleFixture().Start();
        var medic = duel.Hero<HeroHealer>("healer", -3f).Tough();
        var enemy = duel.Spawn(ActorType.Enemy, 1, 1f).Tough();
        enemy.HealthComponent.SetHp(50f);
        var rises = 0;
        var last = enemy.HealthComponent.CurrentHp;
        // Counts each rise as it happens. Comparing only the start and end would miss a heal that
        // later hits had outweighed.
        enemy.HealthComponent.OnHpChanged += (hp, max) => { if (hp > last) rises++; last = hp; };
        duel.Run(4f);
        Assert.Equal(0, rises);
        Assert.True(enemy.HealthComponent.CurrentHp < enemy.HealthComponent.MaxHp * 0.5f);
        Assert.Same(enemy, medic.Target);
    }

    [Fact]
    public void The_necromancer_kills_its_first_group_before_raising_the_second()
    {
        using var battle = new BattleFixture().Start();
        var necro = battle.Hero<HeroNecromancer>("necromancer", -9f).Tough();
        battle.Cast(necro);
        // The skeletons are not expected straight after the cast, so half a second (30 frames)
        // passes before they are counted.
        battle.Run(0.5f);
        // Copies the group, because the second cast changes SpawnedUnits and the first two must
        // still be checked afterwards.
        var first = necro.SpawnedUnits.ToArray();
        Assert.Equal(2, first.Length);
        Assert.All(first, u => Assert.IsType<Skeleton>(u));
        battle.Cast(necro);
        // No frame runs between the second cast and this check, so the old group must die within
        // the cast itself.
        Assert.All(first, u => Assert.True(u.IsDie));
        battle.Run(0.5f);
        // Counts the living only, as fallen skeletons may still be in the list.
        Assert.Equal(2, necro.SpawnedUnits.Count(u => !u.IsDie));
    }

    [Fact]
    public void Summons_take_their_stats_from_their_hero_by_game_state()
    {
        // The saved era selects which kraken is summoned: era 2 gives the id "3_1".
        using var battle = new BattleFixture(save => save.currentEra = 2).Start();
        var kraken = battle.Hero<HeroKrakenGirl>("kraken_girl", -9f).Tough();
        var row = battle.Get<HeroConfig>().GetDataById("kraken_girl")!;
        battle.Cast(kraken);
        var summon = (Kraken)kraken.SpawnedUnits.Single();
        Assert.Equal("3_1", summon.Id);
        // The shares apply to the stats recorded after the hero's setup. Tough raised this hero's
        // maximum later, so a summon based on the current MaxHp would come out far too strong.
        Assert.Equal(kraken.HealthComponent.HealthAfterInit * row.GetAbilityValue(AbilityStatsKey.MainHpTurret, 0), summon.HealthComponent.MaxHp, 2);
        Assert.Equal(kraken.AttackComponent.DamageAfterInit * row.GetAbilityValue(AbilityStatsKey.MainDamageTurret, 0), summon.AttackComponent.BaseDamage, 2);
        Assert.Equal(7.1f, summon.AttackComponent.ResultAttackRange);
        battle.Cast(kraken);
        Assert.True(summon.IsDie);

        using var boss = new BattleFixture().Start();
        // The game state is passed in, so no mode has to be started. In the Bosses state all four
        // stats are 1; in Survive, with no necromancer on the roster to derive from, hit points
        // and damage are 0.
        var stats = SummonedStats.For<HeroKrakenGirl>(HeroId.kraken_girl, ActorType.OurUnit, GameState.Bosses, boss.Roster, boss.Get<HeroConfig>());
        Assert.Equal(new SummonedStats(1f, 1f, 1f, 1f), stats);
        var orphan = SummonedStats.For<HeroNecromancer>(HeroId.necromancer, ActorType.OurUnit, GameState.Survive, boss.Roster, boss.Get<HeroConfig>());
        Assert.Equal((0f, 0f), (orphan.MaxHp, orphan.Damage));
    }

    [Fact]
    public void One_pirate_turret_stands_at_a_time_and_it_never_moves()
    {
        using var battle = new BattleFixture().Start();
        var pirate = battle.Hero("pirate", -9f).Tough();
        battle.Cast(pirate);
        var first = battle.Spawner.PirateTurel!;
        Assert.IsType<Turel>(first);
        var at = first.Transform.Position;
        // Gives the turret an enemy to go after. Being Tough, it lasts the two seconds, so
        // standing still is a real result.
        battle.Spawn(ActorType.Enemy, 1, 6f).Tough();
        battle.Run(2f);
        Assert.Equal(at, first.Transform.Position);
        battle.Cast(pirate);
        Assert.True(first.IsDie);
        // The spawner keeps one turret reference, which the second cast replaces; the roster must
        // hold just one as well, with the dead turret already gone.
        Assert.NotSame(first, battle.Spawner.PirateTurel);
        Assert.True(battle.Roster.OurUnits.Count(u => u is Turel) == 1);
    }

    [Fact]
    public void A_pvp_hero_takes_its_sides_bonuses()
    {
        using var battle = new BattleFixture().Start();
        battle.Game.StartPvPGame();
        battle.Host.Step();
        var bonuses = new Bonuses();
        // Despite its name, plain is the hero with the bonuses, and bare, spawned with null, is
        // the baseline.
        battle.Spawner.SpawnHeroInPvP("golem", 0, Vector3.Zero, ActorType.OurUnit, 0, bonuses, out var plain);
        var reference = plain!.HealthComponent.MaxHp;
        battle.Spawner.SpawnHeroInPvP("golem", 1, Vector3.Zero, ActorType.OurUnit, 0, null, out var bare);
        // The two bonuses act differently: 0.5 is a share that makes hit points 1.5 times the
        // baseline, while 3 is added to armour as a flat amount.
        Assert.Equal(bare!.HealthComponent.MaxHp * 1.5f, reference, 1);
        Assert.Equal(bare.HealthComponent.Armor + 3f, plain.HealthComponent.Armor, 3);
        Assert.Equal(new Vector3(-8f, 0f, -1.5f), bare.Transform.Position);
    }

    /// <summary>
    /// Returns the same figures for any hero id. Only the hit point and armour values are checked
    /// above; the rest just complete the interface.
    /// </summary>
    private sealed class Bonuses : IPvPHeroBonuses
    {
        public float GetHpBonus(string heroId) => 0.5f;
        public float GetDamageBonus(string heroId) => 0.2f;
        public float GetTemporaryDamageBonus(string heroId) => 0.1f;
        public float GetArmorBonus(string heroId) => 3f;
        public float DamageBonusDuration => 5f;
        public float HeroMoveSpeedBonus => 0.1f;
    }
}
