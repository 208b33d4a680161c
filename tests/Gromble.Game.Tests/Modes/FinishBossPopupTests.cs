/*
 * Tests the end of a boss fight: the popup, the chest choice, the payment of dropped gems and the
 * reset at the end of a timeline. Finished plays a fight to its result, with known drops, and
 * returns once the popup is open. The tests read the wallet just before collecting, so the
 * differences show what the popup paid. A loss goes straight to the collect buttons, while a win
 * puts the chests first.
 */
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class FinishBossPopupTests
{
    /// <summary>
    /// The two amounts differ, so a mix-up of the currencies would show in the wallet.
    /// </summary>
    private const int Gems = 7;
    private const int BossGems = 4;

    // A boss fight with gems and boss gems dropped by the boss, decided, its popup open.
    private static (BattleFixture Battle, FinishBossPopup Popup) Finished(bool victory, Action<SaveData>? save = null)
    {
        var battle = new BattleFixture();
        battle.Host.Step();
        // The save is edited after the first frame, when the configs can be read, and before the
        // boss game starts.
        save?.Invoke(battle.Save);
        battle.Game.StartBossGame(1);
        battle.Host.Step();
        var boss = battle.Get<BossGameManager>();
        boss.AddGemsFromAbility(boss.Object.Transform, Gems);
        boss.AddBossGemFromAbility(boss.Object.Transform, BossGems);
        if (victory) battle.Game.WinBossGame(); else battle.Game.LoseBossGame();
        // The popup opens after a delay, so the clock goes just past it before the popup is
        // checked.
        battle.Host.Advance(GameUI.FinishPopupDelay + 0.1);
        var popup = (FinishBossPopup)battle.Get<GameUI>()._finishBossPopup!;
        Assert.True(popup.IsShown);
        return (battle, popup);
    }

    [Fact]
    public void A_loss_shows_the_rewards_at_once_and_collects_once_with_both_buttons_off()
    {
        var (battle, popup) = Finished(victory: false);
        using var _ = battle;
        Assert.False(popup._chestBlock!.Object.ActiveSelf);
        Assert.True(popup._baseLayout!.ActiveSelf);
        Assert.Equal(0, battle.Save.winMaxBoss);
        // Read with the popup already open: the drops are still unpaid here and reach the wallet
        // only on collecting.
        var (gems, bossGems) = (Wallet.Gem.Count, Wallet.BossesGem.Count);

        popup.Hide();
        popup.Hide();
        // The first Hide pays; the second and the multiplied collect must both be ignored, leaving
        // exactly 7 gems and 4 boss gems more.
        popup.HideWithX2();

        Assert.Equal((gems + Gems, bossGems + BossGems), (Wallet.Gem.Count, Wallet.BossesGem.Count));
        Assert.False(popup._closeButton!.Interactable || popup._adButton!.Interactable);
    }

    [Fact]
    public void A_win_offers_the_chests_first_and_the_multiplied_collect_grants_three_times()
    {
        var (battle, popup) = Finished(victory: true);
        using var _ = battle;
        Assert.Equal(1, battle.Save.winMaxBoss);
        Assert.True(popup._chestBlock!.Object.ActiveSelf);
        Assert.False(popup._baseLayout!.ActiveSelf);
        Assert.Equal("X3", popup._x2Txt!.Text);

        // The collect layout appears only after a chest has been taken.
        popup._chestBlock.GetChest1_BtnClick();
        Assert.True(popup._baseLayout.ActiveSelf);
        var (gems, bossGems) = (Wallet.Gem.Count, Wallet.BossesGem.Count);
        popup.HideWithX2();

        // The factor is 3 despite the X2 in the method's name: 7 gems become 21 and 4 boss gems
        // become 12.
        Assert.Equal((gems + 3 * Gems, bossGems + 3 * BossGems), (Wallet.Gem.Count, Wallet.BossesGem.Count));
    }

    [Fact]
    public void A_click_on_the_free_chest_takes_it_and_shows_the_collect_buttons()
    {
        var (battle, popup) = Finished(victory: true);
        using var _ = battle;
        var block = popup._chestBlock!;
        // Goes through a pointer tap rather than the handler, so the button must be reachable on
        // the screen and wired to the block.
        Menu.PointerTaps.Tap(battle.Host, block._chest1GetButton!);
        Assert.Equal(battle.Get<Game.Balance.Bosses.BossesConfigData>().ConfigData.FreeChest, block.TakenChestId);
        Assert.False(block.Object.ActiveSelf);
        Assert.True(popup._baseLayout!.ActiveSelf && popup._closeButton!.Interactable);
    }

    [Fact]
    public void The_last_boss_of_a_timeline_resets_the_progress_and_collects_three_seconds_after_the_chest()
    {
        var eras = 0;
        var (battle, popup) = Finished(victory: true, save: d =>
        {
            eras = GameValues.GetEvolutionCount();
            // One win short of the number of eras, so this victory brings winMaxBoss up to it and
            // closes the timeline.
            d.winMaxBoss = eras - 1;
            d.bossMeatCartLevel = 3;
        });
        using var _ = battle;
        Assert.True(popup.IsLastBossInTimeline);
        // The reset is already done when the popup opens: the cart level and boss gems are 0,
        // while the count of beaten bosses stays.
        Assert.Equal((eras, 0, 0L), (battle.Save.winMaxBoss, battle.Save.bossMeatCartLevel, Wallet.BossesGem.Count));

        // The choice stays open for as long as the player takes.
        battle.Host.Advance(5.0);
        Assert.True(popup.IsShown && popup._chestBlock!.Object.ActiveSelf);
        popup._chestBlock.GetChest1_BtnClick();
        // Read after the chest is taken, so the comparison covers only the collect that follows.
        var (gems, bossGems) = (Wallet.Gem.Count, Wallet.BossesGem.Count);
        // At 2.5 seconds nothing is paid yet; 0.6 more makes 3.1, past the three-second mark, and
        // the popup collects by itself.
        battle.Host.Advance(2.5);
        Assert.Equal(gems, Wallet.Gem.Count);
        battle.Host.Advance(0.6);
        // The fight's boss gems are not paid after the reset.
        Assert.Equal((gems + Gems, bossGems), (Wallet.Gem.Count, Wallet.BossesGem.Count));
    }

    [Fact]
    public void A_win_over_the_last_boss_leaves_the_progress_as_it_is()
    {
        var last = 0;
        var (battle, popup) = Finished(victory: true, save: d =>
        {
            // The save starts at the highest boss index, so this win has nothing left to raise and
            // must not set off a reset: the cart level stays 2.
            last = Configs().BossesConfigData.GetMaxBossIndex();
            d.winMaxBoss = last;
            d.bossMeatCartLevel = 2;
        });
        using var _ = battle;
        Assert.False(popup.IsLastBossInTimeline);
        Assert.Equal((last, 2), (battle.Save.winMaxBoss, battle.Save.bossMeatCartLevel));
    }

    [Fact]
    public void The_hud_counts_the_gems_the_boss_drops_and_spends_held_boss_gems_at_the_timeline_reset()
    {
        using var battle = new BattleFixture();
        battle.Host.Step();
        battle.Game.StartBossGame(1);
        battle.Host.Step();
        var boss = battle.Get<BossGameManager>();
        var widget = battle.One<GemsInGameWidget>();
        Assert.True(widget.Object.ActiveInHierarchy);
        // A drop of zero is sent too, and the widget must still read 0 beside the 5 boss gems.
        boss.AddGemsFromAbility(boss.Object.Transform, 0);
        boss.AddBossGemFromAbility(boss.Object.Transform, 5);
        Assert.Equal(("0", "5"), (widget._text!.Text, widget._gemBossText!.Text));

        // Gives the wallet 12 boss gems, so the zero below shows that the reset spent them.
        Wallet.BossesGem.Add(12, Base.Services.Analytics.WalletReason.boss_game_end);
        battle.Save.bossMeatCartLevel = 4;
        BossGameManager.ResetBossProgressForNextTimeline();
        Assert.Equal((0L, 0), (Wallet.BossesGem.Count, battle.Save.bossMeatCartLevel));
    }

    /// <summary>
    /// The method shares its name with the config type, so the type is written with its full
    /// namespace.
    /// </summary>
    private static Gromble.Game.Balance.Configs Configs() => Gromble.Game.Balance.Configs.Instance!;
}
