using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Profile;

namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>
/// The leaderboard popup: one board from its source, ranked on the device, with the podium, the rewards of
/// each place and a pinned copy of the player's row while that row is scrolled out of view. Escape closes it,
/// Tab switches the PvP boards, Up and Down scroll.
/// </summary>
public sealed class LeaderboardPopup : Component
{
    internal Button? _closeButton;
    internal Button? _dailyButton;
    internal Button? _seasonButton;
    internal Label? _arenaText;
    internal PvPLeaderboardSlot? _playerSlot;
    internal PvPLeaderboardSlot? _1ts;
    internal PvPLeaderboardSlot? _2nd;
    internal PvPLeaderboardSlot? _3rd;
    internal Label? _timerBehaviour;
    internal RectTransform? _viewportTransform;
    internal Func<RectTransform, PvPLeaderboardSlot> _pvPLeaderboardSlotPrefab = null!;
    internal RectTransform? _content;
    internal ScrollView? _scrollView;
    internal SceneObject? _dailyBlock;
    internal SceneObject? _seasonBlock;
    internal float _rowStep = 100f;
    private RectTransform? _instantiatedPlayerSlot;
    private ILeaderboardDataSource? _dataSource;
    private DateTime _endTime;
    private long _shownSeconds = -1;
    private readonly Action _comeBack;

    public LeaderboardPopup() => _comeBack = ComeBack;

    /// <summary>The board on show, or null before the first fill.</summary>
    public ILeaderboardDataSource? DataSource => _dataSource;

    public PvPLeaderboardSlot? PlayerSlot => _playerSlot;
    public PvPLeaderboardSlot?[] Podium => [_1ts, _2nd, _3rd];
    public Button? CloseButton => _closeButton;
    public Button? DailyButton => _dailyButton;
    public Button? SeasonButton => _seasonButton;
    public ScrollView? Scroll => _scrollView;
    public string TimerText => _timerBehaviour?.Text ?? "";

    /// <summary>The list rows in order.</summary>
    public IReadOnlyList<PvPLeaderboardSlot> Rows
    {
        get
        {
            var rows = new List<PvPLeaderboardSlot>();
            if (_content is null) return rows;
            foreach (var child in _content.Transform.Children)
                if (child.Object.ActiveSelf && child.Object.GetComponent<PvPLeaderboardSlot>() is { } slot) rows.Add(slot);
            return rows;
        }
    }

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += CloseButton_OnClick;
        if (_dailyButton is not null) _dailyButton.Clicked += DailyButton_OnClick;
        if (_seasonButton is not null) _seasonButton.Clicked += SeasonButton_OnClick;
    }

    /// <summary>Opens the popup on the season board of PvP (the PvP popup's button).</summary>
    public void ShowPvPSeason(RectTransform? parent = null) => Show(new PvPSeasonDataSource(), parent);

    /// <summary>Opens the popup on today's PvP board.</summary>
    public void ShowPvPDaily(RectTransform? parent = null) => Show(new PvPDailyDataSource(), parent);

    /// <summary>Activates the popup, under <paramref name="parent"/> when given, and fills it from <paramref name="source"/>.</summary>
    public void Show(ILeaderboardDataSource source, RectTransform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (parent is not null) RectTransform.Of(Object).SetParent(parent);
        Object.SetActive(true);
        Init(source);
    }

    /// <summary>Fills the popup from a source: title, every row anew, the podium, the pinned row, the buttons and the countdown.</summary>
    public void Init(ILeaderboardDataSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _dataSource = source;
        _dailyBlock?.SetActive(source.IsDaily);
        _seasonBlock?.SetActive(!source.IsDaily);
        if (_arenaText is not null) _arenaText.Text = source.Title;
        _instantiatedPlayerSlot = null;
        if (_content is not null)
            foreach (var child in _content.Transform.Children.ToArray())
            {
                // Hidden at once: the destroy itself lands at the end of the frame.
                child.Object.SetActive(false);
                child.Object.Destroy();
            }

        var entries = source.GetSortedEntries();
        var playerIndex = LeaderboardRanking.PlayerIndex(entries);
        var icon = source.PointsIcon;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var place = (i + 1).ToString(CultureInfo.InvariantCulture);
            var points = entry.Points.ToString(CultureInfo.InvariantCulture);
            if (_content is not null)
            {
                var row = _pvPLeaderboardSlotPrefab(_content);
                row.Object.SetActive(true);
                if (entry.IsPlayer && i == playerIndex) _instantiatedPlayerSlot = RectTransform.Of(row.Object);
                row.Init(place, entry.Name, points, entry.IsPlayer, entry.ArenaIndex, !source.IsDaily, entry.Frame, entry.Avatar, icon, entry.Rewards);
            }
            var podium = i switch { 0 => _1ts, 1 => _2nd, 2 => _3rd, _ => null };
            podium?.Init(place, entry.Name, points, entry.IsPlayer, entry.ArenaIndex, !source.IsDaily, entry.Frame, entry.Avatar, icon, entry.Rewards);
        }

        if (_playerSlot is not null && playerIndex >= 0)
        {
            var player = source.GetPlayerEntry(playerIndex + 1);
            _playerSlot.Init((playerIndex + 1).ToString(CultureInfo.InvariantCulture), player.Name, player.Points.ToString(CultureInfo.InvariantCulture),
                true, player.ArenaIndex, !source.IsDaily, player.Frame, player.Avatar, icon, player.Rewards);
        }
        _closeButton?.Object.SetActive(!source.IsOnlySeason);
        if (_scrollView is not null) _scrollView.VerticalNormalizedPosition = 1f;
        InitTimer();
    }

    /// <summary>Shows the board buttons and starts the countdown to the board's end.</summary>
    public void InitTimer()
    {
        // The board buttons switch to PvP boards; a board of its own (the event's) has no PvP bots behind it.
        var pvp = _dataSource is not { IsOnlySeason: true };
        _dailyButton?.Object.SetActive(pvp);
        _seasonButton?.Object.SetActive(pvp);
        _timerBehaviour?.Object.SetActive(true);
        _endTime = RealTime.GetDateTime(RealTime.GetString(_dataSource?.GetEndTime() ?? RealTime.MinValue));
        _shownSeconds = -1;
        UpdateTimer();
    }

    public void CloseButton_OnClick() => Object.SetActive(false);

    /// <summary>
    /// Shows a row's profile card: the board steps aside for it and comes back as it was when the card closes.
    /// A name no current opponent bears opens nothing (the profile logs it).
    /// </summary>
    public void OpenProfile(bool isPlayer, string name)
    {
        if (Menu.UIManager.Instance?.ProfilePopup is not { } popup)
        {
            Log.Warning("[Leaderboard] There is no profile popup in this scene.");
            return;
        }
        var profile = isPlayer ? UserProfileData.GetPlayer() : UserProfileData.GetBot(name);
        if (profile is null) return;
        Object.SetActive(false);
        popup.Show(profile, _comeBack);
    }

    private void ComeBack()
    {
        if (!IsDestroyed) Object.SetActive(true);
    }

    public void DailyButton_OnClick()
    {
        _dailyBlock?.SetActive(true);
        _seasonBlock?.SetActive(false);
        Init(new PvPDailyDataSource());
    }

    public void SeasonButton_OnClick()
    {
        _dailyBlock?.SetActive(false);
        _seasonBlock?.SetActive(true);
        Init(new PvPSeasonDataSource());
    }

    /// <summary>Whether the inner rectangle lies within the outer one's vertical extent, in world space.</summary>
    public static bool IsRectTransformInside(RectTransform inner, RectTransform outer)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(outer);
        var a = inner.WorldRect;
        var b = outer.WorldRect;
        return a.YMax <= b.YMax + 0.01f && a.Y >= b.Y - 0.01f;
    }

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            CloseButton_OnClick();
            return;
        }
        if (input.WasKeyPressed(Key.Tab) && _dailyButton is { } daily && daily.Object.ActiveSelf && _dataSource is not null)
        {
            if (_dataSource.IsDaily) SeasonButton_OnClick();
            else DailyButton_OnClick();
        }
        if (input.WasKeyPressed(Key.Down)) ScrollRows(1);
        if (input.WasKeyPressed(Key.Up)) ScrollRows(-1);
        UpdateTimer();
    }

    // hot path: no allocation
    protected override void OnLateUpdate(in FrameTime time)
    {
        if (_instantiatedPlayerSlot is null || _viewportTransform is null || _playerSlot is null) return;
        RectTransform.Of(Object).Canvas?.EnsureLayout();
        var shown = !IsRectTransformInside(_instantiatedPlayerSlot, _viewportTransform);
        if (_playerSlot.Object.ActiveSelf != shown) _playerSlot.Object.SetActive(shown);
    }

    private void ScrollRows(int rows)
    {
        if (_scrollView is null || _content is null || _viewportTransform is null) return;
        var range = _content.Size.Y - _viewportTransform.Size.Y;
        if (range <= 0f) return;
        _scrollView.VerticalNormalizedPosition -= rows * _rowStep / range;
    }

    private void UpdateTimer()
    {
        if (_timerBehaviour is null) return;
        var left = (long)Math.Max(0d, Math.Ceiling((_endTime - RealTime.Now).TotalSeconds));
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        _timerBehaviour.Text = TimerTextConverter.GetTimeString(left);
    }
}
