/*
 * Checks how a hero gets its final stats, position and class when it enters a battle, and when its
 * ability is allowed to fire. Each test that needs a battle builds its own BattleFixture, edits
 * the save through the fixture's callback, starts it, places heroes and compares them with figures
 * worked out from the HeroConfig rows. Where a log line is part of the result, the sink is
 * installed around the spawn itself, because the penalty, power and error lines are written while
 * the hero is being placed. No state passes from one test to the next.
 */
using System.Numerics;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Stage;

namespace Gromble.Game.Tests.Battle.Heroes;

public sealed class HeroPipelineTests
{
    /// <summary>
    /// Indexes the hero's rows directly by level, without clamping, so an unknown id or a level
    /// past the last row throws here instead of giving a wrong expected value.
    /// </summary>
    private static HeroLevelStats Row(BattleFixture battle, string id, int level) => battle.Get<HeroConfig>().GetDataById(id)!.HeroLevelStats[level];

    // The shipped penalty table starts 0, 4, 8: the entry at |level + artefact level - battle number|, negated below.
    [Theory]
    [InlineData(3, -1, 3, 0f)]
    [InlineData(4, -1, 3, 0.04f)]
    [InlineData(2, -1, 3, -0.04f)]
    [InlineData(1, -1, 5, -0.16f)]
    [InlineData(2, 0, 3, 0f)]      // an artefact at saved level 0 counts one level
    public void The_campaign_penalty_follows_the_heros_saved_and_artefact_levels_against_the_battle(int heroLevel, int artefactLevel, int battleId, float share)
    {
        // An artefactLevel of -1 means that no artefact is saved. For (4, -1, 3) the distance is 4
        // - 3 = 1, which gives 4% in the hero's favour; for (1, -1, 5) it is 1 - 5 = -4, which
        // gives 16% against it.
        using var battle = new BattleFixture(save =>
        {
            HeroFixture.Level("golem", heroLevel)(save);
            save.battleId = battleId;
            if (artefactLevel >= 0) save.artefactItemsData.Add(new SaveClasses.ArtefactItem("artefact_mage", 0, artefactLevel, "golem"));
        }).Start();
        var sink = new MemoryLogSink();
        HeroBase golem;
        // The spawn level is 0 in each case, so the base stats come from row 0 while the penalty
        // still follows the level in the save. Mixing up the two levels would make the expected
        // hit points wrong.
        using (Log.Capture(sink)) golem = battle.Hero("golem", -9f, level: 0);
        Assert.Contains(sink.Lines, l => l.Message.Contains(FormattableString.Invariant($"[ШТРАФ/БОНУС] {share * 100f:F1}%"), StringComparison.Ordinal));
        // The artefact raises the base by 2% and the penalty multiplies that result; the two
        // shares are not summed.
        var artefact = artefactLevel >= 0 ? 0.02f : 0f;
        Assert.Equal(Row(battle, "golem", 0).MaxHp * (1f + artefact) * (1f + share), golem.HealthComponent.MaxHp, 2);
        // The after-init values must equal the finished ones, so they have to be recorded after
        // the artefact and penalty are applied. Summons later take their stats from these
        // snapshots.
        Assert.Equal(golem.HealthComponent.MaxHp, golem.HealthComponent.HealthAfterInit);
        Assert.Equal(golem.AttackComponent.ResultDamage, golem.AttackComponent.DamageAfterInit);
    }

    [Fact]
    public void No_player_power_sets_no_power_modifier_but_is_still_logged()
    {
        // The record is not marked as bought, so it gives the hero a saved level but adds nothing
        // to the player's power.
        using var battle = new BattleFixture(HeroFixture.Level("swordman", 0)).Start();
        var sink = new MemoryLogSink();
        HeroBase hero;
        using (Log.Capture(sink)) hero = battle.Hero("swordman", -9f);
        Assert.True(sink.Contains("[HeroStats] [МАЙТ] 0.0%"));
        Assert.Equal(1f, hero.HealthComponent.GetTotalHpMultiplier());
        Assert.Equal(Row(battle, "swordman", 0).Armor, hero.HealthComponent.Armor);
    }

    [Fact]
    public void Owned_heroes_raise_the_player_power_on_hp_armour_and_damage()
    {
        // The same kind of record with isBought set does count: the power is then the
        // GlobalBuffValue of the hero's own row, so this hero is strengthened by being owned.
        using var battle = new BattleFixture(save => save.heroData.Add(new SaveClasses.Hero { heroId = "swordman", isBought = true, level = 0 })).Start();
        var hero = battle.Hero("swordman", -9f);
        var power = Row(battle, "swordman", 0).GlobalBuffValue;
        // Guards the checks below: with a power of zero they would pass at a multiplier of 1 and
        // prove nothing.
        Assert.True(power > 0f);
        Assert.Equal(1f + power, hero.HealthComponent.GetTotalHpMultiplier(), 4);
        Assert.Equal(1f + power, hero.AttackComponent.GetTotalDamageMultiplier(), 4);
    }

    [Fact]
    public void Equipment_worn_by_the_hero_counts_and_equipment_worn_by_another_does_not()
    {
        using var battle = new BattleFixture(save =>
        {
            HeroFixture.Level("golem", 0)(save);
            // Two copies of one item differ only in their wearer. The golem's own copy gives 6%;
            // if the ninja's were counted too, the multiplier would be 1.12.
            save.inventoryItemsData.Add(new SaveClasses.InventoryItem("armor_1", 0, "golem"));
            save.inventoryItemsData.Add(new SaveClasses.InventoryItem("armor_1", 0, "ninja"));
        }).Start();
        var golem = battle.Hero("golem", -9f);
        Assert.Equal(1.06f, golem.HealthComponent.GetTotalHpMultiplier(), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pvp_opponent_wears_its_squad_entry_or_without_one_the_players_items_for_that_id(bool hasEntry)
    {
        // This item belongs to the player's save. An opponent without a squad entry falls back to
        // it by hero id, while an entry replaces it, so the two sources are never added together.
        using var battle = new BattleFixture(save => save.inventoryItemsData.Add(new SaveClasses.InventoryItem("armor_1", 0, "golem"))).Start();
        battle.Game.StartPvPGame();
        battle.Host.Step();
        var pvp = battle.Get<PvPFightController>();
        pvp.CurrentEnemyData = new PvPBotGenerator.PvPBotData { PlayerPower = 15f };
        if (hasEntry)
            pvp.EnemySquad.Add(new PvPBotGenerator.EnemyHeroData
            {
                HeroId = "golem",
                Equipment = [new SaveClasses.InventoryItem("armor_1", 0, "golem"), new SaveClasses.InventoryItem("armor_1", 0, "golem")],
                Artefact = new SaveClasses.ArtefactItem("artefact_warrior", 0, 0, "golem"),
            });
        battle.Spawner.SpawnHeroInPvP("golem", 2, Vector3.Zero, ActorType.Enemy, 0, null, out var actor);
        var golem = (HeroBase)actor!;
        var row = Row(battle, "golem", 0);
        // With an entry, the artefact lifts the base by 2% and two armours give 0.12; without one,
        // only the player's single armour counts, at 0.06. The opponent's power of 15 adds 0.15 to
        // the item share before multiplying, so the factors are 1.02 * 1.27 and 1.21.
        var baseHp = hasEntry ? row.MaxHp * 1.02f : row.MaxHp;
        var items = hasEntry ? 0.12f : 0.06f;
        Assert.Equal(baseHp * (1f + items + 0.15f), golem.HealthComponent.MaxHp, 1);
        Assert.Equal(hasEntry ? 0.6f : 0f, golem.ChanceReflectAttack);
        // A zero position makes the spawner use the cell: cell 2 is in the back row at x = -11,
        // mirrored to 11 for the enemy side.
        Assert.Equal(new Vector3(11f, 0f, 1.5f), golem.Transform.Position);
    }

    [Fact]
    public void A_hand_placed_hero_keeps_its_editor_hp_and_damage_but_takes_the_modifiers()
    {
        using var battle = new BattleFixture(save => save.heroData.Add(new SaveClasses.Hero { heroId = "golem", isBought = true })).Start();
        // Instantiates the template directly instead of asking the spawner, as for a hero already
        // standing in the scene. The flag and editor values must be set before Initialize, which
        // builds the base stats from them.
        var obj = battle.World.Templates.Instantiate("heroes/golem", battle.Scene, null, new Vector3(-9f, 0f, 0f));
        var golem = obj.GetComponent<HeroGolem>()!;
        golem.IsOnScene = true;
        golem.HPEditor = 777f;
        golem.DamageEditor = 33f;
        golem.Initialize("golem", ActorType.OurUnit, 0);
        Assert.Equal(777f, golem.HealthComponent.BaseHp);
        Assert.Equal(33f, golem.AttackComponent.BaseDamage);
        // The owned golem supplies player power, so the multiplier rises above 1 while the base
        // values stay at 777 and 33.
        Assert.True(golem.HealthComponent.GetTotalHpMultiplier() > 1f);
    }

    [Fact]
    public void Outside_the_campaign_no_penalty_applies_and_the_offset_to_the_camera_is_kept()
    {
        // Saved level 9 against battle 0 puts the hero far from the battle number, so the campaign
        // multiplier is sure to differ from 1. The survival hero uses the same save and must get
        // exactly 1.
        using var battle = new BattleFixture(save => { HeroFixture.Level("golem", 9)(save); save.battleId = 0; }).Start();
        var campaign = battle.Hero("golem", -9f);
        Assert.Equal(Vector3.Zero, campaign.SavedOffset);
        Assert.NotEqual(1f, campaign.HealthComponent.GetTotalHpMultiplier());
        battle.Game.StartSurviveGame();
        battle.Host.Step();
        var survival = battle.Spawner.SpawnHeroInSurvive("golem", 0, Vector3.Zero)!;
        Assert.Equal(1f, survival.HealthComponent.GetTotalHpMultiplier());
        // No level is asked for in this spawn that could yield 9; it comes from the saved record.
        Assert.Equal(9, ((HeroBase)survival).Level);
        // The offset is checked only when the world has a main camera, since it is measured
        // against one.
        if (Gromble.Engine.Rendering.Camera.FindMain(battle.World) is not null) Assert.NotEqual(Vector3.Zero, ((HeroBase)survival).SavedOffset);
    }

    [Fact]
    public void An_id_without_a_row_places_nothing_and_a_level_outside_the_rows_is_clamped_with_an_error()
    {
        using var battle = new BattleFixture().Start();
        var sink = new MemoryLogSink();
        // Both spawns run inside the capture because each must log its own error: the unknown id
        // returns null, while level 99 still yields a hero at the highest configured level.
        using (Log.Capture(sink))
        {
            Assert.Null(battle.Spawner.SpawnHero("nobody", -9f * Vector3.UnitX, ActorType.OurUnit, 0));
            var hero = battle.Hero("golem", -9f, level: 99);
            Assert.Equal(battle.Get<HeroConfig>().GetMaxLevel("golem"), hero.Level);
        }
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("nobody", StringComparison.Ordinal));
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no level 99", StringComparison.Ordinal));
    }

    [Fact]
    public void The_applier_refuses_unknown_ids_dead_heroes_and_the_hero_without_a_class()
    {
        using var battle = new BattleFixture().Start();
        var applier = battle.Get<HeroAbilityApplier>();
        var sink = new MemoryLogSink();
        using (Log.Capture(sink))
        {
            Assert.False(applier.TryApplyHeroAbility("nobody", battle.Roster.OurUnits, out var cooldown, out var key));
            Assert.Equal((1f, ""), (cooldown, key));
            // Repeats the unknown id on purpose: the check for a single line below proves that the
            // same id is reported once, not on each request.
            applier.TryApplyHeroAbility("nobody", battle.Roster.OurUnits, out _, out _);
        }
        Assert.Single(sink.Lines, l => l.Message.Contains("nobody", StringComparison.Ordinal));

        var golem = battle.Hero("golem", -9f);
        battle.Spawn(ActorType.Enemy, 1, 5f);
        // Only the exact name fires: not the enumeration's number, another case or a list of names.
        foreach (var text in new[] { "3", "Golem", "golem, ninja" }) Assert.False(applier.TryApplyHeroAbility(text, battle.Roster.OurUnits, out _, out _));
        // The same hero and list now succeed, so the refusals above came from the text alone.
        Assert.True(applier.TryApplyHeroAbility("golem", battle.Roster.OurUnits, out _, out _));
        // Holds the golem in a separate list before it dies, so the refusal that follows comes
        // from its death and not from its absence among the candidates.
        List<DamagableUnit> candidates = [golem];
        golem.HealthComponent.TakeDamage(float.MaxValue);
        Assert.False(applier.TryApplyHeroAbility("golem", candidates, out var deadCooldown, out var deadKey));
        Assert.Equal((1f, ""), (deadCooldown, deadKey));
        Assert.False(applier.TryApplyHeroAbility("Swordman30Days", battle.Roster.OurUnits, out _, out _));
    }

    [Theory]
    [InlineData(0, 0f, 0f, 1.5f)]
    [InlineData(1, 0f, 0f, -1.5f)]
    [InlineData(-1, 0f, 0f, -1.5f)]
    [InlineData(2, 0f, 0f, 1.5f)]
    [InlineData(3, 0f, 0f, -1.5f)]
    public void Hero_cells_stand_in_two_rows_and_mirror_for_the_pvp_opponent(int cell, float fx, float fz, float z)
    {
        // Cells -1, 0 and 1 form the front row at x = -8 and the others the back row at -11.
        // Mirroring flips x only, and only for the enemy side.
        var x = cell is >= -1 and <= 1 ? -8f : -11f;
        Assert.Equal(new Vector3(x, 0f, z), CombatActorSpawner.GetHeroCellPosition(cell, new Vector3(fx, 0f, fz), ActorType.OurUnit, mirror: true));
        Assert.Equal(new Vector3(-x, 0f, z), CombatActorSpawner.GetHeroCellPosition(cell, Vector3.Zero, ActorType.Enemy, mirror: true));
        Assert.Equal(new Vector3(x, 0f, z), CombatActorSpawner.GetHeroCellPosition(cell, Vector3.Zero, ActorType.Enemy, mirror: false));
        // A position other than zero wins over the cell and is returned unchanged, even when
        // mirroring is requested.
        Assert.Equal(new Vector3(3f, 0f, 2f), CombatActorSpawner.GetHeroCellPosition(cell, new Vector3(3f, 0f, 2f), ActorType.Enemy, mirror: true));
    }

    [Fact]
    public void Every_hero_of_the_table_has_its_own_template_and_class()
    {
        using var battle = new BattleFixture().Start();
        foreach (var id in Enum.GetValues<HeroId>())
        {
            var hero = battle.Hero(id.ToString(), -9f);
            // An id for which ClassOf returns null is expected to be a plain HeroSwordman. IsType
            // demands the exact class, so a subclass would fail.
            var expected = HeroAbilityApplier.ClassOf(id) ?? typeof(HeroSwordman);
            Assert.IsType(expected, hero);
            Assert.Contains(hero, battle.Roster.OurHeroes);
        }
    }
}
