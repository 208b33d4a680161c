/*
 * Plays one continuous road through the menu from a fresh save: win a battle, collect the reward,
 * buy an upgrade in the tutorial, start the next battle. Every stage relies on the state the one
 * before it left, so the order of steps matters.
 */
using Gromble.Game.Base;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Currency;
using Gromble.Game.Flow.Menu.Upgrades;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Menu;

public sealed class MenuRoadTests
{
    [Fact]
    public void From_a_fresh_save_a_battle_is_won_its_coins_collected_shown_and_spent_and_the_next_battle_starts()
    {
        using var menu = MenuFixture.Open();
        // Kept to notice the reload after the finish popup closes: the wait below ends when the
        // scene is a different object.
        var firstScene = menu.Scene;
        menu.Get<UIManager>().BattleBlock!._battleButton!.Click();
        menu.Host.Advance(1.1);
        Assert.True(menu.Game.IsBattleMode);
        Assert.False(menu.Get<MenuUI>().IsMenuShown);
        Domain.Battle.Currency.CurrencySpawner.SpawnCoin(default, 40, false);
        // Damage this large is meant to fell the tower in one hit, so the win does not depend on
        // how units fight.
        menu.Location.EnemyTower!.HealthComponent.TakeDamage(1e9f);
        Assert.True(menu.Host.StepUntil(() => menu.Get<MenuUI>().IsFinishPopupShown, 60 * 10));
        var reward = menu.Get<MenuUI>().FinishReward;
        Assert.True(reward >= 40, "the picked-up coins count towards the reward");
        menu.Get<MenuUI>().CloseFinishPopup();
        Assert.True(menu.Host.StepUntil(() => !ReferenceEquals(menu.Scene, firstScene), 60 * 5));
        menu.Host.Step(2);
        Assert.Equal(reward, menu.Save.coins);
        Assert.Equal(Base.Utils.IntExtensions.ToShortValue(reward), menu.One<CoinsWidget>().Text);
        Assert.True(menu.One<CoinsWidget>().Shown());
        Assert.Equal(TutorialState.OpenUpgradePopup, menu.Save.tutorialState);

        var highlight = menu.Get<UIManager>().TutorialHighlightPanel!;
        highlight._trigger!.Click();
        menu.Host.Step();
        // Read before the second click, because buying raises the level from which the price may
        // be worked out.
        var price = Domain.Progression.GameValues.GetEnergyUpgradePrice();
        highlight._trigger.Click();
        Assert.Equal(reward - price, menu.Save.coins);
        Assert.Equal(1, menu.Save.energyUpgradeLevel);
        // Reads the store's own text, which proves that the purchase was written out and not just
        // changed in memory.
        Assert.Equal(1, MenuFixture.Stored("energyUpgradeLevel").GetInt32());
        Assert.Equal(TutorialState.OpenMarket, menu.Save.tutorialState);

        menu.Bar().GameBtn!.Click();
        menu.Get<UIManager>().BattleBlock!._battleButton!.Click();
        menu.Host.Advance(1.1);
        Assert.True(menu.Game.IsBattleMode);
        Assert.Equal(1, menu.Save.battleId);
    }
}
