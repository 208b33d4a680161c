/*
 * Shows the PvP season's pass as a scrolling list of level lines and keeps it in step with the
 * save. Show builds the regular lines once, activates the object, refreshes it and scrolls to the
 * player's level. While the screen is active, pass and network time events all lead to
 * UpdatePanel, which passes the new state on to the lines, the slider, the timer and the buttons.
 * Repeating lines past the regular ones are added or trimmed during that refresh, so their number
 * follows the level reached.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Flow.Menu.Widgets;
using Gromble.Game.Flow.Services.Time;
using Gromble.Game.Flow.Shop.BattlePass;
using Gromble.Game.Flow.Shop.Store;
using MainPanel = Gromble.Game.Flow.Shop.BattlePass.BattlePassPanel;

namespace Gromble.Game.Flow.Shop.PvP.BattlePass;

/// <summary>
/// The PvP pass screen: the PvP season's levels, earned by wins, on the free and the Gold track, with the
/// bar of wins, the season's countdown, the Gold pass offer and claim-all.
/// </summary>
public sealed class BattlePassPanel : PassPanelBase
{
    /// <summary>The product that gives the PvP Gold track.</summary>
    public const string GoldProduct = "gromble.pvp.battlepass";

    public Button? _closeButton, _goldPassButton;
    public RectTransform? _extraLevelDevider;
    public Func<RectTransform, BattlePassLevelLine>? _levelPrefab;
    public BattlePassProgressSlider? _progressSlider;
    public Label? _seasonText;
    public TimerBehaviour? _timer;
    public FetchTimeLockPanel? _fetchTimeLockPanel;
    public PVPSeasonConfig.BattlePass? _configData;
    public SaveClasses.PvPGameSeason.BattlePass? _saveData;
    /// <summary>
    /// Regular lines, filled once by Build; their count is also the index at which the repeating
    /// lines start.
    /// </summary>
    public readonly List<BattlePassLevelLine> _levels = [];
    /// <summary>
    /// Repeating lines after the divider, which UpdateExtraLevels grows or trims to match the
    /// level.
    /// </summary>
    public readonly List<BattlePassLevelLine> _extraLevels = [];

    private StoreCheckout _storeCheckout = null!;
    private readonly Action _updatePanel;

    public BattlePassPanel() => _updatePanel = UpdatePanel;

    public void Construct(StoreCheckout storeCheckout) => _storeCheckout = storeCheckout;

    /// <summary>
    /// Evaluated lazily over the two live lists, so neither may change while a caller is walking
    /// it.
    /// </summary>
    public IEnumerable<BattlePassLevelLine> Lines => _levels.Concat(_extraLevels);

    /// <summary>
    /// Empty until Build has found the config, which makes UpdateExtraLevels and LookAtLevel do
    /// nothing before then.
    /// </summary>
    private PVPSeasonConfig.BattlePass.Level[] Rows => _configData?.Levels ?? [];

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += OnClose_BtnClick;
        if (_claimAllButton is not null) _claimAllButton.Clicked += ClaimAll_BtnClick;
        if (_goldPassButton is not null) _goldPassButton.Clicked += OfferGoldPass;
    }

    /// <summary>
    /// These events are static, so each one added here has to be removed in OnDisable, or a closed
    /// screen would go on refreshing.
    /// </summary>
    protected override void OnEnable()
    {
        BlockMenu(true);
        PvPValues.OnBattlePassActivated += _updatePanel;
        PvPValues.OnBattlePassPointsChanged += _updatePanel;
        PvPValues.OnBattlePassRewardClaimed += _updatePanel;
        NetworkTimeFetcher.OnTimeFetched += _updatePanel;
    }

    protected override void OnDisable()
    {
        BlockMenu(false);
        PvPValues.OnBattlePassActivated -= _updatePanel;
        PvPValues.OnBattlePassPointsChanged -= _updatePanel;
        PvPValues.OnBattlePassRewardClaimed -= _updatePanel;
        NetworkTimeFetcher.OnTimeFetched -= _updatePanel;
    }

    /// <summary>Offers the PvP Gold pass through the store.</summary>
    public void OfferGoldPass() => _storeCheckout.Buy(GoldProduct);

    /// <summary>Opens the screen on the player's PvP pass level.</summary>
    public void Show()
    {
        _saveData = SaveManager.Data.PvPGameSeason.battlePass;
        // Built while hidden: one activation then wakes the whole list.
        Build();
        Object.SetActive(true);
        // The refresh comes before the scroll because it creates the repeating lines, and a high
        // level may have its place among them.
        UpdatePanel();
        LookAtLevel(_saveData.level, false);
    }

    public void OnClose_BtnClick() => Object.SetActive(false);

    private void Build()
    {
        // A loaded config marks the list as built, so later calls return here. If the config was
        // missing, the field stays null and the next Show tries again.
        if (_configData is not null || _levelPrefab is null || _levelContainer is null) return;
        _configData = Configs.Instance?.PVPSeasonConfig.Data.BattlePass;
        var rows = Rows;
        var regular = PassLines.RegularCount(rows.Length);
        for (var i = 0; i < regular; i++) _levels.Add(MakeLine(rows[i], i, LineTop(i, regular)));
        if (_extraLevelDevider is not null)
        {
            // Takes the place of the first repeating line and steps back by the divider's height
            // and one spacing, which puts the divider right before that line.
            Place(_extraLevelDevider, LineTop(regular, regular) - DividerHeight - Spacing);
            _extraLevelDevider.SizeDelta = new System.Numerics.Vector2(0f, DividerHeight);
        }
        // Sized for the regular lines only; UpdateExtraLevels sizes it again once repeating lines
        // exist.
        FinishLayout(ContentHeight(regular, regular));
    }

    /// <summary>
    /// Level is the zero-based number the line claims under, while top is only its position, so a
    /// repeating line can reuse a row's rewards under its own level.
    /// </summary>
    private BattlePassLevelLine MakeLine(PVPSeasonConfig.BattlePass.Level row, int level, float top)
    {
        var line = _levelPrefab!(_levelContainer!);
        line.Object.Name = string.Format(CultureInfo.InvariantCulture, "{0} {1}", nameof(BattlePassLevelLine), level);
        Place(line.Rect, top);
        line.Init(row, level);
        // The cast holds because a PvP line yields only its own two cells, both of this type.
        foreach (var item in line.Items) ((BattlePassRewardItem)item).OfferGoldPass = OfferGoldPass;
        return line;
    }

    /// <summary>Refreshes the whole screen from the PvP season's pass.</summary>
    public void UpdatePanel()
    {
        // Claiming raises the reward event each time. Refreshing in the middle could change the
        // line lists during the run, so the refresh is left to the callback given to ClaimEvery.
        if (IsClaimingAll) return;
        if (SaveManager.TryGetData()?.PvPGameSeason is not { } season) return;
        // Read again on every refresh and set before UpdateExtraLevels, which counts its lines
        // from this level.
        _saveData = season.battlePass;
        // The lock covers the screen until network time is known; the OnTimeFetched event brings
        // control back here to lift it.
        _fetchTimeLockPanel?.Object.SetActive(!NetworkTimeFetcher.IsTimeFetched);
        UpdateExtraLevels();
        _progressSlider?.UpdateSlider();
        _goldLockObj?.SetActive(!_saveData.hasGoldPass);
        if (_timer is not null && Configs.Instance?.PVPSeasonConfig.Data is { } config)
            _timer.SetStartTime(RealTime.GetString(BattlePassSeason.SeasonEnd(config.Season1StartDate, config.SeasonDayCount, season.Season)), null);
        // The lines and cells hear no events of their own: one refresh here keeps them all off the events.
        foreach (var line in _levels) line.UpdateVisual();
        foreach (var line in _extraLevels) line.UpdateVisual();
        UpdateCloseLevelsPanel();
        _claimAllButton?.Object.SetActive(PvPValues.BattlePassHasUnclaimedRewards());
    }

    /// <summary>Adds the repeating lines; the next one shows as soon as the current one is reached.</summary>
    public void UpdateExtraLevels()
    {
        var rows = Rows;
        if (rows.Length == 0 || _levelPrefab is null || _levelContainer is null || _saveData is null) return;
        var wanted = PassLines.RepeatingCount(_saveData.level, rows.Length, nextOnReach: true);
        // Most refreshes end here, without touching the lines or the layout.
        if (wanted == _extraLevels.Count) return;
        var regular = _levels.Count;
        TrimLines(_extraLevels, wanted);
        // Only missing lines are made: with 2 present and 4 wanted, k runs over 2 and 3. Each
        // repeats the last row's rewards at its own level.
        for (var k = _extraLevels.Count; k < wanted; k++)
            _extraLevels.Add(MakeLine(rows[^1], PassLines.RepeatingLevel(rows.Length, k), LineTop(regular + k, regular)));
        FinishLayout(ContentHeight(regular + _extraLevels.Count, regular));
    }

    /// <summary>
    /// Levels past the regular rows are mapped to a repeating line by LineOf, which needs the
    /// current number of those lines; with no lines built, nothing scrolls.
    /// </summary>
    public void LookAtLevel(int level, bool smooth)
    {
        var rows = Rows.Length;
        if (rows == 0 || _levels.Count + _extraLevels.Count == 0) return;
        ScrollToTop(LineTop(PassLines.LineOf(level, rows, _extraLevels.Count), _levels.Count), smooth);
    }

    public void UpdateCloseLevelsPanel() => CoverLinesAbove(Lines, _saveData?.level ?? 0, _levels.Count);

    /// <summary>Claims every claimable reward, line by line, free then Gold.</summary>
    public void ClaimAll_BtnClick() => ClaimEvery(Lines, UpdatePanel);

    /// <summary>
    /// Scrolls to the first level that gives the resource on either track. Only the config rows are
    /// searched, so a repeating line is never the target, and a resource found nowhere leaves the
    /// list still and logs a note.
    /// </summary>
    public void MoveToResource(ResourceSettings resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var rows = Configs.Instance?.PVPSeasonConfig.Data.BattlePass.Levels ?? [];
        for (var i = 0; i < rows.Length; i++)
        {
            if (!MainPanel.Grants(rows[i].FreeReward, resource) && !MainPanel.Grants(rows[i].BigReward, resource)) continue;
            // The row index serves directly as the level, since Build numbers the lines from 0 in
            // the same order.
            LookAtLevel(i, true);
            return;
        }
        Log.Info("[PvPBattlePass] No level gives " + resource.Name);
    }
}
