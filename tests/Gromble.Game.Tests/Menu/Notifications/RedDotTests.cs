/*
 * Checks when the red dots of the menu light up: for heroes to unlock or upgrade, affordable
 * upgrades and evolution, dungeon tickets, chest keys, and dots that sum up other dots. Most tests
 * start the whole game up to the play scene, then change the save or the wallet and read either a
 * static rule or the dot objects held by a controller. Writing a save field is a plain assignment,
 * so tests follow it with a wallet change or an explicit update before reading a dot. The
 * aggregate tests build their own small canvas in that scene instead.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu.Notifications;
using Gromble.Game.Tests.Startup;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Menu.Notifications;

/// <summary>The red-dot rules and their wiring on the real play scene.</summary>
public sealed class RedDotTests
{
    /// <summary>
    /// The world is made current before the save is touched, and the edit is made before the start,
    /// so the play scene comes up with it already in place.
    /// </summary>
    private static StartupHost Start(Action<SaveData>? save = null)
    {
        var run = new StartupHost();
        run.World.MakeCurrent();
        save?.Invoke(SaveManager.Data);
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        return run;
    }

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: a missing object gives null here and fails
    /// in the test that uses it. Inactive objects count, as many dots sit on tabs that are not
    /// open.
    /// </summary>
    private static T One<T>(StartupHost run) where T : class => run.World.FindFirst<T>(includeInactive: true)!;

    /// <summary>
    /// Looks at the object's own switch and not its parents', so a dot on a closed tab still counts
    /// as lit.
    /// </summary>
    private static bool Shown(SceneObject? dot) => dot is { ActiveSelf: true };

    // Every hero owned but the one asked about, the campaign at its unlock place and its cards given.
    private static bool UnlockDotFor(HeroData hero, int cardsShort = 0)
    {
        var data = SaveManager.Data;
        // Owning all the others leaves this hero as the one candidate, so the answer speaks for it
        // alone.
        foreach (var row in Configs.Instance!.HeroConfig.HeroData)
            if (row.Id != hero.Id && !HeroValues.IsHeroBought(row.Id)) HeroValues.BuyHero(row.Id.ToString());
        // Conditions count timelines and eras from one and the save from zero: a condition of
        // timeline 3 is met at a saved 2. The lower bound keeps a condition of 0 from giving -1.
        data.currentTimeline = Math.Max(0, hero.UnlockCondition.Timeline - 1);
        data.currentEra = Math.Max(0, hero.UnlockCondition.Era - 1);
        // A price of 50 cards with one short gives 49. When the condition asks for no cards, 1000
        // are given, so that a lack of cards cannot explain a dark dot.
        HeroValues.GetHeroSaveData(hero.Id.ToString())!.cardsCount = Math.Max(0, hero.UnlockCondition.Cards - cardsShort) + (hero.UnlockCondition.Cards == 0 ? 1000 : 0);
        return AvailableHeroesNotificatorWidget.HasHeroToUnlock();
    }

    /// <summary>
    /// Either the battle pass or the season's pass is enough. A hero whose resource is not found
    /// counts as not given by a pass.
    /// </summary>
    private static bool InBattlePass(HeroData hero)
    {
        var configs = Configs.Instance!;
        var resource = configs.ResourceConfig.GetResource(hero.HeroResource);
        return resource is not null && (configs.BattlePassConfig.HasResourceInRewards(resource) || configs.PVPSeasonConfig.HasResourceInBattlePassRewards(resource));
    }

    [Fact]
    public void The_unlock_dot_lights_for_a_hero_reached_by_progress_and_cards_only()
    {
        using var run = Start();
        var heroes = Configs.Instance!.HeroConfig.HeroData;
        // Chosen by its properties and not by name, so the test survives balance changes. A card
        // price above zero is needed for the one-short case to mean anything.
        var open = heroes.First(h => h.UnlockCondition is { Cards: > 0 } && !InBattlePass(h) && !HeroValues.IsHeroBought(h.Id));
        Assert.False(UnlockDotFor(open, cardsShort: 1), "one card short");
        Assert.True(UnlockDotFor(open));
        HeroValues.BuyHero(open.Id.ToString());
        Assert.False(AvailableHeroesNotificatorWidget.HasHeroToUnlock(), "an owned hero never lights it");
    }

    [Fact]
    public void Heroes_without_an_unlock_condition_or_given_by_a_battle_pass_never_light_the_unlock_dot()
    {
        using var run = Start();
        var configs = Configs.Instance!;
        var real = configs.HeroConfig.HeroData.First(h => h.UnlockCondition is { Cards: > 0 } && !InBattlePass(h));
        var passReward = configs.ResourceConfig.All().First(r => configs.BattlePassConfig.HasResourceInRewards(r));
        // Proves first that this save lights the dot, so the two refusals below can only come from
        // the field changed in each copy.
        Assert.True(UnlockDotFor(real), "the real row lights it");
        // Copies the real row with another condition or resource. The id stays, so the copy finds
        // the progress and cards already saved for that hero.
        HeroData Like(HeroUnlockCondition condition, string resource) => new()
        {
            Id = real.Id, UnlockCondition = condition, HeroResource = resource, HeroLevelStats = real.HeroLevelStats,
        };
        Assert.False(AvailableHeroesNotificatorWidget.HasHeroToUnlock([Like(new HeroUnlockCondition(), real.HeroResource)]), "no condition");
        Assert.False(AvailableHeroesNotificatorWidget.HasHeroToUnlock([Like(real.UnlockCondition, passReward.Name)]), "given by the pass");
    }

    /// <summary>
    /// The first two rows sit on either side of the price: exactly enough cards count, one fewer
    /// does not. The last two give plenty of cards, so ownership or level must be what refuses.
    /// </summary>
    public static TheoryData<string, bool, int, int, bool> HeroUpgradeCases => new()
    {
        // hero, owned, level, cards over the price, counts
        { "pirate", true, 0, 0, true },
        { "pirate", true, 0, -1, false },
        { "pirate", false, 0, 1000, false },
        { "pirate", true, -1, 1000, false }, // -1: at its top level
    };

    [Theory]
    [MemberData(nameof(HeroUpgradeCases))]
    public void Only_owned_heroes_below_their_top_level_with_the_cards_count_for_the_upgrade_dots(string id, bool owned, int level, int extra, bool counts)
    {
        using var run = Start();
        var config = Configs.Instance!.HeroConfig;
        var max = config.GetMaxLevel(id);
        var row = config.GetDataById(id)!;
        // Turns the -1 marker into the hero's real top level. The index below is then held to the
        // last stats row, as the top level may lie past the end of the array.
        var lvl = level < 0 ? max : level;
        var price = row.HeroLevelStats[Math.Min(lvl, row.HeroLevelStats.Length - 1)].Price;
        // With the list emptied first, the single record added next decides the result.
        SaveManager.Data.heroData.Clear();
        SaveManager.Data.heroData.Add(new Hero { heroId = id, isBought = owned, level = lvl, cardsCount = price + extra });
        Assert.Equal(counts, UpgradesNotoficationController.HasHeroToUpgrade());
    }

    [Fact]
    public void A_hero_record_that_cannot_be_read_is_reported_and_the_search_goes_on()
    {
        using var run = Start();
        var row = Configs.Instance!.HeroConfig.GetDataById("pirate")!;
        SaveManager.Data.heroData.Clear();
        // The bad record goes first, so the search can find the upgradable hero only by getting
        // past it.
        SaveManager.Data.heroData.Add(new Hero { heroId = "no_such_hero", isBought = true });
        SaveManager.Data.heroData.Add(new Hero { heroId = "pirate", isBought = true, level = 0, cardsCount = row.HeroLevelStats[0].Price });
        Assert.True(UpgradesNotoficationController.HasHeroToUpgrade());
        Assert.Equal(1, run.LinesContaining("Exception: Not exist hero: no_such_hero"));
    }

    [Fact]
    public void An_unreadable_record_met_at_every_refresh_is_reported_once_per_id()
    {
        using var run = Start();
        SaveManager.Data.heroData.Clear();
        SaveManager.Data.heroData.Add(new Hero { heroId = "no_such_hero", isBought = true });
        SaveManager.Data.heroData.Add(new Hero { heroId = "other_lost_hero", isBought = true });
        SaveManager.Data.artefactItemsData.Add(new ArtefactItem("no_such_artefact", 0, 0, ""));
        // Fifty rounds stand for repeated refreshes. Both hero and artefact searches run each
        // time, so each must remember what it has already reported.
        for (var i = 0; i < 50; i++)
        {
            UpgradesNotoficationController.HasHeroToUpgrade();
            Domain.Progression.Inventory.ArtefactValues.HasArtefactToUpgrade();
        }
        // Both messages for the first hero appear once. The second hero has its own line, which
        // shows that reporting one id does not silence another.
        Assert.Equal((1, 1), (run.LinesContaining("Not exist hero: no_such_hero"), run.LinesContaining("Cannot parse hero: no_such_hero")));
        Assert.Equal(1, run.LinesContaining("Not exist hero: other_lost_hero"));
        Assert.Equal(1, run.LinesContaining("Resource not found for artefact: no_such_artefact"));
    }

    [Fact]
    public void The_evolution_dot_lights_with_the_coins_below_the_last_era_and_never_in_it()
    {
        using var run = Start(d => d.tutorialState = Base.TutorialState.Complete);
        var controller = One<UpgradesNotoficationController>(run);
        var last = GameValues.GetEvolutionCount() - 1;
        // One era below the last, where an evolution is still possible.
        SaveManager.Data.currentEra = last - 1;
        // Adding through the wallet is what makes the controller look again; the extra million
        // leaves the price well covered.
        Wallet.Gold.Add(GameValues.GetEvolutionPrice(last - 1) + 1_000_000, Analytics.WalletReason.undefined);
        Assert.True(Shown(controller._ntfEvolution[0]) && Shown(controller._ntfBottomButton));
        SaveManager.Data.currentEra = last;
        // One coin is enough to cause a fresh look after the era was written. The money is still
        // there, so the dot goes out because of the era.
        Wallet.Gold.Add(1, Analytics.WalletReason.undefined);
        Assert.False(Shown(controller._ntfEvolution[0]));
        // No sum helps in the last era, which rules out the price as the reason.
        Assert.False(controller.EvolutionHasMoney(long.MaxValue));
    }

    [Fact]
    public void The_coin_dots_follow_the_meat_and_tower_prices()
    {
        using var run = Start(d => d.tutorialState = Base.TutorialState.Complete);
        var controller = One<UpgradesNotoficationController>(run);
        var meat = GameValues.GetEnergyUpgradePrice();
        var tower = GameValues.GetBaseHealthUpgradePrice();
        SaveManager.Data.coins = 0;
        // One coin below the cheaper price affords neither. With prices of 5 and 8 this gives 4
        // coins.
        Wallet.Gold.Add(Math.Min(meat, tower) - 1, Analytics.WalletReason.undefined);
        Assert.Equal((false, false, false), (Shown(controller._ntfUpgradeProduction), Shown(controller._ntfUpgradeTower), Shown(controller._ntfBottomButton)));
        // Added on top of what is held, this covers the dearer price: 4 + 8 = 12 in the same
        // example.
        Wallet.Gold.Add(Math.Max(meat, tower), Analytics.WalletReason.undefined);
        Assert.Equal((true, true, true), (Shown(controller._ntfUpgradeProduction), Shown(controller._ntfUpgradeTower), Shown(controller._ntfBottomButton)));
    }

    /// <summary>
    /// Gives a dungeon controller bare scene objects in place of its own dots, so each can be read
    /// separately. New objects start active, so a dot that reads as off was switched off by the
    /// controller.
    /// </summary>
    private sealed class Dots
    {
        public readonly SceneObject Slot, Play, Purple, Shop, BossSlot, BossPlay, BossPurple, BossShop;

        public Dots(Scene scene, DungeonsNotificationController c)
        {
            SceneObject Make(string name) => scene.CreateObject(name);
            c._survivalPlayNtfDunSlot = Slot = Make("slot");
            c._survivalPlayNtf = Play = Make("play");
            c._survivalPlayNtfPurple = Purple = Make("purple");
            c._shopNtf = Shop = Make("shop");
            c._bossPlayNtfDunSlot = BossSlot = Make("bslot");
            c._bossPlayNtf = BossPlay = Make("bplay");
            c._bossPlayNtfPurple = BossPurple = Make("bpurple");
            c._bossShopNtf = BossShop = Make("bshop");
        }

        /// <summary>
        /// Read anew on each call, so the same instance can be compared before and after an update.
        /// </summary>
        public (bool Slot, bool Play, bool Purple, bool Shop) Survival => (Slot.ActiveSelf, Play.ActiveSelf, Purple.ActiveSelf, Shop.ActiveSelf);
    }

    [Fact]
    public void Locked_modes_show_their_shop_dot_only_and_with_both_locked_the_overall_dots_are_off()
    {
        // Era 0 comes before both modes open.
        using var run = Start(d => d.currentEra = 0);
        var controller = One<DungeonsNotificationController>(run);
        var dots = new Dots(run.Active, controller);
        // Held tickets would light a play dot if the mode were open, so the dark play dots below
        // come from the lock.
        Wallet.SurviveTicket.Add(3, Analytics.WalletReason.undefined);
        controller.UpdateUI();
        Assert.Equal((false, false, false, true), dots.Survival);
        Assert.Equal((false, false), (Shown(controller._worldNtf), Shown(controller._worldPurple)));
    }

    [Fact]
    public void A_cooling_ad_ticket_lights_nothing_without_tickets_and_only_the_purple_dot_with_them()
    {
        // Far enough on for both modes to be open, with the tutorial finished so that it holds
        // nothing back.
        using var run = Start(d => (d.currentEra, d.tutorialState) = (10, Base.TutorialState.Complete));
        var controller = One<DungeonsNotificationController>(run);
        var dots = new Dots(run.Active, controller);
        var used = SaveManager.Data.surviveGame.shopLastUsedTimeTickets;
        // No recorded use means the ad ticket is ready: slot, play and shop light up, while purple
        // stays dark as no tickets are held.
        used.Clear();
        controller.UpdateUI();
        Assert.Equal((true, true, false, true), dots.Survival);
        Assert.True(Shown(controller._worldNtf));

        used.Add(RealTime.NowStr);
        // The boss mode is put on cooldown too, or its own ready ad ticket could keep the overall
        // dots lit.
        SaveManager.Data.bossGame.shopLastUsedTimeTickets = [RealTime.NowStr];
        controller.UpdateUI();
        Assert.Equal((false, false, false, false), dots.Survival);
        Wallet.SurviveTicket.Add(2, Analytics.WalletReason.undefined);
        // No update is called here: adding tickets alone must refresh the dots. Purple now marks
        // tickets held while the ad ticket cools.
        Assert.Equal((false, false, true, false), dots.Survival);
        Assert.Equal((false, true), (Shown(controller._worldNtf), Shown(controller._worldPurple)));
    }

    [Fact]
    public void Modes_open_by_era_light_no_dot_on_the_dungeon_tab_while_the_tutorial_keeps_it_grey()
    {
        // The era opens the modes and tickets are held, so the tutorial step is the one thing left
        // to keep the tab's dot away.
        using var run = Start(d => (d.currentEra, d.tutorialState, d.loseCount) = (10, Base.TutorialState.OpenMarket, 0));
        Wallet.SurviveTicket.Add(2, Analytics.WalletReason.undefined);
        run.Host.Step(2);
        var tab = run.World.FindFirst<Flow.Menu.UiBotPanel>()!.Dungeon!.thisButton!;
        var seen = UiTree.Collect(UiContext.For(run.World));
        // Checked first, because an empty list of dots would prove little if the tab were not held
        // back.
        Assert.True(run.World.FindFirst<Flow.Menu.UiBotPanel>()!.Dungeon!.uIGrayscaleGroup!.IsDesaturated, "the tab is grey");
        // Counts dots directly under the tab's button, and just those found in the collected UI
        // tree.
        var dots = seen.Where(w => w.Object.Name == "RedDot" && w.Object.Parent == tab.Object).Select(w => w.Id).ToList();
        Assert.Empty(dots);
    }

    /// <summary>
    /// A widget the test can turn on and off by hand. Setting State does nothing until
    /// UpdateNotificatorState passes it on to the base class.
    /// </summary>
    private sealed class Switch : NotificatorWidget
    {
        public bool State;
        public int Updates;

        public override void UpdateNotificatorState()
        {
            Updates++;
            SetNotificatorActive(State);
        }
    }

    [Fact]
    public void An_aggregate_is_lit_while_any_widget_under_it_is_and_aggregates_nest()
    {
        using var run = Start();
        var canvas = UiFactory.Canvas(run.Active, "Test");
        var outerBox = UiFactory.Rect(canvas.Root, "Outer");
        var innerBox = UiFactory.Rect(outerBox, "Inner");
        var a = UiFactory.Rect(innerBox, "A").Object.AddComponent(new Switch());
        var hidden = UiFactory.Rect(innerBox, "B");
        // Switched off before its widget is added, so this widget never gets to run as an active
        // one. The aggregate must still count it.
        hidden.Object.SetActive(false);
        var b = hidden.Object.AddComponent(new Switch());
        var inner = UiFactory.Rect(outerBox, "InnerDot").Object.AddComponent(new MenuButtonNotificatorWidget { _buttonContainer = innerBox });
        // This box also holds the inner aggregate's dot, which makes that aggregate one of the
        // widgets the outer one sums up. The outer gets no dot object, so its state is read from
        // the property.
        var outer = UiFactory.Rect(canvas.Root, "OuterDot").Object.AddComponent(new MenuButtonNotificatorWidget { _buttonContainer = outerBox });
        inner._notificator = run.Active.CreateObject("innerDot");
        run.Host.Step(2);
        Assert.Equal((false, false), (inner.IsNotificatorActive, outer.IsNotificatorActive));
        b.State = true;
        b.UpdateNotificatorState();
        // Checked without stepping a frame: one widget's change has to climb through both levels
        // within the call.
        Assert.Equal((true, true, true), (inner.IsNotificatorActive, outer.IsNotificatorActive, inner._notificator.ActiveSelf));
        b.State = false;
        b.UpdateNotificatorState();
        a.State = false;
        a.UpdateNotificatorState();
        Assert.Equal((false, false), (inner.IsNotificatorActive, outer.IsNotificatorActive));
    }

    [Fact]
    public void An_aggregate_with_nothing_under_it_never_changes_its_dot()
    {
        using var run = Start();
        var canvas = UiFactory.Canvas(run.Active, "Test");
        var empty = UiFactory.Rect(canvas.Root, "Empty");
        var dot = run.Active.CreateObject("dot");
        var widget = UiFactory.Rect(canvas.Root, "Dot").Object.AddComponent(new MenuButtonNotificatorWidget { _buttonContainer = empty, _notificator = dot });
        var changes = 0;
        widget.OnNotificatorStateChanged += () => changes++;
        run.Host.Step(3);
        // The dot was created active and stays so: an empty aggregate does not even switch it off,
        // and it raises no change event.
        Assert.Equal((0, true), (changes, dot.ActiveSelf));
    }

    [Fact]
    public void The_army_dot_follows_gold_two_frames_of_game_time_later()
    {
        using var run = Start(d => { d.tutorialState = Base.TutorialState.Complete; d.coins = 0; });
        var dot = One<UpgradesAlertDot>(run);
        // The dot starts with the upgrades tab, the first time it shows.
        run.World.FindFirst<Flow.Menu.MenuUI>()!.UiBotPanel!.InventoryBtn!.Click();
        run.Host.Step(3);
        Assert.False(dot.Object.ActiveSelf);
        Wallet.Gold.Add(1_000_000, Analytics.WalletReason.undefined);
        // Nothing changes inside the wallet call itself, nor after one more frame. The two steps
        // that follow are enough for the dot to light.
        Assert.False(dot.Object.ActiveSelf);
        run.Host.Step(1);
        Assert.False(dot.Object.ActiveSelf);
        run.Host.Step(2);
        Assert.True(dot.Object.ActiveSelf);
    }

    [Fact]
    public void The_magic_market_dots_light_while_a_key_is_held()
    {
        using var run = Start();
        var magic = One<MagicMarketNotification>(run);
        Assert.False(Shown(magic._magicButtonNtf));
        Wallet.MagicChestKey.Add(1, Analytics.WalletReason.undefined);
        // Read straight after the wallet change with no frame between, unlike the army dot, which
        // lags behind.
        Assert.Equal((true, true), (Shown(magic._magicButtonNtf), Shown(magic._keyButtonNtf)));
    }
}
