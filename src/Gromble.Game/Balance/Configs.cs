/*
 * Holds the game's balance tables in one object, which running code and the content checks both
 * read. Entries start as default objects or empty arrays, so a reader that comes before the
 * filling finds blank tables instead of null. LoadRemoteData hands one remote source to four of
 * the entries, and GetCurrentWaveConfig chooses between the seven campaign wave tables. OnEnable
 * decides which registry lives on when a scene brings a second one.
 */
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Ads;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.General;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Offers;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Shops;
using Gromble.Game.Balance.Store;
using Gromble.Game.Balance.Texts;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance.Visuals;

namespace Gromble.Game.Balance;

/// <summary>
/// The registry of every config, one entry each, reached through <see cref="Singleton{T}.Instance"/>. The
/// entries are filled from the baked configs (<see cref="BakedConfigs"/>); the registry survives scene loads.
/// </summary>
public sealed class Configs : Singleton<Configs>
{
    /// <summary>
    /// The private setter lets other classes read this entry and change its contents, but not swap
    /// the object itself.
    /// </summary>
    public InappOfferConfig InappOfferConfig { get; private set; } = new();
    public NewsData NewsData { get; private set; } = new();
    public ResetData ResetData { get; private set; } = new();
    public MarketData MarketData { get; private set; } = new();
    /// <summary>
    /// Looked up by 0-based timeline and a string id of battle and enemy number, both counted from
    /// 1, such as "2_3"; BattleRules builds the same id when it checks the waves.
    /// </summary>
    public EnemiesUnitsConfigData EnemiesConfigData { get; private set; } = new();
    /// <summary>
    /// GetData takes a 0-based timeline and gives null when that timeline has no block, so callers
    /// must test the result. Rows inside a block are indexed by battle.
    /// </summary>
    public EnemyTowerData EnemyTowerData { get; private set; } = new();
    public OurUnitsConfigData OurUnitsConfigData { get; private set; } = new();
    public ErasSettings ErasSettings { get; private set; } = new();
    /// <summary>
    /// The wave table of timeline 0, indexed by battle. The suffixes of the tables below count
    /// timelines from 1 while code counts from 0, so timeline 1 reads _TL2. A further timeline
    /// needs its own property and its own arm in GetCurrentWaveConfig; without the arm it would
    /// silently play this base table.
    /// </summary>
    public WaveEnemiesConfigData[] WaveEnemiesConfigData { get; private set; } = [];
    public WaveEnemiesConfigData[] WaveEnemiesConfigData_TL2 { get; private set; } = [];
    public WaveEnemiesConfigData[] WaveEnemiesConfigData_TL3 { get; private set; } = [];
    public WaveEnemiesConfigData[] WaveEnemiesConfigData_TL4 { get; private set; } = [];
    public WaveEnemiesConfigData[] WaveEnemiesConfigData_TL5 { get; private set; } = [];
    public WaveEnemiesConfigData[] WaveEnemiesConfigData_TL6 { get; private set; } = [];
    public WaveEnemiesConfigData[] WaveEnemiesConfigData_TL7 { get; private set; } = [];
    /// <summary>
    /// A public field, unlike the properties above: any code that holds the registry can replace
    /// the whole object, not only change its contents.
    /// </summary>
    public AbilityConfig AbilityConfig = new();
    public AbilitySlotPriceData AbilitySlotPriceData = new();
    public MeatAdsOfferData MeatAdsOfferData { get; private set; } = new();
    public ExtraLifeConfig ExtraLifeConfig { get; private set; } = new();
    public InterAdConfig InterAdConfig { get; private set; } = new();
    public NoAdsOfferConfigSO NoAdsOfferConfig { get; private set; } = new();
    public BattleTimeScaleConfig BattleTimeScaleConfig { get; private set; } = new();
    public TutorialConfigData TutorialConfigData { get; private set; } = new();
    public AdsConfigData AdsConfigData { get; private set; } = new();
    public HeroConfig HeroConfig = new();
    public HeroEquipmentConfig HeroEquipmentConfig = new();
    public RandomHeroCardConfig RandomHeroCardConfig = new();
    public ArtefactConfig ArtefactConfig = new();
    public MainChestConfig MainChestConfig = new();
    /// <summary>
    /// The chest catalogue: CrossTableCheck looks up every marked chest id here with FindChest, so
    /// removing a chest turns each remaining mention of it into a fault.
    /// </summary>
    public ChestConfig ChestConfig = new();
    public SurviveGameConfig SurviveGameConfig = new();
    public SurviveShopConfig SurviveShopConfig = new();
    public SurvivalBossesConfigData SurvivalBossesConfigData = new();
    public BossShopConfig BossShopConfig = new();
    public BossesConfigData BossesConfigData { get; private set; } = new();
    public PvPBonusConfig PvPBonusConfig = new();
    public PvPConfig PvPConfig = new();
    public PVPSeasonConfig PVPSeasonConfig = new();
    public PvPBotsConfig PVPBotsConfig = new();
    public PVPBotsArenaConfig PVPBotsArenaConfig = new();
    public PVPSeasonRewardConfig PVPSeasonRewardConfig = new();
    public InAppConfig InAppConfig = new();
    /// <summary>
    /// Same type as InAppConfig but a separate instance, so a change to one table does not reach
    /// the other.
    /// </summary>
    public InAppConfig IOSInAppConfig = new();
    public LocalizationConfig LocalizationData = new();
    /// <summary>
    /// The resource catalogue: CrossTableCheck resolves marked resource names here with
    /// FindResource, so renaming a resource means renaming it in the tables that mention it too.
    /// </summary>
    public ResourceConfig ResourceConfig = new();
    public FxConfig FxConfig = new();
    public TypeCombatActorAttack TypeCombatActorAttack = new();
    public RareVisualConfigData RareVisualConfigData = new();
    public BuffVisualConfigData BuffVisualConfigData = new();
    public TimelineVisualConfig TimelineVisualConfig = new();
    public ProfileConfig ProfileConfig = new();
    public BattlePassConfig BattlePassConfig = new();
    public GrowingChestConfig GrowingChestConfig = new();
    public TreasureRoadConfig TreasureRoadConfig = new();
    public EventConfig EventConfig = new();
    public EventRouletteConfig EventRouletteConfig = new();
    public EventRouletteSpinRewardConfig EventRouletteSpinRewardConfig = new();
    public EventBattlePassConfig EventBattlePassConfig = new();
    public EventDailyRewardConfig EventDailyRewardConfig = new();
    public EventQuestsConfig EventQuestsConfig = new();
    public EventBotConfig EventBotConfig = new();
    public EventSeasonRewardConfig EventSeasonRewardConfig = new();
    public PetConfig PetConfig = new();
    public CurrencyInfoConfig CurrencyInfoConfig = new();
    public OfferContainerConfig OfferContainerConfig = new();
    public OfferPackConfig OfferPackConfig = new();
    public DefeatOfferConfig DefeatOfferConfig = new();
    public Quests.DailyQuestInGameConfig DailyQuestInGameConfig = new();

    /// <summary>The PvP opponents' nickname table, read from its content file with the baked configs.</summary>
    public string[] Nicknames { get; set; } = [];

    /// <summary>The campaign wave tables of a timeline (0-based): 1..6 give _TL2.._TL7, anything else the base list.</summary>
    public WaveEnemiesConfigData[] GetCurrentWaveConfig(int currentTimeline) => currentTimeline switch
    {
        1 => WaveEnemiesConfigData_TL2,
        2 => WaveEnemiesConfigData_TL3,
        3 => WaveEnemiesConfigData_TL4,
        4 => WaveEnemiesConfigData_TL5,
        5 => WaveEnemiesConfigData_TL6,
        6 => WaveEnemiesConfigData_TL7,
        _ => WaveEnemiesConfigData,
    };

    /// <summary>Applies the remote values of the four remotely tunable configs, in their fixed order.</summary>
    public void LoadRemoteData(IRemoteConfigSource source)
    {
        // The calls run one after another with no catch, so an exception from one leaves the later
        // configs without their remote values. A further remotely tunable config needs its own
        // call here.
        InterAdConfig.ApplyRemoteValue(source);
        NoAdsOfferConfig.ApplyRemoteValue(source);
        EnemiesConfigData.ApplyRemoteValue(source);
        MainChestConfig.ApplyRemoteValue(source);
    }

    // The first registry keeps itself across loads; a second one, placed in a later scene, removes itself.
    protected override void OnEnable()
    {
        // The comparison with Instance tells the two cases apart: the registry that Instance names
        // is marked to outlive scene loads, and any other destroys the Object it sits on, so
        // readers of Instance keep the tables already loaded.
        if (Instance == this) World.Scenes.DontDestroyOnLoad(Object);
        else Object.Destroy();
    }
}
