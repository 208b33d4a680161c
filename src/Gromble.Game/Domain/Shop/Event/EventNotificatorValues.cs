using Gromble.Game.Balance.Events;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Domain.Shop.Event;

/// <summary>The live event's red-dot rules; they only read the saved season, the wallet and the configs.</summary>
public sealed class EventNotificatorValues
{
    private readonly EventConfig _eventConfig;
    private readonly EventManager _eventManager;
    private readonly EventBattlePassValues _battlePassValues;
    private readonly EventDailyRewardConfig _eventDailyRewardConfig;
    private readonly EventRouletteSpinRewardConfig _eventRouletteSpinRewardConfig;

    public EventNotificatorValues(EventConfig eventConfig, EventManager eventManager, EventBattlePassValues battlePassValues,
        EventDailyRewardConfig eventDailyRewardConfig, EventRouletteSpinRewardConfig eventRouletteSpinRewardConfig)
    {
        _eventConfig = eventConfig;
        _eventManager = eventManager;
        _battlePassValues = battlePassValues;
        _eventDailyRewardConfig = eventDailyRewardConfig;
        _eventRouletteSpinRewardConfig = eventRouletteSpinRewardConfig;
    }

    public EventConfig Config => _eventConfig;

    public EventBattlePassValues BattlePass => _battlePassValues;

    /// <summary>The menu's event button: something of the running season waits to be taken.</summary>
    public bool NeedNotificatorEventButton =>
        _eventManager.IsActive && (EventQuestManager.HasAnyClaimableQuest() || HasAnyClaimableReward || HasHammerNtf || HasWheelNtf);

    /// <summary>Some day of the season up to today is not claimed yet.</summary>
    public bool HasAnyClaimableReward
    {
        get
        {
            var days = (int)Math.Floor(_eventManager.GetTimeSinceStartCurrentSeason().TotalDays);
            var granted = SaveManager.Data.Event.Season.DailyRewardGranted;
            var count = _eventDailyRewardConfig.Data.Days.Length;
            for (var i = 0; i < count && i <= days; i++)
                if (!granted.Contains(i)) return true;
            return false;
        }
    }

    public bool HasWheelNtf => HasPartNtf(EventPartType.Wheel) || (_eventManager.IsEventPartOpen(EventPartType.Wheel) && IsNotificatorWheelRewardActive);

    public bool HasHammerNtf => HasPartNtf(EventPartType.Hammer);

    /// <summary>A reached spin milestone is not claimed yet.</summary>
    public bool IsNotificatorWheelRewardActive
    {
        get
        {
            var level = GetWheelTotalSpinUnlockLevel();
            if (level < 0) return false;
            var claimed = SaveManager.Data.Event.Season.WheelEvent.SpinClaimedRewards;
            for (var i = 0; i <= level; i++)
                if (!claimed.Contains(i)) return true;
            return false;
        }
    }

    /// <summary>The index of the last spin milestone reached this season; -1 when none is.</summary>
    public int GetWheelTotalSpinUnlockLevel() =>
        EventSpinMilestones.GetUnlockLevel(SaveManager.Data.Event.Season.WheelEvent.TotalSpins, _eventRouletteSpinRewardConfig.SpinRewards);

    /// <summary>The dot of one part: <see cref="HasWheelNtf"/> or <see cref="HasHammerNtf"/>.</summary>
    public bool HasNtf(EventPartType part) => part == EventPartType.Hammer ? HasHammerNtf : HasWheelNtf;

    // An open part with an ad item left, a pass reward waiting or a token to spend.
    private bool HasPartNtf(EventPartType part)
    {
        if (!_eventManager.IsEventPartOpen(part)) return false;
        var tokens = part == EventPartType.Hammer ? Wallet.EventHammerSpinToken.Count : Wallet.EventWheelSpinToken.Count;
        return EventManager.HasRewardAdMarketItems(part) || EventBattlePassValues.HasUnclaimedRewards(part) || tokens > 0;
    }
}
