/*
 * Tests what the player sees and presses in survival: the hero ability buttons, the finish popup
 * with its rewards and chests, and the wave bar. Button tests set the energy to a chosen multiple
 * of the price and compare it before and after a press. Popup tests play a run to its end and wait
 * out the popup delay, mostly through Finished, then compare the wallet around closing. Tap feeds
 * keys frame by frame for the shortcut test.
 */
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Modes.Survive.UI;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Tests.Modes.Survive;

public sealed class SurviveScreensTests
{
    [Fact]
    public void Only_the_squads_filled_slots_get_a_hero_button_with_the_heroes_price()
    {
        // Empty slots 0 and 2 keep their buttons hidden. The scene's buttons are sorted by id
        // before comparing, while HeroButtons holds just the two filled slots in slot order.
        using var run = new SurvivalRun(["", "golem", "", "traveler"]).Start();
        var buttons = run.Battle.All<HeroAbilitySpawnButton>();
        Assert.Equal([false, true, false, true], buttons.OrderBy(b => b._id).Select(b => b.Object.ActiveSelf));
        Assert.Equal(["golem", "traveler"], run.HeroButtons.Select(b => b.Hero));
        Assert.All(run.HeroButtons, b => Assert.True(b.Price > 0));
    }

    [Fact]
    public void A_cast_pays_its_price_and_the_button_ignores_presses_until_its_cooldown_fill_is_empty()
    {
        using var run = new SurvivalRun(["golem"]).Start();
        var button = run.HeroButtons.Single();
        var energy = run.Manager.Energy;
        // Adds the difference to the current count, so the energy ends at exactly three prices:
        // one for the cast, two left to prove that the cooldown alone blocks the next press.
        energy.AddEnergy(button.Price * 3 - energy.Count);
        Assert.True(button.Actived);
        Assert.True(button._button!.Interactable);

        button.OnClick();
        Assert.Equal(button.Price * 2, energy.Count);
        Assert.Equal(1f, button.CooldownFill);
        Assert.False(button._button.Interactable);

        // The energy still covers it, yet a press during the fill does nothing.
        energy.AddEnergy(0);
        Assert.False(button._button.Interactable);
        button.OnClick();
        Assert.Equal(button.Price * 2, energy.Count);

        // Waits at most 7200 frames, two minutes at 60 a second, for the fill to run out.
        run.Battle.Host.StepUntil(() => button.CooldownFill == 0f, 60 * 120);
        Assert.True(button._button.Interactable);
        // Energy went on filling during the wait, so the count is read afresh and not taken as two
        // prices.
        var before = energy.Count;
        button.OnClick();
        Assert.Equal(before - button.Price, energy.Count);
    }

    [Fact]
    public void Key_four_casts_the_fourth_heroes_ability_except_while_the_ability_overlay_is_open()
    {
        // Needs a full squad, because the fourth button only takes part when slot 3 holds a hero.
        using var run = new SurvivalRun(["golem", "traveler", "ninja", "swordman"]).Start();
        var fourth = run.HeroButtons.Single(b => b._id == 3);
        var energy = run.Manager.Energy;
        // Four prices leave the cast affordable, so the first tap can fail only because the
        // overlay is open.
        energy.AddEnergy(fourth.Price * 4 - energy.Count);
        var overlay = run.Battle.Get<GameUI>()._abilityGameHud!;
        overlay.Open();
        Tap(run, Engine.Input.Key.Digit4);
        Assert.Equal(0f, fourth.CooldownFill);

        overlay.Close();
        // Read after the first tap, whose frames may have added energy.
        var before = energy.Count;
        Tap(run, Engine.Input.Key.Digit4);
        Assert.True(fourth.CooldownFill > 0f);
        Assert.Equal(before - fourth.Price, energy.Count);
    }

    /// <summary>
    /// Spends one frame on the press and one on the release, clearing the last frame's key edges
    /// before each.
    /// </summary>
    private static void Tap(SurvivalRun run, Engine.Input.Key key)
    {
        var input = run.Battle.World.Input;
        input.BeginFrame();
        input.SetKey(key, true);
        run.Battle.Host.Step();
        input.BeginFrame();
        input.SetKey(key, false);
        run.Battle.Host.Step();
    }

    [Fact]
    public void Energy_short_of_the_price_greys_the_button_and_a_press_casts_nothing()
    {
        using var run = new SurvivalRun(["golem"]).Start();
        var button = run.HeroButtons.Single();
        var energy = run.Manager.Energy;
        // One unit below the price, reached by a negative amount if the run already holds more.
        energy.AddEnergy(button.Price - 1 - energy.Count);
        Assert.False(button.Actived);
        Assert.False(button._button!.Interactable);
        button.OnClick();
        Assert.Equal(button.Price - 1, energy.Count);
        Assert.Equal(0f, button.CooldownFill);
    }

    [Fact]
    public void A_fallen_hero_is_revived_by_its_button_once_for_an_extra_life_while_the_others_stand()
    {
        using var run = new SurvivalRun(["golem", "traveler"], s => s.extraLife = 2).Start();
        var fallen = run.HeroButtons.Single(b => b.Hero == "traveler");
        Assert.Single(run.LivingHeroes(), h => h.Id == "traveler");
        // The golem stays alive, so the run continues and the revive goes through the hero's own
        // button, not the squad's offer.
        SurvivalRun.Kill(run.LivingHeroes().Where(h => h.Id == "traveler"));
        run.Battle.Host.Step();
        Assert.True(fallen.IsDie);
        Assert.True(fallen._resurrectState!.ActiveSelf);
        // For a fallen hero a press means reviving, so the button accepts input while a life is
        // held.
        Assert.True(fallen._button!.Interactable);

        fallen.OnClick();
        Assert.Equal(1, run.Save.extraLife);
        Assert.Contains(run.LivingHeroes(), h => h.Id == "traveler");
        Assert.True(fallen._aliveState!.ActiveSelf);

        SurvivalRun.Kill(run.LivingHeroes().Where(h => h.Id == "traveler"));
        run.Battle.Host.Step();
        Assert.True(fallen._deathState!.ActiveSelf);
        // One life is still held, yet the press spends nothing: the hero's single revive has been
        // used.
        fallen.OnClick();
        Assert.Equal(1, run.Save.extraLife);
        Assert.DoesNotContain(run.LivingHeroes(), h => h.Id == "traveler");
    }

    [Fact]
    public void The_healers_revive_brings_a_dead_hero_back_for_free()
    {
        using var run = new SurvivalRun(["golem", "traveler"], s => s.extraLife = 0).Start();
        SurvivalRun.Kill(run.LivingHeroes().Where(h => h.Id == "traveler"));
        run.Battle.Host.Step();
        // Works with no extra lives in the save. The second call returns false because nobody is
        // dead any more.
        Assert.True(run.Manager.ResurrectByAbility(out var revived));
        Assert.Equal("traveler", revived!.Id);
        Assert.False(run.Manager.ResurrectByAbility(out _));
    }

    // A run that cleared two waves and then fell (or won its epoch), its popup open.
    private static SurvivalRun Finished(bool victory, bool evolvedBefore)
    {
        var run = new SurvivalRun(save: s =>
        {
            // Without lives the squad's fall ends the run at once, with no revive offered in
            // between.
            s.extraLife = 0;
            s.surviveGame.isSurviveGameEvolved = evolvedBefore;
        }).Start();
        if (victory) run.WinRun();
        else
        {
            // Two cleared waves give the lost run gems of both kinds, which the reward tests need
            // to be above zero.
            run.ClearWave();
            run.ClearWave();
            SurvivalRun.Kill(run.LivingHeroes());
            run.Battle.Host.Step();
        }
        run.Battle.Host.Advance(GameUI.FinishPopupDelay + 0.1);
        Assert.True(run.Popup.IsShown);
        return run;
    }

    [Theory]
    // multiplier, blue gems counted (the record was not evolved)
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void A_lost_run_grants_its_gems_times_the_multiplier_and_blue_gems_only_while_not_evolved(int multi, bool evolved)
    {
        using var run = Finished(victory: false, evolvedBefore: evolved);
        var popup = run.Popup;
        Assert.False(popup._chestBlock!.Object.ActiveSelf);
        Assert.True(popup._closeButton!.Object.ActiveSelf);
        // A record that is already evolved hides the blue gems as well as withholding them.
        Assert.Equal(!evolved, popup._blueGemObj!.ActiveSelf);
        Assert.Equal("X3", popup._x2Txt!.Text);
        var (gems, blue) = (run.Manager.GemsInGame, run.Manager.BlueGemsInGame);
        Assert.True(gems > 0 && blue > 0);
        // Wallet counts are taken before closing, so the checks measure only what this popup adds.
        var (heldGems, heldBlue) = (Wallet.Gem.Count, Wallet.BlueGem.Count);

        // Only the first close pays; the calls after it must add nothing. HideWithX2 grants three
        // times the gems, as its X3 label says: 10 gems in the run add 30.
        if (multi == 1) popup.Hide(); else popup.HideWithX2();
        popup.Hide();
        popup.HideWithX2();

        Assert.Equal(heldGems + multi * gems, Wallet.Gem.Count);
        Assert.Equal(heldBlue + (evolved ? 0 : multi * blue), Wallet.BlueGem.Count);
        Assert.False(popup._closeButton.Interactable || popup._adButton!.Interactable);
    }

    [Fact]
    public void A_won_epoch_offers_the_chests_first_and_its_blue_gems_are_neither_shown_nor_granted()
    {
        // The record starts out not evolved, but the win sets that flag before the popup opens, so
        // blue gems are left out as for an evolved record.
        using var run = Finished(victory: true, evolvedBefore: false);
        var popup = run.Popup;
        Assert.True(popup._victory!.ActiveSelf);
        Assert.True(popup._chestBlock!.Object.ActiveSelf);
        // Fails if any one of the three is visible, since the reward and both ways of closing wait
        // for a chest to be taken.
        Assert.False(popup._rewardBlock!.ActiveSelf || popup._closeButton!.Object.ActiveSelf || popup._adButton!.Object.ActiveSelf);
        Assert.False(popup._blueGemObj!.ActiveSelf);

        popup._chestBlock.GetChest1_BtnClick();
        Assert.True(popup._rewardBlock.ActiveSelf && popup._closeButton.Object.ActiveSelf);
        var blue = Wallet.BlueGem.Count;
        // Even the multiplied close leaves the blue gems as they were.
        popup.HideWithX2();
        Assert.Equal(blue, Wallet.BlueGem.Count);
    }

    [Fact]
    public void A_won_last_epoch_of_its_timeline_offers_no_chest()
    {
        // Starts on the last epoch of timeline 0, so the win rolls the progress over to timeline
        // 1, epoch 0.
        using var run = new SurvivalRun(save: s => { s.extraLife = 0; s.surviveGame.currentEpoch = 3; }).Start();
        run.WinRun();
        run.Battle.Host.Advance(GameUI.FinishPopupDelay + 0.1);
        Assert.Equal((1, 0), (run.Save.surviveGame.currentTimeline, run.Save.surviveGame.currentEpoch));
        // Read on the advanced progress, as the popup does: epoch 0 of four is not the last.
        Assert.False(run.Popup.IsLastBattle());

        // Here no further epoch exists: the progress stays at 6 and 3, still reads as last after
        // the win, and the popup goes straight to its close button.
        using var last = new SurvivalRun(save: s => { s.extraLife = 0; s.surviveGame.currentTimeline = 6; s.surviveGame.currentEpoch = 3; }).Start();
        last.WinRun();
        last.Battle.Host.Advance(GameUI.FinishPopupDelay + 0.1);
        Assert.True(last.Popup.IsLastBattle());
        Assert.False(last.Popup._chestBlock!.Object.ActiveSelf);
        Assert.True(last.Popup._closeButton!.Object.ActiveSelf);
    }

    [Fact]
    public void The_wave_bar_places_a_point_per_wave_marks_the_current_and_hides_on_the_last()
    {
        using var run = new SurvivalRun().Start();
        var bar = run.Battle.One<WaveBar>();
        var total = run.Waves.GetTotalWaves();
        Assert.Equal(total, bar.WavePoints.Count);
        var width = bar._wavePointsParent!.SizeDelta.X;
        // Points are spread evenly from the left edge to the full width: three waves would stand
        // at 0, half and all of it. The division needs at least two waves.
        for (var i = 0; i < total; i++) Assert.Equal(i * width / (total - 1), bar.WavePoints[i].AnchoredPosition.X, 3);
        // The label counts from one, while wave ids start at zero.
        Assert.Equal("Wave: 1", bar._text!.Text);
        Assert.Equal(1.2f, bar.WavePoints[0].LocalScale.X);

        run.ClearWave();
        // Waits for the slide to finish, so that the old point is back at scale 1 and the new one
        // has reached 1.2.
        run.Battle.Host.Advance(WaveBar.SlideTime + 0.1);
        Assert.Equal("Wave: 2", bar._text.Text);
        Assert.Equal((1f, 1.2f), (bar.WavePoints[0].LocalScale.X, bar.WavePoints[1].LocalScale.X));
        while (run.Waves.CurrentWaveId < total - 1) run.ClearWave();
        run.Battle.Host.Advance(WaveBar.SlideTime + 0.1);
        Assert.False(bar.Object.ActiveSelf);
    }
}
