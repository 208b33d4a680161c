using Gromble.Game.Base;

namespace Gromble.Game.Flow.Menu;

/// <summary>The play scene's registry of screens. Minimal: only the screens progression reaches.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>The main menu's battle block.</summary>
    public BattleBlock? battleBlock;

    /// <summary>The reward panel.</summary>
    public RewardPreviewPanel? rewardPreviewPanel;

    /// <summary>The rating prompt.</summary>
    public RateUsPopup? rateUsPopup;

    /// <summary>The deep-link bonus popup.</summary>
    public DeepLinkBonusPopup? deepLinkBonusPopup;

    /// <summary>The mini market a popup opens when the player is short of gems or extra lives.</summary>
    public Shop.MiniMarketPopup? miniMarketPopup;

    /// <summary>Today's daily quests.</summary>
    public Progression.DailyQuestPopup? dailyQuestPopup;

    /// <summary>The settings popup's object; the speed offer's ad time stands still while it is open.</summary>
    public Gromble.Engine.SceneObject? settingsPopup;

    /// <summary>The news popup, opened by activating its object.</summary>
    public Shell.NewsPopup? NewsPopup { get; set; }

    /// <summary>The player's tower bar on the battle screen.</summary>
    public Modes.UI.HpBar? GrombleHpBar;

    /// <summary>The enemy tower's bar on the battle screen.</summary>
    public Modes.UI.HpBar? VexarHpBar;
}
