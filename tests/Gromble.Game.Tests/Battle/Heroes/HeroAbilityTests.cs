/*
 * Checks the active ability of each hero and the rules around it: when it fires, which cooldown
 * and message key it reports, whom it reaches and what it leaves behind when it ends. A test
 * places heroes and enemies by x position in a BattleFixture, triggers the ability with Cast, then
 * uses Run or Host.StepUntil for effects that need time. Where the target matters, TrySetTarget
 * comes before Cast, because a freshly placed hero has none. Tough keeps units alive through the
 * measurement, and health or armour is read beforehand for comparison.
 */
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;

namespace Gromble.Game.Tests.Battle.Heroes;

public sealed class HeroAbilityTests
{
    // The contract of each hero at level 0 of the shipped rows, with one enemy in reach and a target chosen.
    [Theory]
    [InlineData("traveler", true, 0.5f, "not_enough_enemies")]
    [InlineData("pirate", true, 1f, "")]
    [InlineData("necromancer", true, 0.5f, "")]
    [InlineData("golem", true, 10f, "not_enough_enemies")]
    [InlineData("ninja", true, 3f, "not_enough_enemies")]
    [InlineData("vampire", true, 3f, "")]
    [InlineData("shotgun_hero", true, 0.8f, "not_enough_enemies")]
    [InlineData("shield_hero", true, 6f, "not_enough_enemies")]
    [InlineData("archer_hero", true, 0.3f, "not_enough_enemies")]
    [InlineData("swordman", true, 0.1f, "")]
    [InlineData("hexer", true, 0.5f, "")]
    [InlineData("kraken_girl", true, 3f, "")]
    [InlineData("firea", true, 0.6f, "not_enough_enemies")]
    [InlineData("dravok", true, 8f, "not_enough_enemies")]
    [InlineData("healer", false, 6f, "hero_healer_fail_ability")]
    [InlineData("winteris", true, 0.6f, "not_enough_enemies")]
    [InlineData("wolframe", true, 15f, "not_enough_enemies")]
    public void Each_hero_fires_with_its_cooldown_and_fail_key(string id, bool fires, float cooldown, string failKey)
    {
        using var battle = new BattleFixture().Start();
        battle.Spawn(ActorType.Enemy, 1, 1f).Tough();
        var hero = battle.Hero(id, -1f).Tough();
        // Passing null makes the hero search for a target itself; without this call the aimed
        // heroes would have none yet.
        hero.TrySetTarget(null);
        var (fired, got, key) = battle.Cast(hero);
        // The key is reported even when the ability fires, so it does not signal failure; the
        // fired flag does. The healer, with no ally placed beside it, fails yet still reports a
        // cooldown of 6.
        Assert.Equal((fires, cooldown, failKey), (fired, got, key));
        // Lets the delayed parts of the ability play out, so an exception thrown there fails the
        // test too.
        battle.Run(2f);
    }

    // Right after placing, before their first target search, the aimed casters have nothing to aim at.
    [Theory]
    [InlineData("firea", 0f)]
    [InlineData("winteris", 0f)]
    [InlineData("dravok", 8f)]
    public void The_aimed_casters_fail_without_a_target(string id, float cooldown)
    {
        using var battle = new BattleFixture().Start();
        var hero = battle.Hero(id, -9f);
        // No step runs between placing and casting, so no target search has happened. A failed
        // cast does not imply a zero cooldown: dravok still reports its 8 seconds.
        Assert.Equal((false, cooldown, "not_enough_enemies"), battle.Cast(hero));
    }

    [Fact]
    public void The_traveler_fails_on_a_tower_and_takes_a_plain_units_hp_before_armour()
    {
        using var battle = new BattleFixture().Start();
        var traveler = battle.Hero("traveler", -1f);
        // No enemy unit has been spawned yet, so the ability has no plain unit to strike and must
        // refuse.
        Assert.False(battle.Cast(traveler).Fired);
        var enemy = battle.Spawn(ActorType.Enemy, 1, 1f);
        enemy.HealthComponent.UpArmor(50f);
        var before = enemy.HealthComponent.CurrentHp;
        Assert.True(battle.Cast(traveler).Fired);
        // The ability deals the enemy's whole current health as damage, and armour then reduces
        // it. The 50 extra armour is what lets the enemy survive, so the order of the two steps
        // shows.
        Assert.Equal(before - enemy.HealthComponent.CalculateArmorReducedDamage(before), enemy.HealthComponent.CurrentHp, 2);
        Assert.False(enemy.IsDie);
    }

    [Fact]
    public void A_fire_bolt_passes_through_three_enemies_and_burns_them_all_but_spares_its_own_side()
    {
        using var battle = new BattleFixture().Start();
        var enemies = new[] { 2f, 3.5f, 5f }.Select(x => battle.Spawn(ActorType.Enemy, 1, x).Tough()).ToArray();
        // The ally stands almost exactly on the line from the hero to the enemies, so the bolt has
        // to pass through it.
        var ally = battle.Spawn(ActorType.OurUnit, 1, 1f, 0.05f).Tough();
        var fiera = battle.Hero<HeroFiera>("firea", -1f).Tough();
        fiera.TrySetTarget(null);
        // The burnt enemies live on: they stand still, so only the bolt touches the ally.
        foreach (var enemy in enemies) enemy.StopBattle(false, true);
        Assert.True(battle.Cast(fiera).Fired);
        // Health is read after the cast but before time moves on, so the comparison covers what
        // happens during the bolt's flight.
        var hp = enemies.Select(e => e.HealthComponent.CurrentHp).ToArray();
        var allyHp = ally.HealthComponent.CurrentHp;
        battle.Run(1.5f);
        Assert.All(enemies.Select((e, i) => (e, i)), t => Assert.True(t.e.HealthComponent.CurrentHp < hp[t.i]));
        Assert.Equal(allyHp, ally.HealthComponent.CurrentHp);
    }

    [Fact]
    public void A_fire_bolts_burn_takes_its_table_percent_of_max_health_each_tick()
    {
        using var battle = new BattleFixture().Start();
        battle.Spawn(ActorType.Enemy, 1, 2f).Tough(); // the hero's target: its own shots go there
        var burnt = battle.Spawn(ActorType.Enemy, 1, 5f).Tough();
        var fiera = battle.Hero<HeroFiera>("firea", -1f).Tough();
        fiera.TrySetTarget(null);
        var health = burnt.HealthComponent;
        var full = health.CurrentHp;
        Assert.True(battle.Cast(fiera).Fired);
        // The bolt's hit and the first tick land together; the second tick follows half a second later.
        Assert.True(battle.Host.StepUntil(() => health.CurrentHp < full, 240));
        var afterHit = health.CurrentHp;
        // Long enough for the tick at 0.5 seconds but too short for the one at 1, so the loss
        // measured below is exactly one tick.
        battle.Run(0.6f);
        var percent = battle.Get<Game.Balance.Heroes.HeroConfig>().GetDataById("firea")!.GetAbilityValue(Game.Balance.Heroes.AbilityStatsKey.DamagePerTickPercent, 0);
        // Pins the unit of the table value: it is a percent, so 6 would mean 6% of max health, and
        // it has to be divided by 100 before use.
        Assert.InRange(percent, 5f, 7f);
        Assert.Equal(health.CalculateArmorReducedDamage(percent / 100f * health.MaxHp), afterHit - health.CurrentHp, 1);
        Assert.False(burnt.IsDie);
    }

    [Fact]
    public void A_winteris_hit_that_kills_never_freezes_and_its_shard_freezes_every_unit_it_passes()
    {
        using var battle = new BattleFixture().Start();
        var winteris = battle.Hero<HeroWinteris>("winteris", -1f).Tough();
        // With a chance of 1 every surviving target would freeze, so the weak enemy can stay
        // unfrozen only because the hit killed it.
        winteris._freezeChance = 1f;
        var weak = battle.Spawn(ActorType.Enemy, 1, 0.4f);
        weak.HealthComponent.SetHp(1f);
        Assert.True(battle.Host.StepUntil(() => weak.IsDie, 600));
        Assert.False(((CombatActor)weak).IsFrozen);
        var far = new[] { 3f, 4.5f }.Select(x => battle.Spawn(ActorType.Enemy, 1, x).Tough()).ToArray();
        // Ordinary hits can no longer freeze, so any freeze seen from here on comes from the
        // shard.
        winteris._freezeChance = 0f;
        winteris.TrySetTarget(far[0]);
        Assert.True(battle.Cast(winteris).Fired);
        Assert.True(battle.Host.StepUntil(() => far.All(f => f.IsFrozen), 120));
    }

    [Fact]
    public void The_hexer_and_the_swordsman_fire_with_nobody_about()
    {
        using var battle = new BattleFixture().Start();
        // The field holds no enemy units; unlike the aimed casters, these two do not need a target
        // to fire.
        Assert.True(battle.Cast(battle.Hero("hexer", -9f)).Fired);
        Assert.True(battle.Cast(battle.Hero("swordman", -9f)).Fired);
    }

    [Fact]
    public void The_hexer_weakens_every_opposing_unit()
    {
        using var battle = new BattleFixture().Start();
        var enemies = new[] { 3f, 8f }.Select(x => battle.Spawn(ActorType.Enemy, 1, x).Tough()).ToArray();
        var armour = enemies.Select(e => e.HealthComponent.Armor).ToArray();
        battle.Cast(battle.Hero("hexer", -9f));
        // The enemies stand 12 and 17 units from the hexer and no time passes after the cast, so
        // the armour loss is immediate and reaches at least that far.
        Assert.All(enemies.Select((e, i) => (e, i)), t => Assert.True(t.e.HealthComponent.Armor < armour[t.i]));
    }

    [Fact]
    public void The_slash_hits_the_enemies_within_its_radius_only()
    {
        using var battle = new BattleFixture().Start();
        var near = battle.Spawn(ActorType.Enemy, 1, 1f).Tough();
        var far = battle.Spawn(ActorType.Enemy, 1, 6f).Tough();
        var (nearHp, farHp) = (near.HealthComponent.CurrentHp, far.HealthComponent.CurrentHp);
        // The enemies are 1.5 and 6.5 units away. The damage lands during the cast itself, which
        // is why nothing runs before the check.
        battle.Cast(battle.Hero("swordman", -0.5f));
        Assert.True(near.HealthComponent.CurrentHp < nearHp);
        Assert.Equal(farHp, far.HealthComponent.CurrentHp);
    }

    [Fact]
    public void The_golem_taunts_the_enemies_for_its_ability_time()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 8f).Tough();
        var ally = battle.Spawn(ActorType.OurUnit, 1, 6f).Tough();
        enemy.TrySetTarget(null);
        var golem = battle.Hero<HeroGolem>("golem", -9f).Tough();
        // Shortens the taunt for the test. The golem returns this same value as its cooldown, so
        // changing the ability time changes both.
        golem._abilityTime = 2f;
        var (fired, cooldown, _) = battle.Cast(golem);
        Assert.Equal((true, 2f), (fired, cooldown));
        Assert.Same(golem, enemy.Target);
        battle.Run(2.2f);
        // A fresh search after the taunt must choose by distance again: the ally is 2 units from
        // the enemy, the golem about 17.
        enemy.TrySetTarget(null);
        Assert.NotSame(golem, enemy.Target);
        Assert.Same(ally, enemy.Target);
    }

    [Fact]
    public void The_shield_hero_raises_its_own_armour_twice_and_an_ally_at_exactly_its_range_once()
    {
        using var battle = new BattleFixture().Start();
        var shield = battle.Hero("shield_hero", -9f).Tough();
        // Exactly 5 units from the hero at -9, so the range check has to include its limit; the
        // next unit, at -3.9, lies just outside.
        var atRange = battle.Spawn(ActorType.OurUnit, 1, -4f).Tough();
        var beyond = battle.Spawn(ActorType.OurUnit, 1, -3.9f, 3f).Tough();
        var (own, ally, away) = (shield.HealthComponent.Armor, atRange.HealthComponent.Armor, beyond.HealthComponent.Armor);
        Assert.True(battle.Cast(shield).Fired);
        // The caster gains 10 where an ally in range gains 5, so its own bonus counts double.
        // After 6.1 seconds its armour must be back at the starting value.
        Assert.Equal(own + 10f, shield.HealthComponent.Armor, 3);
        Assert.Equal(ally + 5f, atRange.HealthComponent.Armor, 3);
        Assert.Equal(away, beyond.HealthComponent.Armor);
        battle.Run(6.1f);
        Assert.Equal(own, shield.HealthComponent.Armor, 3);
    }

    /// <summary>
    /// Pellet 0 flies straight and the others are spaced evenly from -10 to 10. The rows fit -10 +
    /// (i - 1) * 20 / (count - 2): for pellet 3 of 5 that is -10 + 2 * 20 / 3 = 10/3. With 2
    /// pellets the divisor would be zero, so the single side pellet needs its own case and gets 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0f)]
    [InlineData(1, 3, -10f)]
    [InlineData(2, 3, 10f)]
    [InlineData(1, 2, 0f)]
    [InlineData(1, 5, -10f)]
    [InlineData(3, 5, 10f / 3f)]
    [InlineData(4, 5, 10f)]
    public void The_shotgun_fan_spreads_from_minus_ten_to_ten_degrees(int i, int count, float degrees) =>
        Assert.Equal(degrees, HeroShotgun.SpreadAngle(i, count), 4);

    [Fact]
    public void The_shotgun_burst_fires_its_volleys_and_a_held_freeze_keeps_it_still_when_the_burst_ends()
    {
        using var battle = new BattleFixture().Start();
        battle.Spawn(ActorType.Enemy, 1, 4f).Tough();
        var shotgun = battle.Hero<HeroShotgun>("shotgun_hero", -1f).Tough();
        shotgun.TrySetTarget(null);
        Assert.True(battle.Cast(shotgun).Fired);
        Assert.Equal(1, shotgun.Bursts);
        // The freeze lasts 3 seconds and outlives the burst. When the burst ends it must not
        // restore the agent's speed while the freeze holds; the speed returns once 3.5 seconds
        // have passed.
        shotgun.ApplyFreezeEffect(3f);
        battle.Run(1f);
        Assert.Equal(0, shotgun.Bursts);
        Assert.Equal(0f, shotgun.MovementComponent.Agent!.Speed);
        battle.Run(2.5f);
        Assert.Equal(shotgun.MovementComponent.MoveSpeed, shotgun.MovementComponent.Agent!.Speed);
    }

    [Fact]
    public void Dravok_puts_the_blast_nearest_the_target_on_its_z_and_clamps_beyond_the_lane()
    {
        using var battle = new BattleFixture().Start();
        var ours = battle.Hero<HeroDravok>("dravok", -9f);
        // Eight blasts over a lane 8 wide leave 7 gaps of 8/7. The row keeps that spacing and is
        // shifted as a whole so that blast 4 sits on the target's z of 0, which puts blast 0 at
        // about 4.57 and blast 7 at about -3.43.
        var z = ours.CalculateShotPositions(0f, -4f, 4f);
        Assert.Equal(8, z.Count);
        Assert.Equal(0f, z[4], 4);
        for (var i = 1; i < 8; i++) Assert.Equal(-8f / 7f, z[i] - z[i - 1], 4);
        // A target outside the lane is matched with the end blast, index 0, and the row still
        // shifts onto it. The enemy side counts the other way, from low z to high, so its index 0
        // serves a target at -10.
        Assert.Equal(10f, ours.CalculateShotPositions(10f, -4f, 4f)[0], 4);
        var theirs = battle.Hero<HeroDravok>("dravok", 9f, ActorType.Enemy);
        var enemyZ = theirs.CalculateShotPositions(-10f, -4f, 4f);
        Assert.Equal(-10f, enemyZ[0], 4);
        Assert.True(enemyZ[1] > enemyZ[0]);
    }

    [Fact]
    public void Dravoks_blasts_hit_the_enemies_on_their_lines()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 3f).Tough();
        var dravok = battle.Hero<HeroDravok>("dravok", -3f).Tough();
        dravok.TrySetTarget(null);
        var hp = enemy.HealthComponent.CurrentHp;
        Assert.True(battle.Cast(dravok).Fired);
        // The blasts need time to land, so the damage is checked after 1.2 seconds, not straight
        // after the cast.
        battle.Run(1.2f);
        Assert.True(enemy.HealthComponent.CurrentHp < hp);
    }

    [Fact]
    public void The_ninja_strikes_a_lone_enemy_on_every_jump_untouched_and_returns_to_its_start()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 4f).Tough(1000f);
        var ninja = battle.Hero<HeroNinja>("ninja", -3f).Tough();
        var start = ninja.Transform.Position;
        var jump = ninja.AttackComponent.ResultDamage * 1.8f;
        var jumps = 0;
        // A jump is recognised by its damage, 1.8 times the normal result, within 0.01. Ordinary
        // attacks also raise this event and must not be counted.
        enemy.HealthComponent.OnDamageTaked += d => { if (MathF.Abs(d - jump) < 0.01f) jumps++; };
        Assert.True(battle.Cast(ninja).Fired);
        // A cast during the running ability is refused with a short 0.1 cooldown and must not
        // restart it, or the count of 3 jumps below would change.
        Assert.Equal((false, 0.1f), (battle.Cast(ninja).Fired, battle.Cast(ninja).Cooldown));
        var ninjaHp = ninja.HealthComponent.CurrentHp;
        // While the ability runs the ninja takes no damage at all.
        ninja.HealthComponent.TakeDamage(500f);
        Assert.Equal(ninjaHp, ninja.HealthComponent.CurrentHp);
        Assert.True(battle.Host.StepUntil(() => !ninja.IsUseAbility, 300));
        Assert.Equal(3, jumps);
        Assert.Equal(start.X, ninja.Transform.Position.X, 2);
    }

    [Fact]
    public void The_ninja_alternates_between_two_enemies_and_ends_early_with_none()
    {
        using var battle = new BattleFixture().Start();
        var a = battle.Spawn(ActorType.Enemy, 1, 2f).Tough(1000f);
        var b = battle.Spawn(ActorType.Enemy, 1, 6f).Tough(1000f);
        var ninja = battle.Hero<HeroNinja>("ninja", -3f).Tough();
        var jump = ninja.AttackComponent.ResultDamage * 1.8f;
        var order = new List<DamagableUnit>();
        a.HealthComponent.OnDamageTaked += d => { if (MathF.Abs(d - jump) < 0.01f) order.Add(a); };
        b.HealthComponent.OnDamageTaked += d => { if (MathF.Abs(d - jump) < 0.01f) order.Add(b); };
        battle.Cast(ninja);
        Assert.True(battle.Host.StepUntil(() => !ninja.IsUseAbility, 300));
        // The first jump goes to the nearer enemy, 5 units away against 9, and each later one
        // switches to the other. Both have huge health, so neither drops out by dying.
        Assert.Equal([a, b, a], order);

        using var empty = new BattleFixture().Start();
        var alone = empty.Hero<HeroNinja>("ninja", -3f);
        // With no enemy unit the cast still counts as fired, but the ability is over before the
        // call returns and the ninja has not moved.
        Assert.True(empty.Cast(alone).Fired);
        Assert.False(alone.IsUseAbility);
        Assert.Equal(-3f, alone.Transform.Position.X, 2);
    }

    [Fact]
    public void The_vampire_overheals_in_its_form_and_heals_on_hits_against_units_only()
    {
        using var battle = new BattleFixture().Start();
        var vampire = battle.Hero<HeroVampire>("vampire", -9f);
        var armour = vampire.HealthComponent.Armor;
        Assert.True(battle.Cast(vampire).Fired);
        Assert.Equal(armour + 5f, vampire.HealthComponent.Armor, 3);
        battle.Run(1f);
        // No enemy unit is present, so this healing comes from the form itself, and it may raise
        // health above the maximum.
        Assert.True(vampire.HealthComponent.CurrentHp > vampire.HealthComponent.MaxHp);
        battle.Run(2.5f);
        Assert.False(vampire.IsAbilityActive);
        Assert.Equal(armour, vampire.HealthComponent.Armor, 3);
        Assert.Equal(vampire.MovementComponent.MoveSpeed, vampire.MovementComponent.Agent!.Speed);
    }

    [Fact]
    public void The_vampires_form_end_keeps_a_frozen_vampire_still()
    {
        using var battle = new BattleFixture().Start();
        var vampire = battle.Hero<HeroVampire>("vampire", -9f);
        battle.Cast(vampire);
        vampire.ApplyFreezeEffect(5f);
        // The form is over after 3.5 seconds but the five-second freeze is not, so ending the form
        // must leave the agent's speed at 0 instead of restoring the move speed.
        battle.Run(3.5f);
        Assert.False(vampire.IsAbilityActive);
        Assert.Equal(0f, vampire.MovementComponent.Agent!.Speed);
    }

    [Fact]
    public void A_wolf_at_zero_hp_becomes_the_normal_hero_at_full_hp_and_the_next_death_is_final()
    {
        using var battle = new BattleFixture().Start();
        var wolf = battle.Hero<HeroWolframe>("wolframe", -9f);
        var baseMax = wolf.HealthComponent.MaxHp;
        battle.Cast(wolf);
        Assert.True(wolf.IsWolf);
        Assert.Equal(baseMax * 1.3f, wolf.HealthComponent.MaxHp, 1);
        // Damage beyond the wolf's health does not carry over: even the largest float only ends
        // the form, and the hero returns with its full base health.
        wolf.HealthComponent.TakeDamage(float.MaxValue);
        Assert.False(wolf.IsWolf);
        Assert.False(wolf.IsDie);
        Assert.Equal(baseMax, wolf.HealthComponent.CurrentHp, 1);
        wolf.HealthComponent.TakeDamage(float.MaxValue);
        Assert.True(wolf.IsDie);
    }

    [Fact]
    public void The_wolf_hears_one_wave_change_per_form_and_none_after_its_last_death()
    {
        using var battle = new BattleFixture().Start();
        var waves = battle.Get<Flow.Modes.Survive.SurviveGameManager>().Waves;
        var wolf = battle.Hero<HeroWolframe>("wolframe", -9f);
        battle.Cast(wolf);
        // Casting again while already a wolf must not subscribe to the wave event a second time.
        battle.Cast(wolf);
        var changes = 0;
        void Count(float hp, float max) => changes++;
        wolf.HealthComponent.OnHpChanged += Count;
        waves.RaiseWaveChanged();
        Assert.False(wolf.IsWolf);
        var afterFirst = changes;
        waves.RaiseWaveChanged();
        // The first wave change ended the form and its subscription, so a second one must not
        // touch health again.
        Assert.Equal(afterFirst, changes);

        battle.Cast(wolf);
        wolf.HealthComponent.TakeDamage(float.MaxValue);
        wolf.HealthComponent.TakeDamage(float.MaxValue);
        Assert.True(wolf.IsDie);
        battle.Run(3f);
        Assert.True(wolf.Object.IsDestroyed);
        // The wolf's object is destroyed by now. The call itself is the check: a handler left on
        // the event could throw here or act on a dead hero.
        waves.RaiseWaveChanged();
    }
}
