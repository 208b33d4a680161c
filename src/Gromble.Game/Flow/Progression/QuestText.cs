using Gromble.Game.Balance;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Progression;

/// <summary>The daily-quest screens' texts by id, each with the English text shown while no text table is loaded.</summary>
public static class QuestText
{
    public static readonly (string Id, string English) Title = ("daily_quests_title", "Daily quests");
    public static readonly (string Id, string English) Claim = ("daily_quests_claim", "Claim");
    public static readonly (string Id, string English) MainReward = ("daily_quests_main_reward", "Complete every quest for the big chest");
    public static readonly (string Id, string English) Refresh = ("daily_quests_refresh", "New quests");
    public static readonly (string Id, string English) ResetsIn = ("daily_quests_resets_in", "New quests in {0}");

    private static readonly string[] DescriptionKeys =
        [.. Enum.GetValues<Base.DailyQuestType>().Select(static t => t.ToString().ToLowerInvariant())];

    /// <summary>The text id of a quest type's description: its name in lower case (made once, so the toast allocates nothing).</summary>
    public static string DescriptionKey(Base.DailyQuestType type)
    {
        var index = (int)type;
        return index >= 0 && index < DescriptionKeys.Length ? DescriptionKeys[index] : type.ToString().ToLowerInvariant();
    }

    /// <summary>The localized description of a quest type.</summary>
    public static string Description(Base.DailyQuestType type) => LocalizationManager.GetText(DescriptionKey(type));

    public static string Get((string Id, string English) text) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(text.Id) ? LocalizationManager.GetText(text.Id) : text.English;
}
