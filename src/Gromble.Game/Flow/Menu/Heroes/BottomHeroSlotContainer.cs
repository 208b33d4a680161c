/*
 * Lets the player pick the current hero from the squad and shows that hero's stats. The strip's
 * Init copies the squad into its cells, settles which hero is current and then refreshes the
 * upgrade panel. A click or an arrow ends in a cell's TryChangeHero, which changes the current
 * hero and raises the static OnSelected event; cells answer by redrawing their frames and the
 * upgrade panel by loading the new hero. The shared state is SaveManager.Data.currentHeroId. Cells
 * and panel need their configs from Construct before they are given a hero id that isn't empty.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Menu.Inventory;

namespace Gromble.Game.Flow.Menu.Heroes;

/// <summary>
/// The squad strip: one cell per squad slot, picking the current hero among the squad, with optional arrows and
/// the button that opens the squad popup. Every refresh keeps the current hero inside the squad.
/// </summary>
public sealed class BottomHeroSlotContainer : Component
{
    /// <summary>
    /// Null when the strip was built without arrows or no squad button was added, so the code that
    /// wires them checks first.
    /// </summary>
    internal Button? _chooseHeroButton, _leftButton, _rightButton;
    internal InventoryHeroSlot[] _inventoryHeroSlots = [];
    internal HeroLayoutUpgrade? _heroLayoutUpgrade;

    /// <summary>
    /// The squad whose OnSquadUpdated this strip is subscribed to. It can lag behind
    /// HeroesSquad.Current until the next Bind.
    /// </summary>
    private HeroesSquad? _heroesSquad;
    private readonly Action _init;

    public BottomHeroSlotContainer() => _init = Init;

    /// <summary>Opens the squad popup; the screen that holds the strip sets it.</summary>
    public Action? OpenSquadPopup { get; set; }

    public IReadOnlyList<InventoryHeroSlot> Cells => _inventoryHeroSlots;

    /// <summary>
    /// Read afresh on each use: the live squad when there is one, else the squad stored in the
    /// save.
    /// </summary>
    private static string[] Squad => HeroesSquad.Current?.Heroes ?? SaveManager.Data.surviveGame.squadHeroes;

    protected override void OnCreate()
    {
        Bind();
        if (_leftButton is not null) _leftButton.Clicked += LeftButton_OnClick;
        if (_rightButton is not null) _rightButton.Clicked += RightButton_OnClick;
        if (_chooseHeroButton is not null) _chooseHeroButton.Clicked += ChooseHeroButton_OnClick;
        // A static event outlives the strip, so OnDestroy has to detach from it.
        ChangeSquadPopup.OnClosed += _init;
    }

    protected override void OnDestroy()
    {
        // Detaches from the remembered instance, because HeroesSquad.Current may be a different
        // squad by now.
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated -= _init;
        if (_leftButton is not null) _leftButton.Clicked -= LeftButton_OnClick;
        if (_rightButton is not null) _rightButton.Clicked -= RightButton_OnClick;
        if (_chooseHeroButton is not null) _chooseHeroButton.Clicked -= ChooseHeroButton_OnClick;
        ChangeSquadPopup.OnClosed -= _init;
    }

    /// <summary>
    /// Moves the subscription to the current squad object. Init calls this on every refresh, and
    /// the early return for an unchanged squad keeps _init from being subscribed twice.
    /// </summary>
    private void Bind()
    {
        var squad = HeroesSquad.Current;
        if (ReferenceEquals(squad, _heroesSquad)) return;
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated -= _init;
        _heroesSquad = squad;
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated += _init;
    }

    /// <summary>
    /// Fills the cells first and settles the current hero second, because the selection steps below
    /// go through the cells and need their new hero ids. It also runs when the squad changes or the
    /// squad popup closes.
    /// </summary>
    public void Init()
    {
        Bind();
        var squad = Squad;
        for (var i = 0; i < _inventoryHeroSlots.Length; i++)
        {
            // A squad shorter than the strip leaves the remaining cells empty; squad entries
            // beyond the last cell get no cell.
            _inventoryHeroSlots[i].SetHero(i < squad.Length ? squad[i] : "");
            // Without an upgrade panel the strip shows no selection, and HideFrame also stops
            // later refreshes from bringing the frame back.
            if (_heroLayoutUpgrade is null) _inventoryHeroSlots[i].HideFrame();
        }
        var filled = squad.Where(h => !string.IsNullOrEmpty(h)).ToArray();
        if (filled.Length == 1)
        {
            // The only hero of a squad becomes current. ChangeHero is called directly so that this
            // doesn't depend on a cell showing the hero; the cell's TryChangeHero then raises
            // OnSelected for the frames and the panel.
            HeroValues.ChangeHero(filled[0]);
            _inventoryHeroSlots.FirstOrDefault(c => c.IsSameHero(filled[0]))?.TryChangeHero();
        }
        // The current hero has left the squad. Empty cells ignore the call and the filled ones are
        // tried from left to right, so with heroes in cells 0, 1 and 3 the last request comes from
        // cell 3.
        if (!filled.Contains(SaveManager.Data.currentHeroId ?? ""))
            foreach (var cell in _inventoryHeroSlots) cell.TryChangeHero();
        // An empty squad clears the current hero.
        if (filled.Length == 0) HeroValues.ChangeHero("");
        // Fallback for a squad that has heroes while the current hero is still empty, for example
        // when no cell could show them because the config doesn't know their ids.
        if (HeroValues.IsCurrentHeroEmpty() && filled.Length > 0) HeroValues.ChangeHero(filled[0]);
        // After the current hero is settled, so an emptied squad fades the panel out.
        _heroLayoutUpgrade?.Init(SaveManager.Data.currentHeroId ?? "");
    }

    /// <summary>The first squad slot holding the hero, else -1.</summary>
    public int GetHeroSlotIndex(string heroId) => Array.IndexOf(Squad, heroId);

    public void LeftButton_OnClick() => Step(-1);

    public void RightButton_OnClick() => Step(1);

    /// <summary>
    /// Selects the nearest filled slot in the given direction, wrapping at the ends and skipping
    /// empty slots. If no other slot is filled, nothing changes.
    /// </summary>
    private void Step(int direction)
    {
        var n = _inventoryHeroSlots.Length;
        var k = GetHeroSlotIndex(SaveManager.Data.currentHeroId ?? "");
        // Stops when the current hero isn't in the squad or there is no second cell to go to. The
        // test for an empty id is needed as well, because GetHeroSlotIndex("") can find an empty
        // slot and return a valid index.
        if (k < 0 || n < 2 || string.IsNullOrEmpty(SaveManager.Data.currentHeroId)) return;
        var squad = Squad;
        for (var step = 1; step < n; step++)
        {
            // The remainder takes the sign of the left operand in C#, so n is added before the
            // second one. With n = 4, going left from slot 0 gives -1, then 3; going right from
            // slot 3 gives 4, then 0.
            var i = ((k + direction * step) % n + n) % n;
            if (i < squad.Length && !string.IsNullOrEmpty(squad[i]))
            {
                // Goes through the cell and not straight to HeroValues, so that OnSelected is
                // raised too.
                _inventoryHeroSlots[i].TryChangeHero();
                return;
            }
        }
    }

    /// <summary>
    /// Does nothing until the owning screen has set OpenSquadPopup.
    /// </summary>
    public void ChooseHeroButton_OnClick() => OpenSquadPopup?.Invoke();

    /// <summary>
    /// A row of four cells with the arrows at its ends and the squad button under it; <paramref name="upgrade"/> is the
    /// upgrade panel the strip drives, when the screen has one.
    /// </summary>
    public static BottomHeroSlotContainer Build(RectTransform parent, Vector2 anchor, Vector2 offset, float cell, bool arrows, HeroLayoutUpgrade? upgrade)
    {
        var root = UiFactory.Rect(parent, nameof(BottomHeroSlotContainer));
        // Four cells, three gaps of 10 and, with arrows, two arrows of 0.45 cell with a gap of 10
        // each. For cell = 95 that is 380 + 30 + 2 * 52.75 = 515.5.
        var width = 4 * cell + 3 * 10f + (arrows ? 2 * (cell * 0.45f + 10f) : 0f);
        root.Place(anchor, new Vector2(width, cell), offset);
        var strip = new BottomHeroSlotContainer { _heroLayoutUpgrade = upgrade };
        var x = 0f;
        if (arrows)
        {
            strip._leftButton = InventoryLook.Button(root, "Left", "<", new Vector2(0f, 0.5f), new Vector2(cell * 0.45f, cell), Vector2.Zero, InventoryLook.Blue, cell * 0.4f);
            // The cells start after the left arrow and its gap: at 52.75 for cell = 95, then every
            // 105.
            x = cell * 0.45f + 10f;
            strip._rightButton = InventoryLook.Button(root, "Right", ">", new Vector2(1f, 0.5f), new Vector2(cell * 0.45f, cell), Vector2.Zero, InventoryLook.Blue, cell * 0.4f);
        }
        // The count of four is also written into the width above and the loop below, so the three
        // must change together.
        strip._inventoryHeroSlots = new InventoryHeroSlot[4];
        for (var i = 0; i < 4; i++)
        {
            strip._inventoryHeroSlots[i] = InventoryHeroSlot.Build(root, "Cell" + i, cell);
            strip._inventoryHeroSlots[i].Rect.Place(new Vector2(0f, 0.5f), new Vector2(cell, cell), new Vector2(x + i * (cell + 10f), 0f));
            // Reads the strip's property at click time, because the screen sets it only after
            // Build has returned.
            strip._inventoryHeroSlots[i].OpenSquadPopup = () => strip.OpenSquadPopup?.Invoke();
        }
        root.Object.AddComponent(strip);
        return strip;
    }

    /// <summary>The squad button under <paramref name="parent"/>, bound to this strip.</summary>
    public Button AddChooseButton(RectTransform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        _chooseHeroButton = InventoryLook.Button(parent, "Squad", InventoryLook.Text_("squad"), anchor, size, offset, new UiColor(0.55f, 0.35f, 0.8f), size.Y * 0.45f);
        // OnCreate wires only a button that exists by then, so one added to a strip already in a
        // scene is wired here. Object is read, so the strip must be attached first, as Build does.
        if (Object.Scene is not null && _chooseHeroButton is not null) _chooseHeroButton.Clicked += ChooseHeroButton_OnClick;
        return _chooseHeroButton!;
    }
}

/// <summary>One strip cell: the hero's picture on its rarity colour, its level, the selected frame and the upgrade dot.</summary>
public sealed class InventoryHeroSlot : Component
{
    /// <summary>Raised with the hero id when a cell makes its hero current.</summary>
    public static event Action<string>? OnSelected { add => OnSelectedHandlers.Add(value); remove => OnSelectedHandlers.Remove(value); }
    /// <summary>
    /// Static, so a selection in one strip also reaches the cells of any other strip and the
    /// upgrade panel.
    /// </summary>
    private static readonly GameEvent<Action<string>> OnSelectedHandlers = new();

    internal Button _button = null!;
    internal SceneObject _emptyState = null!, _lvlPanel = null!, _selectedFrame = null!, _upgradeNotificator = null!;
    internal Image _heroIcon = null!, _bg = null!;
    internal Label _lvlTxt = null!;

    /// <summary>
    /// The empty string, not null, marks an empty cell; the length checks below rely on that.
    /// </summary>
    private string _heroId = "";
    /// <summary>
    /// Set by HideFrame and not cleared in this class: from then on RefreshFrame leaves the frame
    /// alone.
    /// </summary>
    private bool _isHidedFrame;
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;
    private RareVisualConfigData _rareVisualConfigData = null!;
    private readonly Action<string> _onSelected, _onLevelUp;

    public InventoryHeroSlot()
    {
        // The id is ignored because RefreshFrame compares the cell's own hero with the saved
        // current one.
        _onSelected = _ => RefreshFrame();
        // Only the cell holding the levelled hero refills, which rereads its level and upgrade
        // dot.
        _onLevelUp = id => { if (id == _heroId) SetHero(id); };
    }

    /// <summary>
    /// Has to run before SetHero gets an id that isn't empty, since the lookup there uses the
    /// configs.
    /// </summary>
    public void Constuct(HeroConfig heroConfig, ResourceConfig resourceConfig, RareVisualConfigData rareVisualConfigData)
    {
        _heroConfig = heroConfig;
        _resourceConfig = resourceConfig;
        _rareVisualConfigData = rareVisualConfigData;
    }

    public void Construct(HeroConfig heroConfig, ResourceConfig resourceConfig, RareVisualConfigData rareVisualConfigData) =>
        Constuct(heroConfig, resourceConfig, rareVisualConfigData);

    internal Action? OpenSquadPopup { get; set; }

    /// <summary>Replaces the cell's own click (the squad popup's cells place and remove heroes).</summary>
    internal Action? ClickOverride { get; set; }

    public string HeroId => _heroId;
    public bool FrameShown => _selectedFrame.ActiveSelf;
    public bool DotShown => _upgradeNotificator.ActiveSelf;
    public string LevelText => _lvlTxt.Text;

    protected override void OnCreate()
    {
        _button.Clicked += Button_OnClick;
        OnSelected += _onSelected;
        HeroValues.OnLevelUp += _onLevelUp;
    }

    protected override void OnDestroy()
    {
        _button.Clicked -= Button_OnClick;
        OnSelected -= _onSelected;
        HeroValues.OnLevelUp -= _onLevelUp;
    }

    /// <summary>
    /// Takes the level from the hero's save entry; a hero without one counts as level 0.
    /// </summary>
    public void SetHero(string? heroId) =>
        SetHero(heroId, string.IsNullOrEmpty(heroId) ? 0 : HeroValues.GetHeroSaveData(heroId)?.level ?? 0);

    /// <summary>
    /// Takes the level from the caller instead of the save. A null, empty or unknown id gives the
    /// empty look and resets _heroId, so the cell then behaves as empty on a click too.
    /// </summary>
    public void SetHero(string? heroId, int level)
    {
        if (string.IsNullOrEmpty(heroId) || _heroConfig.GetDataById(heroId) is not { } data)
        {
            _heroId = "";
            _emptyState.SetActive(true);
            _heroIcon.Object.SetActive(false);
            _bg.Color = InventoryLook.Empty;
            _lvlPanel.SetActive(false);
            _selectedFrame.SetActive(false);
            _upgradeNotificator.SetActive(false);
            return;
        }
        _heroId = heroId;
        _emptyState.SetActive(false);
        _heroIcon.Object.SetActive(true);
        // Prefers the extra reward icon, falls back to the normal icon, and shows no sprite when
        // the hero has no resource.
        _heroIcon.Sprite = _resourceConfig.FindResource(data.HeroResource) is { } r ? (string.IsNullOrEmpty(r.ExtraRewardIcon) ? r.Icon : r.ExtraRewardIcon) : null;
        _bg.Color = InventoryLook.RareColor(_rareVisualConfigData, data.Rare);
        _lvlPanel.SetActive(true);
        // Levels are stored from zero and shown from one: a stored 0 reads as 1.
        _lvlTxt.Text = InventoryLook.Text_("lvl") + " " + (level + 1);
        RefreshFrame();
        _upgradeNotificator.SetActive(HeroConfig.IsHero(heroId) && HeroValues.CanUpgradeHero(data.Id));
    }

    private void RefreshFrame()
    {
        // The length check keeps an empty cell from being framed when the current hero id is empty
        // too, since the two strings would match.
        if (!_isHidedFrame) _selectedFrame.SetActive(_heroId.Length > 0 && _heroId == SaveManager.Data.currentHeroId);
    }

    public void HideFrame()
    {
        _selectedFrame.SetActive(false);
        _isHidedFrame = true;
    }

    /// <summary>
    /// Skips both the hero comparison and the hidden flag. On a cell where HideFrame has run,
    /// selections won't switch this frame off again; another HideFrame or emptying the cell does.
    /// </summary>
    public void ShowFrame() => _selectedFrame.SetActive(true);

    /// <summary>
    /// An empty cell matches the empty string.
    /// </summary>
    public bool IsSameHero(string heroId) => _heroId == heroId;

    public void Button_OnClick()
    {
        // The order matters: an override replaces the whole click, even on an empty cell.
        // Otherwise an empty cell opens the squad popup and a filled one selects its hero.
        if (ClickOverride is not null) ClickOverride();
        else if (_heroId.Length == 0) OpenSquadPopup?.Invoke();
        else TryChangeHero();
    }

    public void TryChangeHero()
    {
        // Lets the strip call this on every cell without checking which ones are filled.
        if (_heroId.Length == 0) return;
        HeroValues.ChangeHero(_heroId);
        // Raised after ChangeHero, because the frame handlers read the current hero from the save
        // and not from the argument.
        OnSelectedHandlers.Handlers?.Invoke(_heroId);
    }

    public static InventoryHeroSlot Build(RectTransform parent, string name, float size)
    {
        var root = UiFactory.Rect(parent, name);
        root.SizeDelta = new Vector2(size, size);
        var frame = UiFactory.Image(root, "Frame", InventoryLook.Title, cornerRadius: 18f);
        frame.RectTransform.Stretch();
        var cell = new InventoryHeroSlot { _selectedFrame = frame.Object };
        // The frame outlines the button drawn over it.
        var button = UiFactory.Button(root, "Button", "", new Vector2(size - 12f, size - 12f));
        // The button is 12 smaller than the cell and centred, which leaves 6 of the frame visible
        // on each side: 83 inside a cell of 95.
        button.RectTransform.Place(new Vector2(0.5f), new Vector2(size - 12f, size - 12f), Vector2.Zero);
        cell._button = button;
        // The button's own image doubles as the rarity background that SetHero recolours.
        cell._bg = button.GetComponent<Image>()!;
        var rect = button.RectTransform;
        cell._heroIcon = UiFactory.Image(rect, "Icon", UiColor.White);
        cell._heroIcon.RectTransform.Stretch(8, 8, 8, 8);
        cell._heroIcon.RaycastTarget = false;
        cell._emptyState = InventoryLook.Label(rect, "Empty", "+", size * 0.5f, new Vector2(0.5f), new Vector2(size, size), Vector2.Zero, color: InventoryLook.Muted).Object;
        var lvl = UiFactory.Image(rect, "Level", new UiColor(0f, 0f, 0f, 0.6f), cornerRadius: 8f);
        lvl.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size - 20f, size * 0.26f), new Vector2(0f, 4f));
        // The level plate, like the icon and the dot, lets clicks through to the button beneath.
        lvl.RaycastTarget = false;
        cell._lvlPanel = lvl.Object;
        cell._lvlTxt = InventoryLook.Label(lvl.RectTransform, "Text", "", size * 0.18f, new Vector2(0.5f), new Vector2(size - 20f, size * 0.26f), Vector2.Zero);
        var dot = UiFactory.Image(rect, "Dot", InventoryLook.Dot, cornerRadius: 12f);
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(24f, 24f), new Vector2(-2f, -2f));
        dot.RaycastTarget = false;
        cell._upgradeNotificator = dot.Object;
        root.Object.AddComponent(cell);
        return cell;
    }

    public RectTransform Rect => RectTransform.Of(Object);
}

/// <summary>The hero tab's upgrade panel: the selected hero's stat bars and the button to its upgrade popup.</summary>
public sealed class HeroLayoutUpgrade : Component
{
    internal CanvasGroup _canvasGroup = null!;
    internal Button _upgradeButton = null!;
    internal HeroStatsSliders _heroStatsSliders = null!;
    internal SceneObject _upgradeNotification = null!;

    private string _heroId = "";
    private HeroConfig _heroConfig = null!;
    /// <summary>
    /// Remembered so that OnDestroy detaches from the same squad that OnCreate attached to.
    /// </summary>
    private HeroesSquad? _heroesSquad;
    private readonly Action<string> _init;
    private readonly Action _initCurrent;

    public HeroLayoutUpgrade()
    {
        _init = Init;
        // OnSquadUpdated passes no hero id, so this handler looks up the current one.
        _initCurrent = () => Init(SaveManager.Data.currentHeroId ?? "");
    }

    /// <summary>
    /// Passes the config on to the stat bars as well; both need it before Init receives an id that
    /// isn't empty.
    /// </summary>
    public void Construct(HeroConfig heroConfig)
    {
        _heroConfig = heroConfig;
        _heroStatsSliders.Construct(heroConfig);
    }

    /// <summary>Opens the hero upgrade popup; the screen sets it.</summary>
    public UpgradeHeroPopup? UpgradePopup { get; set; }

    public string HeroId => _heroId;
    public float Alpha => _canvasGroup.Alpha;
    public bool DotShown => _upgradeNotification.ActiveSelf;
    public HeroStatsSliders Stats => _heroStatsSliders;

    protected override void OnCreate()
    {
        _upgradeButton.Clicked += UpgradeButton_OnClick;
        InventoryHeroSlot.OnSelected += _init;
        HeroValues.OnLevelUp += _init;
        _heroesSquad = HeroesSquad.Current;
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated += _initCurrent;
    }

    protected override void OnDestroy()
    {
        _upgradeButton.Clicked -= UpgradeButton_OnClick;
        InventoryHeroSlot.OnSelected -= _init;
        HeroValues.OnLevelUp -= _init;
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated -= _initCurrent;
    }

    /// <summary>
    /// Shows the given hero, or hides the panel for an empty or unknown id. Besides the strip,
    /// selections and level-ups call it with a hero id.
    /// </summary>
    public void Init(string heroId)
    {
        _heroId = heroId ?? "";
        if (_heroId.Length == 0 || _heroConfig.GetDataById(_heroId) is not { } data)
        {
            // Hidden through the canvas group while the object stays active. The bars and the dot
            // keep their last values, which aren't visible at alpha 0, and the buttons inside stop
            // responding.
            _canvasGroup.Alpha = 0f;
            _canvasGroup.Interactable = false;
            return;
        }
        _canvasGroup.Alpha = 1f;
        _canvasGroup.Interactable = true;
        _heroStatsSliders.Init(_heroId);
        _upgradeNotification.SetActive(HeroValues.CanUpgradeHero(data.Id));
    }

    public void UpgradeButton_OnClick()
    {
        // Needs both a hero and a popup: without an id, or before the screen has set UpgradePopup,
        // the click does nothing.
        if (_heroId.Length > 0) UpgradePopup?.Init(_heroId);
    }

    public static HeroLayoutUpgrade Build(RectTransform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var root = UiFactory.Rect(parent, nameof(HeroLayoutUpgrade));
        root.Place(anchor, size, offset);
        var panel = new HeroLayoutUpgrade { _canvasGroup = root.Object.AddComponent<CanvasGroup>() };
        // The 84 taken off the height is the button row of 70 plus a gap of 14. A panel 190 high
        // leaves 106 for the bars.
        panel._heroStatsSliders = HeroStatsSliders.Build(root, "Stats", new Vector2(size.X, size.Y - 84f), full: true);
        RectTransform.Of(panel._heroStatsSliders.Object).Place(new Vector2(0.5f, 1f), new Vector2(size.X, size.Y - 84f), Vector2.Zero);
        // Half the width less 6, so that a second button of the same size fits on the left with a
        // gap of 12: for 470 that is 229 each.
        panel._upgradeButton = InventoryLook.Button(root, "Upgrade", InventoryLook.Text_("upgrade"), new Vector2(1f, 0f), new Vector2(size.X / 2f - 6f, 70f), Vector2.Zero, InventoryLook.Green, 32f);
        var dot = UiFactory.Image(panel._upgradeButton.RectTransform, "Dot", InventoryLook.Dot, cornerRadius: 14f);
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(28f, 28f), new Vector2(-2f, -2f));
        dot.RaycastTarget = false;
        panel._upgradeNotification = dot.Object;
        // Attached after its widgets are set, because OnCreate subscribes to the upgrade button.
        root.Object.AddComponent(panel);
        return panel;
    }
}
