using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Resource;
using static Gromble.Game.Base.Saves.SaveClasses;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>The event pass of each part of the saved season: points per token spent, levels, tiers and claims.</summary>
// Made once by the project container; its operations are class-wide.
public sealed class EventBattlePassValues
{
    public static event Action? OnPointsChanged { add => PointsChanged.Add(value); remove => PointsChanged.Remove(value); }
    public static event Action? OnRewardClaimed { add => RewardClaimed.Add(value); remove => RewardClaimed.Remove(value); }
    public static event Action? OnPassActivated { add => PassActivated.Add(value); remove => PassActivated.Remove(value); }

    private static readonly GameEvent<Action> PointsChanged = new();
    private static readonly GameEvent<Action> RewardClaimed = new();
    private static readonly GameEvent<Action> PassActivated = new();

    public static EventBattlePass? GetSaveData(EventPartType part) => part switch
    {
        EventPartType.Wheel or EventPartType.Hammer => EventQuestManager.Part(part).BattlePass,
        _ => null,
    };

    public static EventBattlePassConfig.BattlePassData? GetConfigData(EventPartType part)
    {
        var config = Configs.Instance?.EventBattlePassConfig;
        return part switch
        {
            EventPartType.Wheel => config?.Wheel,
            EventPartType.Hammer => config?.Hammer,
            _ => null,
        };
    }

    /// <summary>Adds <paramref name="count"/> × the part's points per token and climbs the ladder.</summary>
    public static void AddPoints(EventPartType part, int count)
    {
        var pass = GetSaveData(part);
        var ladder = GetConfigData(part);
        if (pass is null || ladder is null) return;
        pass.Points += count * ladder.SpinPoints;
        while (pass.Level + 1 < ladder.Levels.Length && pass.Points >= ladder.Levels[pass.Level + 1].Points)
        {
            pass.Points -= ladder.Levels[pass.Level + 1].Points;
            pass.Level++;
            Analytics.BattlePass(part == EventPartType.Hammer ? "event_hammer" : "event_wheel", pass.Level + 1, OwnedTiers(pass));
        }
        PointsChanged.Handlers?.Invoke();
    }

    /// <summary>
    /// The points the next level costs: those of the row after the reached one, where <see cref="AddPoints"/>
    /// levels up; past the last row, the last row's. 0 without a ladder.
    /// </summary>
    public static int PointsForNextLevel(EventPartType part)
    {
        var pass = GetSaveData(part);
        var ladder = GetConfigData(part);
        if (pass is null || ladder is null || ladder.Levels.Length == 0) return 0;
        return ladder.Levels[Math.Clamp(pass.Level + 1, 0, ladder.Levels.Length - 1)].Points;
    }

    /// <summary>Some reached level has a reward of an owned tier not claimed yet.</summary>
    public static bool HasUnclaimedRewards(EventPartType part)
    {
        var pass = GetSaveData(part);
        var ladder = GetConfigData(part);
        if (pass is null || ladder is null) return false;
        for (var i = 0; i <= Math.Min(pass.Level, ladder.Levels.Length - 1); i++)
        {
            var level = ladder.Levels[i];
            if (HasResource(level.FreeReward) && !pass.RewardFreeClaimed.Contains(i)) return true;
            if (HasResource(level.SmallReward) && pass.HasGoldPass && !pass.RewardSmallClaimed.Contains(i)) return true;
            if (HasResource(level.BigReward) && pass.HasDiamondPass && !pass.RewardBigClaimed.Contains(i)) return true;
        }
        return false;
    }

    /// <summary>Grants one tier's reward of a level once, recording it in that tier's claimed list.</summary>
    public static void ClaimReward(ResourceReward reward, int level, List<int> rewardList)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ArgumentNullException.ThrowIfNull(rewardList);
        if (rewardList.Contains(level))
        {
            Log.Error($"Reward List already contains level '{level}'");
        }
        else
        {
            // Recorded first: a grant that fails part-way must not leave the level claimable twice.
            rewardList.Add(level);
            ResourceGiver.AddResourceWithPreview(reward, Analytics.AbilityObtainPlacement.event_battle_pass, Analytics.WalletReason.event_battle_pass);
        }
        RewardClaimed.Handlers?.Invoke();
    }

    public static bool IsPassUnlocked(EventPartType part, PassType tier)
    {
        var pass = GetSaveData(part);
        if (pass is null) return false;
        return tier switch
        {
            PassType.Free => true,
            PassType.Gold => pass.HasGoldPass,
            PassType.Diamond => pass.HasDiamondPass,
            _ => false,
        };
    }

    /// <summary>Owns the gold or diamond tier of one event part of the saved season.</summary>
    public static void ActivatePass(EventBattlePassResource.EventPart part, PassType kind) =>
        ActivatePass(part == EventBattlePassResource.EventPart.Hammer ? EventPartType.Hammer : EventPartType.Wheel, kind);

    public static void ActivatePass(EventPartType part, PassType kind)
    {
        var pass = EventQuestManager.Part(part).BattlePass;
        switch (kind)
        {
            case PassType.Diamond: pass.HasDiamondPass = true; break;
            case PassType.Gold: pass.HasGoldPass = true; break;
            default: Log.Error("Not exist type"); break;
        }
        PassActivated.Handlers?.Invoke();
    }

    private static bool HasResource(ResourceReward reward) => !string.IsNullOrEmpty(reward.resource);

    private static List<Enum> OwnedTiers(EventBattlePass pass)
    {
        List<Enum> tiers = [PassType.Free];
        if (pass.HasGoldPass) tiers.Add(PassType.Gold);
        if (pass.HasDiamondPass) tiers.Add(PassType.Diamond);
        return tiers;
    }
}
