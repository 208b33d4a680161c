/*
 * Draws one hero's state as a card and turns its buttons into events, card spending and moves to
 * other screens. Build makes the controls, Setup hands over the configs and the owning popup, and
 * Init binds the hero and draws it, in that order. From OnCreate to OnDestroy the card listens to
 * static hero events, and each of them leads to UpdateUI, which works the whole card out again
 * from the save. Cards close each other's choose panels through a shared static event. Equip does
 * not place a hero itself: it stores the id in SurviveGameManager and announces the choice.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Menu.Inventory;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Heroes;

/// <summary>
/// A hero card of the squad popup: owned or not and how to get it, level, cards, stat bars, in the squad or not.
/// A click opens its choose panel (equip or unequip, upgrade, unlock, get it).
/// </summary>
public sealed class HeroSlot : Component
{
    /// <summary>
    /// Raised on each press of a card, including the press that closes its panel, so a listener
    /// must not take it as proof that the panel is open.
    /// </summary>
    public static event Action<HeroSlot>? OnChoosePanelOpened { add => OnChoosePanelOpenedHandlers.Add(value); remove => OnChoosePanelOpenedHandlers.Remove(value); }
    private static readonly GameEvent<Action<HeroSlot>> OnChoosePanelOpenedHandlers = new();

    /// <summary>Raised when equip starts the slot choice for this card's hero.</summary>
    public static event Action<HeroSlot>? OnChoosingStateActivated { add => OnChoosingHandlers.Add(value); remove => OnChoosingHandlers.Remove(value); }
    private static readonly GameEvent<Action<HeroSlot>> OnChoosingHandlers = new();

    /// <summary>Raised when equip is pressed on a hero of the squad: its squad slot empties.</summary>
    public static event Action<HeroSlot>? OnUnequipClicked { add => OnUnequipHandlers.Add(value); remove => OnUnequipHandlers.Remove(value); }
    private static readonly GameEvent<Action<HeroSlot>> OnUnequipHandlers = new();

    /// <summary>Raised by get-it on a hero sold elsewhere (a pack, a pass, an event, the growing chest).</summary>
    public static event Action<HeroSlot>? OnGetItClicked { add => OnGetItHandlers.Add(value); remove => OnGetItHandlers.Remove(value); }
    private static readonly GameEvent<Action<HeroSlot>> OnGetItHandlers = new();

    /// <summary>
    /// Build assigns the controls below, and they are null until it has done so.
    /// </summary>
    internal Button _slotButton = null!, _equipButton = null!, _upgradeButton = null!, _unlockButton = null!, _getItButton = null!;
    internal Image _icon = null!, _background = null!;
    internal Label _titleText = null!, _levelTxt = null!, _cardsTxt = null!, _lockedText = null!, _unlockHintText = null!;
    internal Slider _cardsSlider = null!;
    internal SceneObject _choosePanel = null!, _selectedFrame = null!, _levelFrame = null!, _lockedLayout = null!, _readyToUnlockLayout = null!,
        _upgradeNotification = null!, _upgradeButtonNotification = null!, _badge = null!, _unlockHint = null!, _grey = null!;
    internal HeroStatsSliders _heroStatSliders = null!;

    private HeroId _heroId;
    private HeroData _heroData = null!;
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;
    private RareVisualConfigData _rareVisualConfigData = null!;
    private ChangeSquadPopup _popup = null!;
    /// <summary>
    /// How the hero is obtained, worked out once in Init. More than one can be true, so the order
    /// of the tests in GetItButton_OnClick matters.
    /// </summary>
    private bool _isEvent, _isGrowingChest, _isPack, _isBattlePass;
    /// <summary>
    /// These four stay null until Construct is called. The card still draws without them: its event
    /// or growing chest then counts as closed, and get-it skips the screens it cannot reach.
    /// </summary>
    private UIManager? _uiManager;
    private Domain.Progression.Event.EventManager? _eventManager;
    private Balance.Events.EventConfig? _eventConfig;
    private Balance.Chests.GrowingChestConfig? _growingChestConfig;
    private readonly Action _refresh;
    private readonly Action<string> _refreshFor;
    private readonly Action<HeroSlot> _onPanelOpened;
    private readonly Action _hidePanel;

    public HeroSlot()
    {
        _refresh = UpdateUI;
        // The id is ignored, so a card or level change of one hero redraws every subscribed card.
        _refreshFor = _ => UpdateUI();
        _onPanelOpened = OnPanelOpened;
        // Held in a field so that OnDestroy removes the very delegate OnCreate added; a new lambda
        // would not match it.
        _hidePanel = () => SetActiveSurvivalEquipPanel(false);
    }

    public void Construct(UIManager uiManager, Domain.Progression.Event.EventManager eventManager, Balance.Events.EventConfig eventConfig,
        Balance.Chests.GrowingChestConfig growingChestConfig)
    {
        _uiManager = uiManager;
        _eventManager = eventManager;
        _eventConfig = eventConfig;
        _growingChestConfig = growingChestConfig;
    }

    /// <summary>
    /// Must run before Init, which reads the configs and fills the stat bars that receive theirs
    /// here.
    /// </summary>
    internal void Setup(HeroConfig heroConfig, ResourceConfig resourceConfig, RareVisualConfigData rareVisualConfigData, ChangeSquadPopup popup)
    {
        _heroConfig = heroConfig;
        _resourceConfig = resourceConfig;
        _rareVisualConfigData = rareVisualConfigData;
        _popup = popup;
        _heroStatSliders.Construct(heroConfig);
    }

    /// <summary>
    /// The text form of the id, used as the key for the squad, the hero sets below and the stat
    /// bars.
    /// </summary>
    public string ID => _heroId.ToString();
    public bool IsInApp => _isPack;
    public bool ChoosePanelOpen => _choosePanel.ActiveSelf;

    // The card's controls as the player sees them.
    public bool Greyed => _grey.ActiveSelf;
    /// <summary>
    /// This and the other shown-state properties read the scene objects, so they give the result of
    /// the last UpdateUI and not a fresh look at the save.
    /// </summary>
    public bool InSquadFrame => _selectedFrame.ActiveSelf;
    public bool EquipShown => _equipButton.Object.ActiveSelf;
    public bool UpgradeShown => _upgradeButton.Object.ActiveSelf;
    public bool UnlockShown => _unlockButton.Object.ActiveSelf;
    public bool GetItShown => _getItButton.Object.ActiveSelf;
    public bool LockedShown => _lockedLayout.ActiveSelf;
    public bool ReadyShown => _readyToUnlockLayout.ActiveSelf;
    public bool BadgeShown => _badge.ActiveSelf;
    public bool HintShown => _unlockHint.ActiveSelf;
    public bool DotShown => _upgradeNotification.ActiveSelf;
    public string CardsText => _cardsTxt.Text;
    public string LockedText => _lockedText.Text;
    /// <summary>
    /// Finds the caption by its child name, Text, and throws if the button has no child of that
    /// name.
    /// </summary>
    public string EquipText => _equipButton.Object.Transform.Children.First(c => c.Object.Name == "Text").Object.GetComponent<Label>()!.Text;

    protected override void OnCreate()
    {
        _slotButton.Clicked += SlotButton_OnClicked;
        _equipButton.Clicked += EquipButton_OnClicked;
        _upgradeButton.Clicked += UpgradeButton_OnClick;
        _unlockButton.Clicked += UnlockButton_OnClick;
        _getItButton.Clicked += GetItButton_OnClick;
        // Each card listens to all cards, which is how opening one panel closes the others.
        OnChoosePanelOpened += _onPanelOpened;
        // Subscribed for the card's whole life and not only while enabled, so a card in a hidden
        // popup keeps up with purchases, levels and card counts.
        HeroValues.HeroChangedEvent += _refresh;
        HeroValues.OnHeroBought += _refresh;
        HeroValues.OnHeroCardChanaged += _refreshFor;
        HeroValues.OnLevelUp += _refreshFor;
        SquadSlot.OnSquadSlotClicked += _hidePanel;
        // Build leaves the choose panel active, so it has to be closed once here.
        SetActiveSurvivalEquipPanel(false);
    }

    protected override void OnDestroy()
    {
        _slotButton.Clicked -= SlotButton_OnClicked;
        _equipButton.Clicked -= EquipButton_OnClicked;
        _upgradeButton.Clicked -= UpgradeButton_OnClick;
        _unlockButton.Clicked -= UnlockButton_OnClick;
        _getItButton.Clicked -= GetItButton_OnClick;
        // The events from here on are static and outlive the card. Left subscribed, a destroyed
        // card would be kept in memory and still be told to redraw.
        OnChoosePanelOpened -= _onPanelOpened;
        HeroValues.HeroChangedEvent -= _refresh;
        HeroValues.OnHeroBought -= _refresh;
        HeroValues.OnHeroCardChanaged -= _refreshFor;
        HeroValues.OnLevelUp -= _refreshFor;
        SquadSlot.OnSquadSlotClicked -= _hidePanel;
    }

    // Heroes sold in a shop pack: their own hero packs, the starter pack, the no-ads pack.
    private static readonly HashSet<string> PackHeroes = ["pirate", "golem", "ninja", "firea", "archer_hero", "swordman"];
    /// <summary>
    /// A hero added here also needs a theme in EventThemeOf, unless its theme is 0, which dravok
    /// gets by default.
    /// </summary>
    private static readonly HashSet<string> EventHeroes = ["dravok", "winteris", "wolframe"];

    public void Init(HeroId heroId)
    {
        _heroId = heroId;
        // The id must be in the hero table, as the ones the popup passes are. An unknown id gives
        // null here and fails at the resource lookup below.
        _heroData = _heroConfig.GetDataById(heroId)!;
        _isEvent = EventHeroes.Contains(ID);
        _isGrowingChest = ID == "healer";
        _isPack = PackHeroes.Contains(ID);
        var resource = _resourceConfig.FindResource(_heroData.HeroResource);
        var configs = Balance.Configs.Instance;
        // True when either the battle pass or the PVP season's pass holds the hero's resource.
        // Without that resource, or before the configs exist, the hero does not count as a pass
        // hero.
        _isBattlePass = resource is not null && configs is not null
            && (configs.BattlePassConfig.HasResourceInRewards(resource) || configs.PVPSeasonConfig.HasResourceInBattlePassRewards(resource));
        _unlockHint.SetActive(false);
        // Comes last because the redraw depends on all the flags set above.
        UpdateUI();
    }

    /// <summary>
    /// Heroes got through another screen and so not unlockable with cards on this one. Pack heroes
    /// are kept out because UpdateUI also hides their locked state, which these heroes may still
    /// show.
    /// </summary>
    private bool IsSpecial => _isEvent || _isGrowingChest || _isBattlePass;

    // The event theme each event hero comes with.
    private static int EventThemeOf(string id) => id switch { "wolframe" => 1, "winteris" => 2, _ => 0 };

    private bool IsOwnEventOpen()
    {
        var data = SaveManager.Data;
        // Without the managers or the event screen there is nowhere to lead the player, so the
        // event counts as closed.
        if (_eventManager is null || _eventConfig is null || _uiManager?.EventUI is null) return false;
        // The era gate holds in the first timeline only. The saved era counts from 0: with
        // UnlockOnEra at 3, era 1 gives 2 and stays closed, while era 2 gives 3 and passes.
        if (data.currentTimeline == 0 && data.currentEra + 1 < _eventConfig.Data.UnlockOnEra) return false;
        // A running event is not enough: its season's theme must be this hero's, so wolframe opens
        // only with theme 1.
        return _eventManager.IsActive && _eventManager.GetThemeIndex(_eventManager.GetCurrentSeason()) == EventThemeOf(ID);
    }

    /// <summary>
    /// Without the chest's config it counts as closed, and the card shows the hint in place of
    /// get-it.
    /// </summary>
    private bool IsGrowingChestOpen => _growingChestConfig is { } chest && Domain.Progression.UnlockChecker.IsUnlockedByProgress(chest.UnlockOnTimeline, chest.UnlockOnEra);

    /// <summary>
    /// Redraws everything from the save, so it can be called at any time after Init. The order of
    /// the blocks matters: the unlock and hint blocks overwrite the card count and the get-it
    /// button set earlier.
    /// </summary>
    public void UpdateUI()
    {
        var save = HeroValues.GetHeroSaveData(_heroId);
        var resource = _resourceConfig.FindResource(_heroData.HeroResource);
        _icon.Sprite = resource?.Icon;
        _background.Color = InventoryLook.RareColor(_rareVisualConfigData, _heroData.Rare);
        // A hero without a resource shows its id as the title key and has no icon.
        _titleText.Text = InventoryLook.Text_(resource?.Title ?? ID);
        // Levels are saved from 0 and shown from 1, so a saved level of 0 reads as 1.
        _levelTxt.Text = InventoryLook.Text_("lvl") + " " + (save.level + 1);
        _heroStatSliders.Init(ID);
        var owned = save.isBought;

        // Availability.
        _badge.SetActive(_isPack && !owned);
        _levelFrame.SetActive(owned);
        // A first answer only: for event and growing-chest heroes the hint block below decides
        // again by whether their screen is open.
        _getItButton.Object.SetActive((_isPack || IsSpecial) && !owned);

        // Equip status.
        var inSquad = HeroesSquad.Current?.HasHero(ID) ?? false;
        _selectedFrame.SetActive(inSquad);
        // One button serves both actions. EquipButton_OnClicked makes the same squad test, so the
        // caption and the action agree.
        InventoryLook.SetCaption(_equipButton, InventoryLook.Text_(inSquad ? "unequip" : "equip"));
        _equipButton.GetComponent<Image>()!.Color = inSquad ? InventoryLook.Red : InventoryLook.Green;
        _equipButton.Object.SetActive(owned);

        // Upgrade status.
        _upgradeButton.Object.SetActive(owned);
        var rows = _heroData.HeroLevelStats.Length;
        var last = HeroRows.IsLast(save.level, rows);
        var price = HeroRows.Price(_heroData, save.level);
        // Having exactly the price is enough: 20 cards at a price of 20 light the dots, 19 do not.
        // At the last level the dots stay off however many cards are left.
        var canUpgrade = owned && !last && save.cardsCount >= price;
        _upgradeNotification.SetActive(canUpgrade);
        _upgradeButtonNotification.SetActive(canUpgrade);
        // Shows cards against the upgrade price; for a hero still to be unlocked the block below
        // replaces this with the unlock price.
        SetCards(save.cardsCount, price, last);

        // Unlock status.
        _grey.SetActive(!owned);
        // Owned heroes have nothing to unlock, and pack heroes are not unlocked with cards, so
        // get-it is the one way shown for an unowned pack hero.
        if (owned || _isPack)
        {
            _lockedLayout.SetActive(false);
            _readyToUnlockLayout.SetActive(false);
            _unlockButton.Object.SetActive(false);
        }
        else
        {
            var byProgress = HeroValues.IsHeroUnlockedByProgression(_heroId);
            var byCards = HeroValues.IsHeroUnlockedByCards(_heroId);
            var condition = _heroData.UnlockCondition;
            _lockedLayout.SetActive(!(byProgress && byCards));
            // A pass, event or chest hero who meets both conditions shows neither the lock nor the
            // unlock button, because get-it takes their place.
            var ready = byProgress && byCards && !IsSpecial;
            _readyToUnlockLayout.SetActive(ready);
            _unlockButton.Object.SetActive(ready);
            // From here the bar counts towards the unlock: 12 cards of a needed 50 fill it to 12
            // of 50.
            SetCards(save.cardsCount, condition.Cards, false);
            // Progress is named before cards, and the timeline before the era. The saved timeline
            // counts from 0: with timeline 3 required, a saved 1 gives 2 and names the timeline,
            // while a saved 2 gives 3 and names the era.
            if (!byProgress)
                _lockedText.Text = SaveManager.Data.currentTimeline + 1 < condition.Timeline
                    ? LocalizedFormat.Format(InventoryLook.Text_("hero_unlock_con_timeline"), condition.Timeline)
                    : LocalizedFormat.Format(InventoryLook.Text_("hero_unlock_con_era"), condition.Era);
            else if (!byCards) _lockedText.Text = InventoryLook.Text_("find_cards");
        }

        // Unlock hint: event and growing-chest heroes are got through their own screens, once those are open.
        if (!owned && (_isEvent || _isGrowingChest))
        {
            var open = _isEvent ? IsOwnEventOpen() : IsGrowingChestOpen;
            _unlockHintText.Text = InventoryLook.Text_(_isEvent ? "event_hint" : "growing_chest_hint");
            // The hint and the get-it button share the card's foot, so exactly one of them is
            // shown.
            _unlockHint.SetActive(!open);
            _getItButton.Object.SetActive(open);
            // The growing chest does not ask for the unlock conditions, so the lock text would
            // mislead and would lie under the hint or the button.
            if (_isGrowingChest) _lockedLayout.SetActive(false);
        }
        else _unlockHint.SetActive(false);
    }

    private void SetCards(int cards, int of, bool isMax)
    {
        // At least 1, so a price of 0 does not leave the bar with an empty range.
        _cardsSlider.MaxValue = Math.Max(of, 1);
        // At the last level there is no next price to measure against, so the bar is drawn full.
        _cardsSlider.Value = isMax ? _cardsSlider.MaxValue : cards;
        _cardsTxt.Text = UpgradeHeroPopup.FormatCards(cards, of, isMax);
    }

    public void SetActiveSurvivalEquipPanel(bool value) => _choosePanel.SetActive(value);

    public void HideSurvivalPanel() => SetActiveSurvivalEquipPanel(false);

    /// <summary>
    /// Only announces the press. This card reacts through its own subscription, like the others.
    /// </summary>
    public void SlotButton_OnClicked() => OnChoosePanelOpenedHandlers.Handlers?.Invoke(this);

    /// <summary>
    /// The pressed card toggles its panel and the rest close theirs, so a second press on the same
    /// card closes it.
    /// </summary>
    private void OnPanelOpened(HeroSlot clicked) =>
        SetActiveSurvivalEquipPanel(ReferenceEquals(clicked, this) && !_choosePanel.ActiveSelf);

    public void EquipButton_OnClicked()
    {
        // A hero in the squad is taken out at once. This branch returns early, so no slot choice
        // starts and this method leaves the panel as it is.
        if (HeroesSquad.Current?.HasHero(ID) ?? false)
        {
            OnUnequipHandlers.Handlers?.Invoke(this);
            return;
        }
        SetActiveSurvivalEquipPanel(false);
        // Stored before the event is raised, so listeners can already read which hero is waiting
        // for a slot.
        SurviveGameManager.HeroForChooseId = ID;
        OnChoosingHandlers.Handlers?.Invoke(this);
    }

    public void UpgradeButton_OnClick()
    {
        // The upgrade popup is set on the squad popup from outside; while it is missing, the press
        // just closes the panel.
        _popup.UpgradePopup?.Init(ID);
        SetActiveSurvivalEquipPanel(false);
    }

    /// <summary>Spends the unlock cards (never below 0) and grants the hero through the reward popup.</summary>
    public void UnlockButton_OnClick()
    {
        // Does not test the conditions again, but relies on UpdateUI showing the button only when
        // progress and cards are both met. With 60 cards and a need of 50, 10 remain.
        var save = HeroValues.GetHeroSaveData(_heroId);
        save.cardsCount = Math.Max(0, save.cardsCount - _heroData.UnlockCondition.Cards);
        if (_resourceConfig.FindResource(_heroData.HeroResource) is { } resource)
            ResourceGiver.AddResourceWithPreview(new ResourceReward(resource, 1, 0));
        SetActiveSurvivalEquipPanel(false);
    }

    /// <summary>The hero's way in: its pack in the shop, the running event, the pass that holds it, or the growing chest.</summary>
    public void GetItButton_OnClick()
    {
        SetActiveSurvivalEquipPanel(false);
        // A hero bought in the meantime needs no way in, so only the panel closes.
        if (HeroValues.IsHeroBought(_heroId)) return;
        // The routes are tried in a fixed order: pack, event, pass, growing chest. The first one
        // that can be followed ends the method.
        if (_isPack)
        {
            // The shop lies under the hero screens: they close, so the pack's preview opens in sight.
            if (_popup.Object.ActiveSelf) _popup.CloseButton_OnClick();
            _uiManager?.heroPopup?.Hide();
            OnGetItHandlers.Handlers?.Invoke(this);
            return;
        }
        if (_isEvent && _uiManager?.EventUI is { } events)
        {
            // Hides the popup without its close handler, so no items are taken off and OnClosed is
            // not raised. The popup's OnDisable still reports it as hidden.
            _popup.Object.SetActive(false);
            events.Show();
            events.OpenActiveEvent();
            return;
        }
        var resource = _resourceConfig.FindResource(_heroData.HeroResource);
        var configs = Balance.Configs.Instance;
        if (_isBattlePass && resource is not null && configs is not null)
        {
            // A hero in both passes goes to this one first, and the PVP pass is tried when this
            // pass lacks the hero or its panel is missing.
            if (configs.BattlePassConfig.HasResourceInRewards(resource) && _uiManager?.BattlePassPanel is { } pass)
            {
                pass.Show();
                pass.MoveToResource(resource);
                return;
            }
            if (configs.PVPSeasonConfig.HasResourceInBattlePassRewards(resource) && _uiManager?.PVPBattlePassPanel is { } pvpPass)
            {
                pvpPass.Show();
                pvpPass.MoveToResource(resource);
                return;
            }
        }
        // Also the last resort for a pass hero when no pass panel could be opened.
        if (_isGrowingChest || _isBattlePass) _uiManager?.GrowingChestPopup?.Show();
    }

    /// <summary>
    /// Sets both the grid's cells and the card's own layout. In the popup's grid of 1800, 1764
    /// remain after the margins of 12 and 6 on each side, and four cards with three gaps of 14 take
    /// 1762, so even slightly wider cards would drop a row to three.
    /// </summary>
    public static readonly Vector2 Size = new(430f, 330f);

    /// <summary>The cards' grid inside a scrolled list under <paramref name="parent"/>.</summary>
    public static RectTransform Grid(RectTransform parent, Vector2 size, Vector2 offset)
    {
        var back = UiFactory.Image(parent, "Heroes", InventoryLook.Inset, cornerRadius: 18f);
        back.RectTransform.Place(new Vector2(0.5f, 0f), size, offset);
        var scroll = back.Object.AddComponent<ScrollView>();
        var viewport = UiFactory.Rect(back.RectTransform, "Viewport");
        viewport.Stretch(12, 12, 12, 12);
        // Clips the cards that are scrolled out of the viewport.
        viewport.Object.AddComponent<RectMask>();
        var content = UiFactory.Rect(viewport, "Content");
        // Anchored and pivoted at the viewport's top edge, so the list grows downwards as rows are
        // added and its first row stays at the top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // With the anchors stretched across, a zero size means the viewport's full width. The
        // height comes from the size fitter below.
        content.SizeDelta = Vector2.Zero;
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = Size;
        grid.Spacing = new Vector2(14f, 14f);
        grid.Padding = new UiPadding(6, 6, 6, 6);
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>
    /// Children added later are drawn over earlier ones, so the order of the steps is part of the
    /// look. The card still needs Setup and Init before it can show a hero.
    /// </summary>
    public static HeroSlot Build(RectTransform parent, string name)
    {
        var root = UiFactory.Rect(parent, name);
        root.SizeDelta = Size;
        var card = new HeroSlot();
        // The frame fills the root, and the card over it is 12 smaller each way, so a rim of 6
        // shows all round when the hero is in the squad.
        var frame = UiFactory.Image(root, "Selected", InventoryLook.Title, cornerRadius: 22f);
        frame.RectTransform.Stretch();
        frame.RaycastTarget = false;
        card._selectedFrame = frame.Object;
        card._slotButton = UiFactory.Button(root, "Card", "", Size - new Vector2(12f, 12f));
        card._slotButton.RectTransform.Place(new Vector2(0.5f), Size - new Vector2(12f, 12f), Vector2.Zero);
        card._slotButton.GetComponent<Image>()!.Color = InventoryLook.Panel;
        var body = card._slotButton.RectTransform;
        card._background = UiFactory.Image(body, "Rarity", UiColor.Grey, cornerRadius: 16f);
        card._background.RectTransform.Place(new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(14f, -14f));
        // Pictures on the card are not raycast targets, so a press on them reaches the card's
        // button.
        card._background.RaycastTarget = false;
        card._icon = UiFactory.Image(card._background.RectTransform, "Icon", UiColor.White);
        card._icon.RectTransform.Stretch(8, 8, 8, 8);
        card._icon.RaycastTarget = false;
        card._titleText = InventoryLook.Label(body, "Title", "", 32f, new Vector2(0f, 1f), new Vector2(250f, 44f), new Vector2(174f, -14f), TextAnchor.MiddleLeft, InventoryLook.Title, bold: true);
        var lvl = UiFactory.Rect(body, "LevelFrame");
        lvl.Place(new Vector2(0f, 1f), new Vector2(250f, 36f), new Vector2(174f, -60f));
        card._levelFrame = lvl.Object;
        card._levelTxt = InventoryLook.Label(lvl, "Level", "", 28f, new Vector2(0f, 0.5f), new Vector2(250f, 36f), Vector2.Zero, TextAnchor.MiddleLeft);
        card._heroStatSliders = HeroStatsSliders.Build(body, "Stats", new Vector2(240f, 70f), full: false);
        RectTransform.Of(card._heroStatSliders.Object).Place(new Vector2(0f, 1f), new Vector2(240f, 70f), new Vector2(174f, -96f));
        card._cardsSlider = UiFactory.Slider(body, "Cards", new Vector2(390f, 34f));
        card._cardsSlider.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(390f, 34f), new Vector2(0f, -178f));
        // The slider only displays the count: it takes no input and its handle is hidden.
        card._cardsSlider.Interactable = false;
        card._cardsSlider.HandleRect!.Object.SetActive(false);
        card._cardsTxt = InventoryLook.Label(card._cardsSlider.RectTransform, "Text", "", 24f, new Vector2(0.5f), new Vector2(390f, 34f), Vector2.Zero, bold: true);
        card._lockedLayout = UiFactory.Rect(body, "Locked").Object;
        RectTransform.Of(card._lockedLayout).Place(new Vector2(0.5f, 0f), new Vector2(400f, 90f), new Vector2(0f, 10f));
        card._lockedText = InventoryLook.Label(RectTransform.Of(card._lockedLayout), "Text", "", 26f, new Vector2(0.5f), new Vector2(400f, 90f), Vector2.Zero, color: InventoryLook.Muted);
        card._readyToUnlockLayout = InventoryLook.Label(body, "Ready", InventoryLook.Text_("ready_to_unlock"), 22f, new Vector2(1f, 1f), new Vector2(240f, 34f), new Vector2(-10f, -60f), TextAnchor.MiddleRight,
            color: InventoryLook.Green).Object;
        card._unlockHint = UiFactory.Rect(body, "Hint").Object;
        RectTransform.Of(card._unlockHint).Place(new Vector2(0.5f, 0f), new Vector2(400f, 80f), new Vector2(0f, 12f));
        card._unlockHintText = InventoryLook.Label(RectTransform.Of(card._unlockHint), "Text", "", 24f, new Vector2(0.5f), new Vector2(400f, 80f), Vector2.Zero, color: InventoryLook.Muted);
        // Stands where the ready label does. They do not meet, because the badge is for unowned
        // pack heroes and the ready label is kept off pack heroes.
        card._badge = InventoryLook.Label(body, "Badge", InventoryLook.Text_("pack"), 22f, new Vector2(1f, 1f), new Vector2(90f, 34f), new Vector2(-10f, -60f), color: InventoryLook.Title, bold: true).Object;
        var greyImage = UiFactory.Image(body, "Grey", new UiColor(0.05f, 0.05f, 0.08f, 0.45f), cornerRadius: 16f);
        greyImage.RectTransform.Stretch();
        // The grey layer covers the whole card, so it has to let presses through or an unowned
        // hero's panel could not be opened.
        greyImage.RaycastTarget = false;
        card._grey = greyImage.Object;
        card._upgradeNotification = Dot(body, new Vector2(-6f, -6f));
        // Over the grey layer, so a locked card's way out stays bright.
        card._unlockButton = InventoryLook.Button(body, "Unlock", InventoryLook.Text_("unlock"), new Vector2(0.5f, 0f), new Vector2(260f, 70f), new Vector2(0f, 16f), InventoryLook.Green, 30f);
        // Has the same place and size as unlock. UpdateUI does not show both, since unlock is
        // ruled out for the pack, event, chest and pass heroes that get-it serves.
        card._getItButton = InventoryLook.Button(body, "GetIt", InventoryLook.Text_("get_it"), new Vector2(0.5f, 0f), new Vector2(260f, 70f), new Vector2(0f, 16f), InventoryLook.Blue, 30f);

        // A child of the root and added after the card's body, so it lies over all of the card's
        // content, including the unlock and get-it buttons.
        var choose = UiFactory.Image(root, "ChoosePanel", new UiColor(0.05f, 0.06f, 0.1f, 0.92f), cornerRadius: 18f);
        choose.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(Size.X - 12f, 120f), new Vector2(0f, 6f));
        // Opened over the card's foot, it takes the presses there.
        choose.Object.AddComponent<ModalLayer>();
        card._choosePanel = choose.Object;
        card._equipButton = InventoryLook.Button(choose.RectTransform, "Equip", InventoryLook.Text_("equip"), new Vector2(0f, 0.5f), new Vector2(190f, 90f), new Vector2(14f, 0f), InventoryLook.Green, 30f);
        card._upgradeButton = InventoryLook.Button(choose.RectTransform, "Upgrade", InventoryLook.Text_("upgrade"), new Vector2(1f, 0.5f), new Vector2(190f, 90f), new Vector2(-14f, 0f), InventoryLook.Blue, 30f);
        card._upgradeButtonNotification = Dot(card._upgradeButton.RectTransform, new Vector2(-2f, -2f));
        // Added once the fields are filled, so the component joins the scene with its controls in
        // place.
        root.Object.AddComponent(card);
        return card;
    }

    /// <summary>
    /// Returns the scene object and not the image, because callers only switch the dot on and off.
    /// </summary>
    private static SceneObject Dot(RectTransform parent, Vector2 offset)
    {
        var dot = UiFactory.Image(parent, "Dot", InventoryLook.Dot, cornerRadius: 14f);
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(28f, 28f), offset);
        dot.RaycastTarget = false;
        return dot.Object;
    }
}
