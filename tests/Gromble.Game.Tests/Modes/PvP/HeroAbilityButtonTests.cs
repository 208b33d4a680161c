/*
 * Checks the ability buttons that the PvP panel shows for the player's fielded heroes. Most tests
 * start a fight, take the first button and use SetEnergy to place the energy just below or at its
 * price. The button's look and usability then follow from energy, cooldown and whether its hero is
 * alive, so a test keeps two of these favourable to observe the third.
 */
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Flow.Modes.PvP.UI;
using Gromble.Game.Tests.Battle.Heroes;

namespace Gromble.Game.Tests.Modes.PvP;

public sealed class HeroAbilityButtonTests
{
    private static PvPGamePanel Panel(PvPFight fight) => fight.Battle.All<PvPGamePanel>().Single();

    /// <summary>
    /// Empties the counter before filling it, so the count is exact whatever was there. It
    /// therefore passes through 0, and a call that ends at the price meets that price anew.
    /// </summary>
    private static void SetEnergy(PvPFight fight, int count)
    {
        var energy = fight.Controller.OurEnergy;
        energy.SpendEnergy(energy.Count);
        energy.AddEnergy(count);
    }

    [Fact]
    public void A_round_gives_a_button_to_each_fielded_hero_only_priced_from_the_hero_table()
    {
        using var fight = new PvPFight().Start();
        var buttons = Panel(fight).AbilityButtons;

        // Round one fields one hero, so there is one button although the squad is larger.
        var button = Assert.Single(buttons);
        Assert.Equal(PvPFight.Squad[0], button.Hero);
        Assert.Equal(fight.Configs.HeroConfig.GetDataById(PvPFight.Squad[0])!.SurviveAbilityPrice, button.Price);
        Assert.False(button.IsDead);
    }

    [Fact]
    public void A_price_not_covered_greys_the_button_and_reaching_it_makes_it_usable()
    {
        using var fight = new PvPFight().Start();
        var button = Panel(fight).AbilityButtons[0];

        // One unit short is the closest case that must still be refused; the exact price must be
        // enough.
        SetEnergy(fight, button.Price - 1);
        Assert.False(button.IsActived);
        Assert.False(button.IsInteractable);
        Assert.Equal(GameColor.Red.X, button._priceText!.Color.R, 3);
        Assert.Equal(0.5f, button._icon!.Color.A, 3);

        SetEnergy(fight, button.Price);
        Assert.True(button.IsActived);
        Assert.True(button.IsInteractable);
        Assert.Equal(1f, button._icon.Color.A, 3);
    }

    [Fact]
    public void Each_time_the_price_is_met_again_the_button_punches_without_building_a_tween()
    {
        using var fight = new PvPFight().Start();
        var button = Panel(fight).AbilityButtons[0];
        var face = button._background!;
        SetEnergy(fight, button.Price - 1);

        for (var time = 0; time < 3; time++)
        {
            // Drops below the price outside the measured part, so that just the crossing upwards
            // is measured for allocations.
            SetEnergy(fight, button.Price - 1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            SetEnergy(fight, button.Price);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // 0.05 seconds is in the middle of the punch, where the scale must be away from 1.
            fight.Battle.Host.Advance(0.05);
            Assert.NotEqual(1f, face.LocalScale.X);
            // It springs back to rest once the punch is over.
            fight.Battle.Host.Advance(0.5);
            Assert.Equal(1f, face.LocalScale.X, 3);
        }
    }

    [Fact]
    public void A_fired_ability_costs_its_price_and_the_button_waits_out_the_cooldown()
    {
        using var fight = new PvPFight().Start();
        var button = Panel(fight).AbilityButtons[0];
        // Enough for two uses: after the first the price is still covered, so only the cooldown
        // can disable the button.
        SetEnergy(fight, button.Price * 2);

        foreach (var hero in fight.Battle.Roster.OurHeroes.OfType<CombatActor>()) hero.Tough();
        foreach (var hero in fight.Battle.Roster.EnemyHeroes.OfType<CombatActor>()) hero.Tough();

        button._button!.Click();

        Assert.Equal(button.Price, fight.Controller.OurEnergy.Count);
        Assert.True(button._filledIcon!.FillAmount > 0f);
        Assert.False(button.IsInteractable);
        // A click during the cooldown must not spend anything.
        button._button.Click();
        Assert.Equal(button.Price, fight.Controller.OurEnergy.Count);
        // The cap of 3600 steps ends the loop even if the cooldown never does, and the assertion
        // below then fails.
        for (var frame = 0; frame < 60 * 60 && button._filledIcon.FillAmount > 0f; frame++) fight.Battle.Host.Step();
        Assert.Equal(0f, button._filledIcon.FillAmount);
        Assert.True(button.IsInteractable);
    }

    [Fact]
    public void A_hero_fallen_this_round_keeps_its_button_in_the_death_look_until_the_next_round()
    {
        using var fight = new PvPFight().Start();
        var button = Panel(fight).AbilityButtons[0];
        // With energy to spare, the price cannot be why the button is disabled; the hero's death
        // is.
        SetEnergy(fight, 1000);

        fight.KillAll(ActorType.OurUnit);

        Assert.True(button.IsDead);
        Assert.False(button.IsInteractable);
        Assert.True(button._deathState!.ActiveSelf);
        Assert.False(button._aliveState!.ActiveSelf);
        // The button is the same object as before, not removed or rebuilt during the round.
        Assert.Same(button, Assert.Single(Panel(fight).AbilityButtons));

        fight.PlayRound(win: false, pickBonus: true);
        // Round two fields two heroes, and both buttons start in the living state.
        Assert.Equal(2, Panel(fight).AbilityButtons.Count);
        Assert.All(Panel(fight).AbilityButtons, b => Assert.False(b.IsDead));
    }
}
