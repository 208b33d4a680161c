/*
 * Runs the hammer game: a field of cells that are broken for tokens, with a side panel for the
 * stage, hint, prize and buttons. A tap or the auto button leads to BreakItem_OnClick, which lets
 * EventHammer decide the outcome and then redraws. The saved list of broken items is the source
 * for the field; UpdatePanel brings the cells in line with it, and a BreakItem holds display state
 * only. A flag blocks further breaks from one break until its reward popup closes. Construct must
 * run before the screen is enabled, since drawing reads the config and the event manager.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The hammer screen: a field of hidden cells, one per table entry. A tap (or B, on a random cell) breaks a
/// cell for a token; the hammer's rules reveal and grant it at once. The stage prize opens the rest of the
/// field, and once it is cleared the next stage starts from the refresh button (N). Breaking waits for the
/// reward popup of the last break to close.
/// </summary>
public sealed class EventHammerRouletteLayout : Component
{
    internal BreakItem[] _breakItems = [];
    internal Button? _updateFieldBtn, _autoButton;
    internal Label? _hintText, _stageText, _spinCountText;
    internal EventRewardItem? _rewardPreview;
    internal Label? _rewardPreviewTitle;
    internal SceneObject? _notificator;

    private EventManager _eventManager = null!;
    private EventRouletteConfig _config = null!;

    // Read at each use: the tables may be replaced after this screen was made.
    private EventRouletteConfig.HammerRouletteData Table => _config.HammerRoulette;
    private UIManager _uiManager = null!;
    /// <summary>
    /// False from a successful break until RewardPreviewPanel_OnClosed. It holds back breaking and
    /// the next stage, and keeps the refresh button hidden.
    /// </summary>
    private bool _canBreakItem = true;
    /// <summary>
    /// The handlers are kept in fields so that subscribing and unsubscribing use the same delegate
    /// instances, with none created at each enable.
    /// </summary>
    private readonly Action _onTokens;
    private readonly Action _onClosed;
    private readonly Action _onEra;

    public EventHammerRouletteLayout()
    {
        _onTokens = UpdateTokens;
        _onClosed = RewardPreviewPanel_OnClosed;
        // Action takes no arguments, so this binds to the public overload, which draws the broken
        // cells without a limit.
        _onEra = UpdatePanel;
    }

    public bool CanBreak => _canBreakItem;
    public IReadOnlyList<BreakItem> Cells => _breakItems;
    public bool IsRefreshShown => _updateFieldBtn is { Object.ActiveSelf: true };
    public string Hint => _hintText?.Text ?? "";
    public string StageText => _stageText?.Text ?? "";
    public ResourceReward? PrizeShown => _rewardPreview?.Reward;
    public bool IsMarked => _notificator is { ActiveSelf: true };

    public void Construct(EventManager eventManager, EventRouletteConfig config, UIManager uiManager)
    {
        _eventManager = eventManager;
        _config = config;
        _uiManager = uiManager;
    }

    protected override void OnCreate()
    {
        if (_updateFieldBtn is not null) _updateFieldBtn.Clicked += UpdateField_BtnClick;
        if (_autoButton is not null) _autoButton.Clicked += Auto_BtnClick;
        for (var i = 0; i < _breakItems.Length; i++)
        {
            // A local per pass gives each lambda its own cell. Capturing i instead would leave the
            // handlers sharing one variable that ends at the array's length.
            var cell = _breakItems[i];
            cell.Init(() => BreakItem_OnClick(cell));
        }
        // Held from creation to destruction, unlike the subscriptions in OnEnable, so an era
        // change redraws the panel even while the screen is hidden.
        GameValues.EraChangedEvent += _onEra;
    }

    protected override void OnDestroy() => GameValues.EraChangedEvent -= _onEra;

    protected override void OnEnable()
    {
        RewardPreviewPanel.OnClosed += _onClosed;
        Wallet.EventHammerSpinToken.OnValueChanged += _onTokens;
        // Token changes are not heard while the screen is disabled, so the count and the dot are
        // brought up to date here.
        UpdateTokens();
        // If the screen was left with the reward popup still open, its closing went unheard and
        // the flag would stay false. It is reset before UpdatePanel, which uses it to decide on
        // the refresh button.
        _canBreakItem = true;
        UpdatePanel();
    }

    protected override void OnDisable()
    {
        RewardPreviewPanel.OnClosed -= _onClosed;
        Wallet.EventHammerSpinToken.OnValueChanged -= _onTokens;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        // At most one action per frame, with breaking ahead of the refresh. N needs the refresh
        // button to be visible, so the key offers no more than the button does.
        if (input.WasKeyPressed(Key.B) || input.WasKeyPressed(Key.Space)) Auto_BtnClick();
        else if (input.WasKeyPressed(Key.N) && IsRefreshShown) UpdateField_BtnClick();
    }

    /// <summary>Breaks one cell: without a token the shortage popup opens; while the last break's popup shows it waits.</summary>
    public void BreakItem_OnClick(BreakItem cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // Checked before the tokens, so a tap on a broken cell or during the popup does not open
        // the shortage popup.
        if (!_canBreakItem || cell.IsBroken) return;
        if (Wallet.EventHammerSpinToken.Count <= 0)
        {
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.EventHammerSpinToken);
            return;
        }
        // The position in the array is the cell's key in the saved list, so the order of
        // _breakItems must stay stable for a saved field to come back the same.
        var index = Array.IndexOf(_breakItems, cell);
        var result = EventHammer.Break(index, _eventManager);
        // Null means that no break took place; the flag and the field are left as they were.
        if (result is null) return;
        _breakItems[index].SpawnFx();
        // Has to be cleared before the popup is shown or the closing handler is called below,
        // because that handler is what sets it again.
        _canBreakItem = false;
        // The first revealed pair is the cell just hit. The others, if there are some, are the
        // cells that the prize opens along with it.
        if (result.IsPrize && result.Revealed.Length > 1)
        {
            // The rest of the field opens a moment after the prize.
            Scheduler.After(this, 0.3f, () =>
            {
                // Skips the cell that was hit, which has flashed already. Keys outside the field
                // are passed over, as in UpdatePanel.
                foreach (var pair in result.Revealed.Skip(1))
                    if (pair.key >= 0 && pair.key < _breakItems.Length) _breakItems[pair.key].SpawnFx();
                UpdatePanel();
            });
        }
        // The saved list already contains the cells opened by the prize, so they are held back
        // here. If the third break of an 8-cell field is the prize, 6 are revealed and the count
        // is 8, so 8 - (6 - 1) = 3 are drawn. This relies on the list keeping the hit cell ahead
        // of the rest.
        UpdatePanel(showBroken: SaveManager.Data.Event.Season.HammerEvent.BrokenItems.Count - (result.Revealed.Length - 1));
        // With nothing granted or no preview panel there is no popup whose closing would allow the
        // next break, so the handler is called directly.
        if (result.Granted.Length > 0 && _uiManager.RewardPreviewPanel is { } preview) preview.Show(null, result.Granted);
        else RewardPreviewPanel_OnClosed();
    }

    /// <summary>Breaks one random unbroken cell; without a token the shortage popup opens.</summary>
    public void Auto_BtnClick()
    {
        if (Wallet.EventHammerSpinToken.Count <= 0)
        {
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.EventHammerSpinToken);
            return;
        }
        // Draws from the unbroken cells only, so a token is not aimed at an open one. A fully
        // broken field ends at the next line, before a random index is asked of an empty array.
        var open = _breakItems.Where(static c => !c.IsBroken).ToArray();
        if (open.Length == 0) return;
        // Uses the same path as a tap, so the wait for the popup applies here too.
        BreakItem_OnClick(open[GameRandom.Index(open.Length)]);
    }

    /// <summary>Starts the next stage once the field is cleared; costs nothing.</summary>
    public void UpdateField_BtnClick()
    {
        // The order matters: NextStage changes the saved stage, so it must not be reached while a
        // break is still being shown.
        if (!_canBreakItem || !EventHammer.NextStage()) return;
        foreach (var cell in _breakItems) cell.Reset();
        UpdatePanel();
    }

    /// <summary>
    /// Runs when the preview panel closes and also directly after a break that shows no popup. The
    /// flag is set first, because the redraw shows the refresh button only when it is true.
    /// </summary>
    public void RewardPreviewPanel_OnClosed()
    {
        _canBreakItem = true;
        UpdatePanel();
    }

    /// <summary>Shows the broken cells (the first <paramref name="showBroken"/> of this field's breaks), the hint, the stage, the refresh and the prize.</summary>
    public void UpdatePanel() => UpdatePanel(int.MaxValue);

    /// <summary>
    /// Brings the cells in line with the saved breaks, then refreshes the texts, the refresh button
    /// and the prize. The limit counts entries of the saved list from its start, not cells of the
    /// field.
    /// </summary>
    private void UpdatePanel(int showBroken)
    {
        var part = SaveManager.Data.Event.Season.HammerEvent;
        var shown = new bool[_breakItems.Length];
        for (var i = 0; i < part.BrokenItems.Count && i < showBroken; i++)
        {
            var pair = part.BrokenItems[i];
            // The saved pair holds a cell index and a reward index. Either may lie outside the
            // current field or table, for example key 8 in a field of 8 cells, and such a pair is
            // skipped.
            if (pair.key < 0 || pair.key >= _breakItems.Length || pair.value < 0 || pair.value >= Table.Rewards.Length) continue;
            _breakItems[pair.key].Break(Table.Rewards[pair.value].ResourceReward);
            shown[pair.key] = true;
        }
        // A cell still drawn as broken but no longer backed by a saved entry is hidden again, so
        // the same redraw also serves a cleared field.
        for (var i = 0; i < _breakItems.Length; i++)
            if (!shown[i] && _breakItems[i].IsBroken) _breakItems[i].Reset();

        // At least 1, since it is the divisor in the hint below and zero would throw.
        var stages = Math.Max(1, Table.SuperPrizeStages);
        // Null without a running season or without themes. The theme is not asked for in that
        // case, the pet's name stays empty and the prize keeps its last look.
        var theme = _eventManager.IsActive && _eventManager.Config.Data.Themes.Length > 0 ? _eventManager.GetCurrentThemeConfig() : null;
        var pet = theme is null ? null : Balance.Configs.Instance?.ResourceConfig.GetResource(theme.PetReward);
        // The number counts the stages left before the last one of a cycle. With 5 stages per
        // cycle, stage 0 gives 5 - 1 - 0 = 4, stage 4 gives 0 and stage 5 starts again at 4.
        if (_hintText is not null)
            _hintText.Text = LocalizedFormat.Format(LocalizationManager.GetText("event_hammer_hint"),
                string.Format(CultureInfo.InvariantCulture, "<color=orange>{0}</color>", stages - 1 - part.Stage % stages),
                "<color=orange>" + (pet is null ? "" : LocalizationManager.GetText(pet.Title)) + "</color>");
        if (_stageText is not null)
            _stageText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocalizationManager.GetText("stage"), part.Stage + 1);
        // Hidden while a break's popup is up even if the field is cleared; the redraw on closing
        // brings it out.
        _updateFieldBtn?.Object.SetActive(EventHammer.CanStartNextStage && _canBreakItem);
        if (theme is not null && _rewardPreview is not null)
        {
            _rewardPreview.Init(EventHammer.StagePrize(_eventManager, Table, part.Stage), extraIcon: false);
            if (_rewardPreviewTitle is not null && Table.Rewards.Length > 0 && Table.Rewards[0].ResourceReward.Resource is { } prize)
                _rewardPreviewTitle.Text = LocalizationManager.GetText(prize.Title);
        }
    }

    private void UpdateTokens()
    {
        var balance = Wallet.EventHammerSpinToken.Count;
        if (_spinCountText is not null) _spinCountText.Text = balance.ToShortValue();
        _notificator?.SetActive(balance > 0);
    }

    /// <summary>Fills a part screen's game page with the field of <paramref name="cells"/> cells.</summary>
    internal static EventHammerRouletteLayout Build(RectTransform page, int cells)
    {
        var hammer = new EventHammerRouletteLayout();
        var field = UiFactory.Image(page, "Field", new UiColor(0.12f, 0.14f, 0.22f), cornerRadius: 30f);
        field.RectTransform.Place(new Vector2(0.5f), new Vector2(1040f, 620f), new Vector2(-370f, 30f));
        field.RaycastTarget = false;
        const int columns = 4;
        // Division rounded up: 8 cells give 2 rows and 9 give 3. With no cells the result is 0 and
        // is raised to 1. Two rows of 250 high cells at a pitch of 280 need 530 of the field's
        // 620; a third would not fit.
        var rows = Math.Max(1, (cells + columns - 1) / columns);
        var items = new BreakItem[cells];
        for (var i = 0; i < cells; i++)
        {
            // Centres the four columns on the field: the offsets -1.5, -0.5, 0.5 and 1.5 times 245
            // run from -367.5 to 367.5.
            var x = (i % columns - (columns - 1) / 2f) * 245f;
            // The integer division i / columns is the row, with the first row on top. Two rows lie
            // at 140 and -140.
            var y = ((rows - 1) / 2f - i / columns) * 280f;
            items[i] = BreakItem.Build(field.RectTransform, new Vector2(x, y));
        }
        hammer._breakItems = items;

        var side = UiFactory.Image(page, "Side", new UiColor(0f, 0f, 0f, 0.3f), cornerRadius: 30f);
        side.RectTransform.Place(new Vector2(0.5f), new Vector2(700f, 760f), new Vector2(540f, 30f));
        side.RaycastTarget = false;
        var rect = side.RectTransform;
        var stage = EventLook.Text(rect, "Stage", "", 52f, new Vector2(0.5f, 1f), new Vector2(640f, 70f), new Vector2(0f, -50f), bold: true);
        stage.Color = PopupFrame.TitleColor;
        hammer._stageText = stage;
        var hint = EventLook.Text(rect, "Hint", "", 32f, new Vector2(0.5f, 1f), new Vector2(640f, 110f), new Vector2(0f, -140f));
        hint.Wrap = true;
        hammer._hintText = hint;
        hammer._rewardPreviewTitle = EventLook.Text(rect, "PrizeTitle", "", 32f, new Vector2(0.5f, 1f), new Vector2(640f, 50f), new Vector2(0f, -225f));
        hammer._rewardPreview = EventRewardCell.Build(rect, "Prize", new Vector2(0.5f, 1f), new Vector2(180f, 180f), new Vector2(0f, -290f));
        hammer._autoButton = EventLook.Button(rect, "Auto", LocalizationManager.GetText("event_hammer_auto"), new Vector2(0.5f, 0f), new Vector2(300f, 120f),
            new Vector2(-160f, 50f), EventLook.Yellow, 36f, "B");
        var tokens = HudStyle.Image(hammer._autoButton.RectTransform, "Token", UiColor.White, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(-14f, 8f),
            sprite: "icon_event_hammer_token");
        EventThemeSpriteChanger.On(tokens, "hammer_token");
        hammer._spinCountText = HudStyle.Label(tokens.RectTransform, "Count", "0", 28f);
        hammer._spinCountText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(80f, 34f), new Vector2(0f, -14f));
        hammer._notificator = EventLook.RedDot(hammer._autoButton.RectTransform);
        EventLook.SecondKey(hammer._autoButton.RectTransform, "Space");
        hammer._updateFieldBtn = EventLook.Button(rect, "NextField", LocalizationManager.GetText("event_hammer_next_stage"), new Vector2(0.5f, 0f), new Vector2(300f, 120f),
            new Vector2(170f, 50f), EventLook.Green, 34f, "N");
        // Added after the cells and buttons are assigned, because OnCreate subscribes to whatever
        // it finds in those fields.
        page.Object.AddComponent(hammer);
        return hammer;
    }
}

/// <summary>One cell of the hammer's field: hidden and breakable, or broken with its reward.</summary>
public sealed class BreakItem : Component
{
    internal Button? _button;
    internal SceneObject? _hiddenObj, _activeObj, _fx;
    internal Image? _resImage;
    internal Label? _resText;
    private Action? _callback;
    private bool _isBroken;

    public bool IsBroken => _isBroken;
    public ResourceReward? Shown { get; private set; }

    protected override void OnCreate()
    {
        // The callback is looked up at the time of the click, so Init may run before or after
        // OnCreate and may replace it later.
        if (_button is not null) _button.Clicked += () => _callback?.Invoke();
    }

    public void Init(Action callback)
    {
        _callback = callback;
        // Binding a cell also hides it; the screen's redraw then opens the ones that are saved as
        // broken.
        Reset();
    }

    /// <summary>Hidden and breakable again.</summary>
    public void Reset()
    {
        _isBroken = false;
        Shown = null;
        if (_button is not null) _button.Interactable = true;
        _hiddenObj?.SetActive(true);
        _activeObj?.SetActive(false);
    }

    /// <summary>
    /// Display only: tokens, rewards and the saved list are not touched here. Each redraw calls it
    /// again for open cells, so it must give the same result when repeated.
    /// </summary>
    public void Break(ResourceReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        _isBroken = true;
        Shown = reward;
        if (_button is not null) _button.Interactable = false;
        _hiddenObj?.SetActive(false);
        _activeObj?.SetActive(true);
        if (_resImage is not null) _resImage.Sprite = EventRewardLook.Icon(reward);
        if (_resText is not null) _resText.Text = EventRewardLook.CountText(reward);
    }

    /// <summary>A short flash over the cell.</summary>
    public void SpawnFx()
    {
        if (_fx is null) return;
        _fx.SetActive(true);
        // Scheduled on this component, one second after the flash is switched on.
        Scheduler.After(this, 1f, () => _fx.SetActive(false));
    }

    internal static BreakItem Build(RectTransform field, Vector2 at)
    {
        var face = UiFactory.Image(field, "Cell", new UiColor(0.55f, 0.32f, 0.2f), cornerRadius: 26f);
        face.RectTransform.Place(new Vector2(0.5f), new Vector2(220f, 250f), at);
        var rect = face.RectTransform;
        var button = face.Object.AddComponent<HudButton>();
        var hidden = HudStyle.Image(rect, "Hidden", UiColor.White, new Vector2(0.5f), new Vector2(150f, 150f), Vector2.Zero, sprite: "icon_event_hammer_super_prize");
        hidden.Color = new UiColor(1f, 1f, 1f, 0.85f);
        var active = HudStyle.Image(rect, "Revealed", EventLook.Card, new Vector2(0.5f), new Vector2(210f, 240f), Vector2.Zero, radius: 22f);
        var icon = HudStyle.Image(active.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(140f, 140f), new Vector2(0f, 20f));
        var count = HudStyle.Label(active.RectTransform, "Count", "", 36f);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(210f, 46f), new Vector2(0f, 30f));
        // Starts out the same way Reset leaves it, with the cover visible and the reward hidden.
        active.Object.SetActive(false);
        // Larger than the 220 by 250 cell, so the flash reaches 15 beyond it on each side.
        var fx = HudStyle.Image(rect, "Fx", new UiColor(1f, 0.9f, 0.5f, 0.45f), new Vector2(0.5f), new Vector2(250f, 280f), Vector2.Zero, radius: 30f);
        fx.Object.SetActive(false);
        var cell = new BreakItem { _button = button, _hiddenObj = hidden.Object, _activeObj = active.Object, _resImage = icon, _resText = count, _fx = fx.Object };
        face.Object.AddComponent(cell);
        return cell;
    }
}
