using Gromble.Game.Balance;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Progression.TreasureRoad;

/// <summary>The treasure road screens' texts by id, each with the English text shown while no text table is loaded.</summary>
public static class TreasureRoadText
{
    public static readonly (string Id, string English) Title = ("treasure_road_title", "Treasure road");
    public static readonly (string Id, string English) Free = ("free", "Free");
    public static readonly (string Id, string English) AllCollected = ("treasure_road_all_collected", "Every lot is taken. A new road comes later.");
    public static readonly (string Id, string English) EndsIn = ("treasure_road_ends_in", "Ends in {0}");
    public static readonly (string Id, string English) Bonus = ("treasure_road_bonus", "Collect points for the bonus");

    public static string Get((string Id, string English) text) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(text.Id) ? LocalizationManager.GetText(text.Id) : text.English;
}
