using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Resource;
using static Gromble.Game.Base.Saves.SaveClasses;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Domain.Progression.Mail;

/// <summary>
/// The inbox's rules over the stored leaderboard results: which wait to be claimed, what a record pays, the one
/// claim of a record and the deletion of a claimed one.
/// </summary>
public static class MailBox
{
    /// <summary>Whether some PvP or event record waits to be claimed: the mail button's dot.</summary>
    public static bool HasUnread()
    {
        var data = SaveManager.TryGetData();
        if (data is null) return false;
        foreach (var record in data.PVPGame.LeaderboardRewards) if (!record.IsClaimed) return true;
        foreach (var record in data.Event.LeaderboardRewards) if (!record.IsClaimed) return true;
        return false;
    }

    /// <summary>The rewards of a PvP record's place in its arena's day or season table; none (logged) for an arena the table lacks.</summary>
    public static ResourceReward[] PvPRewards(PVPSeasonRewardConfig table, PVPGame.LeaderboardReward record)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(record);
        var type = record.Type == PVPGame.LeaderboardReward.RewardType.Daily ? PVPSeasonRewardConfig.RewardType.Daily : PVPSeasonRewardConfig.RewardType.Season;
        var arenas = type == PVPSeasonRewardConfig.RewardType.Daily ? table.DailyRewards : table.SeasonRewards;
        if (record.Arena < 0 || record.Arena >= arenas.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Not found reward: {0} | Arena id: {1} | Place: {2}", type, record.Arena, record.Place));
            return [];
        }
        return table.GetRewardsByPlace(type, record.Arena, record.Place);
    }

    /// <summary>The rewards of an event record's place in its theme's season.</summary>
    public static ResourceReward[] EventRewards(EventSeasonRewardConfig table, PVPGame.LeaderboardReward record)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(record);
        return table.GetRewardsByPlace(record.Place, record.Arena);
    }

    /// <summary>
    /// Claims a record once: it is marked and its rewards granted (and shown) in one write, so a crash between
    /// can neither pay twice nor lose the mark. False, changing nothing, for a record claimed before.
    /// </summary>
    public static bool Claim(PVPGame.LeaderboardReward record, IReadOnlyList<ResourceReward> rewards)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(rewards);
        if (record.IsClaimed) return false;
        using (SaveManager.DeferSaves())
        {
            record.IsClaimed = true;
            if (rewards.Count > 0) ResourceGiver.AddResourcesWithPreview(rewards, Placement.reward, Reason.mail_pvp);
            SaveManager.SaveGameData();
        }
        PvPValues.RaiseLeaderboardRewardChanged();
        return true;
    }

    /// <summary>Removes a claimed record from its list and stores the change; an unclaimed or unknown record stays.</summary>
    public static bool Delete(PVPGame.LeaderboardReward record, bool isPvP)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!record.IsClaimed) return false;
        var data = SaveManager.Data;
        var list = isPvP ? data.PVPGame.LeaderboardRewards : data.Event.LeaderboardRewards;
        var index = list.FindIndex(r => ReferenceEquals(r, record));
        if (index < 0) return false;
        list.RemoveAt(index);
        SaveManager.SaveGameData();
        if (isPvP) PvPValues.RaiseLeaderboardRewardChanged();
        else EventManager.RaiseLeaderboardRewardChanged();
        return true;
    }
}
