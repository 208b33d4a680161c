/*
 * Answers which rewards a leaderboard place earns, from a season table and a daily one, both
 * indexed by arena. UpdateSheetData reads both from one sheet page and then swaps them in;
 * GetRewardsByPlace picks a table and gathers the matching rows. GetRemoteData exposes the pair as
 * one array, while SetRemoteData refuses, so a remote value cannot replace the tables. Both start
 * empty, and a lookup before they are filled throws.
 */
using Gromble.Game.Balance.Sheets;
using System.Text.Json.Serialization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.PvP;

/// <summary>The season and daily leaderboard rewards, per arena and place range; filled from a page.</summary>
public sealed class PVPSeasonRewardConfig : RemoteConfigObject, INamesResources
{
    [JsonIgnore] private ArenaReward[] _seasonRewards = [];
    [JsonInclude] public ArenaReward[] SeasonRewards { get => _seasonRewards; init => _seasonRewards = value; }
    [JsonIgnore] private ArenaReward[] _dailyRewards = [];
    [JsonInclude] public ArenaReward[] DailyRewards { get => _dailyRewards; init => _dailyRewards = value; }

    /// <summary>
    /// Holds the last pair given out by GetRemoteData, which reuses it while both elements are
    /// still the current arrays and builds a new pair once either has been replaced.
    /// </summary>
    [JsonIgnore] private object[]? _view;

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>Which leaderboard a reward is for (the saved leaderboard reward's kind).</summary>
    public enum RewardType
    {
        Season = 0,
        Daily = 1,
    }

    public sealed class ArenaReward
    {
        public PlaceReward[] PlaceRewards { get; init; } = [];

        public sealed class PlaceReward
        {
            public IntRange MinMaxPlace { get; init; } = new();
            public ResourceReward ResourceReward { get; init; } = new();
        }
    }

    /// <summary>Every reward of that arena whose place range holds the place; empty (logged) when none.</summary>
    public ResourceReward[] GetRewardsByPlace(RewardType type, int arena, int place)
    {
        var table = type == RewardType.Daily ? DailyRewards : SeasonRewards;
        var found = new List<ResourceReward>();
        // Ranges may overlap, and their rewards add up in row order: with rows 1-3 and 3-10, place
        // 3 gets both and place 4 only the second.
        foreach (var reward in table[arena].PlaceRewards)
            if (reward.MinMaxPlace.Contains(place)) found.Add(reward.ResourceReward);
        if (found.Count == 0)
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not found reward: {0} | Arena id: {1} | Place: {2}", type, arena, place));
        return [.. found];
    }

    // Checked like remote data when baked; nothing remote may replace it.
    public override object GetRemoteData() =>
        _view is { } v && v[0] == SeasonRewards && v[1] == DailyRewards ? v : _view = [SeasonRewards, DailyRewards];

    public override void SetRemoteData(string json) => throw new NotSupportedException("The season reward table has no remote form");

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var names = ResourceNames.For(this);
        var season = ArenaRewardPage.Read(sheet.Base, sheet.Int, sheet.String, names, "season_reward");
        var daily = ArenaRewardPage.Read(sheet.Base, sheet.Int, sheet.String, names, "daily_reward");
        // Must come before the assignments below: when it throws, both tables keep their old rows.
        names.ThrowIfMissing();
        sheet.Positions.Record("season", "", "", sheet.Base.FindKey("season_reward", errorIfNotFound: false));
        sheet.Positions.Record("daily", "", "", sheet.Base.FindKey("daily_reward", errorIfNotFound: false));
        _seasonRewards = season;
        _dailyRewards = daily;
    }
}
