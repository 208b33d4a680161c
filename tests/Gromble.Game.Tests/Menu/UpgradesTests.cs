/*
 * Buys meat, tower and unit upgrades on the upgrades tab and checks the price, the labels and what
 * reaches storage. The usual path is to open the tab, set the coins, refresh the button if its
 * look matters, press it and compare the save in memory with MenuFixture.Stored, which reads the
 * written document. Prices come from GameValues and depend on the current level, so they must be
 * read before a purchase to know what it costs. Several tests look at the order of saving, so that
 * a spend is not stored without the thing it bought.
 */
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu.Upgrades;

namespace Gromble.Game.Tests.Menu;

public sealed class UpgradesTests
{
    [Fact]
    public void With_exactly_the_price_the_meat_upgrade_buys_one_level_and_then_shows_the_next_price_in_red()
    {
        using var menu = MenuFixture.Open().OpenUpgrades();
        var price = GameValues.GetEnergyUpgradePrice();
        // Exactly the price is the edge case: it must be enough, and it leaves 0 for the next
        // level.
        menu.Save.coins = price;
        var button = menu.One<EnergyUpgradeButton>();
        // The coins were written straight into the save, so the button is told to redraw before
        // its state is read.
        button.UpdateVisual();
        Assert.True(button._upgradeButton!.Interactable);
        Assert.Equal(UpgradeButton.White, button._priceText!.Color);
        var levelUps = 0;
        EnergyUpgradeButton.OnLevelUp += () => levelUps++;
        button._upgradeButton.Click();
        Assert.Equal((0L, 1, 1), (menu.Save.coins, menu.Save.energyUpgradeLevel, levelUps));
        Assert.False(button._upgradeButton.Interactable);
        Assert.Equal(UpgradeButton.Red, button._priceText.Color);
        // The price is asked for again after the purchase, so this is the cost of the second
        // level.
        Assert.Equal(Base.Utils.LongExtension.ToShortValue(GameValues.GetEnergyUpgradePrice()), button._priceText.Text);
        Assert.Equal(1L, MenuFixture.Stored("energyUpgradeLevel").GetInt64());
    }

    // Both price formulas: the first price of each (8 and 30 coins, or ceil(a) of the second formula),
    // then three purchases each, the stored document reread after every one.
    [Theory]
    [InlineData(false, 8L, 30L)]
    [InlineData(true, 3L, 10L)]
    public void Both_upgrades_charge_the_price_of_the_formula_in_use_and_the_store_holds_each_purchase(bool second, long meatFirst, long towerFirst)
    {
        using var menu = MenuFixture.Open().OpenUpgrades();
        // The remote values are set after the tab has opened, which is why each button is
        // refreshed before its label is read.
        if (second)
            Game.Balance.Configs.Instance!.ResetData.SetRemoteData(
                """{ "UseSecondFormulaUpgradePrice": true, "KoefUpgradeMeatPriceA": 3, "KoefUpgradeMeatPriceB": 0.5, "KoefUpgradeBasePriceA": 10, "KoefUpgradeBasePriceB": 0.1 }""");
        // Has to cover all six purchases below.
        menu.Save.coins = 10_000;
        Assert.Equal((meatFirst, towerFirst), (GameValues.GetEnergyUpgradePrice(), GameValues.GetBaseHealthUpgradePrice()));
        UpgradeButton[] buttons = [menu.One<EnergyUpgradeButton>(), menu.One<BaseHealthUpgradeButton>()];
        for (var round = 1; round <= 3; round++)
        {
            foreach (var button in buttons)
            {
                var tower = button is BaseHealthUpgradeButton;
                // Price and coins are taken before the click, as the click changes both.
                var price = tower ? GameValues.GetBaseHealthUpgradePrice() : GameValues.GetEnergyUpgradePrice();
                var coins = menu.Save.coins;
                button.UpdateVisual();
                Assert.Equal(Base.Utils.LongExtension.ToShortValue(price), button._priceText!.Text);
                button._upgradeButton!.Click();
                Assert.Equal(coins - price, MenuFixture.Stored("coins").GetInt64());
                // Each button is bought once a round from level 0, so the stored level equals the
                // round number.
                Assert.Equal(round, MenuFixture.Stored(tower ? "baseHealthUpgradeLevel" : "energyUpgradeLevel").GetInt32());
            }
        }
    }

    // Each upgrade counts today's quest of its kind, and the count reaches storage in the purchase's own save.
    [Fact]
    public void Each_upgrade_counts_its_daily_quest_in_the_purchases_save()
    {
        using var menu = MenuFixture.Open().OpenUpgrades();
        var quests = menu.Save.dailyQuestDatas;
        // Quests of these two kinds already drawn for today are removed, so the two added below
        // are the only ones that can count.
        quests.RemoveAll(q => q.Type is DailyQuestType.UpgradeEnergy or DailyQuestType.UpgradeBase);
        quests.Add(new() { Type = DailyQuestType.UpgradeEnergy });
        quests.Add(new() { Type = DailyQuestType.UpgradeBase });
        // Counts from the end, where the two new quests were added: 1 is the tower quest and 2 the
        // meat quest. In a list of five, Stored(2) reads index 3.
        int Stored(int fromEnd)
        {
            var stored = MenuFixture.Stored("dailyQuestDatas");
            return stored[stored.GetArrayLength() - fromEnd].GetProperty("Value").GetInt32();
        }
        menu.Save.coins = 10_000;
        menu.One<EnergyUpgradeButton>()._upgradeButton!.Click();
        Assert.Equal((1, 0), (Stored(2), Stored(1)));
        menu.One<BaseHealthUpgradeButton>()._upgradeButton!.Click();
        menu.One<BaseHealthUpgradeButton>()._upgradeButton!.Click();
        Assert.Equal((1, 2), (Stored(2), Stored(1)));
    }

    [Fact]
    public void The_tower_upgrade_shows_the_health_of_its_level()
    {
        using var menu = MenuFixture.Open(s => { s.baseHealthUpgradeLevel = 16; }).OpenUpgrades();
        var button = menu.One<BaseHealthUpgradeButton>();
        // Level 16 and health 20 differ, so a label that printed the level would be caught.
        Assert.Equal("20", button._valueText!.Text);
    }

    [Fact]
    public void The_meat_speed_reads_one_or_two_decimals_then_a_slash_and_seconds()
    {
        Assert.Equal("0.18/s", EnergyUpgradeButton.FormatSpeed(0.18f));
        Assert.Equal("1.5/s", EnergyUpgradeButton.FormatSpeed(1.5f));
        // A whole number keeps one decimal, while 0.18 above needs both.
        Assert.Equal("2.0/s", EnergyUpgradeButton.FormatSpeed(2f));
    }

    [Fact]
    public void Without_the_coins_a_unit_unlock_changes_nothing()
    {
        using var menu = MenuFixture.Open(s => s.coins = 0).OpenUpgrades();
        var slot = menu.All<GrombleBuyButton>().Single(b => b._id == 1);
        slot.BuyButton_OnClick();
        // The list is indexed by slot id: slot 0 is open from the start and slot 1 must stay
        // closed.
        Assert.Equal([true, false, false], menu.Save.unlockedGrombles);
    }

    [Fact]
    public void A_unit_unlock_is_in_the_same_save_as_its_spend()
    {
        using var menu = MenuFixture.Open(s => s.coins = 100_000).OpenUpgrades();
        var slot = menu.All<GrombleBuyButton>().Single(b => b._id == 2);
        Assert.Equal("1_3", slot.OurUnitId);
        var storedAtSpend = false;
        // Reads storage at the moment the gold changes. If the unlock were saved after the spend,
        // this would see false, and a stop between the two saves could cost coins without giving
        // the unit.
        Action check = () => storedAtSpend = MenuFixture.Stored("unlockedGrombles")[2].GetBoolean();
        Domain.WalletItems.Wallet.Gold.OnValueChanged += check;
        slot.BuyButton_OnClick();
        // The event is static, so the handler is taken off to keep it from running in later tests.
        Domain.WalletItems.Wallet.Gold.OnValueChanged -= check;
        Assert.True(storedAtSpend);
        Assert.True(slot._boughtObject.Shown());
    }

    [Fact]
    public void After_an_evolution_the_unit_slots_sell_the_new_eras_units_with_slot_zero_bought()
    {
        using var menu = MenuFixture.Open(s => s.coins = 1_000_000).OpenUpgrades();
        menu.One<EvolutionPanel>().OnEvolve_BtnClick();
        // Sorted by slot id, so the comparisons do not depend on the order in which the buttons
        // are found.
        var slots = menu.All<GrombleBuyButton>().OrderBy(b => b._id).ToArray();
        Assert.Equal(["2_1", "2_2", "2_3"], slots.Select(s => s.OurUnitId));
        // Nothing was bought after evolving, so slot 0 comes with the new era and the earlier
        // era's unlocks do not carry over.
        Assert.Equal([true, false, false], slots.Select(s => s._boughtObject.Shown()));
    }
}
