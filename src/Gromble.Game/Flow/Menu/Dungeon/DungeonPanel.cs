/*
 * Builds and runs the dungeon tab: a main layout with two entry slots, a survival panel and a boss
 * panel, one of which is shown at a time. DungeonPanel switches between them and handles the keys;
 * a mode panel keeps its own button state, spends a ticket, hands over to GameManager, and returns
 * through DungeonPanel.ShowMain. The static Build methods create the objects and fill the fields,
 * while Construct supplies the managers and configs that the handlers read. State shared with the
 * rest of the game is held in SaveManager.Data, Wallet, HeroesSquad.Current and
 * SurviveGameManager.HeroForChooseId.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu.Heroes;
using Gromble.Game.Flow.Menu.Inventory;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Modes.Survive;

namespace Gromble.Game.Flow.Menu.Dungeon;

/// <summary>
/// The dungeon tab: the survival and boss entry slots (greyed with their unlock text while locked), and the
/// survival and boss panels they open. Each panel checks its mode's needs, takes its ticket and starts the mode.
/// </summary>
public sealed class DungeonPanel : Component
{
    /// <summary>Raised by the back button.</summary>
    public static event Action? OnClosed { add => OnClosedHandlers.Add(value); remove => OnClosedHandlers.Remove(value); }
    /// <summary>
    /// Static, so the handlers outlive any one panel and a subscriber has to remove itself.
    /// </summary>
    private static readonly GameEvent<Action> OnClosedHandlers = new();

    internal SceneObject _mainLayout = null!;
    internal Button _bossButton = null!, _surviveButton = null!;
    internal Label _bossLock = null!, _surviveLock = null!;
    internal SceneObject _bossGrey = null!, _surviveGrey = null!;
    internal SurvivePanel _survivePanel = null!;
    internal BossLayout _bossesPanel = null!;

    private BossGameManager _bossGameManager = null!;
    private SurviveGameManager _surviveGameManager = null!;
    private BossesConfigData _bossesConfig = null!;
    private SurviveGameConfig _surviveConfig = null!;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the very delegate OnCreate added; a second lambda
    /// with the same body would not match it.
    /// </summary>
    private readonly Action _clearChoice = static () => SurviveGameManager.HeroForChooseId = "";

    public void Construct(BossGameManager bossGameManager, SurviveGameManager surviveGameManager, BossesConfigData bossesConfig, SurviveGameConfig surviveConfig)
    {
        _bossGameManager = bossGameManager;
        _surviveGameManager = surviveGameManager;
        _bossesConfig = bossesConfig;
        _surviveConfig = surviveConfig;
    }

    public SurvivePanel SurvivePanel => _survivePanel;
    public BossLayout BossLayout => _bossesPanel;
    /// <summary>
    /// The grey overlay doubles as the lock state, so this tells what ShowMain last drew and not
    /// what the manager says now.
    /// </summary>
    public bool BossLocked => _bossGrey.ActiveSelf;
    public bool SurviveLocked => _surviveGrey.ActiveSelf;

    /// <summary>The bottom bar, hidden while a mode panel is open.</summary>
    public UiBotPanel? BotPanel { get; set; }

    protected override void OnCreate()
    {
        _bossButton.Clicked += BossButton_OnClick;
        _surviveButton.Clicked += SurvivalButton_OnClick;
        // Held from creation to destruction, not just while enabled, so a timeline change clears
        // the chosen hero while the tab is hidden too.
        GameValues.TimelineChangedEvent += _clearChoice;
    }

    protected override void OnDestroy()
    {
        _bossButton.Clicked -= BossButton_OnClick;
        _surviveButton.Clicked -= SurvivalButton_OnClick;
        GameValues.TimelineChangedEvent -= _clearChoice;
    }

    /// <summary>
    /// Each time the tab is enabled it starts again at the entry slots with no hero chosen,
    /// whichever panel was open before.
    /// </summary>
    protected override void OnEnable()
    {
        SurviveGameManager.HeroForChooseId = "";
        ShowMain();
    }

    protected override void OnDisable() => SurviveGameManager.HeroForChooseId = "";

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        // An open shop takes its own keys (Escape closes it first).
        if (_survivePanel._shop.IsOpen || _bossesPanel._shop.IsOpen) return;
        // While the squad popup is active, S, U and Escape are all left alone here.
        if (_survivePanel.Object.ActiveSelf && !_survivePanel.SquadPopupOpen)
        {
            if (input.WasKeyPressed(Key.S)) _survivePanel.OpenShop();
            else if (input.WasKeyPressed(Key.U)) _survivePanel._energyUpgradeButton.OnUpgrade_BtnClick();
        }
        else if (_bossesPanel.Object.ActiveSelf)
        {
            if (input.WasKeyPressed(Key.S)) _bossesPanel.OpenShop();
            else if (input.WasKeyPressed(Key.U)) _bossesPanel._energyUpgradeButton.OnUpgrade_BtnClick();
        }
        // With neither mode panel active, Escape does nothing here.
        if (!input.WasKeyPressed(Key.Escape)) return;
        if (_bossesPanel.Object.ActiveSelf) _bossesPanel.BackButton_OnClick();
        else if (_survivePanel.Object.ActiveSelf && !_survivePanel.SquadPopupOpen) _survivePanel.BackButton_OnClick();
    }

    /// <summary>The not-enough popup's blue-gem route: the dungeon tab, the survival panel and its shop.</summary>
    public void OpenSurviveShop()
    {
        // The tab has to come first: enabling it runs OnEnable and so ShowMain, which would hide a
        // mode panel opened before it.
        OpenTab();
        OpenSurvivePanel();
        _survivePanel.OpenShop();
    }

    /// <summary>The not-enough popup's boss-gem route: the dungeon tab, the boss panel and its shop.</summary>
    public void OpenBossShop()
    {
        OpenTab();
        OpenBossPanel();
        _bossesPanel.OpenShop();
    }

    // From another tab the route first shows the dungeon tab.
    private void OpenTab()
    {
        // When the tab is already on screen no click is needed. Otherwise the click is skipped if
        // there is no bottom bar, or no dungeon tab or button on it.
        if (Object.ActiveInHierarchy) return;
        BotPanel?.Dungeon?.thisButton?.Click();
    }

    /// <summary>The main layout with the entry slots, their locks refreshed.</summary>
    public void ShowMain()
    {
        _mainLayout.SetActive(true);
        _survivePanel.Object.SetActive(false);
        _bossesPanel.Object.SetActive(false);
        // The counterpart of the Deactivate call in OpenSurvivePanel and OpenBossPanel. The bar is
        // optional, and the panels switch without it.
        BotPanel?.Activate(false);
        // The grey and the lock text are drawn from one reading, so they agree with each other; a
        // later unlock shows at the next ShowMain.
        var surviveLocked = _surviveGameManager.IsLocked;
        _surviveGrey.SetActive(surviveLocked);
        _surviveLock.Object.SetActive(surviveLocked);
        // The text is set only while locked, because otherwise its object is hidden and the old
        // text is not seen.
        if (surviveLocked) _surviveLock.Text = LocalizationHelper.GetUnlockConditionText(_surviveConfig.UnlockOnEra());
        var bossLocked = _bossGameManager.IsLocked;
        _bossGrey.SetActive(bossLocked);
        _bossLock.Object.SetActive(bossLocked);
        if (bossLocked) _bossLock.Text = LocalizationHelper.GetUnlockConditionText(_bossesConfig.UnlockOnEra);
    }

    public void BossButton_OnClick()
    {
        // Asks the manager again and ignores the drawn grey, so an unlock since the last ShowMain
        // already counts.
        if (_bossGameManager.IsLocked) return;
        OpenBossPanel();
    }

    public void SurvivalButton_OnClick()
    {
        if (_surviveGameManager.IsLocked) return;
        OpenSurvivePanel();
    }

    public void OpenSurvivePanel()
    {
        // Switches off the other two layouts before showing this one. The panel's own OnEnable
        // then refreshes it, so no Init call is needed here.
        _mainLayout.SetActive(false);
        _bossesPanel.Object.SetActive(false);
        _survivePanel.Object.SetActive(true);
        BotPanel?.Deactivate();
    }

    public void OpenBossPanel()
    {
        _mainLayout.SetActive(false);
        _survivePanel.Object.SetActive(false);
        _bossesPanel.Object.SetActive(true);
        // BossLayout has no OnEnable of its own, so this call is what picks the boss and redraws
        // the panel at each opening. Without it the panel would keep the boss and texts of the
        // last visit.
        _bossesPanel.Init();
        BotPanel?.Deactivate();
    }

    /// <summary>Raises <see cref="OnClosed"/>; the caller's tab stays as it is.</summary>
    public void BackButton_OnClick() => OnClosedHandlers.Handlers?.Invoke();

    public static DungeonPanel Build(RectTransform parent, Func<ChangeSquadPopup?> squadPopup)
    {
        var root = UiFactory.Rect(parent, nameof(DungeonPanel));
        root.Stretch();
        var p = new DungeonPanel();
        var main = UiFactory.Rect(root, "Main");
        main.Stretch();
        p._mainLayout = main.Object;
        (Button button, Label lockLabel, SceneObject grey) Entry(string name, string title, string icon, float x, UiColor color)
        {
            // The two slots are placed at x -340 and 340. That is 680 apart for buttons 620 wide,
            // which leaves a gap of 60 between them.
            var button = InventoryLook.Button(main, name, "", new Vector2(0.5f), new Vector2(620f, 620f), new Vector2(x, 20f), color);
            var rect = button.RectTransform;
            InventoryLook.Label(rect, "Title", title, 64f, new Vector2(0.5f, 1f), new Vector2(580f, 100f), new Vector2(0f, -40f), bold: true, color: InventoryLook.Title);
            var picture = UiFactory.Image(rect, "Icon", UiColor.White);
            picture.Sprite = icon;
            picture.RectTransform.Place(new Vector2(0.5f), new Vector2(280f, 280f), new Vector2(0f, -10f));
            picture.RaycastTarget = false;
            var grey = UiFactory.Image(rect, "Grey", new UiColor(0.05f, 0.05f, 0.08f, 0.6f), cornerRadius: 12f);
            grey.RectTransform.Stretch();
            // The overlay must not catch clicks: they go on to the button, whose handler turns
            // them away while the mode is locked.
            grey.RaycastTarget = false;
            var lockLabel = InventoryLook.Label(rect, "Lock", "", 38f, new Vector2(0.5f, 0f), new Vector2(580f, 120f), new Vector2(0f, 40f), bold: true);
            return (button, lockLabel, grey.Object);
        }
        (p._surviveButton, p._surviveLock, p._surviveGrey) = Entry("SurviveFightSlot", InventoryLook.Text_("survival"), "icon_survive_ticket", -340f, new UiColor(0.22f, 0.45f, 0.32f));
        (p._bossButton, p._bossLock, p._bossGrey) = Entry("BossFightSlot", InventoryLook.Text_("bosses"), "icon_boss_ticket", 340f, new UiColor(0.5f, 0.22f, 0.24f));
        p._survivePanel = SurvivePanel.Build(root, p, squadPopup);
        p._bossesPanel = BossLayout.Build(root, p);
        // OnCreate and OnEnable use the buttons, locks and both panels without null checks, so the
        // component is attached after all of them are assigned.
        root.Object.AddComponent(p);
        return p;
    }
}

/// <summary>The survival panel: the squad strip, the ticket count and the play button.</summary>
public sealed class SurvivePanel : Component
{
    internal Button _playButton = null!, _backButton = null!;
    internal Label _playButtonTxt = null!, _ticketsTxt = null!;
    internal SceneObject _equipHeroesHint = null!, _playButtonNtf = null!;
    internal BottomHeroSlotContainer _bottomHeroSlotContainer = null!;
    internal DungeonPanel _dungeon = null!;
    /// <summary>
    /// A function and not the popup itself, so the popup is looked up at each use and may still be
    /// null; opening it then does nothing.
    /// </summary>
    internal Func<ChangeSquadPopup?> _squadPopup = null!;
    internal Survive.EnergyUpgradeButton _energyUpgradeButton = null!;
    internal Shop.DungeonShop _shop = null!;
    internal Button _shopButton = null!;

    private GameManager _gameManager = null!;
    /// <summary>
    /// The squad OnEnable subscribed to. It is remembered because HeroesSquad.Current may be
    /// another object, or null, by the time OnDisable has to unsubscribe.
    /// </summary>
    private HeroesSquad? _heroesSquad;
    private readonly Action _update;

    /// <summary>
    /// One delegate serves the squad, ticket and popup events, so each of them leads to the same
    /// full redraw of the play button.
    /// </summary>
    public SurvivePanel() => _update = UpdatePlayButton;

    public void Construct(GameManager gameManager) => _gameManager = gameManager;

    public bool PlayInteractable => _playButton.Interactable;
    public bool HintShown => _equipHeroesHint.ActiveSelf;
    public bool DotShown => _playButtonNtf.ActiveSelf;
    public UiColor PlayTextColor => _playButtonTxt.Color;
    public BottomHeroSlotContainer Strip => _bottomHeroSlotContainer;
    /// <summary>
    /// True only when a popup exists and is active; a null from the function counts as closed.
    /// </summary>
    internal bool SquadPopupOpen => _squadPopup() is { Object.ActiveSelf: true };

    protected override void OnCreate()
    {
        _playButton.Clicked += Play_BtnClick;
        _backButton.Clicked += BackButton_OnClick;
        _shopButton.Clicked += OpenShop;
        _bottomHeroSlotContainer.OpenSquadPopup = () => _squadPopup()?.Open();
    }

    protected override void OnDestroy()
    {
        _playButton.Clicked -= Play_BtnClick;
        _backButton.Clicked -= BackButton_OnClick;
        _shopButton.Clicked -= OpenShop;
    }

    protected override void OnEnable()
    {
        _heroesSquad = HeroesSquad.Current;
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated += _update;
        Wallet.SurviveTicket.OnValueChanged += _update;
        ChangeSquadPopup.OnClosed += _update;
        // The evolution reset comes before anything is drawn, so the panel never opens on the old
        // run's state.
        OnEvolved();
        _bottomHeroSlotContainer.Init();
        // The events are held only while the panel is enabled, so changes made while it was hidden
        // have to be caught up with here.
        UpdatePlayButton();
    }

    protected override void OnDisable()
    {
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated -= _update;
        Wallet.SurviveTicket.OnValueChanged -= _update;
        ChangeSquadPopup.OnClosed -= _update;
    }

    /// <summary>After an era evolution the survival run starts over: its blue gems and meat upgrade go, once.</summary>
    public static void OnEvolved()
    {
        var survive = SaveManager.Data.surviveGame;
        if (!survive.isSurviveGameEvolved) return;
        // Spends the whole balance, so 37 gems become 0, and an empty wallet records no spend. The
        // gems go before the flag is cleared: if the game stops in between, the flag is still set
        // and the reset simply runs again.
        if (Wallet.BlueGem.Count > 0) Wallet.BlueGem.Spend(Wallet.BlueGem.Count, Analytics.WalletReason.game_evolve);
        survive.isSurviveGameEvolved = false;
        survive.energyUpgradeLevel = 0;
        // Stores the cleared flag together with the zeroed level. If the flag came back set after
        // a restart, the next opening would take the gems earned since.
        SaveManager.SaveGameData();
    }

    /// <summary>
    /// Having no current squad counts the same as having an empty one.
    /// </summary>
    private bool HasSquad => HeroesSquad.Current?.HasAnyHeroes() ?? false;

    public void UpdatePlayButton()
    {
        // Tickets and squad drive different parts. With 2 tickets and no heroes the button is off,
        // its text white, and both the hint and the dot are shown. With heroes and 0 tickets the
        // button is off, its text red, and the hint and the dot are hidden.
        var tickets = Wallet.SurviveTicket.Count;
        _playButton.Interactable = HasSquad && tickets > 0;
        _playButton.GetComponent<Image>()!.Color = _playButton.Interactable ? InventoryLook.Green : new UiColor(0.35f, 0.36f, 0.4f);
        _playButtonTxt.Color = tickets <= 0 ? InventoryLook.Red : UiColor.White;
        _equipHeroesHint.SetActive(!HasSquad);
        _playButtonNtf.SetActive(tickets > 0);
        _ticketsTxt.Text = InventoryLook.Text_("survive_tickets") + " " + tickets.ToString(CultureInfo.InvariantCulture);
    }

    public void Play_BtnClick()
    {
        // Repeats the button's conditions from live values, since the method is public and can be
        // called without a click.
        if (!HasSquad || Wallet.SurviveTicket.Count <= 0) return;
        // Paid before the mode starts. A count of 1 passes the test above and leaves 0.
        Wallet.SurviveTicket.Spend(1, Analytics.WalletReason.survive_game);
        _gameManager.StartSurviveGame();
    }

    public void BackButton_OnClick() => _dungeon.ShowMain();

    // The shop button in the panel's bottom right corner (key S).
    internal static Button ShopButton(RectTransform panel, Vector2 anchor, Vector2 at)
    {
        var button = InventoryLook.Button(panel, "ShopButton", InventoryLook.Text_("dungeon_shop"), anchor, new Vector2(260f, 110f), at, InventoryLook.Blue, 44f);
        // This letter and the key tested in DungeonPanel.OnUpdate are separate literals, so they
        // have to change together.
        MeatUpgradeLook.KeyHint(button.RectTransform, "S");
        return button;
    }

    /// <summary>Shows the survival shop over the panel.</summary>
    public void OpenShop() => _shop.Open();

    // Opened from the dungeon tab, it dims and takes the whole screen, the menu's top and bottom bars too.
    internal static void CoverTheScreen(RectTransform root) => root.Stretch(0f, -MenuView.TabsBottom, 0f, -MenuView.TabsTop);

    public static SurvivePanel Build(RectTransform parent, DungeonPanel dungeon, Func<ChangeSquadPopup?> squadPopup)
    {
        var root = UiFactory.Rect(parent, nameof(SurvivePanel));
        var panel = InventoryLook.Popup(root, new Vector2(1200f, 820f), InventoryLook.Text_("survival"));
        CoverTheScreen(root);
        // Relies on Popup making an object with an Image the root's first child. As a raycast
        // target it takes the clicks that miss the panel, which would otherwise reach what lies
        // below.
        root.Object.Transform.Children.First().Object.GetComponent<Image>()!.RaycastTarget = true;
        var p = new SurvivePanel { _dungeon = dungeon, _squadPopup = squadPopup };
        p._backButton = InventoryLook.Button(panel, "Back", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-20f, -20f), InventoryLook.Inset, 40f);
        InventoryLook.Label(panel, "SquadTitle", InventoryLook.Text_("squad"), 34f, new Vector2(0.5f, 1f), new Vector2(600f, 50f), new Vector2(0f, -130f), color: InventoryLook.Muted);
        p._bottomHeroSlotContainer = BottomHeroSlotContainer.Build(panel, new Vector2(0.5f, 1f), new Vector2(0f, -200f), 160f, arrows: false, upgrade: null);
        p._bottomHeroSlotContainer.AddChooseButton(panel, new Vector2(0.5f, 1f), new Vector2(300f, 80f), new Vector2(0f, -390f));
        // Only the object is kept: the text is fixed, and UpdatePlayButton just shows or hides it.
        p._equipHeroesHint = InventoryLook.Label(panel, "EquipHint", InventoryLook.Text_("equip_heroes_hint"), 32f, new Vector2(0.5f, 1f), new Vector2(900f, 50f), new Vector2(0f, -490f),
            color: InventoryLook.Title).Object;
        p._ticketsTxt = InventoryLook.Label(panel, "Tickets", "", 40f, new Vector2(0.5f, 0f), new Vector2(600f, 60f), new Vector2(0f, 150f), bold: true);
        p._playButton = InventoryLook.Button(panel, "Play", InventoryLook.Text_("play"), new Vector2(0.5f, 0f), new Vector2(460f, 110f), new Vector2(0f, 30f), InventoryLook.Green, 48f);
        // Finds the caption by its child name, so First throws if InventoryLook.Button ever names
        // that child differently.
        p._playButtonTxt = p._playButton.Object.Transform.Children.First(c => c.Object.Name == "Text").Object.GetComponent<Label>()!;
        var dot = UiFactory.Image(p._playButton.RectTransform, "Dot", InventoryLook.Dot, cornerRadius: 16f);
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(32f, 32f), new Vector2(-4f, -4f));
        dot.RaycastTarget = false;
        p._playButtonNtf = dot.Object;
        // The fourth part, the meat picture, is dropped here; the boss panel passes its own on to
        // a button that may swap the sprite.
        var (upgrade, price, value, _) = MeatUpgradeLook.Build(panel, "EnergyUpgradeButton", "icon_blue_gem", new Vector2(0f, 0f), new Vector2(30f, 30f));
        var energyUpgrade = upgrade.Object.AddComponent<Survive.EnergyUpgradeButton>();
        energyUpgrade._upgradeButton = upgrade;
        energyUpgrade._priceText = price;
        energyUpgrade._valueText = value;
        p._energyUpgradeButton = energyUpgrade;
        p._shopButton = ShopButton(panel, new Vector2(1f, 0f), new Vector2(-30f, 30f));
        // The epoch on offer, over its waves.
        Modes.Survive.UI.SurviveHudView.WaveBar(panel, new Vector2(0f, 1f), new Vector2(30f, -20f), 400f, isMenuBar: true);
        p._shop = Shop.DungeonShopView.BuildSurvive(root);
        root.Object.AddComponent(p);
        // Stays hidden until OpenSurvivePanel shows it.
        root.Object.SetActive(false);
        return p;
    }
}

/// <summary>The boss panel: the boss on offer, its era lock, the ticket price and the battle button.</summary>
public sealed class BossLayout : Component
{
    internal Label _bossNameTxt = null!, _bossTicketPriceTxt = null!, _unlockConditionTxt = null!;
    internal Image _bossPicture = null!;
    internal Button _battleButton = null!, _backButton = null!;
    internal SceneObject _playNtf = null!, _unlockConditionGO = null!;
    internal DungeonPanel _dungeon = null!;
    internal Bosses.EnergyUpgradeButton _energyUpgradeButton = null!;
    internal Shop.DungeonShop _shop = null!;
    internal Button _shopButton = null!;

    /// <summary>
    /// The boss on offer, 0 until Init sets it. The era test, the lock text and the battle start
    /// all work from this one value.
    /// </summary>
    private int _bossId;
    private GameManager _gameManager = null!;
    private BossesConfigData _bossesConfig = null!;
    private readonly Action _onTickets;

    public BossLayout() => _onTickets = UpdateUnlockCondition;

    public void Construct(GameManager gameManager, BossesConfigData bossesConfig)
    {
        _gameManager = gameManager;
        _bossesConfig = bossesConfig;
    }

    public int BossId => _bossId;
    public string BossName => _bossNameTxt.Text;
    public bool BattleInteractable => _battleButton.Interactable;
    public bool UnlockShown => _unlockConditionGO.ActiveSelf;
    public bool DotShown => _playNtf.ActiveSelf;

    protected override void OnCreate()
    {
        _battleButton.Clicked += BattleButton_OnClick;
        _backButton.Clicked += BackButton_OnClick;
        _shopButton.Clicked += OpenShop;
        // Held until destruction, unlike the survival panel's ticket event, so the battle button
        // also follows ticket changes while the panel is hidden.
        Wallet.BossTicket.OnValueChanged += _onTickets;
    }

    protected override void OnDestroy()
    {
        _battleButton.Clicked -= BattleButton_OnClick;
        _backButton.Clicked -= BackButton_OnClick;
        _shopButton.Clicked -= OpenShop;
        Wallet.BossTicket.OnValueChanged -= _onTickets;
    }

    public void Init()
    {
        // Offers the boss after the highest one won, capped at the last. With MaxIdBoss 10, a
        // saved winMaxBoss of 3 offers boss 4, while 10 gives the smaller of 10 and 11 and so
        // offers boss 10 again.
        _bossId = Math.Min(_bossesConfig.MaxIdBoss, SaveManager.Data.winMaxBoss + 1);
        var boss = _bossesConfig.GetDataById(_bossId);
        // A missing config entry is treated like an empty name: the label stays blank and the
        // picture hidden, and no text is looked up for a bare "boss_name_" key.
        var name = boss?.BossName ?? "";
        _bossNameTxt.Text = name.Length == 0 ? "" : InventoryLook.Text_("boss_name_" + name);
        _bossPicture.Sprite = boss?.GetIcon();
        _bossPicture.Object.SetActive(name.Length > 0);
        // Has to follow the assignment of _bossId, which it compares with the era.
        UpdateUnlockCondition();
        _gameManager.SetBoss(_bossId);
    }

    public void UpdateUnlockCondition()
    {
        // A boss's id is also the era number it needs: boss 4 is locked at era number 3 and open
        // from 4 on. The lock text is made from the same id.
        var unlocked = GameValues.GetOurEraNumberBaseGameplay() >= _bossId;
        _unlockConditionGO.SetActive(!unlocked);
        if (!unlocked) _unlockConditionTxt.Text = LocalizationHelper.GetUnlockConditionText(_bossId);
        var tickets = Wallet.BossTicket.Count;
        _battleButton.Interactable = unlocked && tickets > 0;
        _battleButton.GetComponent<Image>()!.Color = _battleButton.Interactable ? InventoryLook.Red : new UiColor(0.35f, 0.36f, 0.4f);
        // Follows the button, so an era lock hides the dot even with tickets in hand; the survival
        // panel's dot looks at tickets alone.
        _playNtf.SetActive(_battleButton.Interactable);
        _bossTicketPriceTxt.Color = tickets <= 0 ? InventoryLook.Red : UiColor.White;
        // The 1 is the price BattleButton_OnClick spends, written separately in both places. With
        // 3 tickets the text ends in "1 / 3".
        _bossTicketPriceTxt.Text = InventoryLook.Text_("boss_tickets") + " 1 / " + tickets.ToString(CultureInfo.InvariantCulture);
    }

    public void BattleButton_OnClick()
    {
        // Leans on the flag last set by UpdateUnlockCondition, which covers both the era and the
        // tickets and is refreshed at each ticket change.
        if (!_battleButton.Interactable) return;
        Wallet.BossTicket.Spend(1, Analytics.WalletReason.boss_game);
        _gameManager.StartBossGame(_bossId);
    }

    public void BackButton_OnClick() => _dungeon.ShowMain();

    /// <summary>Shows the boss shop over the panel.</summary>
    public void OpenShop() => _shop.Open();

    public static BossLayout Build(RectTransform parent, DungeonPanel dungeon)
    {
        var root = UiFactory.Rect(parent, nameof(BossLayout));
        var panel = InventoryLook.Popup(root, new Vector2(1000f, 860f), InventoryLook.Text_("bosses"));
        SurvivePanel.CoverTheScreen(root);
        var p = new BossLayout { _dungeon = dungeon };
        p._backButton = InventoryLook.Button(panel, "Back", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-20f, -20f), InventoryLook.Inset, 40f);
        p._bossNameTxt = InventoryLook.Label(panel, "BossName", "", 72f, new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -110f), bold: true, color: InventoryLook.Red);
        // The boss's own picture under its name.
        p._bossPicture = Modes.UI.HudStyle.Image(panel, "BossPicture", UiColor.White, new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(0f, -225f));
        // The lock text sits in a rect of its own, so one SetActive on that rect shows or hides
        // the whole notice.
        var lockRect = UiFactory.Rect(panel, "Unlock");
        lockRect.Place(new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -440f));
        p._unlockConditionGO = lockRect.Object;
        p._unlockConditionTxt = InventoryLook.Label(lockRect, "Text", "", 38f, new Vector2(0.5f), new Vector2(900f, 70f), Vector2.Zero, color: InventoryLook.Muted);
        p._bossTicketPriceTxt = InventoryLook.Label(panel, "TicketPrice", "", 40f, new Vector2(0.5f, 0f), new Vector2(700f, 60f), new Vector2(0f, 165f), bold: true);
        p._battleButton = InventoryLook.Button(panel, "Battle", InventoryLook.Text_("fight"), new Vector2(0.5f, 0f), new Vector2(460f, 110f), new Vector2(0f, 36f), InventoryLook.Red, 48f);
        var dot = UiFactory.Image(p._battleButton.RectTransform, "Dot", InventoryLook.Dot, cornerRadius: 16f);
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(32f, 32f), new Vector2(-4f, -4f));
        dot.RaycastTarget = false;
        p._playNtf = dot.Object;
        // Above the fight button, side by side with the shop button.
        var (upgrade, price, value, picture) = MeatUpgradeLook.Build(panel, "EnergyUpgradeButton", "icon_boss_gem", new Vector2(0.5f, 0f), new Vector2(-160f, 235f));
        var cart = upgrade.Object.AddComponent<Bosses.EnergyUpgradeButton>();
        // The button hooks its click in OnCreate only if _upgradeButton is set, so the parts have
        // to be in place before that runs.
        cart._upgradeButton = upgrade;
        cart._priceText = price;
        cart._valueText = value;
        cart._image = picture;
        p._energyUpgradeButton = cart;
        // Centred on 190 and 260 wide, it covers 60 to 320. The upgrade button, centred on -160
        // and 320 wide, covers -320 to 0, so the pair is symmetrical with a gap of 60.
        p._shopButton = SurvivePanel.ShopButton(panel, new Vector2(0.5f, 0f), new Vector2(190f, 235f));
        p._shop = Shop.DungeonShopView.BuildBoss(root);
        root.Object.AddComponent(p);
        root.Object.SetActive(false);
        return p;
    }
}
