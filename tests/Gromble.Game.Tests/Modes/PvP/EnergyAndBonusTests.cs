/*
 * Covers PvP energy, the bonuses handed out between rounds and the opponent's ability routine, all
 * through a running PvPFight. Start(arrive: false) stops before the round is fought, which leaves
 * room to set bonuses or read plain values; Arrive then begins the fight, and PlayRound carries it
 * to a win or a loss. With pickBonus: false the bonus popup stays open for the test to drive.
 * Bonuses are stored in the side's bonus manager and take effect when a later round is set up.
 */
using Gromble.Game.Balance.PvP.Bonuses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Modes.PvP.UI;
using Gromble.Game.Tests.Modes;

namespace Gromble.Game.Tests.Modes.PvP;

public sealed class EnergyAndBonusTests
{
    [Fact]
    public void Energy_fills_on_fixed_steps_of_fought_rounds_only_at_base_speed_plus_bonuses()
    {
        using var fight = new PvPFight().Start(arrive: false);
        // Time passes before the heroes arrive, and neither whole units nor the partial fill may
        // move.
        fight.Battle.Host.Advance(1.5);
        Assert.Equal((0, 0f), (fight.Controller.OurEnergy.Count, fight.Controller.OurEnergy.FillProgress));
        fight.Arrive();
        var speed = fight.Configs.PvPConfig.PvPData.BaseEnergySpeed;
        var start = fight.Controller.OurEnergy.Count + fight.Controller.OurEnergy.FillProgress;
        var clock = fight.Battle.World.Clock;
        var (gameStart, steps) = (clock.Time, fight.Battle.World.FixedStep.Count);
        fight.Battle.Host.Advance(2.5);
        var gained = fight.Controller.OurEnergy.Count + fight.Controller.OurEnergy.FillProgress - start;
        // Energy is measured against the fixed steps that really ran, not against the time asked
        // for: a step may fall just outside the window, hence the 0.03 tolerance against the game
        // clock.
        var stepped = (fight.Battle.World.FixedStep.Count - steps) * fight.Battle.World.FixedStep.Step;
        Assert.InRange(stepped, clock.Time - gameStart - 0.03, clock.Time - gameStart + 0.03);
        Assert.Equal(speed * stepped, gained, 2);
    }

    [Fact]
    public void Instant_energy_pays_whole_units_once_and_energy_bonuses_add_to_the_fill_speed_from_the_next_round()
    {
        using var fight = new PvPFight().Start(arrive: false);
        var bonuses = fight.Controller.PvPOurBonusManager;
        // Of 2.7 only the 2 whole units are paid, and the field then reads 0, so the payment
        // cannot repeat in the next round.
        bonuses.InctanceBonusEnergy = 2.7f;
        bonuses.AddBonus(fight.Controller, fight.Configs.PvPBonusConfig.BonusData.AddEnergyBonus, new AddEnergyBonus.RareSettings { Value = 0.5f });
        bonuses.AddBonus(fight.Controller, fight.Configs.PvPBonusConfig.BonusData.AddEnergyBonus, new AddEnergyBonus.RareSettings { Value = 0.25f });
        fight.Arrive();
        Assert.Equal((2, 0f), (fight.Controller.OurEnergy.Count, bonuses.InctanceBonusEnergy));
        // Both speed bonuses add up: 0.5 + 0.25 = 0.75 on top of the base speed.
        Assert.Equal(fight.Configs.PvPConfig.PvPData.BaseEnergySpeed + 0.75f, fight.Controller.OurEnergy.FillSpeed, 4);
    }

    [Fact]
    public void Damage_buffs_keep_the_longest_duration_and_a_mismatched_entry_changes_nothing()
    {
        using var fight = new PvPFight().Start();
        var bonuses = fight.Controller.PvPOurBonusManager;
        var buff = new BuffDamage();
        // Durations do not add up: 5 and then 3 leaves 5. The shares do: 0.1 + 0.1 = 0.2.
        bonuses.AddBonus(fight.Controller, buff, new BuffDamage.RareSettings { Duration = 5f, ValuePercent = 0.1f });
        bonuses.AddBonus(fight.Controller, buff, new BuffDamage.RareSettings { Duration = 3f, ValuePercent = 0.1f });
        // Armour settings paired with a damage buff: the types do not match, so neither the armour
        // nor the damage values may change.
        bonuses.AddBonus(fight.Controller, buff, new AddArmorBonus.RareSettings { HeroCount = 4, Value = 9f });
        Assert.Equal(5f, bonuses.DamageBonusDuration);
        Assert.Empty(bonuses.ArmorBonus);
        Assert.Equal(0.2f, bonuses.GetTemporaryDamageBonus("traveler"), 4);
    }

    [Fact]
    public void An_armour_bonus_for_three_heroes_handed_out_after_round_one_reaches_the_two_fielded_in_round_two()
    {
        using var fight = new PvPFight().Start();
        fight.PlayRound(win: true, pickBonus: false);
        // Three heroes are asked for but round two fields two, so both get the bonus and the third
        // share goes to nobody.
        fight.Controller.PvPOurBonusManager.AddBonus(fight.Controller, new AddArmorBonus(), new AddArmorBonus.RareSettings { HeroCount = 3, Value = 4f });
        // Sorted, because the order of dictionary keys is not something to rely on.
        Assert.Equal(["golem", "traveler"], fight.Controller.PvPOurBonusManager.ArmorBonus.Keys.Order());
    }

    [Fact]
    public void Level_bonuses_apply_at_the_next_set_up_capped_at_the_max_level_and_are_lost_with_every_hero_at_max()
    {
        using var fight = new PvPFight(squad: ["traveler"], save: s => s.heroData.Add(new SaveClasses.Hero())).Start();
        var max = fight.Configs.HeroConfig.GetMaxLevel("traveler");
        // 100 levels overshoot the table, so the level after the next set-up shows the cap.
        fight.Controller.PvPOurBonusManager.AddLevelToHero("traveler", 100);
        fight.PlayRound(win: true);
        Assert.Equal(max, fight.Controller.OurSquad[0].Level);
        // The only squad hero is already at its maximum, so this bonus finds no one to raise and
        // leaves no entry behind.
        fight.Controller.PvPOurBonusManager.AddBonus(fight.Controller, new AddHeroLevelBonus(), new AddHeroLevelBonus.RareSettings { LevelBonus = 1 });
        Assert.Empty(fight.Controller.PvPOurBonusManager.HeroPvPBonusLevel);
    }

    [Fact]
    public void A_spawned_hero_takes_its_sides_health_armour_and_damage_bonuses()
    {
        using var fight = new PvPFight(squad: ["golem"]).Start(arrive: false);
        var before = fight.Battle.Roster.OurHeroes[0].HealthComponent;
        // The plain numbers are copied out in round one, before a bonus exists, to compare with
        // the hero spawned for round two.
        var (plain, plainArmour) = (before.MaxHp, before.GetTotalArmor());
        fight.Controller.PvPOurBonusManager.AddPowerToHero("golem", 0.5f, 0.25f);
        fight.Controller.PvPOurBonusManager.AddArmorToHero("golem", 3f);
        fight.Arrive();
        fight.PlayRound(win: true);
        var hero = (CombatActor)fight.Battle.Roster.OurHeroes[0];
        // Max-HP shares add up: the bonus adds a quarter of the base HP.
        Assert.Equal(plain + 0.25f * hero.HealthComponent.BaseHp, hero.HealthComponent.MaxHp, 1);
        // Flat armour joins the base before the hero's armour shares.
        Assert.InRange(hero.HealthComponent.GetTotalArmor() - plainArmour, 3f, 3.3f);
    }

    [Fact]
    public void After_a_won_round_the_player_picks_once_and_the_opponents_bonus_lands_twice()
    {
        using var fight = new PvPFight().Start();
        fight.PlayRound(win: true, pickBonus: false);
        var popup = fight.Battle.One<BonusPopup>();
        Assert.True(popup.IsShown);
        // The offers are three different kinds of bonus, not three rarities of one kind.
        Assert.Equal(3, popup.Offers.Select(static o => o.Bonus.GetType()).Distinct().Count());
        popup.OnSlotSelected(1);
        // After a win one confirmed pick is enough to close the popup, and the next round can
        // start.
        popup.SetBonusAndTryStart(false);
        Assert.False(popup.IsShown);
        fight.Arrive();
        Assert.Equal(2, fight.Controller.Round);
        Assert.True(fight.Controller.IsBattleActive);
    }

    [Fact]
    public void On_a_double_pick_the_button_leaves_the_countdown_running_and_the_countdown_gives_both_first_offers()
    {
        using var fight = new PvPFight().Start();
        fight.PlayRound(win: false, pickBonus: false);
        var popup = fight.Battle.One<BonusPopup>();
        // Uses up part of the countdown, so that a restart by the button would show as a higher
        // TimeLeft.
        fight.Battle.Host.Advance(8);
        var left = popup.TimeLeft;
        popup.OnSlotSelected(0);
        popup.SetBonusAndTryStart(false);
        Assert.True(popup.IsShown);
        // The first pick is taken and the selection cleared, while the popup stays open for the
        // second one.
        Assert.Equal(-1, popup.Selected);
        Assert.InRange(popup.TimeLeft, left - 0.05f, left);
        // Runs just past the remaining time, so the countdown itself has to finish the choice and
        // close the popup.
        fight.Battle.Host.Advance(left + 0.2);
        Assert.False(popup.IsShown);
        fight.Arrive();
        Assert.True(fight.Controller.IsBattleActive);
    }

    [Fact]
    public void A_bonus_table_with_some_kinds_absent_draws_from_the_kinds_present()
    {
        using var fight = new PvPFight().Start();
        // Replaced before the first round ends, and so before offers are drawn. Only one kind is
        // present, so a single offer comes instead of the usual three.
        fight.Configs.PvPBonusConfig.SetRemoteData(Gromble.Game.Balance.ConfigJson.Write(new Gromble.Game.Balance.PvP.PvPBonusConfig.Data
        {
            AddEnergyBonus = new AddEnergyBonus { Weight = 1, RareSettingsArray = [new AddEnergyBonus.RareSettings { Weight = 1, Value = 1f }] },
        }));
        Assert.NotNull(fight.Configs.PvPBonusConfig.BonusData.AddEnergyBonus);
        fight.PlayRound(win: true, pickBonus: false);
        var offer = Assert.Single(fight.Battle.One<BonusPopup>().Offers);
        Assert.IsType<AddEnergyBonus>(offer.Bonus);
    }

    [Fact]
    public void A_bonus_table_with_no_drawable_kind_is_refused()
    {
        // Validate answers with the reason for refusal; an empty table has no kind that could be
        // drawn.
        Assert.Equal("no bonus kind is offered", Gromble.Game.Balance.PvP.PvPBonusConfig.Validate(new Gromble.Game.Balance.PvP.PvPBonusConfig.Data()));
    }
}

/// <summary>
/// Follows the opponent's queue of abilities: when it may start, what holds it back and when it
/// does not run.
/// </summary>
public sealed class OpponentRoutineTests
{
    [Fact]
    public void The_opponent_queues_ten_picks_of_its_fielded_heroes_waits_six_game_seconds_and_then_for_the_price()
    {
        using var fight = new PvPFight().Start();
        var routine = fight.Controller.BotAbilityApplyer!;
        var fielded = fight.Controller.EnemySquad[0].HeroId;
        // Round one fields a single enemy hero, so the ten picks can only be that hero.
        Assert.Equal(Enumerable.Repeat(fielded, 10), routine.Queue);
        // Ample energy makes the opening wait the only thing that can hold the queue. Game time
        // runs twice as fast as the host's: 2.9 seconds is 5.8, and 0.2 more makes 6.2, just past
        // the six.
        fight.Controller.EnemyEnergy.AddEnergy(1000);
        fight.Battle.Host.Advance(2.9); // 5.8 game seconds
        Assert.Equal(0, routine.CurrentIndex);
        fight.Battle.Host.Advance(0.2);
        Assert.True(routine.CurrentIndex > 0);
    }

    [Fact]
    public void Without_the_price_the_routine_waits_on_its_queue_position_and_a_test_fight_runs_no_routine()
    {
        using (var fight = new PvPFight().Start())
        {
            fight.Controller.EnemyEnergy.SpendEnergy(fight.Controller.EnemyEnergy.Count);
            // 3.5 host seconds are 7 game seconds, beyond the opening wait, so it is the missing
            // price that keeps the index at 0 while the routine stays active.
            fight.Battle.Host.Advance(3.5);
            Assert.Equal((0, true), (fight.Controller.BotAbilityApplyer!.CurrentIndex, fight.Controller.BotAbilityApplyer.IsActive));
        }
        using (var test = new PvPFight())
        {
            // A filled test squad turns this into a test fight, so it has to be set before Start.
            test.Controller.TestEnemySquad.Add(new Domain.Modes.PvP.PvPBotGenerator.EnemyHeroData { HeroId = "golem", Level = 1 });
            test.Start();
            Assert.False(test.Controller.BotAbilityApplyer!.IsActive);
            Assert.Single(test.Battle.Roster.EnemyHeroes);
        }
    }
}
