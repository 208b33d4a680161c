using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Location;

namespace Gromble.Game.Flow.Menu;

/// <summary>The menu's bottom bar: its tab buttons and the greying of the shop and hero buttons by tutorial step.</summary>
public sealed class UiBotPanel : Singleton<UiBotPanel>
{
    public UIButtonGroup? Market;
    public UIButtonGroup? Main;
    public UIButtonGroup? Dungeon;
    public UIButtonGroup? Game;
    public Button? GameBtn;
    public Button? InventoryBtn;
    public Button? HeroButton;
    public UIGrayscaleGroup? ShopGray;
    public UIGrayscaleGroup? HeroGray;
    public DungeonButtonUnlocker? DungeonButtonUnlocker;

    /// <summary>The bar's visible body ("BotPanelIn" shows it, "BotPanelOut" hides it).</summary>
    internal SceneObject? BotPanelAnimator;

    private UIManager _uiManager = null!;

    /// <summary>Activations so far.</summary>
    public int Activations { get; private set; }

    /// <summary>Whether the bar is shown.</summary>
    public bool IsShown => BotPanelAnimator?.ActiveSelf ?? true;

    public void Construct(UIManager uiManager) => _uiManager = uiManager;

    // Runs before the tab buttons start (the bar is created first), so the flags below choose the opening tab.
    protected override void OnStart()
    {
        CheckButtons();
        if (GameValues.IsBossWindowsOnStart) OpenDungeonOnStart();
        if (GameValues.IsSurviveWindowsOnStart) OpenDungeonOnStart();
    }

    private void OpenDungeonOnStart()
    {
        if (Dungeon is not null) Dungeon.enabledAtAtart = true;
        if (Game is not null) Game.enabledAtAtart = false;
    }

    /// <summary>Shows the bar and re-checks the buttons; with <paramref name="withMoveMainPanel"/> it first presses the game tab.</summary>
    public void Activate(bool withMoveMainPanel)
    {
        Activations++;
        if (withMoveMainPanel) GameBtn?.Click();
        BotPanelAnimator?.SetActive(true);
        CheckButtons();
    }

    /// <summary>Hides the bar (a screen takes the whole screen).</summary>
    public void Deactivate() => BotPanelAnimator?.SetActive(false);

    /// <summary>Greys the shop button before the tutorial's ability step and the hero button before its hero step.</summary>
    public void CheckButtons()
    {
        var state = SaveManager.Data.tutorialState;
        ShopGray?.SetColorState(state < TutorialState.BuyAbility);
        HeroGray?.SetColorState(state < TutorialState.OpenHeroPopup);
        DungeonButtonUnlocker?.TryUnlock();
    }

    /// <summary>Opens the upgrades tab.</summary>
    public void ActivateUpgradePopup() => InventoryBtn?.Click();

    /// <summary>Opens the hero tab.</summary>
    public void ActivateHeroPopup() => HeroButton?.Click();

}
