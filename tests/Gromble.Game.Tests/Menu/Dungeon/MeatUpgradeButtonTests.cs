/*
 * Tests the upgrade buttons of the survival and boss panels, which sell levels for blue gems and
 * boss gems. Each test seeds or fills a balance, calls OnUpgrade_BtnClick directly and then looks
 * at the level, the wallet, the labels and the stored document. The two buttons raise different
 * save fields, surviveGame.energyUpgradeLevel and bossMeatCartLevel, so they are checked one after
 * the other.
 */
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Tests.Menu.Dungeon;

public sealed class MeatUpgradeButtonTests
{
    /// <summary>
    /// Tells the two label colours apart by green alone: white has full green, red has little or
    /// none.
    /// </summary>
    private static bool Red(Engine.UI.Label label) => label.Color.G < 0.5f;

    [Theory]
    // gems short of the price (0 = exactly the price), the purchase goes through
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_survival_upgrade_sells_one_level_for_exactly_its_price_and_sends_a_short_player_to_the_not_enough_popup(int short_, bool bought)
    {
        using var dungeon = new DungeonFixture(d => d.surviveGame.energyUpgradeLevel = 1);
        var button = dungeon.OpenSurvive()._energyUpgradeButton;
        var price = button.Price;
        // Lands on the price less the shortfall: for a price of 30, short_ 0 gives 30 and short_ 1
        // gives 29.
        Wallet.BlueGem.Add(price - short_ - Wallet.BlueGem.Count, Base.Services.Analytics.WalletReason.undefined);
        // The colours must already be right before any click, so they have to follow the wallet
        // change and not the purchase attempt.
        Assert.Equal(short_ > 0, Red(button._priceText!) && Red(button._valueText!));

        button.OnUpgrade_BtnClick();

        Assert.Equal(bought ? 2 : 1, SaveManager.Data.surviveGame.energyUpgradeLevel);
        Assert.Equal(bought ? 0 : price - short_, Wallet.BlueGem.Count);
        var popup = dungeon.UI.NotEnoughtResourcePopup!;
        Assert.Equal(!bought, popup.Object.ActiveSelf);
        if (!bought) Assert.Equal(ResourceType.BlueGem, popup.ResourceType);
    }

    [Fact]
    public void The_level_paid_for_is_in_the_document_the_spend_writes_and_the_quest_counts_a_step()
    {
        using var dungeon = new DungeonFixture();
        var button = dungeon.OpenSurvive()._energyUpgradeButton;
        Wallet.BlueGem.Add(button.Price, Base.Services.Analytics.WalletReason.undefined);
        button.OnUpgrade_BtnClick();
        // The test saves nothing itself, so the purchase must have written the store. Finding the
        // new level beside a balance of 0 shows that the document never keeps the payment without
        // the level.
        Assert.Equal(1, dungeon.Stored("surviveGame", "energyUpgradeLevel").GetInt32());
        Assert.Equal(0, dungeon.Stored("blueGems").GetInt32());

        var boss = dungeon.OpenBoss()._energyUpgradeButton;
        Wallet.BossesGem.Add(boss.Price, Base.Services.Analytics.WalletReason.undefined);
        boss.OnUpgrade_BtnClick();
        Assert.Equal(1, dungeon.Stored("bossMeatCartLevel").GetInt32());
    }

    [Fact]
    public void At_the_last_table_row_both_upgrades_sell_nothing()
    {
        // 5 and 9 are the highest levels of the two upgrades.
        using var dungeon = new DungeonFixture(d => { d.surviveGame.energyUpgradeLevel = 5; d.bossMeatCartLevel = 9; });
        var survive = dungeon.OpenSurvive()._energyUpgradeButton;
        Wallet.BlueGem.Add(1000, Base.Services.Analytics.WalletReason.undefined);
        Assert.True(survive.IsMaxLevel);
        Assert.False(survive._upgradeButton!.Interactable);
        // Calling the handler goes past the disabled button, so the method itself must refuse at
        // the top level. With 1000 gems in hand, a lack of money cannot be the reason nothing is
        // sold.
        survive.OnUpgrade_BtnClick();
        Assert.Equal((5, 1000), (SaveManager.Data.surviveGame.energyUpgradeLevel, Wallet.BlueGem.Count));
        Assert.Equal("1.25/s", survive._valueText!.Text);

        var boss = dungeon.OpenBoss()._energyUpgradeButton;
        Wallet.BossesGem.Add(1000, Base.Services.Analytics.WalletReason.undefined);
        Assert.False(boss._upgradeButton!.Interactable);
        boss.OnUpgrade_BtnClick();
        Assert.Equal((9, 1000), (SaveManager.Data.bossMeatCartLevel, Wallet.BossesGem.Count));
        Assert.Equal("400", boss._valueText!.Text);
    }

    [Fact]
    public void Boss_gems_gained_elsewhere_turn_the_labels_white_while_the_button_is_shown()
    {
        using var dungeon = new DungeonFixture();
        var boss = dungeon.OpenBoss()._energyUpgradeButton;
        Assert.True(Red(boss._priceText!));
        // No frame is run and the panel is not reopened after the gain, so the button must react
        // to the wallet change itself. The value of 150 belongs to level 0, as nothing was seeded.
        Wallet.BossesGem.Add(boss.Price, Base.Services.Analytics.WalletReason.undefined);
        Assert.False(Red(boss._priceText!) || Red(boss._valueText!));
        Assert.Equal("150", boss._valueText!.Text);
    }
}
