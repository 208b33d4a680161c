/*
 * Opens the shop tab and then one place in it. Build writes balances and progress into
 * SaveManager.Data and adds an Opener that works in two delayed steps: Open presses the market
 * tab, and Show then drives the opened shop to the chosen screen. Common has no case in Show,
 * because the tab as it opens is what it is for. Each lookup in Show that finds nothing leaves the
 * shop as it stands.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Shop.Market;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that opens the shop tab on a prepared save: the common shop, the magic shop, a chest's contents or a pack preview.</summary>
internal sealed class ShopShowcase(ShopShowcase.Screen screen) : IPlaySceneContent
{
    /// <summary>
    /// Packs and Materials also need a later timeline in the save; currentTimeline counts from
    /// zero, so the value 2 set in Build is the third.
    /// </summary>
    public enum Screen { Common, Chests, Magic, ChestInfo, PackPreview, HeroPack, HeroCards, Comfort, Packs, Materials }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var data = SaveManager.Data;
        data.tutorialState = TutorialState.Complete;
        data.coins = 25_000;
        data.gems = 480;
        data.tickets = 2;
        data.magicChestKey = 1;
        data.loseCount = 3;
        data.currentEra = 2;
        data.winMaxBattle = 2;
        data.battleId = 2;
        // The material packs are sold from the third timeline.
        if (screen is Screen.Packs or Screen.Materials) data.currentTimeline = 2;
        scene.CreateObject("ShopShowcase").AddComponent(new Opener(screen, roots.UIManager));
    }

    private sealed class Opener(Screen screen, UIManager ui) : Component
    {
        protected override void OnStart() => Scheduler.After(this, 0.2f, Open);

        private void Open()
        {
            ui.MenuUI?.UiBotPanel?.Market?.OnClick();
            // The second wait lets the tab press take effect before Show looks for things inside
            // the shop, about 0.4 s after start in all.
            Scheduler.After(this, 0.2f, Show);
        }

        private void Show()
        {
            var world = World;
            switch (screen)
            {
                case Screen.Chests:
                    ui.MenuUI?.UiBotPanel?.Market?.OpenGameTabWithChestOffset();
                    break;
                case Screen.Magic:
                    world.FindAll<MarketPopup>(includeInactive: true).FirstOrDefault()?.MagicShop_OnClick();
                    break;
                // The chest is picked by its slot id, not by its place in the shop, so a changed
                // id would open nothing.
                case Screen.ChestInfo:
                    world.FindAll<ChestItem>(includeInactive: true).FirstOrDefault(c => c.SlotId == "royal_chest")?.OnClick();
                    break;
                case Screen.PackPreview:
                    world.FindAll<PackItem>(includeInactive: true).FirstOrDefault(p => p.InAppId == "starter_pack")?.Show();
                    break;
                // HeroCards and Comfort ask InAppManager for the preview by pack id, while
                // PackPreview and HeroPack find the pack's own item in the shop and show that.
                case Screen.HeroCards:
                    world.FindAll<InAppManager>(includeInactive: true).FirstOrDefault()?.ShowPackPreview("golem_hero_cards");
                    break;
                case Screen.Comfort:
                    world.FindAll<InAppManager>(includeInactive: true).FirstOrDefault()?.ShowPackPreview("comfort_pack");
                    break;
                // Nothing is opened here, the shop is only scrolled. The target is the parent of
                // one known pack, so the whole row comes into view and not just that pack.
                case Screen.Packs:
                    // The hero packs' row at the top, the hero-card packs below it.
                    if (world.FindAll<PackItem>(includeInactive: true).FirstOrDefault(p => p.InAppId == "hero_pirategirl") is { } cards
                        && RectTransform.Of(cards.Object).Transform.Parent is { } row)
                        world.FindAll<ScrollView>().FirstOrDefault()?.ScrollToItem(RectTransform.Of(row.Object));
                    break;
                // Scrolls like Packs, but climbs two parents from the first magic dust item to
                // reach its section. If either parent is missing, the shop isn't scrolled.
                case Screen.Materials:
                    if (world.FindAll<MagicDustItem>(includeInactive: true).FirstOrDefault() is { } dust
                        && RectTransform.Of(dust.Object).Transform.Parent?.Parent is { } section)
                        world.FindAll<ScrollView>().FirstOrDefault()?.ScrollToItem(RectTransform.Of(section.Object));
                    break;
                // Works as PackPreview does, with a hero pack's id.
                case Screen.HeroPack:
                    world.FindAll<PackItem>(includeInactive: true).FirstOrDefault(p => p.InAppId == "hero_firea")?.Show();
                    break;
            }
        }
    }
}
