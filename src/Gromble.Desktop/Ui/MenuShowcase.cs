/*
 * Opens one menu screen on a save made to suit it. Build sets the tutorial state, balances and
 * progress in SaveManager.Data according to the screen, then adds an Opener that waits 0.2 s after
 * start and calls the matching popup on the UIManager. Some screens differ only by the save:
 * Travel and Upgrades make the same call, and Tutorial makes none, relying on the tutorial state
 * alone.
 */
using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that opens a menu screen on a prepared save, for looking at it.</summary>
internal sealed class MenuShowcase(MenuShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen { Upgrades, Travel, Reward, RewardMany, CurrencyInfo, NotEnough, Tutorial }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var data = SaveManager.Data;
        // Tutorial is the one screen that leaves the tutorial unfinished, at the step named
        // OpenUpgradePopup, and the next line gives it no coins. The others mark it complete.
        data.tutorialState = screen == Screen.Tutorial ? TutorialState.OpenUpgradePopup : TutorialState.Complete;
        data.coins = screen == Screen.Tutorial ? 0 : 25_000;
        data.gems = 120;
        if (screen == Screen.CurrencyInfo)
        {
            // Every currency of the top bar owned, its second row unfolded, and a balance whose short form has a
            // decimal point ("25.4K"), as most balances have.
            data.coins = 25_400;
            (data.tickets, data.extraLife) = (12, 3);
            (data.blueGems, data.bossGems, data.surviveTickets, data.bossesTickets) = (1_250, 340, 4, 2);
            (data.magicStone, data.magicChestKey) = (75, 1);
        }
        // This progress is what sets Travel apart from Upgrades, since the Opener activates the
        // same popup for both.
        if (screen == Screen.Travel)
        {
            data.currentEra = 3;
            data.winMaxBattle = 3;
            data.battleId = 3;
        }
        scene.CreateObject("MenuShowcase").AddComponent(new Opener(screen, roots.UIManager));
    }

    private sealed class Opener(Screen screen, UIManager ui) : Component
    {
        protected override void OnStart() => Scheduler.After(this, 0.2f, Open);

        private void Open()
        {
            var bar = ui.MenuUI?.UiBotPanel;
            // Read before the switch, so the configs must be loaded by now for every screen, even
            // those that don't use resources.
            var resources = Configs.Instance!.ResourceConfig;
            switch (screen)
            {
                case Screen.Upgrades:
                case Screen.Travel:
                    bar?.ActivateUpgradePopup();
                    break;
                case Screen.Reward:
                    // The first chest found among the resources stands as the source of the
                    // rewards; with no chest it is null, which RewardMany also passes.
                    var chest = resources.GetAllResources(ResourceType.Chest).OfType<ChestSettings>().FirstOrDefault();
                    ui.RewardPreviewPanel?.Show(chest,
                    [
                        new ResourceReward(resources.GetResource(ResourceType.Gold), 1500, 0),
                        new ResourceReward(resources.GetResource(ResourceType.Gem), 25, 0),
                        new ResourceReward(resources.GetResource(ResourceType.Ticket), 2, 0),
                        new ResourceReward(resources.GetResource(ResourceType.Meat), 150, 0),
                    ]);
                    break;
                case Screen.RewardMany:
                    // As many different rewards as a pack with two chests gives: more than one row holds.
                    ResourceType[] kinds = [ResourceType.Gold, ResourceType.Gem, ResourceType.Ticket, ResourceType.ExtraLife, ResourceType.BlueGem, ResourceType.BossGem,
                        ResourceType.SurviveTicket, ResourceType.BossTicket, ResourceType.MagicStone, ResourceType.MagicDust, ResourceType.AlchemicalDust, ResourceType.MagicChestKey];
                    // Take gives fewer than three when there are fewer hero cards, without
                    // failing.
                    var heroCards = resources.GetAllResources(ResourceType.HeroCard).Take(3);
                    // Twelve kinds and up to three hero cards make at most 15 rewards, each with
                    // an amount of 40, and no chest is given.
                    ui.RewardPreviewPanel?.Show(null, [.. kinds.Select(k => resources.GetResource(k)).Concat(heroCards).Select(r => new ResourceReward(r, 40, 0))]);
                    break;
                case Screen.CurrencyInfo:
                    ui.MenuUI?.TopResourcePanel?.FoldOut();
                    ui.MenuUI?.CurrencyInfoPopup?.Show(ResourceType.Gold);
                    break;
                case Screen.NotEnough:
                    ui.NotEnoughtResourcePopup?.Show(ResourceType.Gem);
                    break;
            }
        }
    }
}
