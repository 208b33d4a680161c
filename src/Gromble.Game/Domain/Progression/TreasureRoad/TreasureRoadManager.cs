using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Resource;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Domain.Progression.TreasureRoad;

/// <summary>
/// The treasure road's cycle in the saved game: a road of lots opens for <see cref="TreasureRoadConfig.IntervalInHours"/>
/// once the gate is passed, then no road runs for as long again. Lots are taken in order and add points to the bonus bar.
/// Every instance works on the one saved record; the state it reports is its own.
/// </summary>
public sealed class TreasureRoadManager : IDisposable
{
    private static readonly GameEvent<Action> LotClaimedHandlers = new();

    private readonly HeroConfig _heroConfig;
    private readonly TreasureRoadConfig _config;
    private readonly Action _update;
    private readonly Action _onLotClaimed;

    public TreasureRoadManager(HeroConfig heroConfig, TreasureRoadConfig config)
    {
        _heroConfig = heroConfig ?? throw new ArgumentNullException(nameof(heroConfig));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _update = UpdateState;
        _onLotClaimed = OnLotClaimed;
        PlayScene.OnSceneActivated += OnSceneActivated;
        GameValues.EraChangedEvent += _update;
        GameValues.TimelineChangedEvent += _update;
        LotClaimed += _onLotClaimed;
    }

    /// <summary>Raised whenever an update ends and when the road's last lot was taken.</summary>
    public event Action? OnStateChanged;

    /// <summary>Raised after any instance took a lot, so every instance's state follows the one record.</summary>
    public static event Action? LotClaimed { add => LotClaimedHandlers.Add(value); remove => LotClaimedHandlers.Remove(value); }

    /// <summary>A road is running and has lots left.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Play-scene loads this instance has heard of.</summary>
    public int ScenesActivated { get; private set; }

    public TreasureRoadConfig Config => _config;

    private static SaveClasses.TreasureRoad Road => SaveManager.Data.TreasureRoad;

    // The subscriptions are class-wide: drop them with the scope, or every old instance keeps listening.
    public void Dispose()
    {
        PlayScene.OnSceneActivated -= OnSceneActivated;
        GameValues.EraChangedEvent -= _update;
        GameValues.TimelineChangedEvent -= _update;
        LotClaimed -= _onLotClaimed;
    }

    /// <summary>Brings the road up to date on the device clock: keeps a running road, waits out the pause, or starts the next road.</summary>
    public void UpdateState()
    {
        if (!UnlockChecker.IsUnlockedByProgress(_config.UnlockOnTimeline, _config.UnlockOnEra))
        {
            IsActive = false;
            OnStateChanged?.Invoke();
            return;
        }
        var road = Road;
        var interval = Math.Max(0, _config.IntervalInHours) * 3600f;
        if (!string.IsNullOrEmpty(road.FinishTime))
        {
            var left = RealTime.GetLeftTime(road.FinishTime);
            if (left > 0f)
            {
                IsActive = road.CurrentLote < (GetCurrentOfferData()?.Lotes.Length ?? 0);
                OnStateChanged?.Invoke();
                return;
            }
            if (left + interval > 0f)
            {
                IsActive = false;
                OnStateChanged?.Invoke();
                return;
            }
        }
        StartRoad();
        IsActive = true;
        OnStateChanged?.Invoke();
    }

    private void StartRoad()
    {
        var heroes = SaveManager.Data.heroData;
        var heroRare = TreasureRoadChoice.BestHeroRare(heroes, _heroConfig);
        SaveManager.Data.TreasureRoad = new SaveClasses.TreasureRoad
        {
            FinishTime = RealTime.GetString(RealTime.Now.AddHours(Math.Max(0, _config.IntervalInHours))),
            Rare = TreasureRoadChoice.RoadRare(heroRare, _heroConfig),
            Hero = TreasureRoadChoice.RoadHero(heroes, _heroConfig, heroRare),
        };
        SaveManager.SaveGameData();
    }

    /// <summary>The road of the saved rarity (1 common, 3 epic, 6 legendary); none, reported, for any other.</summary>
    public TreasureRoadConfig.OfferData? GetCurrentOfferData()
    {
        var rare = Road.Rare;
        switch (rare)
        {
            case TreasureRoadChoice.CommonRare: return _config.CommonOffer;
            case TreasureRoadChoice.EpicRare: return _config.EpicOffer;
            case TreasureRoadChoice.LegendaryRare: return _config.LegendaryOffer;
            default:
                Analytics.LogException(new InvalidOperationException("Not exit rare: " + rare.ToString(CultureInfo.InvariantCulture)));
                return null;
        }
    }

    /// <summary>The lot the road offers next, or null when none is left or the road has no data.</summary>
    public TreasureRoadConfig.LoteData? CurrentLot
    {
        get
        {
            var lots = GetCurrentOfferData()?.Lotes;
            var index = Road.CurrentLote;
            return lots is not null && index >= 0 && index < lots.Length ? lots[index] : null;
        }
    }

    /// <summary>The reward of one lot cell: cards of the road's hero for "Hero", else the named resource; rarity 0 but for hero cards.</summary>
    public ResourceReward GetResourceReward(TreasureRoadConfig.RewardData slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (!int.TryParse(slot.Count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
            Log.Error("Treasure road reward count is not a number: '" + slot.Count + "'");
        if (string.Equals(slot.Reward, TreasureRoadConfig.HeroReward, StringComparison.Ordinal))
        {
            var hero = _heroConfig.GetDataById(Road.Hero);
            return new ResourceReward(hero?.HeroCardResource ?? "", ResourceReward.CountType.constant, count, 0, 0, hero?.Rare ?? 0);
        }
        return new ResourceReward(slot.Reward, ResourceReward.CountType.constant, count, 0, 0, 0);
    }

    /// <summary>
    /// Takes the road's next lot: the road moves on and its points count, then its rewards are granted and shown, all
    /// stored in one write. Any other lot (one already taken, or not of this road) is refused with a log line.
    /// </summary>
    public void ClaimReward(TreasureRoadConfig.LoteData lot)
    {
        ArgumentNullException.ThrowIfNull(lot);
        var lots = GetCurrentOfferData()?.Lotes ?? [];
        var index = Array.IndexOf(lots, lot);
        if (index < 0)
        {
            Log.Error("Not exist element in array.");
            return;
        }
        var road = Road;
        if (index != road.CurrentLote)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Treasure road lot {0} is not the next one ({1})", index, road.CurrentLote));
            return;
        }
        using (SaveManager.DeferSaves())
        {
            // The record moves first, so a crash between cannot leave a granted lot on offer again.
            road.CurrentLote = index + 1;
            road.Points += lot.Points;
            foreach (var slot in (ReadOnlySpan<TreasureRoadConfig.RewardData>)[lot.Reward1, lot.Reward2])
                if (!slot.IsEmpty) ResourceGiver.AddResourceWithPreview(GetResourceReward(slot), Placement.treasure_road, Reason.treasure_road);
            SaveManager.SaveGameData();
        }
        LotClaimedHandlers.Handlers?.Invoke();
    }

    /// <summary>Grants the road's bonus once; a second call, or one before the bar is full, changes nothing.</summary>
    public void ClaimBonus()
    {
        var road = Road;
        var offer = GetCurrentOfferData();
        if (offer is null || road.IsBonusClaimed || road.Points < offer.BonusPoints) return;
        using (SaveManager.DeferSaves())
        {
            road.IsBonusClaimed = true;
            ResourceGiver.AddResourceWithPreview(offer.BonusReward, Placement.treasure_road, Reason.treasure_road);
            SaveManager.SaveGameData();
        }
    }

    /// <summary>Takes the lot the road offers next: what a paid lot's product does once bought.</summary>
    public void ActivateInApp()
    {
        if (CurrentLot is { } lot) ClaimReward(lot);
        else Log.Error("Treasure road: no lot is left to take for the purchase");
    }

    private void OnSceneActivated()
    {
        ScenesActivated++;
        UpdateState();
    }

    private void OnLotClaimed()
    {
        if (!IsActive || Road.CurrentLote < (GetCurrentOfferData()?.Lotes.Length ?? 0)) return;
        IsActive = false;
        OnStateChanged?.Invoke();
    }
}
