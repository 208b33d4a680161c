using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The play scene's registry of screens and popups. It stores the references the scene set up and
/// calls nothing on them; a screen opens by activating its object and calling its own filling operation.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    internal HpBar? _grombleTowerHpBar;
    internal HpBar? _vexarTowerHpBar;
    internal RewardPreviewPanel? _rewardPreviewPanel;
    internal BattleBlock? _battleBlock;
    internal NewsPopup? _newsQuestPopup;
    internal RateUsPopup? _rateUsPopup;
    internal Func<RectTransform, SceneObject>? _tutorialHeroPreview;
    internal RectTransform? _saveArea;

    /// <summary>The tutorial's highlight over a button.</summary>
    public TutorialHighlight? TutorialHighlightPanel;

    /// <summary>The root of the main menu.</summary>
    public MenuUI? MenuUI;

    /// <summary>The popup shown when the player lacks a resource.</summary>
    public NotEnoughtResourcePopup? NotEnoughtResourcePopup;

    /// <summary>The deep-link bonus popup.</summary>
    public DeepLinkBonusPopup? DeepLinkBonusPopup;

    /// <summary>The mini market a popup opens when the player is short of gems or extra lives.</summary>
    public Shop.MiniMarketPopup? miniMarketPopup;

    /// <summary>Today's daily quests.</summary>
    public Progression.DailyQuestPopup? dailyQuestPopup;

    /// <summary>The settings popup's object; the speed offer's ad time stands still while it is open.</summary>
    public SceneObject? settingsPopup;

    /// <summary>The description popup of the player's power.</summary>
    public SceneObject? PlayerPowerDescPopup;

    /// <summary>The inbox of leaderboard rewards.</summary>
    public Mail.MailPopup? MailPopup;

    /// <summary>The treasure road's panel; shown by activating its object.</summary>
    public Progression.TreasureRoad.TreasureRoadPanel? TreasureRoadPanel;

    /// <summary>The main battle pass screen.</summary>
    public Shop.BattlePass.BattlePassPanel? BattlePassPanel;

    /// <summary>The PvP season's pass screen.</summary>
    public Shop.PvP.BattlePass.BattlePassPanel? PVPBattlePassPanel;

    /// <summary>The ability card popup of the hero screen's ability tab.</summary>
    public Abilities.AbilityUpgradePopup? AbilityUpgradePopup;

    /// <summary>The pet card popup of the hero screen's ability tab.</summary>
    public Pets.PetUpgradePopup? PetUpgradePopup;

    /// <summary>The profile popup of the player or of an opponent.</summary>
    public Profile.ProfilePopup? ProfilePopup;

    /// <summary>The live-event screen.</summary>
    public Shop.Event.EventUI? EventUI;

    /// <summary>The PvP popup the battle block opens.</summary>
    public Shop.PvP.PvPPopup? PvPPopup;

    /// <summary>The hero screen with the equipment view.</summary>
    public HeroPopup? heroPopup;

    /// <summary>The equipment item popup; shown by activating its object.</summary>
    public Inventory.InventoryItemPopup? InventoryItemPopup;

    /// <summary>The growing chest's popup.</summary>
    public GrowingChest.GrowingChestPopup? GrowingChestPopup;

    /// <summary>The menu's row of main chests.</summary>
    public Chests.ChestBlock? ChestBlock;

    /// <summary>The artefact card; shown by activating its object.</summary>
    public Inventory.ArtefactItemPopup? ArtefactItemPopup;

    /// <summary>The offers screen; its Show opens it (the shop's offers button calls it).</summary>
    public Shop.Offers.OffersMarket? OffersMarket;

    /// <summary>The store's purchase confirmation.</summary>
    public Shop.Store.PurchaseConfirmPopup? PurchaseConfirmPopup;

    /// <summary>The battle screen's settings popup (its object is <see cref="settingsPopup"/>).</summary>
    public Modes.UI.SettingsPopup? SettingsPopup;

    /// <summary>The menu's settings popup; opened by activating its object.</summary>
    public Settings.SettingsPopup? MenuSettingsPopup;

    /// <summary>The leaderboard popup; its callers open it on a board and may move it under their own parent.</summary>
    public Shop.Leaderboard.LeaderboardPopup? LeaderboardPopup;

    /// <summary>The player's tower bar on the battle screen.</summary>
    public HpBar? GrombleHpBar { get => _grombleTowerHpBar; internal set => _grombleTowerHpBar = value; }

    /// <summary>The enemy tower's bar on the battle screen.</summary>
    public HpBar? VexarHpBar { get => _vexarTowerHpBar; internal set => _vexarTowerHpBar = value; }

    /// <summary>The reward popup shown after every grant.</summary>
    public RewardPreviewPanel? RewardPreviewPanel { get => _rewardPreviewPanel; internal set => _rewardPreviewPanel = value; }

    /// <summary>The main menu's battle block.</summary>
    public BattleBlock? BattleBlock { get => _battleBlock; internal set => _battleBlock = value; }

    /// <summary>The news popup, opened by activating its object.</summary>
    public NewsPopup? NewsPopup { get => _newsQuestPopup; internal set => _newsQuestPopup = value; }

    /// <summary>The rating prompt.</summary>
    public RateUsPopup? RateUsPopup { get => _rateUsPopup; internal set => _rateUsPopup = value; }

    /// <summary>The first-hero preview's builder, copied on demand.</summary>
    public Func<RectTransform, SceneObject>? TutorialHeroPreview { get => _tutorialHeroPreview; internal set => _tutorialHeroPreview = value; }

    internal RectTransform? SaveArea { get => _saveArea; set => _saveArea = value; }

    /// <summary>Shows a copy of the first-hero preview over the safe area; the reward popup calls it when the first hero is given.</summary>
    public SceneObject? ShowFirstHeroPreview()
    {
        if (_tutorialHeroPreview is null || _saveArea is null) return null;
        return _tutorialHeroPreview(_saveArea);
    }
}
