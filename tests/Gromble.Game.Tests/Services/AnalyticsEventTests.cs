/*
 * Pins what the static Analytics methods send for a known save. The constructor routes the world's
 * analytics to a recorder and fills the save with values that are easy to tell apart; a test then
 * calls one method and compares the recorded text, which is the event name followed by key=value
 * pairs. Because the methods read the save at the moment of the call, a test may change the save
 * first, but only before it sends. The log line and the reported exceptions are checked in the
 * same way.
 */
using Gromble.Game.Base;
using Gromble.Game.Base.Services;
using Gromble.Game.Tests.Progression;

namespace Gromble.Game.Tests.Services;

/// <summary>The wire texts of the analytics events: names, keys in order and the text of every value.</summary>
public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// A stand-alone enum for the battle pass cases. The declared order matters: passes given as
    /// Diamond, Free, Gold are sent as "Free, Gold, Diamond", which is neither the order given nor
    /// the alphabetical one.
    /// </summary>
    private enum Pass { Free, Gold, Diamond }

    private readonly ProgressionGame _game = new();
    private readonly RecordingAnalytics _sent = new();

    public AnalyticsEventTests()
    {
        // The recorder has to be in place before the first event, since the tests read only what
        // reaches _sent.
        Analytics.Use(_game.Host.World, _sent);
        var d = _game.Data;
        // Timeline, era and battle are stored from zero and sent from one: timeline 1 and era 2
        // become our_era=2.3, and battle 0 of that timeline becomes enemy_era=2.1. The day is sent
        // unchanged.
        d.currentTimeline = 1;
        d.currentEra = 2;
        d.battleId = 0;
        d.currentDay = 9;
        d.currentHeroId = "dravok";
        d.surviveGame.currentTimeline = 0;
        d.surviveGame.currentEpoch = 3;
        // Empty strings are free squad slots. They are skipped, so only pirate and dravok appear,
        // each as a key with the value 1.
        d.surviveGame.squadHeroes = ["pirate", "", "dravok", ""];
        // An index into the arena names handed to PVPCurrentArena: 1 picks Swamp out of two names,
        // but lies outside a list of one and then gives "Unknown Arena".
        d.PVPGame.CurrentArena = 1;
        d.PVPGame.FightCount = 4;
    }

    /// <summary>
    /// Expected text and the call that produces it. The list is static and cannot reach _game, so
    /// the calls run later, inside the test, on the save the constructor filled. Some rows fix less
    /// obvious rules: EquipAbility counts its slot from zero (1 is sent as 2) while
    /// AbilitySlotPurchase sends 3 as 3; a postponed rating drops its stars; an empty pet name
    /// becomes "null" and a missing install source "undefined"; a parameter with an empty value is
    /// left out, so watched_offers stands alone.
    /// </summary>
    public static TheoryData<string, Action> Cases => new()
    {
        { "level_start our_era=2.3 enemy_era=2.1 hero=dravok", Analytics.StartLevel },
        { "level_finish our_era=2.3 enemy_era=2.1 result=lose", () => Analytics.FinishLevel(Analytics.LevelResult.lose) },
        { "boss_start boss_name=Grom timeline=2", () => Analytics.BossStart("Grom", 2) },
        { "boss_finish boss_name=Grom timeline=2 result=win", () => Analytics.BossFinish("Grom", 2, Analytics.LevelResult.win) },
        { "survive_level_start era=1.4 pirate=1 dravok=1", Analytics.SurviveStartLevel },
        { "survive_level_finish era=1.4 result=win pirate=1 dravok=1", () => Analytics.SurviveFinishLevel(Analytics.LevelResult.win) },
        { "evolution era=2.3 active_day=9", Analytics.Evolute },
        { "pvp_fight_start arena_name=Swamp enemy_level=Hard count=4", () => Analytics.PVPGameStart(EnemyDifficulty.Hard, Analytics.PVPCurrentArena(["Sand", "Swamp"])) },
        { "pvp_fight_finish arena_name=Unknown Arena enemy_level=Easy result=lose", () => Analytics.PVPGameFinish(EnemyDifficulty.Easy, Analytics.LevelResult.lose, Analytics.PVPCurrentArena(["Sand"])) },
        { "pvp_day_end place=3 arena_name=Sand", () => Analytics.PVPDayEnd(3, "Sand") },
        { "pvp_season_end place=1 arena_name=Sand", () => Analytics.PVPSeasonEnd(1, "Sand") },
        { "open_timer_chest_start epoch_number=2_3 chest_type=Med", () => Analytics.MainChestOpenStart(ChestType.Med) },
        { "open_timer_chest_end epoch_number=2_3 chest_type=Big open_type=gems", () => Analytics.MainChestOpenFinish(ChestType.Big, false) },
        { "open_timer_chest_after_fight epoch_number=2_3 chest_type=Small", () => Analytics.MainChestOpenAfterFight(ChestType.Small) },
        { "item_upgrade epoch_number=2_3 tier_number=4 item_name=axe", () => Analytics.InventoryItemUpgrade("axe", 4) },
        { "equipment_abilites abilities_name=Meteorite slot=2", () => Analytics.EquipAbility(AbilityType.Meteorite, 1) },
        { "abilities_slot_purchase slot=3", () => Analytics.AbilitySlotPurchase(3) },
        { "weekly_events_quest quest_name=watch_ads_25", () => Analytics.WeeklyEventsQuest(DailyQuestType.WatchAds, 25) },
        { "open_events_roulette event=spring page_name=roulette_shop", () => Analytics.OpenEventsRoulette("spring", "shop") },
        { "open_events_raffle event=spring page_name=raffle_main", () => Analytics.OpenEventsRaffle("spring", "main") },
        { "pet_equipped pet_name=null", () => Analytics.PetEquipped("") },
        { "pet_equipped pet_name=none", () => Analytics.PetEquipped("none") },
        { "artefact_received era=2_3 type=Magic rare=2", () => Analytics.ArtefactReceived(HeroType.Magic, 2) },
        { "artifact_upgrade era=2_3 type=Magic rare=2 level=5", () => Analytics.ArtefactLevelUp(HeroType.Magic, 2, 5) },
        { "watched_offers", () => Analytics.OffersWatched("") },
        { "playtime_min time=12 session_number=3 session_duration=1", () => Analytics.PlayTime(12, 3, 1) },
        { "tutorial step_name=02_buy_ability", () => Analytics.TutorialStep("02_buy_ability") },
        { "rate_us rate_later=true", () => Analytics.RateUs(false, 5) },
        { "rate_us rate_result=4", () => Analytics.RateUs(true, 4) },
        { "notification_status enabled=False", () => Analytics.NotificationStatus(false) },
        { "daily_quest_take quest=start_battle", () => Analytics.DailyQuestRewardTake(DailyQuestType.StartBattle) },
        { "game_value_spend currency=p_v_p_cup reason=ad", () => Analytics.WalletSpend(ResourceType.PVPCup, Analytics.WalletReason.ad) },
        { "install source=undefined", () => Analytics.Install(Analytics.InstallSource(null)) },
        { "ab_test_group", () => Analytics.AbTestGroup("") },
        { "account_connected result=true epoch_number=2_3", Analytics.AccountConnected },
        { "deeplink_user type_user=new id=x1 link_info=resource", () => Analytics.DeepLinkUser("x1", "resource") },
        { "battlepass kind=pvp level=3 type=Free", () => Analytics.BattlePass("pvp", 3, [Pass.Free]) },
        { "battlepass kind=default level=1 type=Free, Gold, Diamond", () => Analytics.BattlePass("default", 1, [Pass.Diamond, Pass.Free, Pass.Gold]) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_event_sends_its_keys_in_order_with_text_values(string expected, Action send)
    {
        send();
        // Comparing with a list of one also proves that the call sent no second event.
        Assert.Equal([expected], _sent.Texts);
    }

    [Fact]
    public void The_log_line_is_the_bold_name_then_each_key_and_bold_grey_value_without_a_trailing_separator()
    {
        // Values other than the constructor's show that the save is read when the event is sent:
        // timeline 0, era 1 and battle 2 give 1.2 and 1.3.
        _game.Data.currentTimeline = 0;
        _game.Data.currentEra = 1;
        _game.Data.battleId = 2;
        Analytics.StartLevel();
        Assert.Contains("[Analytics] <b>level_start</b>: our_era: <b><color=#d3d3d3>1.2</color></b>, enemy_era: <b><color=#d3d3d3>1.3</color></b>, "
            + "hero: <b><color=#d3d3d3>dravok</color></b>", _game.Messages);
    }

    [Fact]
    public void A_parameter_without_value_is_reported_and_left_out_and_the_event_goes_out_bare()
    {
        Analytics.OffersWatched("");
        Assert.Contains("[Analytics] <b>watched_offers</b>", _game.Messages);
        // The missing value is reported as a non-fatal exception that names the key, while the
        // event itself is still sent.
        var (exception, fatal) = Assert.Single(_sent.Exceptions);
        Assert.Equal(("Key 'inapp_id' not contains value", false), (exception.Message, fatal));
    }

    [Fact]
    public void Without_a_hero_the_start_names_it_empty()
    {
        // An empty id would leave the hero parameter without a value; the start event sends the
        // word "empty" instead, so the key is kept.
        _game.Data.currentHeroId = "";
        Analytics.StartLevel();
        Assert.EndsWith("hero=empty", _sent.Texts.Single(), StringComparison.Ordinal);
    }

    public void Dispose() => _game.Dispose();
}
