/*
 * Runs the tutorial as a chain of Start methods, where the click on a spotlighted button, or an
 * outside event, starts the next one. Initialize enters the chain at the point the saved state and
 * loss count allow. Saves happen only at a few milestones, so a reload between two of them repeats
 * the steps since the last. Buttons come from the TutorialSettings of the step or are looked up
 * through the UI manager, and the highlight panel draws the ring and hands the press on. Construct
 * must have supplied both managers before Initialize runs.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Menu.Tutorials;

/// <summary>
/// The guided first steps: each step spotlights one button and waits for its click. Progress is the
/// saved <c>tutorialState</c>, so a reload resumes at the last saved step.
/// </summary>
public sealed class TutorialManager : Component
{
    public Button? BattleButton;
    public Button[] PlusCurrencyButtons = [];
    public UIButtonGroup? _marketButton;

    public TutorialSettings None = new();
    public TutorialSettings OpenUpgradePopup = new();
    public TutorialSettings UpgradeUnit = new();
    public TutorialSettings OpenMarket = new();
    public TutorialSettings BuyAbility = new();
    public TutorialSettings OpenHeroPopup = new();
    public TutorialSettings ClickToBottomAbility = new();
    public TutorialSettings ClickToEquipButton = new();
    public TutorialSettings ClickToEmptySlot = new();
    public TutorialSettings OpenMainChest = new();

    private UIManager _uiManager = null!;
    private GameManager _gameManager = null!;
    /// <summary>
    /// Set only while the listener is attached; the handler clears it when it runs, and OnDestroy
    /// detaches whatever is still set.
    /// </summary>
    private Action? _onFirstBattle;
    private Action? _onRewardClosed;

    /// <summary>The step running now, by the name of its method; empty when none runs.</summary>
    public string CurrentStep { get; private set; } = "";

    public void Construct(UIManager uiManager, GameManager gameManager)
    {
        _uiManager = uiManager;
        _gameManager = gameManager;
    }

    /// <summary>
    /// The scheduler runs Initialize after OnStart has returned, not inside it, even with a delay
    /// of zero.
    /// </summary>
    protected override void OnStart() => Scheduler.After(this, 0f, Initialize);

    protected override void OnDestroy()
    {
        if (_onFirstBattle is not null) _gameManager.GameStartedEvent -= _onFirstBattle;
        // The event is static and would otherwise keep calling into this component after it is
        // destroyed.
        if (_onRewardClosed is not null) RewardPreviewPanel.OnClosed -= _onRewardClosed;
    }

    private static SaveData Data => SaveManager.Data;

    /// <summary>
    /// Built anew on each read; without bound configs both thresholds are 0, so the loss count
    /// holds no step back.
    /// </summary>
    private static TutorialConfigs Thresholds => new(Configs.Instance?.TutorialConfigData);

    /// <summary>Chooses the step of the saved state and shows the plus buttons once the market step is passed.</summary>
    public void Initialize()
    {
        var state = Data.tutorialState;
        var loses = Data.loseCount;
        switch (state)
        {
            case TutorialState.None: StartFirstTutor(); break;
            case TutorialState.OpenUpgradePopup: StartOpenUpgradePopupTutor(); break;
            // With a threshold of 2 and one loss no case matches and no step starts; the state
            // stays saved for a later Initialize. A player who already owns the Meteorite ability
            // has nothing to buy and goes straight to the hero steps.
            case TutorialState.OpenMarket when loses >= Thresholds.OpenMarket:
                if (!AbilityValues.HasAbility(AbilityType.Meteorite)) StartOpenMarket();
                else StartOpenHeroPopup();
                break;
            case TutorialState.MainChest when loses >= Thresholds.OpenHero: StartMainChest(); break;
            case TutorialState.OpenHeroPopup: StartOpenHeroPopup(); break;
        }
        // Reads the state again instead of using the local copy, because a step started above can
        // save a new one, as StartMainChest does when there is no chest. The comparison relies on
        // the declared order of TutorialState.
        foreach (var plus in PlusCurrencyButtons) plus.Object.SetActive(Data.tutorialState > TutorialState.OpenMarket);
    }

    /// <summary>Spotlights <paramref name="button"/>; the action runs once, on its first click.</summary>
    public void HighlightButton(Button? button, Action? onClick, bool showBlockers)
    {
        // Without a button or panel onClick is never attached, so the step stays current and does
        // not advance through a click.
        if (button is null || _uiManager.TutorialHighlightPanel is not { } panel)
        {
            Log.Warning("[Tutorial] The step's button is not in this scene: " + CurrentStep);
            return;
        }
        // The panel goes first: without blockers it adds its own click listener that hides the
        // ring, and that has to happen before onClick can put up the next spotlight.
        panel.HighlightButton(button, showBlockers);
        if (onClick is null) return;
        // Declared before the lambda so that the lambda can detach itself. It does so before
        // calling onClick, which may spotlight the same button again.
        Action? once = null;
        once = () =>
        {
            button.Clicked -= once;
            onClick();
        };
        button.Clicked += once;
    }

    public void HighlightButton(TutorialSettings settings, Action? onClick, bool showBlockers) =>
        HighlightButton(settings.HighlighButton, onClick, showBlockers);

    // A spotlight on a button that a closed menu tab hides leads to that tab's button first: nothing is
    // spotlighted where a person cannot see it.
    private void Spotlight(Button? button, Action? onClick, bool showBlockers)
    {
        if (button is not null && ClosedTabButton(button) is { } tab)
        {
            // The click comes back to Spotlight, which checks the tab afresh: if it is open now
            // the real button is lit, and if it stayed closed the tab's button is lit again.
            HighlightButton(tab, () => Spotlight(button, onClick, showBlockers), showBlockers);
            return;
        }
        HighlightButton(button, onClick, showBlockers);
    }

    // The bottom bar's button of the closed tab that holds the button, or null when none hides it.
    private Button? ClosedTabButton(Button button)
    {
        UITab? tab = null;
        // Climbs from the button's own object towards the root and stops at the nearest UITab; a
        // button outside the tabs needs no detour.
        for (var o = button.Object; o is not null && tab is null; o = o.Parent) tab = o.GetComponent<UITab>();
        if (tab is null || tab.Object.ActiveSelf || _uiManager.MenuUI is not { } menu) return null;
        var groups = new List<UIButtonGroup>();
        // Inactive objects are searched too, so a bar button that is hidden at the moment is still
        // found.
        menu.Object.GetComponentsInChildren(groups, includeInactive: true);
        foreach (var group in groups)
            if (ReferenceEquals(group.uITab, tab) && group.thisButton is { } opens) return opens;
        return null;
    }

    private void Step(string name) => CurrentStep = name;

    private void Save(TutorialState state)
    {
        Data.tutorialState = state;
        SaveManager.SaveGameData();
    }

    private void StartFirstTutor()
    {
        Step(nameof(StartFirstTutor));
        None.SetActiveObjects(false);
        _onFirstBattle = () =>
        {
            _gameManager.GameStartedEvent -= _onFirstBattle;
            _onFirstBattle = null;
            // Only saves: the upgrade step starts when Initialize next reads this state, not
            // during the battle.
            Save(TutorialState.OpenUpgradePopup);
        };
        _gameManager.GameStartedEvent += _onFirstBattle;
    }

    private void StartOpenUpgradePopupTutor()
    {
        Step(nameof(StartOpenUpgradePopupTutor));
        OpenUpgradePopup.SetActiveObjects(false);
        HighlightButton(OpenUpgradePopup, () =>
        {
            // Nothing is saved here, so a reload during the unit upgrade starts again from opening
            // the popup.
            OpenUpgradePopup.SetActiveObjects(true);
            StartUpgradeUnitTutor();
        }, showBlockers: true);
    }

    private void StartUpgradeUnitTutor()
    {
        Step(nameof(StartUpgradeUnitTutor));
        UpgradeUnit.SetActiveObjects(false);
        var price = GameValues.GetEnergyUpgradePrice();
        // Tops up to the price and no further, so repeating the step after a reload adds nothing
        // while the coins are unspent.
        if (Wallet.Gold.Count < price) Wallet.Gold.Add(price - Wallet.Gold.Count, Analytics.WalletReason.tutorial);
        HighlightButton(UpgradeUnit, () =>
        {
            UpgradeUnit.SetActiveObjects(true);
            Save(TutorialState.OpenMarket);
            Analytics.TutorialStep("01_upgrade_unit");
            Step("");
            // No step is running from here on: the ring merely points at the battle button without
            // blocking other presses, and the market step waits for a later Initialize.
            Spotlight(BattleButton, null, showBlockers: false);
        }, showBlockers: true);
    }

    private void StartOpenMarket()
    {
        Step(nameof(StartOpenMarket));
        OpenMarket.SetActiveObjects(false);
        // A grey tab button with a lock tool-tip answers a click with the tip instead of opening
        // its tab, so the colour is restored before the spotlight.
        UiBotPanel.Instance?.ShopGray?.SetColorState(false);
        HighlightButton(OpenMarket, () =>
        {
            OpenMarket.SetActiveObjects(true);
            // The tab opens at once but scrolls a frame later; the ring still lands right because
            // the panel follows its target every frame.
            _marketButton?.OpenGameTabWithDailyOffset();
            StartBuyAbility();
        }, showBlockers: true);
    }

    private void StartBuyAbility()
    {
        Step(nameof(StartBuyAbility));
        // The step ends when the reward panel closes, not on the buy click, which only reports
        // analytics. The listener is attached before the button is looked up, so closing a reward
        // advances the tutorial even if no button is found.
        _onRewardClosed = () =>
        {
            RewardPreviewPanel.OnClosed -= _onRewardClosed;
            _onRewardClosed = null;
            Save(TutorialState.OpenHeroPopup);
            StartOpenHeroPopup();
        };
        RewardPreviewPanel.OnClosed += _onRewardClosed;
        // The first child under the item parent is taken as the offer to buy; no parent, no
        // children or no button in it gives null.
        var first = BuyAbility.ItemParent is { } parent && parent.Transform.Children.Count > 0
            ? parent.Transform.Children[0].Object.GetComponentInChildren<Button>() : null;
        HighlightButton(first, () => Analytics.TutorialStep("02_buy_ability"), showBlockers: true);
    }

    private void StartOpenHeroPopup()
    {
        Step(nameof(StartOpenHeroPopup));
        UiBotPanel.Instance?.HeroGray?.SetColorState(false);
        OpenHeroPopup.SetActiveObjects(false);
        HighlightButton(OpenHeroPopup, () =>
        {
            OpenHeroPopup.SetActiveObjects(true);
            StartOpenHeroScreen();
        }, showBlockers: true);
    }

    // The hero tab is open now; its button opens the hero screen that holds the ability tab.
    private void StartOpenHeroScreen()
    {
        Step(nameof(StartOpenHeroScreen));
        var opener = _uiManager.MenuUI?.GetTab(UITab.TabType.Hero)?.Object.GetComponentInChildren<HeroPopupButton>(includeInactive: true);
        // With no opener or no popup, or with the hero screen already open, there is nothing to
        // press here and the chain moves on.
        if (opener is null || _uiManager.heroPopup is not { } popup || popup.Object.ActiveSelf)
        {
            StartClickToBottomAbility();
            return;
        }
        Spotlight(opener._button, StartClickToBottomAbility, showBlockers: true);
    }

    // The hero screen's ability tab button.
    private void StartClickToBottomAbility()
    {
        Step(nameof(StartClickToBottomAbility));
        var target = ClickToBottomAbility.HighlighButton ?? _uiManager.heroPopup?.AbilityTabButton;
        // Without the abilities screen its steps cannot be shown: the tutorial moves past them.
        if (target is null)
        {
            Log.Info("[Tutorial] The abilities screen is not in this scene; its steps are passed.");
            // Takes down a ring that may still be up from before, since no further spotlight
            // replaces it.
            _uiManager.TutorialHighlightPanel?.Hide();
            FinishAbilitySteps();
            return;
        }
        HighlightButton(target, StartClickToEquipButton, showBlockers: true);
    }

    // The first owned ability of the tab's list.
    private void StartClickToEquipButton()
    {
        Step(nameof(StartClickToEquipButton));
        // The slot is handed on to the next step, so the choose button lit there belongs to this
        // same list entry. An empty list gives null.
        var slot = _uiManager.heroPopup?.BottomAbilityContainer.Slots.FirstOrDefault();
        HighlightButton(ClickToEquipButton.HighlighButton ?? slot?.OwnButton, () => StartClickToSelectButton(slot), showBlockers: true);
    }

    // That ability's choose button.
    private void StartClickToSelectButton(AbilitySlot? slot)
    {
        Step(nameof(StartClickToSelectButton));
        // Pressing the choose button puts the top row into choose mode, which the next step needs
        // for a slot to take the ability.
        HighlightButton(slot?.ButtonChoose, StartClickToEmptySlot, showBlockers: true);
    }

    private void StartClickToEmptySlot()
    {
        Step(nameof(StartClickToEmptySlot));
        var first = _uiManager.heroPopup?.TopAbilityContainer.AbilitySlots.FirstOrDefault()?.OwnButton;
        HighlightButton(ClickToEmptySlot.HighlighButton ?? first, FinishAbilitySteps, showBlockers: true);
    }

    private void FinishAbilitySteps()
    {
        Step("");
        Analytics.TutorialStep("03_equip_ability");
        // First save since the hero steps began. With a threshold of 3, three losses store
        // MainChest and two store WaitMainChest; neither starts the chest step here, as that is
        // left to Initialize.
        Save(Data.loseCount >= Thresholds.OpenHero ? TutorialState.MainChest : TutorialState.WaitMainChest);
    }

    private void StartMainChest()
    {
        Step(nameof(StartMainChest));
        // Without a chest there is nothing to open, so the tutorial completes instead of waiting
        // for a click that cannot come.
        if (Data.chestData.Count == 0)
        {
            Complete();
            return;
        }
        if (FirstChestButton() is not { } chest)
        {
            Complete();
            return;
        }
        HighlightButton(chest, Complete, showBlockers: true);
    }

    // The row's first slot, as the chest step spotlights it; anything missing is logged and ends the tutorial.
    private Button? FirstChestButton()
    {
        // A button set in the scene wins, and the chest row is then not consulted at all.
        if (OpenMainChest.HighlighButton is { } set) return set;
        var block = Chests.ChestBlock.Instance;
        if (block is null)
        {
            Log.Error("ChestBlock.Instance is null!");
            return null;
        }
        var slots = block.ChestSlots;
        if (slots.Count == 0)
        {
            Log.Error("ChestBlock.Instance.ChestSlots is null or empty!");
            return null;
        }
        if (slots[0]?.Button is not { } button)
        {
            Log.Error("ChestBlock.Instance.ChestSlots[0] is null!");
            return null;
        }
        return button;
    }

    private void Complete()
    {
        Step("");
        // Initialize has no case for Complete, so after this save no step starts again.
        Save(TutorialState.Complete);
        Analytics.TutorialStep("04_open_main_chest");
    }

    private readonly record struct TutorialConfigs(int OpenMarket, int OpenHero)
    {
        public TutorialConfigs(Balance.Units.TutorialConfigData? data) : this(data?.GetOpenMarketAfterLoses() ?? 0, data?.GetOpenHeroAfterLoses() ?? 0) { }
    }
}
