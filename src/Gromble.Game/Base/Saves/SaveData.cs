/*
 * Keeps the mutable state that SaveManager.Data hands to the game and that SaveJson turns into
 * text and back. Field initialisers run before either constructor body; the parameterless one then
 * adds blank records, the seeded one fresh records and starting values. SaveJson.Read sets only
 * what the document names, so a missing key keeps the parameterless value, not the new player's.
 * SaveRanges.Clamp takes many members by ref, which works for fields but not for properties.
 */
using System.Text.Json.Serialization;
using Gromble.Game.Base;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Base.Saves;

/// <summary>
/// The whole persistent state of one player, stored as one JSON document whose keys are these
/// field names in this order. The parameterless form is all zero and empty (what reading starts
/// from); <see cref="SaveData(int)"/> makes the fresh state of a new player.
/// </summary>
public sealed class SaveData
{
    public int rateUsRating;
    public int UniquePlayerSeed;
    public int currentSession;
    public int currentDay;
    public string lastSessionStartDateTime = "";
    /// <summary>
    /// Counted in seconds: SaveRanges.Clamp holds it between 0 and 3,155,760,000 (100 × 365.25 × 24
    /// × 3600) and turns NaN into 0.
    /// </summary>
    public float totalPlayTime;
    public float lastSavedPlayTime;
    public bool EvoluteOnStartSent;
    public bool isNoAdsBought;
    public bool isNoInterstitialBought;
    public List<TemporaryHeroUnlock> temporaryHeroUnlocks = [];
    /// <summary>
    /// A long, unlike the int balances below, so SaveRanges checks it through a separate AtLeast
    /// overload; a negative amount becomes 0.
    /// </summary>
    public long coins;
    public int gems;
    public int tickets;
    public int surviveTickets;
    public int extraLife;
    public int blueGems;
    public int bossGems;
    public int alchemicalDust;
    public int magicDust;
    public int magicStone;
    public int magicChestKey;
    public int bossesTickets;
    public int maxWinnedArena;
    public int currentTimeline;
    public int currentEra;
    public int battleId;
    /// <summary>
    /// Starts at -1 for a new player, which is also the lowest value SaveRanges.Clamp allows;
    /// winMaxBoss starts and stops at 0.
    /// </summary>
    public int winMaxBattle;
    public int winMaxBoss;
    public bool[] unlockedGrombles = [];
    public int energyUpgradeLevel;
    public int baseHealthUpgradeLevel;
    public int loseCount;
    public int loseCountOnEra;
    public bool x2GameSpeedActivated;
    public bool x2GameSpeedBought;
    public bool x3GameSpeedActivated;
    public bool x3GameSpeedBought;
    public string currentHeroId = "";
    /// <summary>
    /// A null list in a document becomes an empty one, but a null entry inside it stays, which is
    /// why SaveRanges.Clamp skips null heroes.
    /// </summary>
    public List<Hero> heroData = [];
    public List<PetId> EquipedPets = [];
    public List<Pets2_4> PetData = [];
    public int mainChestSkippedCount;
    public List<MainChestAdsSkip> mainChestSkippedByType = [];
    public string firstSkippedMainChest = "";
    public List<MainChest> chestData = [];
    public List<MainChest> chestBoosterData = [];
    public List<Chest> chests = [];
    public int totalChestsGained;
    public int abilityOpenedSlots;
    public List<Ability> abilityDatas = [];
    public bool dailyQuestMainRewardGranted;
    public bool isFirstDailyQuestCompleted;
    public List<DailyQuest> dailyQuestDatas = [];
    public List<int> topNotificationValues = [];
    public string currentDate = "";
    public string dateForDailyEnter = "";
    public List<AbilityType> activeAbilities = [];
    public List<bool> busySlots = [];
    public string marketStartedPackDestroyTime = "";
    public bool marketDailyFirstShowing;
    public string marketDailyLastResetTime = "";
    public string marketDailyButtonLastResetTime = "";
    /// <summary>
    /// Null in a fresh state, but SaveJson writes null as an empty array, so after a reload the
    /// same state shows as length 0; marketDailyCardsUsed behaves alike.
    /// </summary>
    public int[]? marketDailyActiveCards = [];
    public bool[]? marketDailyCardsUsed = [];
    public List<MarketItemTimer> marketItemTimers = [];
    public TutorialState tutorialState;
    public bool isDungeonsUnlocked;
    public bool isMeteoriteTutorialShown;
    public string meatOfferLastActivateTime = "";
    public int meatOfferShownConsecutively;
    public float x2OfferLeftTime;
    public int maxEraRewardGiven;
    public bool isFirstPreviewShown;
    public int bossMeatCartLevel;
    public string bossMeatCartLastActiveTime = "";
    public string starterPackLastActivateTime = "";
    // -1: no pass hero claimed yet, which counts below every season (season 0 included).
    public int battlePassClaimHeroInSeason = -1;
    /// <summary>
    /// SaveRanges.Clamp checks only that this is finite: NaN becomes 0 and an infinity the largest
    /// float of its sign, while a negative bonus stays.
    /// </summary>
    public float permanentMeatBonus;
    public List<EnergyProductionBonus> timelineMeatBonus = [];
    public List<InventoryItem> inventoryItemsData = [];
    public List<ArtefactItem> artefactItemsData = [];

    /// <summary>Currency kinds ever held. A set is never stored: absent after a load, users create it.</summary>
    [JsonIgnore]
    public HashSet<ResourceType>? resourceTypesHasAdded;

    public SaveClasses.Settings Settings;
    public SurviveGame surviveGame;
    public BossGame bossGame = new();
    public PVPGame PVPGame = new();
    public SaveClasses.BattlePass battlePass = new();
    public Migration Migration = new();
    public PvPGameSeason PvPGameSeason;
    public PlayerProfile PlayerProfile;
    public SaveClasses.RateUs RateUs = new();
    public SaveClasses.Event Event;
    public SaveClasses.Pets Pets;
    public SaveClasses.GrowingChest GrowingChest = new();
    public SaveClasses.DeepLink DeepLink = new();
    public SaveClasses.TreasureRoad TreasureRoad = new();
    public SaveClasses.Offers Offers;
    public SaveClasses.Store Store = new();

    /// <summary>The all-zero state that reading a document starts from.</summary>
    public SaveData()
    {
        // The blank form is passed on because these records' parameterless constructors give fresh
        // values; PvPGameSeason needs none, as its own already leaves season and day at 0. The
        // records made here last only where the document lacks them: one it holds is created anew
        // through SaveJson.BlankFactories.
        var blank = BlankForm.Value;
        Settings = new SaveClasses.Settings(blank);
        surviveGame = new SurviveGame(blank);
        PvPGameSeason = new PvPGameSeason();
        PlayerProfile = new PlayerProfile(blank);
        Event = new SaveClasses.Event(blank);
        Pets = new SaveClasses.Pets(blank);
        Offers = new SaveClasses.Offers(blank);
    }

    /// <summary>The fresh state of a new player with the given seed.</summary>
    public SaveData(int uniquePlayerSeed)
    {
        UniquePlayerSeed = uniquePlayerSeed;
        bossesTickets = 1;
        maxWinnedArena = -1;
        winMaxBattle = -1;
        unlockedGrombles = [true, false, false];
        abilityOpenedSlots = 1;
        // Four entries, as in busySlots below; a document without these keys gives empty lists, so
        // code that indexes them cannot count on four after a load.
        activeAbilities = [AbilityType.None, AbilityType.None, AbilityType.None, AbilityType.None];
        busySlots = [false, false, false, false];
        marketDailyFirstShowing = true;
        marketDailyActiveCards = null;
        marketDailyCardsUsed = null;
        resourceTypesHasAdded = [];
        Settings = new SaveClasses.Settings();
        surviveGame = new SurviveGame();
        battlePass = new SaveClasses.BattlePass(0);
        // Season and day -1 differ from the 0 and 0 read when a document has no PvP season, so the
        // two cases can be told apart.
        PvPGameSeason = new PvPGameSeason(-1, -1);
        PlayerProfile = new PlayerProfile();
        Event = new SaveClasses.Event();
        Pets = new SaveClasses.Pets();
        Offers = new SaveClasses.Offers();
    }
}
