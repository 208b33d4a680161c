/*
 * Tests the battle block of the menu, with its arrows, title, next-timeline button and start
 * button, and the reward set when the finish popup is shown. MenuFixture.Open builds a menu,
 * optionally from a save edited by a lambda, and the tests then click buttons and read the block's
 * fields. Delays run on game time, so the tests move the clock with Host.Advance instead of
 * waiting.
 */
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Tests.Menu;

public sealed class BattleBlockTests
{
    [Fact]
    public void With_no_battle_won_the_arrows_are_hidden_and_the_title_is_the_first_epoch()
    {
        using var menu = MenuFixture.Open();
        var block = menu.Get<UIManager>().BattleBlock!;
        Assert.False(block._prevButton.Shown() || block._nextButton.Shown());
        // The saved battle index counts from 0 and the title from 1, so battle 0 reads 1.
        Assert.StartsWith("1 ", block.text!.Text, StringComparison.Ordinal);
        Assert.Contains(MenuText.EpochName(0, 0), block.text.Text, StringComparison.Ordinal);
        Assert.Equal("ui/main_screen/t1_era1", block._backgroundImage!.Sprite);
    }

    /// <summary>
    /// With battle 2 won, battle 3 is the furthest one open, so next works at 2 and stops at 3. In
    /// the last row battle 3 is won, but no battle follows it.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true, false)]
    [InlineData(2, 2, true, true)]
    [InlineData(0, 0, false, true)]
    [InlineData(3, 3, true, false)]
    public void The_arrows_go_one_battle_past_the_best_won_never_past_the_last(int winMax, int battle, bool prev, bool next)
    {
        using var menu = MenuFixture.Open(s => { s.winMaxBattle = winMax; s.battleId = battle; });
        var block = menu.Get<UIManager>().BattleBlock!;
        Assert.Equal((prev, next), (block._prevButton!.Interactable, block._nextButton!.Interactable));
    }

    [Fact]
    public void The_next_arrow_moves_the_saved_battle_and_rewrites_the_title()
    {
        using var menu = MenuFixture.Open(s => { s.winMaxBattle = 1; s.battleId = 0; });
        var block = menu.Get<UIManager>().BattleBlock!;
        block._nextButton!.Click();
        Assert.Equal(1, menu.Save.battleId);
        Assert.StartsWith("2 ", block.text!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row meets every condition and each other row breaks one: timeline 6 is the last,
    /// battle 2 is not the last battle, and era 1 is not the last era.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, true)]
    [InlineData(6, 3, 3, false)]
    [InlineData(0, 3, 2, false)]
    [InlineData(0, 1, 3, false)]
    public void The_next_timeline_button_needs_the_last_battle_won_in_the_last_era_of_a_timeline_not_the_last(int timeline, int era, int winMax, bool shown)
    {
        using var menu = MenuFixture.Open(s => { s.currentTimeline = timeline; s.currentEra = era; s.winMaxBattle = winMax; s.battleId = winMax; });
        Assert.Equal(shown, menu.Get<UIManager>().BattleBlock!._nextTimelineButton.Shown());
    }

    [Fact]
    public void The_battle_starts_once_after_a_game_second_and_the_PvP_button_then_does_nothing()
    {
        using var menu = MenuFixture.Open();
        var block = menu.Get<UIManager>().BattleBlock!;
        var started = 0;
        menu.Game.GameStartedEvent += () => started++;
        // All three presses fall inside the delay, yet the start event must come exactly once,
        // between 0.9 and 1.1 game seconds.
        block.OnBattle_BtnClick();
        block.OnBattle_BtnClick();
        block.PvPButton_OnClick();
        menu.Host.Advance(0.9);
        Assert.Equal(0, started);
        menu.Host.Advance(0.2);
        Assert.Equal(1, started);
        // The PvP press is ignored while a battle is starting, so not even its unlock condition
        // appears.
        Assert.False(block._unlockConditionPvp.Shown());
    }

    [Fact]
    public void A_battle_without_pick_ups_pays_the_eras_stand_in_and_picked_up_coins_count_otherwise()
    {
        using var menu = MenuFixture.Open();
        var ui = menu.Get<MenuUI>();
        menu.Host.Step();
        menu.Game.StartGame();
        ui.ShowFinisGamePopup(true, 0f);
        // No coins were picked up, so the reward falls back to the amount set for the first era.
        Assert.Equal(Game.Balance.Configs.Instance!.ErasSettings.EraSettings[0].RewardInsteadOfZero, ui.FinishReward);
        ui.AddCoinsInBattle(37, true);
        ui.ShowFinisGamePopup(true, 0f);
        // Picked-up coins replace the fallback and are not added to it.
        Assert.Equal(37, ui.FinishReward);
    }
}
