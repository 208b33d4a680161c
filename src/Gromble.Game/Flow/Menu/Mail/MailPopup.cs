/*
 * Lists the saved leaderboard records as rows and swaps that list with a detail panel. BuildList
 * turns the PvP and event records into MailSlot rows through the row template, and Open hands a
 * row's mail and texts to the preview panel. The panel calls back: ShowListState when it closes,
 * UpdateSlots after a claim, DeleteSlot when a record goes. _slots holds the rows in display order
 * and _selected indexes it, so both have to change together. The configs from Construct must be
 * set before records are listed, as the arena and theme titles come from them.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base.Saves;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Mail;

/// <summary>
/// The inbox: every PvP leaderboard result, newest first, then every event season result, newest first. The list is
/// built once per play scene; a row opens the mail's detail view. Up and Down pick a row, Space opens it (Enter stays the battle key).
/// </summary>
public sealed class MailPopup : Component
{
    /// <summary>The kind of a mail.</summary>
    public enum MailType
    {
        pvpSeason = 0,
        pvpDay = 1,
        eventWheelSeason = 2,
    }

    /// <summary>The icon of one kind of mail.</summary>
    public sealed class MailTypeSetting
    {
        public MailType MailType { get; init; }
        public string Icon { get; init; } = "";
    }

    internal Button? _closeButton, _closeButton2;
    internal SceneObject? _emptyLayout;
    internal ScrollView? _scrollRect;
    internal Func<RectTransform, MailSlot>? _rowTemplate;
    internal MailPreviewPanel? _previewPanel;
    internal MailTypeSetting[] _settings = [];

    private readonly List<MailSlot> _slots = [];
    private PvPConfig _pvpConfig = null!;
    private EventConfig _eventConfig = null!;
    /// <summary>
    /// Keeps a later enable from adding the same rows a second time.
    /// </summary>
    private bool _built;
    /// <summary>
    /// Index into _slots, or -1 while no row is picked; from -1 the first Down or Up lands on row
    /// 0.
    /// </summary>
    private int _selected = -1;

    public ScrollView? ScrollRect => _scrollRect;
    public MailPreviewPanel? PreviewPanel => _previewPanel;
    public IReadOnlyList<MailSlot> Slots => _slots;
    public bool IsShown => Object.ActiveSelf;
    public bool IsEmptyShown => _emptyLayout is { ActiveSelf: true };

    public void Construct(PvPConfig pvpConfig, EventConfig eventConfig)
    {
        _pvpConfig = pvpConfig;
        _eventConfig = eventConfig;
    }

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Hide;
        if (_closeButton2 is not null) _closeButton2.Clicked += Hide;
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Hide;
        if (_closeButton2 is not null) _closeButton2.Clicked -= Hide;
    }

    protected override void OnEnable()
    {
        // The rows have to exist before ShowListState counts them, and the detail view has to be
        // off or the list would stay hidden.
        if (!_built) BuildList();
        _previewPanel?.Object.SetActive(false);
        ShowListState();
    }

    protected override void OnDisable() => _previewPanel?.Object.SetActive(false);

    protected override void OnUpdate(in FrameTime time)
    {
        // While the detail view is open the keys belong to it, Space being its claim key. The
        // empty check also protects Select: with no rows, Up would ask for row 0, which does not
        // exist.
        if (_previewPanel is { IsShown: true } || _slots.Count == 0) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Down)) Select(Math.Min(_slots.Count - 1, _selected + 1));
        else if (input.WasKeyPressed(Key.Up)) Select(Math.Max(0, _selected - 1));
        else if (input.WasKeyPressed(Key.Space) && _selected >= 0) Open(_slots[_selected]);
    }

    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    /// <summary>Escape's step back: the detail view first, then the popup.</summary>
    public void Back()
    {
        if (_previewPanel is { IsShown: true } panel) panel.Hide();
        else Hide();
    }

    /// <summary>Every row refreshes its dot.</summary>
    public void UpdateSlots()
    {
        foreach (var slot in _slots) slot.UpdateVisual();
    }

    /// <summary>Removes the row of that very record, then shows the list or the empty note.</summary>
    public void DeleteSlot(IMail mail)
    {
        // Compared by reference, so another record with equal contents keeps its row; a mail
        // without a row removes nothing.
        var index = _slots.FindIndex(s => ReferenceEquals(s.Mail, mail));
        if (index >= 0)
        {
            _slots[index].Object.Destroy();
            _slots.RemoveAt(index);
        }
        // Keeps the index inside the shorter list: with rows 0 to 2 and row 2 picked, a removal
        // leaves 1, and removing the only row leaves -1.
        _selected = Math.Min(_selected, _slots.Count - 1);
        ShowListState();
    }

    /// <summary>Opens a row's mail in the detail view.</summary>
    public void Open(MailSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        // A slot that Init has not filled has no mail and opens nothing.
        if (slot.Mail is { } mail) _previewPanel?.Show(slot.Type, mail, slot.Icon, slot.Header, slot.Description);
    }

    internal void ShowListState()
    {
        // The preview panel also calls this from its OnDisable, which can happen with the popup
        // already hidden; nothing is switched then, and OnEnable works the state out again.
        if (!Object.ActiveSelf) return;
        _emptyLayout?.SetActive(_slots.Count == 0);
        _scrollRect?.Object.SetActive(_slots.Count > 0 && _previewPanel is not { IsShown: true });
    }

    private void BuildList()
    {
        _built = true;
        if (_scrollRect?.Content is not { } content || _rowTemplate is null) return;
        var data = SaveManager.Data;
        var pvp = data.PVPGame.LeaderboardRewards;
        // Walks from the end because rows are added in loop order: three records give rows 2, 1,
        // 0.
        for (var i = pvp.Count - 1; i >= 0; i--)
        {
            var record = pvp[i];
            var daily = record.Type == PVPGame.LeaderboardReward.RewardType.Daily;
            var type = daily ? MailType.pvpDay : MailType.pvpSeason;
            // A season record of period 3 whose arena index 7 is outside the table reads "8 -
            // season 3" in the built-in English, as MailText.Of returns an id it cannot find
            // unchanged.
            var description = string.Format(CultureInfo.InvariantCulture, "{0} - {1} {2}",
                MailText.Of(ArenaTitle(record.Arena)), MailText.Get(daily ? MailText.Day : MailText.Season), record.PeriodNumber);
            AddRow(content, type, record, MailText.Get(daily ? MailText.PvPDaily : MailText.PvPSeason), description);
        }
        var events = data.Event.LeaderboardRewards;
        // For event records the Arena field is used as the index into the theme table.
        for (var i = events.Count - 1; i >= 0; i--)
            AddRow(content, MailType.eventWheelSeason, events[i], MailText.Get(MailText.EventSeason), MailText.Of(ThemeTitle(events[i].Arena)));
    }

    private void AddRow(RectTransform content, MailType type, IMail mail, string header, string description)
    {
        var slot = _rowTemplate!(content);
        slot.Init(type, mail, IconOf(type), header, description);
        // The handler captures this row's own slot, so a click still opens the right mail after
        // other rows are deleted and indexes shift.
        if (slot._button is { } button) button.Clicked += () => Open(slot);
        _slots.Add(slot);
    }

    private string? IconOf(MailType type)
    {
        // The first setting of the kind wins; without one the row gets a null icon.
        foreach (var setting in _settings)
            if (setting.MailType == type) return setting.Icon;
        return null;
    }

    // Records out of the table's range are shown by their index rather than failing the whole list.
    private string ArenaTitle(int arena)
    {
        var arenas = _pvpConfig.PvPData.ArenaSettings;
        // The fallback number counts from one, so index 7 shows as "8".
        return arena >= 0 && arena < arenas.Length ? arenas[arena].Title : (arena + 1).ToString(CultureInfo.InvariantCulture);
    }

    private string ThemeTitle(int theme)
    {
        var themes = _eventConfig.Data.Themes;
        return theme >= 0 && theme < themes.Length ? themes[theme].Title : (theme + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void Select(int index)
    {
        _selected = index;
        // Walks all rows so that the previous highlight goes off as the new one comes on.
        for (var i = 0; i < _slots.Count; i++) _slots[i].SetSelected(i == index);
        if (index >= 0 && _slots[index].Object.GetComponent<RectTransform>() is { } rect) _scrollRect?.ScrollToItem(rect);
    }
}
