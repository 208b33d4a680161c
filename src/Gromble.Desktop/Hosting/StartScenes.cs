/*
 * Maps a scene name to an action that fills a world and loads its first scene. TryGet looks the
 * name up in the fixed table, then among the numbered battlefields of LocationScenes, then among
 * the numbered icon pages, and hands the action back without running it. The table's actions end
 * in one of a few private starters: StartGame builds the full game, the battle starters build a
 * scripted play scene, and StartUiGallery builds a scene without the game. Each starter registers
 * its scenes before it loads one, and the battle starters also change SaveManager.Data before
 * that, so the saved game must be loaded by then. The name predicates tell other code how to treat
 * a name, as when RunFolders.For asks UsesSavedGame whether to play on the given folders or on
 * temporary ones.
 */
using Gromble.Engine.Hosting;
using System.Globalization;
using Gromble.Desktop.Ui;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Domain.Battle.Stage;
using Gromble.Game.Flow.Stage;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Desktop.Hosting;

/// <summary>Named ways to start the game; --scene picks one, the default is the normal start.</summary>
internal static class StartScenes
{
    /// <summary>
    /// Must stay a key of Entries, or TryGet would not find it. It is also one of the two names
    /// UsesSavedGame lists as literals, which is what makes RunFolders.For leave the given folders
    /// in use; a new default has to be added there too if it should play on the player's game.
    /// </summary>
    public const string Default = "loading";

    /// <summary>
    /// Names match by exact case. The values are delegates, so a showcase object is built when its
    /// entry runs, not when the table is. A new key has effects elsewhere by its name alone: one
    /// that starts with "ui-" joins AuditScreens and gets one second to settle, and one that
    /// UsesSavedGame does not list runs as a demo. A key written twice would not fail, since the
    /// indexer form lets the later entry replace the earlier.
    /// </summary>
    private static readonly Dictionary<string, Action<StartContext>> Entries = new(StringComparer.Ordinal)
    {
        ["loading"] = context => StartGame(context, GameScenes.Loading),
        ["play"] = context => StartGame(context, GameScenes.Play),
        ["ui-gallery"] = StartUiGallery,
        ["battle"] = context => StartBattle(context, []),
        ["battle-effects"] = context => StartBattle(context, [AbilityType.Shield, AbilityType.PoisonCloud]),
        ["battle-heroes"] = StartHeroBattle,
        ["ui-icons"] = context => StartUiGallery(context, 1),
        ["ui-news"] = context => StartShellShowcase(context, ShellShowcase.Screen.News),
        ["ui-toast"] = context => StartShellShowcase(context, ShellShowcase.Screen.Toast),
        ["ui-rate-us"] = context => StartShellShowcase(context, ShellShowcase.Screen.RateUs),
        ["ui-ad-rewarded"] = context => StartGame(context, GameScenes.Play, new AdShowcase(AdsManager.AdType.rewarded)),
        ["ui-ad-interstitial"] = context => StartGame(context, GameScenes.Play, new AdShowcase(AdsManager.AdType.interstitial)),
        ["ui-menu-upgrades"] = context => StartMenuShowcase(context, MenuShowcase.Screen.Upgrades),
        ["ui-menu-travel"] = context => StartMenuShowcase(context, MenuShowcase.Screen.Travel),
        ["ui-reward"] = context => StartMenuShowcase(context, MenuShowcase.Screen.Reward),
        ["ui-reward-many"] = context => StartMenuShowcase(context, MenuShowcase.Screen.RewardMany),
        ["ui-currency-info"] = context => StartMenuShowcase(context, MenuShowcase.Screen.CurrencyInfo),
        ["ui-not-enough"] = context => StartMenuShowcase(context, MenuShowcase.Screen.NotEnough),
        ["ui-tutorial"] = context => StartMenuShowcase(context, MenuShowcase.Screen.Tutorial),
        ["ui-cheats"] = context => StartGame(context, GameScenes.Play, new CheatsShowcase()),
        ["ui-finish-win"] = context => StartGame(context, GameScenes.Play, new FinishShowcase(FinishShowcase.Screen.Win)),
        ["ui-finish-full"] = context => StartGame(context, GameScenes.Play, new FinishShowcase(FinishShowcase.Screen.WinSlotsFull)),
        ["ui-extra-life"] = context => StartGame(context, GameScenes.Play, new ExtraLifeShowcase(towerFalls: true)),
        ["ui-abilities"] = context => StartGame(context, GameScenes.Play, new AbilityShowcase()),
        ["ui-hud-offers"] = context => StartGame(context, GameScenes.Play, new ExtraLifeShowcase(towerFalls: false)),
        ["ui-quests"] = context => StartGame(context, GameScenes.Play, new QuestShowcase(popup: true)),
        ["ui-chests"] = context => StartGame(context, GameScenes.Play, new ChestShowcase(ChestShowcase.Screen.Row)),
        ["ui-chest-popup"] = context => StartGame(context, GameScenes.Play, new ChestShowcase(ChestShowcase.Screen.ChestPopup)),
        ["ui-booster-pack"] = context => StartGame(context, GameScenes.Play, new ChestShowcase(ChestShowcase.Screen.BoosterPack)),
        ["ui-booster-chooser"] = context => StartGame(context, GameScenes.Play, new ChestShowcase(ChestShowcase.Screen.BoosterChooser)),
        ["ui-growing-chest"] = context => StartGame(context, GameScenes.Play, new ChestShowcase(ChestShowcase.Screen.GrowingChest)),
        ["ui-quest-toast"] = context => StartGame(context, GameScenes.Play, new QuestShowcase(popup: false)),
        ["ui-treasure-road"] = context => StartGame(context, GameScenes.Play, new TreasureRoadShowcase()),
        ["ui-mail"] = context => StartGame(context, GameScenes.Play, new MailShowcase(detail: false)),
        ["ui-mail-detail"] = context => StartGame(context, GameScenes.Play, new MailShowcase(detail: true)),
        ["ui-mail-event"] = context => StartGame(context, GameScenes.Play, new MailShowcase(detail: true, eventMail: true)),
        ["ui-battle-pass"] = context => StartGame(context, GameScenes.Play, new BattlePassShowcase(BattlePassShowcase.Screen.Main)),
        ["ui-pvp-battle-pass"] = context => StartGame(context, GameScenes.Play, new BattlePassShowcase(BattlePassShowcase.Screen.PvP)),
        ["ui-event-battle-pass"] = context => StartGame(context, GameScenes.Play, new BattlePassShowcase(BattlePassShowcase.Screen.Event)),
        ["ui-finish-lose"] = context => StartGame(context, GameScenes.Play, new FinishShowcase(FinishShowcase.Screen.Lose)),
        ["ui-equipment"] = context => StartGame(context, GameScenes.Play, new InventoryShowcase(InventoryShowcase.Screen.Equipment)),
        ["ui-equipment-artefacts"] = context => StartGame(context, GameScenes.Play, new InventoryShowcase(InventoryShowcase.Screen.Artefacts)),
        ["ui-item-popup"] = context => StartGame(context, GameScenes.Play, new InventoryShowcase(InventoryShowcase.Screen.ItemPopup)),
        ["ui-artefact-popup"] = context => StartGame(context, GameScenes.Play, new InventoryShowcase(InventoryShowcase.Screen.ArtefactPopup)),
        ["ui-dismantle"] = context => StartGame(context, GameScenes.Play, new InventoryShowcase(InventoryShowcase.Screen.Dismantle)),
        ["ui-fuse"] = context => StartGame(context, GameScenes.Play, new InventoryShowcase(InventoryShowcase.Screen.Fuse)),
        ["ui-hero-tab"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.HeroTab)),
        ["ui-squad"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.Squad)),
        ["ui-hero-upgrade"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.Upgrade)),
        ["ui-dungeon"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.Dungeon)),
        ["ui-survival"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.Survival)),
        ["ui-boss"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.Boss)),
        ["ui-event-preview"] = context => StartGame(context, GameScenes.Play, new EventShowcase(EventShowcase.Screen.Preview)),
        ["ui-event-hub"] = context => StartGame(context, GameScenes.Play, new EventShowcase(EventShowcase.Screen.Hub)),
        ["ui-event-wheel"] = context => StartGame(context, GameScenes.Play, new EventShowcase(EventShowcase.Screen.Wheel)),
        ["ui-event-hammer"] = context => StartGame(context, GameScenes.Play, new EventShowcase(EventShowcase.Screen.Hammer)),
        ["ui-event-wheel-shop"] = context => StartGame(context, GameScenes.Play, new EventShowcase(EventShowcase.Screen.WheelShop)),
        ["ui-event-hammer-shop"] = context => StartGame(context, GameScenes.Play, new EventShowcase(EventShowcase.Screen.HammerShop)),
        ["ui-event-quests"] = context => StartGame(context, GameScenes.Play, new EventShowcase(EventShowcase.Screen.Quests)),
        ["ui-event-daily"] = context => StartGame(context, GameScenes.Play, new EventShowcase(EventShowcase.Screen.Daily)),
        ["ui-settings"] = context => StartGame(context, GameScenes.Play, new SettingsShowcase(battle: false)),
        ["ui-settings-battle"] = context => StartGame(context, GameScenes.Play, new SettingsShowcase(battle: true)),
        ["ui-leaderboard-daily"] = context => StartGame(context, GameScenes.Play, new LeaderboardShowcase(LeaderboardShowcase.Board.PvPDaily)),
        ["ui-leaderboard-season"] = context => StartGame(context, GameScenes.Play, new LeaderboardShowcase(LeaderboardShowcase.Board.PvPSeason)),
        ["ui-leaderboard-event"] = context => StartGame(context, GameScenes.Play, new LeaderboardShowcase(LeaderboardShowcase.Board.EventWheel)),
        ["ui-menu-packs"] = context => StartGame(context, GameScenes.Play, new MenuPanelsShowcase(MenuPanelsShowcase.Screen.Buttons)),
        ["ui-menu-starter"] = context => StartGame(context, GameScenes.Play, new MenuPanelsShowcase(MenuPanelsShowcase.Screen.Starter)),
        ["ui-menu-no-ads"] = context => StartGame(context, GameScenes.Play, new MenuPanelsShowcase(MenuPanelsShowcase.Screen.NoAds)),
        ["ui-menu-news"] = context => StartGame(context, GameScenes.Play, new MenuPanelsShowcase(MenuPanelsShowcase.Screen.News)),
        ["ui-account"] = context => StartGame(context, GameScenes.Play, new MenuPanelsShowcase(MenuPanelsShowcase.Screen.Account)),
        ["ui-shop"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.Common)),
        ["ui-shop-chests"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.Chests)),
        ["ui-shop-magic"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.Magic)),
        ["ui-shop-chest"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.ChestInfo)),
        ["ui-shop-pack"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.PackPreview)),
        ["ui-shop-hero-pack"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.HeroPack)),
        ["ui-shop-hero-cards"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.HeroCards)),
        ["ui-shop-comfort"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.Comfort)),
        ["ui-shop-packs"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.Packs)),
        ["ui-shop-materials"] = context => StartGame(context, GameScenes.Play, new ShopShowcase(ShopShowcase.Screen.Materials)),
        ["ui-survival-shop"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.SurvivalShop)),
        ["ui-boss-shop"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.BossShop)),
        ["ui-store-confirm"] = context => StartGame(context, GameScenes.Play, new OfferShowcase(OfferShowcase.Screen.Confirm)),
        ["ui-defeat-offer"] = context => StartGame(context, GameScenes.Play, new OfferShowcase(OfferShowcase.Screen.Defeat)),
        ["ui-offers"] = context => StartGame(context, GameScenes.Play, new OfferShowcase(OfferShowcase.Screen.Offers)),
        ["ui-offers-taken"] = context => StartGame(context, GameScenes.Play, new OfferShowcase(OfferShowcase.Screen.OffersTaken)),
        ["ui-ability-tab"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.AbilityTab)),
        ["ui-ability-choose"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.AbilityChoose)),
        ["ui-ability-upgrade"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.AbilityUpgrade)),
        ["ui-pets"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.Pets)),
        ["ui-pet-panel"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.PetPanel)),
        ["ui-pet-upgrade"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.PetUpgrade)),
        ["ui-profile"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.Profile)),
        ["ui-profile-avatars"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.ProfileAvatars)),
        ["ui-profile-frames"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.ProfileFrames)),
        ["ui-profile-bot"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.ProfileBot)),
        ["ui-pvp"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.PvP)),
        ["ui-pvp-time"] = context => StartGame(context, GameScenes.Play, new HeroShowcase(HeroShowcase.Screen.PvPNoTime)),
    };

    // "ui-icons-N" opens page N of the gallery's icon sheet.
    private const string IconPagePrefix = "ui-icons-";

    /// <summary>
    /// The names for display, not all of them startable as written: those ending in "-N" are
    /// patterns. TryGet refuses the literal "ui-icons-N", because "N" does not parse as a number,
    /// but takes "ui-icons-2".
    /// </summary>
    public static IEnumerable<string> Names => Entries.Keys.Append(IconPagePrefix + "N").Concat(LocationScenes.Names);

    /// <summary>
    /// The screens --layout-audit opens: the menu as a first start shows it, every "ui-" demo, and the battle, boss,
    /// PvP and survival screens with their popups.
    /// </summary>
    public static IEnumerable<string> AuditScreens =>
        Entries.Keys.Where(n => n.StartsWith("ui-", StringComparison.Ordinal)).Prepend("play")
            .Concat(["level-1", "boss-1", "bosswin-1", "bosslose-1", "pvp-1", "pvpbonus-1", "pvpwin-1", "pvplose-1", "survive-1", "survivewin-1", "survivelose-1"]);

    /// <summary>Game seconds after which a screen of the audit has opened what it shows: the battles fade in and open their popups about three seconds in.</summary>
    public static float AuditSettleSeconds(string name) =>
        name.StartsWith("ui-", StringComparison.Ordinal) || name == "play" ? 1f : 4f;

    /// <summary>True for the normal starts, which play on the player's saved game; the others are demos.</summary>
    public static bool UsesSavedGame(string name) => name is "loading" or "play";

    /// <summary>True for the scenes that show the cheat panel, which exists only with --cheats.</summary>
    public static bool NeedsCheats(string name) => name == "ui-cheats";

    /// <summary>
    /// Starts the full game at the scene index given. Only the "loading" entry begins at the
    /// loading scene; the showcases go straight to the play scene and pass their content as extra,
    /// which stays null for the two normal starts. HostOptions and DataFolder must be in the
    /// world's container before this runs.
    /// </summary>
    private static void StartGame(StartContext context, int scene, IPlaySceneContent? extra = null)
    {
        // Read here just for the cheats switch. The folders come from DataFolder instead, because
        // a demo can run in another folder than the one the options name, as RunFolders.For
        // decides.
        var options = context.World.Container.Resolve<HostOptions>();
        var folders = context.World.Container.Resolve<DataFolder>();
        var dataDir = folders.Path;
        // Built from the program's own folder, so the start does not depend on the working
        // directory.
        var contentDir = Path.Combine(AppContext.BaseDirectory, "content");
        // The two paths are the data folder's settings file first and the one delivered with the
        // content second, the same order as for the network time settings below. The result feeds
        // both the ads and the remote config values, so it is loaded before either is set up.
        var services = PlatformServicesSettings.Load(
            Path.Combine(dataDir, PlatformServicesSettings.FileName), Path.Combine(contentDir, PlatformServicesSettings.FileName));
        // Hands over a factory that captures the ad settings loaded above. This comes before the
        // scenes are registered and loaded, so the mediation is chosen by the time a scene can ask
        // for an ad.
        AdsManager.UseMediation(context.World, world => new WindowAdsMediation(world, services.Ads));
        // Assigning PlayContent replaces the whole list, so the default one is read first from a
        // separate GameSetup; an object initializer cannot read a property of the object it is
        // filling. A showcase is then added after the defaults: with three default items, extra
        // would be the fourth. Without the spread, a demo would have nothing but its own content
        // in the play scene.
        var playContent = new GameSetup(contentDir).PlayContent;
        var setup = new GameSetup(contentDir)
        {
            PlayContent = extra is null ? playContent : [.. playContent, extra],
            // Remote values are read from the data folder when the start-up chain asks for them.
            RemoteSource = () => new JsonFileRemoteConfigSource(dataDir),
            RemoteConfigUrl = services.RemoteConfigUrl,
            RemoteConfigTimeout = services.RemoteConfigTimeout,
            ServiceFolders = [dataDir, folders.CloudPath],
            Cheats = options.Cheats,
            // The time sources of the build; a settings file in the data folder replaces them.
            NetworkTime = NetworkTimeSettings.Load(
                Path.Combine(dataDir, NetworkTimeSettings.FileName), Path.Combine(contentDir, NetworkTimeSettings.FileName)),
        };
        // Has to come before LoadNow, which finds a scene by the index it was registered under.
        GameScenes.Register(context.World, setup);
        context.World.Scenes.LoadNow(scene);
    }

    // The play scene with a scripted player that fights campaign battles by itself, scene after
    // scene, through the battle screen's buttons, with all three unit kinds unlocked. Like every
    // demo it runs on a temporary data folder unless one is given, so a player's game is untouched.
    // "battle-effects" casts only the given abilities, quickly, so their looks on the bars show.
    private static void StartBattle(StartContext context, AbilityType[] casts)
    {
        // The save is changed before the scene loads, so the battle is built with these unlocks
        // and pets in place. This writes to the installed SaveManager.Data, unlike LocationScenes,
        // which installs a save in memory for its own battles.
        SaveManager.Data.unlockedGrombles = [true, true, true];
        // Every pet, at a level that shows its whole kit (the Icewyrm's plane and explosions).
        SaveManager.Data.EquipedPets = [PetId.skywing, PetId.slizard, PetId.icewyrm];
        // Runs over the pets just equipped, so a change to that list carries over to the levels. A
        // pet for which no save data is found is skipped and keeps whatever level it has.
        foreach (var pet in SaveManager.Data.EquipedPets)
            if (PetValues.GetSaveData(pet) is { } saved) saved.Level = 4;
        // Holds a callback that sets up the scripted player. The lambda captures casts, which is
        // how "battle" and "battle-effects" share this method and differ only in the abilities
        // they pass.
        var showcase = new BattleSceneOptions
        {
            ConfigurePlayer = player =>
            {
                player.Kinds = SpawnKinds.Every;
                // A fifth of a meat per second, which makes one extra meat every five seconds.
                player.ExtraMeatPerSecond = 0.2f;
                // A non-empty list means a demo of those abilities: "battle-effects" passes two
                // and casts every 2 seconds, while "battle" passes an empty array and casts every
                // 5.
                player.CastEvery = casts.Length > 0 ? 2f : 5f;
                // Set only for a non-empty list, so that "battle" keeps the player's own cast
                // order instead of getting an empty one.
                if (casts.Length > 0) player.CastOrder = casts;
                // Intervals are in seconds. Specials come at a quarter of the rate of the hero
                // battle below (6 against 1.5) and heroes at a twentieth (20 against 1), which
                // leaves room for ordinary units, abilities and pets.
                player.SpecialsEvery = 6f;
                player.HeroesEvery = 20f;
                // Goes with the extra energy on the next line and the pets equipped above: the
                // player releases pets by itself, and the added 25 energy per second brings the
                // releases on sooner.
                player.ReleasesPets = true;
                player.ExtraPetEnergyPerSecond = 25f;
            },
        };
        // Registers the battle under the play scene's index in place of the game's own play scene.
        // This path does not go through GameSetup, so the ads, remote config and network time that
        // StartGame prepares are not set up here.
        context.World.Scenes.Register(GameScenes.Play, "Play", new BattleSceneBuilder(showcase));
        context.World.Scenes.LoadNow(GameScenes.Play);
    }

    // The scripted campaign battle with a hero placed every second, each casting on its cooldown,
    // and the special kinds on both sides to fight them.
    private static void StartHeroBattle(StartContext context)
    {
        // Only the unit unlocks are changed; unlike StartBattle, this leaves the equipped pets and
        // their levels as the save has them.
        SaveManager.Data.unlockedGrombles = [true, true, true];
        // What the callback does not name, such as the cast interval, the cast order and the extra
        // meat, stays at the player's defaults.
        var showcase = new BattleSceneOptions
        {
            ConfigurePlayer = static player =>
            {
                player.Kinds = SpawnKinds.Every;
                // Heroes and specials come far more often than in StartBattle, in a ratio of three
                // heroes to two specials: over three seconds, three heroes fall due and two
                // specials.
                player.HeroesEvery = 1f;
                player.SpecialsEvery = 1.5f;
            },
        };
        context.World.Scenes.Register(GameScenes.Play, "Play", new BattleSceneBuilder(showcase));
        context.World.Scenes.LoadNow(GameScenes.Play);
    }

    // The play scene with a shell screen opened at start.
    private static void StartShellShowcase(StartContext context, ShellShowcase.Screen screen) =>
        StartGame(context, GameScenes.Play, new ShellShowcase(screen));

    // The play scene on a prepared temporary save with a menu screen opened at start.
    private static void StartMenuShowcase(StartContext context, MenuShowcase.Screen screen) =>
        StartGame(context, GameScenes.Play, new MenuShowcase(screen));

    /// <summary>
    /// Exists so that the table can name the method directly: an entry takes a delegate with the
    /// context as its one parameter, which the overload with a page does not fit. Page 0 is the
    /// gallery itself.
    /// </summary>
    private static void StartUiGallery(StartContext context) => StartUiGallery(context, 0);

    /// <summary>
    /// Page 0 shows the gallery and pages from 1 its icon sheet, so "ui-icons" and "ui-icons-1"
    /// open the same page.
    /// </summary>
    private static void StartUiGallery(StartContext context, int iconPage)
    {
        // Uses scene index 0 and registers nothing else, so the gallery comes up without the
        // game's scenes, services or any change to the saved game.
        context.World.Scenes.Register(0, "UiGallery", new UiGallerySceneBuilder(iconPage));
        context.World.Scenes.LoadNow(0);
    }

    /// <summary>
    /// Finds the start action for a name and leaves running it to the caller. On false, start is
    /// null in spite of its non-nullable type, so the result must be checked before it is used.
    /// </summary>
    public static bool TryGet(string name, out Action<StartContext> start)
    {
        // The fixed names come first, so an exact key wins over the numbered forms below.
        if (Entries.TryGetValue(name, out start!)) return true;
        // Covers names such as "level-3" or "pvp-1". An icon page name passes through unharmed:
        // "ui-icons-2" splits at its last dash into "ui-icons" and 2, and LocationScenes has no
        // case for "ui-icons".
        if (LocationScenes.TryGet(name, out start)) return true;
        // NumberStyles.None accepts digits alone, so a sign, a space or an empty number is
        // refused, as is a value too large for an int. Page 0 is refused as well, since it stands
        // for the plain gallery, which has its own name. There is no upper limit here: the page
        // number goes on to the gallery as given.
        if (name.StartsWith(IconPagePrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(IconPagePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var page) && page >= 1)
        {
            start = context => StartUiGallery(context, page);
            return true;
        }
        // Reached by unknown names and by icon pages with a bad number; start is still the null
        // that LocationScenes.TryGet left in it.
        return false;
    }
}
