using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Flow.Menu.Widgets;
using Gromble.Game.Flow.Progression;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>
/// The main battle pass screen: one season's levels as a scrolling list on three tracks, the bar towards
/// the next level, the season and its countdown, the Gold and Diamond pass offers and claim-all.
/// </summary>
public sealed class BattlePassPanel : PassPanelBase
{
    /// <summary>The product that gives the Gold track.</summary>
    public const string GoldProduct = "gromble.battlepass";

    /// <summary>The product that gives the Diamond track (the ultimate pass).</summary>
    public const string DiamondProduct = "battle_pass_ultimate";

    public Button? _closeButton;
    public Button? _goldPassButton, _diamondPassButton;
    public RectTransform? _extraLevelDevider;
    public Func<RectTransform, BattlePassLevelLine>? _levelPrefab;
    public BattlePassProgressSlider? _progressSlider;
    public Label? _seasonText;
    public TimerBehaviour? _timer;
    public FetchTimeLockPanel? _fetchTimeLockPanel;
    public readonly List<BattlePassLevelLine> _levels = [];
    public readonly List<BattlePassLevelLine> _extraLevels = [];

    private StoreCheckout _storeCheckout = null!;
    private bool _built;
    private readonly Action _updatePanel;

    public BattlePassPanel() => _updatePanel = UpdatePanel;

    public void Construct(StoreCheckout storeCheckout) => _storeCheckout = storeCheckout;

    private static BattlePassConfig.Level[] Rows => Configs.Instance?.BattlePassConfig.data.Levels ?? [];

    /// <summary>The regular lines, then the repeating ones.</summary>
    public IEnumerable<BattlePassLevelLine> Lines => _levels.Concat(_extraLevels);

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += OnClose_BtnClick;
        if (_claimAllButton is not null) _claimAllButton.Clicked += ClaimAll_BtnClick;
        if (_goldPassButton is not null) _goldPassButton.Clicked += () => _storeCheckout.Buy(GoldProduct);
        if (_diamondPassButton is not null) _diamondPassButton.Clicked += () => _storeCheckout.Buy(DiamondProduct);
    }

    protected override void OnEnable()
    {
        BlockMenu(true);
        BattlePassValues.OnPointsChanged += _updatePanel;
        BattlePassValues.OnPassActivated += _updatePanel;
        BattlePassValues.OnRewardClaimed += _updatePanel;
        BattlePassManager.OnTimeFetched += _updatePanel;
    }

    protected override void OnDisable()
    {
        BlockMenu(false);
        BattlePassValues.OnPointsChanged -= _updatePanel;
        BattlePassValues.OnPassActivated -= _updatePanel;
        BattlePassValues.OnRewardClaimed -= _updatePanel;
        BattlePassManager.OnTimeFetched -= _updatePanel;
    }

    /// <summary>Opens the screen on the player's level.</summary>
    public void Show()
    {
        // Built while hidden: one activation then wakes the whole list.
        Build();
        Object.SetActive(true);
        UpdatePanel();
        LookAtLevel(SaveManager.Data.battlePass.level, false);
    }

    public void OnClose_BtnClick() => Object.SetActive(false);

    // The regular lines are made once; the play scene and this screen are rebuilt after every battle.
    private void Build()
    {
        if (_built || _levelPrefab is null || _levelContainer is null) return;
        _built = true;
        var rows = Rows;
        var regular = PassLines.RegularCount(rows.Length);
        for (var i = 0; i < regular; i++)
        {
            var line = _levelPrefab(_levelContainer);
            line.Object.Name = string.Format(CultureInfo.InvariantCulture, "{0} {1}", nameof(BattlePassLevelLine), i);
            Place(line.Rect, LineTop(i, regular));
            line.Init(rows[i], i);
            _levels.Add(line);
        }
        if (_extraLevelDevider is not null)
        {
            Place(_extraLevelDevider, LineTop(regular, regular) - DividerHeight - Spacing);
            _extraLevelDevider.SizeDelta = new System.Numerics.Vector2(0f, DividerHeight);
        }
        FinishLayout(ContentHeight(regular, regular));
    }

    /// <summary>Refreshes the whole screen from the saved pass.</summary>
    public void UpdatePanel()
    {
        if (IsClaimingAll) return;
        if (SaveManager.TryGetData() is not { } data) return;
        var pass = data.battlePass;
        _fetchTimeLockPanel?.Object.SetActive(!BattlePassManager.IsTimeFetched);
        UpdateExtraLevels();
        _progressSlider?.UpdateSlider();
        _goldLockObj?.SetActive(!pass.hasGoldPass);
        _diamondLockObj?.SetActive(!pass.hasDiamondPass);
        if (_seasonText is not null)
            _seasonText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", PassText.Get(PassText.Season), pass.season + 1);
        if (_timer is not null && Configs.Instance?.BattlePassConfig.data is { } config)
            _timer.SetStartTime(RealTime.GetString(BattlePassSeason.SeasonEnd(pass.season, config)), null);
        // The lines and cells hear no events of their own: one refresh here keeps 300 cells off the events.
        foreach (var line in _levels) line.UpdateVisual();
        foreach (var line in _extraLevels) line.UpdateVisual();
        UpdateCloseLevelsPanel();
        _claimAllButton?.Object.SetActive(BattlePassValues.HasUnclaimedRewards());
    }

    /// <summary>Adds the repeating lines up to the next one ahead of the player.</summary>
    public void UpdateExtraLevels()
    {
        var rows = Rows;
        if (rows.Length == 0 || _levelPrefab is null || _levelContainer is null) return;
        var wanted = PassLines.RepeatingCount(SaveManager.Data.battlePass.level, rows.Length);
        if (wanted == _extraLevels.Count) return;
        var regular = _levels.Count;
        TrimLines(_extraLevels, wanted);
        for (var k = _extraLevels.Count; k < wanted; k++)
        {
            var level = PassLines.RepeatingLevel(rows.Length, k);
            var line = _levelPrefab(_levelContainer);
            line.Object.Name = string.Format(CultureInfo.InvariantCulture, "{0} {1}", nameof(BattlePassLevelLine), level);
            Place(line.Rect, LineTop(regular + k, regular));
            line.Init(rows[^1], level);
            _extraLevels.Add(line);
        }
        FinishLayout(ContentHeight(regular + _extraLevels.Count, regular));
    }

    /// <summary>Scrolls to the line that shows <paramref name="level"/>.</summary>
    public void LookAtLevel(int level, bool smooth)
    {
        var rows = Rows.Length;
        if (rows == 0 || _levels.Count + _extraLevels.Count == 0) return;
        var index = PassLines.LineOf(level, rows, _extraLevels.Count);
        ScrollToTop(LineTop(index, _levels.Count), smooth);
    }

    /// <summary>Covers the lines ahead of the player and fills the bar over the reached ones.</summary>
    public void UpdateCloseLevelsPanel() => CoverLinesAbove(Lines, SaveManager.Data.battlePass.level, _levels.Count);

    /// <summary>Claims every reward that can be claimed without an ad, line by line, free then Gold then Diamond.</summary>
    public void ClaimAll_BtnClick() => ClaimEvery(Lines, UpdatePanel);

    /// <summary>Scrolls to the first level whose reward on any track is <paramref name="resource"/>; a match in the table's last row lands on the first repeating line.</summary>
    public void MoveToResource(ResourceSettings resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var rows = Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (!Grants(rows[i].FreeReward, resource) && !Grants(rows[i].SmallReward, resource) && !Grants(rows[i].BigReward, resource)) continue;
            LookAtLevel(i, true);
            return;
        }
    }

    internal static bool Grants(ResourceReward? reward, ResourceSettings resource) =>
        reward is not null && string.Equals(reward.resource, resource.Name, StringComparison.Ordinal);
}
