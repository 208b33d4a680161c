using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Shop.Store;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>
/// The event pass of one event part, hosted in that part's screen: one line per ladder row on three tracks,
/// the bar towards the next level, the Gold pass offer and claim-all. No season, timer or close button.
/// </summary>
public sealed class EventBattlePassPanel : PassPanelBase, IBattlePassPanel
{
    /// <summary>The product that gives the event pass's Gold track.</summary>
    public const string GoldProduct = "gromble.event.battlepass";

    public Func<RectTransform, BattlePassLevelLine_U>? _levelPrefab;
    public BattlePassProgressSlider_U? _progressSlider;
    public Button? _goldPassButton;
    public EventPartType _eventType;
    public EventBattlePassValues? _battlePassValues;
    public EventBattlePassConfig.BattlePassData? _configData;
    public readonly List<BattlePassLevelLine_U> _levels = [];

    private StoreCheckout _storeCheckout = null!;
    private IBattlePassLevelData[] _rows = [];
    private bool _built;
    private readonly Action _updateUI;

    public EventBattlePassPanel() => _updateUI = UpdateUI;

    protected override bool HasDivider => false;

    public void Construct(EventBattlePassValues battlePassValues, StoreCheckout storeCheckout)
    {
        _battlePassValues = battlePassValues;
        _storeCheckout = storeCheckout;
        _configData = EventBattlePassValues.GetConfigData(_eventType);
        _rows = _configData is null ? [] : [.. _configData.Levels];
    }

    /// <summary>The part's pass record of the current event season, read anew at every use.</summary>
    public SaveClasses.EventBattlePass? SaveData => EventBattlePassValues.GetSaveData(_eventType);

    public IBattlePassLevelData[] LevelDatas => _rows;
    public List<int> RewardFreeClaimed => SaveData?.RewardFreeClaimed ?? [];
    public List<int> RewardSmallClaimed => SaveData?.RewardSmallClaimed ?? [];
    public List<int> RewardBigClaimed => SaveData?.RewardBigClaimed ?? [];
    public int Level => SaveData?.Level ?? -1;

    public bool IsPassUnlocked(PassType passType) => EventBattlePassValues.IsPassUnlocked(_eventType, passType);

    public void ClaimReward(ResourceReward reward, int level, List<int> claimedList) => EventBattlePassValues.ClaimReward(reward, level, claimedList);

    public IReadOnlyList<BattlePassLevelLine_U> Lines => _levels;

    protected override void OnCreate()
    {
        if (_claimAllButton is not null) _claimAllButton.Clicked += ClaimAll_BtnClick;
        if (_goldPassButton is not null) _goldPassButton.Clicked += () => _storeCheckout.Buy(GoldProduct);
    }

    protected override void OnEnable()
    {
        Build();
        LookAtLevel(Level, false);
        EventBattlePassValues.OnPointsChanged += _updateUI;
        EventBattlePassValues.OnRewardClaimed += _updateUI;
        EventBattlePassValues.OnPassActivated += _updateUI;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        EventBattlePassValues.OnPointsChanged -= _updateUI;
        EventBattlePassValues.OnRewardClaimed -= _updateUI;
        EventBattlePassValues.OnPassActivated -= _updateUI;
    }

    private void Build()
    {
        if (_built || _levelPrefab is null || _levelContainer is null) return;
        _built = true;
        for (var i = 0; i < _rows.Length; i++)
        {
            var line = _levelPrefab(_levelContainer);
            line.Object.Name = string.Format(CultureInfo.InvariantCulture, "{0} {1}", nameof(BattlePassLevelLine_U), i);
            Place(line.Rect, LineTop(i, _rows.Length));
            line.Init(this, i);
            _levels.Add(line);
        }
        FinishLayout(ContentHeight(_rows.Length, _rows.Length));
    }

    /// <summary>Refreshes the whole panel from the part's record.</summary>
    public void UpdateUI()
    {
        if (SaveData is not { } pass) return;
        _progressSlider?.UpdateSlider(pass.Level, pass.Points, EventBattlePassValues.PointsForNextLevel(_eventType));
        _goldLockObj?.SetActive(!pass.HasGoldPass);
        _diamondLockObj?.SetActive(!pass.HasDiamondPass);
        UpdateCloseLevelsPanel();
        _claimAllButton?.Object.SetActive(EventBattlePassValues.HasUnclaimedRewards(_eventType));
        foreach (var line in _levels) line.UpdateUI(pass.Level);
    }

    /// <summary>Scrolls to the line of <paramref name="level"/>; nothing below 0.</summary>
    public void LookAtLevel(int level, bool smooth)
    {
        if (level < 0 || _levels.Count == 0) return;
        ScrollToTop(LineTop(Math.Min(level, _levels.Count - 1), _levels.Count), smooth);
    }

    /// <summary>Covers the lines after the reached one; at the last level the bar fills the list.</summary>
    public void UpdateCloseLevelsPanel()
    {
        var next = Math.Min(Level + 1, _levels.Count);
        ShowCover(next < _levels.Count ? LineTop(Math.Max(0, next), _levels.Count) : null);
    }

    /// <summary>Claims every claimable reward, line by line, free then Gold then Diamond (where the line has it).</summary>
    public void ClaimAll_BtnClick() => ClaimEvery(_levels, UpdateUI);

    /// <summary>Scrolls to the first row granting <paramref name="resource"/> on any track.</summary>
    public void MoveToResource(ResourceSettings resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        for (var i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            if (!BattlePassPanel.Grants(row.FreeReward, resource) && !BattlePassPanel.Grants(row.SmallReward, resource) && !BattlePassPanel.Grants(row.BigReward, resource)) continue;
            LookAtLevel(i, true);
            return;
        }
    }
}
