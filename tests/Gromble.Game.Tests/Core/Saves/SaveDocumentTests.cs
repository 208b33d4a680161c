/*
 * Pins down the JSON form of the saved state: key names and their order, enumerations as numbers,
 * what is left out, and how missing, null or broken input reads. Most tests write a SaveData with
 * SaveJson and then either read it back or look at the raw JSON. StateWalker supplies filled
 * states and compares them across the whole object tree. Two sets of defaults must be kept apart:
 * those of a new player's state, and the zero or empty values that stand for keys a document
 * lacks.
 */
using System.Text.Json;
using Gromble.Game.Base;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Tests.Core.Saves;

public class SaveDocumentTests
{
    /// <summary>
    /// The expected top-level keys in the order they are written. A field added, renamed or moved
    /// in SaveData makes the test fail until this list is changed to match.
    /// </summary>
    private static readonly string[] RootKeys =
    [
        "rateUsRating", "UniquePlayerSeed", "currentSession", "currentDay", "lastSessionStartDateTime",
        "totalPlayTime", "lastSavedPlayTime", "EvoluteOnStartSent", "isNoAdsBought", "isNoInterstitialBought",
        "temporaryHeroUnlocks", "coins", "gems", "tickets", "surviveTickets", "extraLife", "blueGems", "bossGems",
        "alchemicalDust", "magicDust", "magicStone", "magicChestKey", "bossesTickets", "maxWinnedArena",
        "currentTimeline", "currentEra", "battleId", "winMaxBattle", "winMaxBoss", "unlockedGrombles",
        "energyUpgradeLevel", "baseHealthUpgradeLevel", "loseCount", "loseCountOnEra", "x2GameSpeedActivated",
        "x2GameSpeedBought", "x3GameSpeedActivated", "x3GameSpeedBought", "currentHeroId", "heroData",
        "EquipedPets", "PetData", "mainChestSkippedCount", "mainChestSkippedByType", "firstSkippedMainChest",
        "chestData", "chestBoosterData", "chests", "totalChestsGained", "abilityOpenedSlots", "abilityDatas",
        "dailyQuestMainRewardGranted", "isFirstDailyQuestCompleted", "dailyQuestDatas", "topNotificationValues",
        "currentDate", "dateForDailyEnter", "activeAbilities", "busySlots", "marketStartedPackDestroyTime",
        "marketDailyFirstShowing", "marketDailyLastResetTime", "marketDailyButtonLastResetTime",
        "marketDailyActiveCards", "marketDailyCardsUsed", "marketItemTimers", "tutorialState", "isDungeonsUnlocked",
        "isMeteoriteTutorialShown", "meatOfferLastActivateTime", "meatOfferShownConsecutively", "x2OfferLeftTime",
        "maxEraRewardGiven", "isFirstPreviewShown", "bossMeatCartLevel", "bossMeatCartLastActiveTime",
        "starterPackLastActivateTime", "battlePassClaimHeroInSeason", "permanentMeatBonus", "timelineMeatBonus",
        "inventoryItemsData", "artefactItemsData", "Settings", "surviveGame", "bossGame", "PVPGame", "battlePass",
        "Migration", "PvPGameSeason", "PlayerProfile", "RateUs", "Event", "Pets", "GrowingChest", "DeepLink",
        "TreasureRoad", "Offers", "Store",
    ];

    /// <summary>
    /// Starts from the constructor without a seed and lets StateWalker fill it, so that values
    /// differing from the defaults go through the writer; a field lost on the way could otherwise
    /// go unnoticed.
    /// </summary>
    private static SaveData Populated()
    {
        var data = new SaveData();
        StateWalker.Fill(data);
        return data;
    }

    /// <summary>
    /// Parses the written text without SaveJson.Read. A wrong name used alike for writing and
    /// reading would survive a round trip, but is visible here.
    /// </summary>
    private static JsonElement Root(SaveData data) => JsonDocument.Parse(SaveJson.Write(data)).RootElement;

    [Fact]
    public void A_fully_populated_state_reads_back_field_for_field()
    {
        var original = Populated();
        var back = SaveJson.Read(SaveJson.Write(original));
        // An empty list of differences is the pass condition, so a failure prints the fields that
        // did not survive.
        Assert.Empty(StateWalker.Differences(original, back));
    }

    [Fact]
    public void Root_keys_are_the_field_names_in_stored_order()
    {
        var keys = Root(Populated()).EnumerateObject().Select(p => p.Name).ToArray();
        // Comparing the sequences checks order as well as names.
        Assert.Equal(RootKeys, keys);
    }

    [Fact]
    public void Event_parts_write_the_shared_fields_first()
    {
        var wheel = Root(Populated()).GetProperty("Event").GetProperty("Season").GetProperty("WheelEvent");
        Assert.Equal(
            ["SpinTokens", "TotalSpins", "GarantLeftSpins", "BattlePass", "EventMarketDailyLimits", "Quests", "FTUEGarantGranted", "SpinClaimedRewards"],
            wheel.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// Correcting one of these spellings would make existing documents lose the value, since the
    /// old key would no longer match and the field would read as zero or empty. The quotes and
    /// colon in the search text make sure a key is found, not a value.
    /// </summary>
    [Theory]
    [InlineData("\"EquipedPets\":")]
    [InlineData("\"ProcceedIds\":")]
    [InlineData("\"adsRewardClimed\":")]
    [InlineData("\"CurrentFightDifficult\":")]
    [InlineData("\"GarantLeftSpins\":")]
    [InlineData("\"IsMigratedTo_2_0_0\":")]
    [InlineData("\"maxWinnedArena\":")]
    [InlineData("\"unlockedGrombles\":")]
    public void Misspelt_keys_are_stored_as_spelt(string key) =>
        Assert.Contains(key, SaveJson.Write(new SaveData(1)), StringComparison.Ordinal);

    [Fact]
    public void Enumerations_are_written_as_numbers_and_read_back()
    {
        var data = new SaveData(1) { tutorialState = TutorialState.Complete };
        data.EquipedPets.Add(PetId.skywing);
        var root = Root(data);
        // The number is what gets stored, so renumbering TutorialState or PetId would change the
        // meaning of documents already saved.
        Assert.Equal(11, root.GetProperty("tutorialState").GetInt32());
        Assert.Equal(1, root.GetProperty("EquipedPets")[0].GetInt32());

        var back = SaveJson.Read(SaveJson.Write(data));
        Assert.Equal(TutorialState.Complete, back.tutorialState);
        Assert.Equal([PetId.skywing], back.EquipedPets);
    }

    [Fact]
    public void Sets_and_the_mail_read_flag_are_never_written()
    {
        var data = new SaveData(1) { resourceTypesHasAdded = [ResourceType.Gem] };
        // Without an entry in the list, the missing IsReaded key would prove nothing, as no reward
        // would have been written at all.
        data.PVPGame.LeaderboardRewards.Add(new(SaveClasses.PVPGame.LeaderboardReward.RewardType.Daily, 1, 2, 3) { IsClaimed = true });
        var text = SaveJson.Write(data);
        Assert.DoesNotContain("resourceTypesHasAdded", text, StringComparison.Ordinal);
        Assert.DoesNotContain("IsReaded", text, StringComparison.Ordinal);
        // The set was filled before writing, yet reads back as null, not as the empty set a new
        // player's state has.
        Assert.Null(SaveJson.Read(text).resourceTypesHasAdded);
    }

    /// <summary>
    /// Each row holds a document, a getter and the value expected. Many rows name fields whose
    /// new-player value differs: bossesTickets starts at 1 and maxWinnedArena at -1, but both read
    /// as 0 from an empty document. The later rows do the same for objects that are only partly
    /// present: with Season 4 stored and no HammerEvent, the event is still built, with a battle
    /// pass level of 0 and not -1.
    /// </summary>
    public static TheoryData<string, Func<SaveData, object>, object> MissingKeys => new()
    {
        { "{}", d => d.bossesTickets, 0 },
        { "{}", d => d.winMaxBattle, 0 },
        { "{}", d => d.maxWinnedArena, 0 },
        { "{}", d => d.abilityOpenedSlots, 0 },
        { "{}", d => d.marketDailyFirstShowing, false },
        { "{}", d => d.Settings.Sounds, 0 },
        { "{}", d => d.Pets.PetSkywingLevel, 0 },
        { "{}", d => d.PlayerProfile.Frame, "" },
        { "{}", d => d.PlayerProfile.BoughtFrames.Count, 0 },
        { "{}", d => d.unlockedGrombles.Length, 0 },
        { "{}", d => d.activeAbilities.Count, 0 },
        { "{}", d => d.surviveGame.squadHeroes.Length, 0 },
        { "{}", d => d.PvPGameSeason.Season, 0 },
        { "{}", d => d.Event.Season.Season, 0 },
        { "{}", d => d.Event.Season.WheelEvent.BattlePass.Level, 0 },
        { "{}", d => d.Offers.OfferPackData.TimelineOffersTimeline, 0 },
        { "{}", d => d.Offers.OfferDefeatData.CurrentOffer!.Id, "" },
        { """{"chestData":[{"slotId":2}]}""", d => d.chestData[0].newChest, false },
        { """{"PetData":[{"Id":2}]}""", d => d.PetData[0].Level, 0 },
        { """{"Event":{"Season":{"Season":4}}}""", d => d.Event.Season.HammerEvent.BattlePass.Level, 0 },
        { """{"Settings":{"Music":1}}""", d => d.Settings.Sounds, 0 },
    };

    /// <summary>
    /// Reading must therefore not let the new-player defaults show through for absent keys. If it
    /// did, an old document would gain a boss ticket, for example.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingKeys))]
    public void A_key_the_document_lacks_reads_as_zero_not_the_fresh_default(string text, Func<SaveData, object> read, object expected) =>
        Assert.Equal(expected, read(SaveJson.Read(text)));

    /// <summary>
    /// Covers keys that are missing and keys stored as an explicit null, including a null inside an
    /// array, so code using a loaded state does not meet null in those places.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"currentHeroId":null,"heroData":null,"Settings":null,"Offers":{"OfferDefeatData":{"CurrentOffer":null}},"surviveGame":{"squadHeroes":[null,"golem"]}}""")]
    public void Nothing_reads_back_absent(string text) =>
        Assert.Empty(StateWalker.AbsentValues(SaveJson.Read(text)));

    [Fact]
    public void A_fresh_state_stores_its_absent_values_as_empty_ones()
    {
        var fresh = new SaveData(42);
        // Makes sure the state really holds a null before it is written; otherwise the check for
        // an empty offer below would prove nothing.
        Assert.Null(fresh.Offers.OfferDefeatData.CurrentOffer);

        var back = SaveJson.Read(SaveJson.Write(fresh));

        Assert.Empty(StateWalker.AbsentValues(back));
        Assert.Equal("", back.Offers.OfferDefeatData.CurrentOffer!.Id);
        Assert.Empty(back.Offers.OfferPackData.TimelineOffers!);
        Assert.Equal(42, back.UniquePlayerSeed);
        // Values that are written keep their new-player setting: 1 here and -1 for the battle pass
        // level below. Only keys absent from the text fall back to zero.
        Assert.Equal(1, back.bossesTickets);
        Assert.Equal(-1, back.Event.Season.WheelEvent.BattlePass.Level);
    }

    /// <summary>
    /// The counterpart of MissingKeys, read from a state that was never written. Arrays are joined
    /// into a string and some pairs are added up, so that each row needs just one expected value.
    /// </summary>
    public static TheoryData<Func<SaveData, object>, object> FreshValues => new()
    {
        { d => d.bossesTickets, 1 },
        { d => d.maxWinnedArena, -1 },
        { d => d.winMaxBattle, -1 },
        { d => string.Join(",", d.unlockedGrombles), "True,False,False" },
        { d => d.abilityOpenedSlots, 1 },
        { d => string.Join(",", d.activeAbilities), "None,None,None,None" },
        { d => d.busySlots.Count(b => !b), 4 },
        { d => d.marketDailyFirstShowing, true },
        { d => d.marketDailyActiveCards is null, true },
        { d => d.resourceTypesHasAdded!.Count, 0 },
        { d => d.Settings.Sounds + d.Settings.Music, 2 },
        { d => d.surviveGame.squadHeroes.Length, 4 },
        { d => d.PvPGameSeason.Season + d.PvPGameSeason.Day, -2 },
        { d => d.PlayerProfile.Frame + "|" + string.Join(",", d.PlayerProfile.BoughtFrames), "empty|empty" },
        { d => d.Event.Season.Season, -1 },
        { d => d.Event.Season.HammerEvent.BattlePass.Level, -1 },
        { d => d.Pets.PetSkywingLevel, -1 },
        { d => d.Offers.OfferPackData.TimelineOffersTimeline, -1 },
        { d => d.Offers.OfferPackData.FreeOffer is null, true },
        { d => d.tutorialState, TutorialState.None },
    };

    /// <summary>
    /// The seed of 7 plays no part in the expected values; it only selects the constructor that
    /// makes a new player's state.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreshValues))]
    public void A_fresh_state_has_the_new_player_defaults(Func<SaveData, object> read, object expected) =>
        Assert.Equal(expected, read(new SaveData(7)));

    /// <summary>
    /// The cases fail in different ways: no JSON at all, valid JSON whose root is an array or null,
    /// a string where a number belongs, and a text cut off before its closing brackets.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{"coins":"many"}""")]
    [InlineData("""{"heroData":[{"level":1}""")]
    public void A_text_that_is_not_a_document_is_reported(string text)
    {
        // Failure is reported through the return value and a non-empty error, without an
        // exception, and no half-read state is handed out.
        Assert.False(SaveJson.TryRead(text, out var data, out var error));
        Assert.Null(data);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_float_that_went_bad_does_not_stop_saving()
    {
        // JSON has no number for NaN and a strict writer would refuse it, so one bad float could
        // block each later save. It has to pass through the text and come back as NaN.
        var data = new SaveData(1) { totalPlayTime = float.NaN };
        Assert.True(float.IsNaN(SaveJson.Read(SaveJson.Write(data)).totalPlayTime));
    }
}
