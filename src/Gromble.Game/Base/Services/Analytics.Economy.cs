using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base.Services;

// Wallet, quests, offers, live events and battle passes.
public sealed partial class Analytics
{
    /// <summary>"game_value_add"; the amount is not sent.</summary>
    public static void WalletAdd(ResourceType type, WalletReason reason) =>
        Send("game_value_add", P("currency", type.ToString().ToAnalyticsLower()), P("reason", reason));

    /// <summary>"game_value_spend"; the amount is not sent.</summary>
    public static void WalletSpend(ResourceType type, WalletReason reason) =>
        Send("game_value_spend", P("currency", type.ToString().ToAnalyticsLower()), P("reason", reason));

    /// <summary>"daily_quest_take".</summary>
    public static void DailyQuestRewardTake(DailyQuestType type) =>
        Send("daily_quest_take", P("quest", type.ToString().ToAnalyticsLower()));

    /// <summary>"weekly_events_quest": the quest kind in snake text, "_", the reward count.</summary>
    public static void WeeklyEventsQuest(DailyQuestType type, int rewardCount) =>
        Send("weekly_events_quest", P("quest_name", type.ToString().ToAnalyticsLower() + "_" + Number(rewardCount)));

    /// <summary>"generated_offers" with the in-app ids given.</summary>
    public static void OfferGenerate(string inappIds) => Send("generated_offers", P("inapp_id", inappIds));

    /// <summary>"watched_offers" with the ids of the offers shown.</summary>
    public static void OffersWatched(string inappIds) => Send("watched_offers", P("inapp_id", inappIds));

    /// <summary>"open_events" with the theme's analytics name.</summary>
    public static void OpenEvents(string eventName) => Send("open_events", P("event", eventName));

    /// <summary>"open_events_roulette": a page of a wheel event.</summary>
    public static void OpenEventsRoulette(string eventName, string pageName) =>
        Send("open_events_roulette", P("event", eventName), P("page_name", "roulette_" + pageName));

    /// <summary>"open_events_raffle": a page of a hammer event.</summary>
    public static void OpenEventsRaffle(string eventName, string pageName) =>
        Send("open_events_raffle", P("event", eventName), P("page_name", "raffle_" + pageName));

    /// <summary>"battlepass": the kind, the new level + 1 and the pass types held, in their declared order.</summary>
    public static void BattlePass(string kind, int level, IEnumerable<Enum> passTypes)
    {
        ArgumentNullException.ThrowIfNull(passTypes);
        var names = passTypes.Distinct().OrderBy(Convert.ToInt64).Select(static t => t.ToString());
        Send("battlepass", P("kind", kind), P("level", level), P("type", string.Join(", ", names)));
    }
}
