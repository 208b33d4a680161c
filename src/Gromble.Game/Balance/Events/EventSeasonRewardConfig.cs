using System.Globalization;
using System.Text.Json.Serialization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Content;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// What a place on the event wheel board earns when the season ends: place-range rows read from the page,
/// and one profile frame per theme that stands in for a row's frame.
/// </summary>
public sealed class EventSeasonRewardConfig : SheetConfigObject, INamesResources
{
    public const string PageKey = "season_reward";

    [JsonIgnore] private PlaceReward[] _seasonRewards = [];
    [JsonInclude] public PlaceReward[] SeasonRewards { get => _seasonRewards; init => _seasonRewards = value; }

    // Frame resource names by theme index; authored with the event content, not on the page.
    [ResourceName] private string[] _framesByThemes = [];

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>The frame names by theme index.</summary>
    [JsonIgnore] public IReadOnlyList<string> FramesByThemes => _framesByThemes;

    public sealed class PlaceReward
    {
        public IntRange MinMaxPlace { get; init; } = new();
        public ResourceReward ResourceReward { get; init; } = new();
    }

    /// <summary>Replaces the frames by theme; used by the content tools and tests.</summary>
    public void SetFramesByThemes(string[] frames) => _framesByThemes = frames ?? throw new ArgumentNullException(nameof(frames));

    /// <summary>Replaces the rows; used by tests.</summary>
    public void SetSeasonRewards(PlaceReward[] rows) => _seasonRewards = rows ?? throw new ArgumentNullException(nameof(rows));

    /// <summary>
    /// The rewards of a 1-based place for the season of a theme: every row holding the place, in table order, a
    /// frame row giving that theme's frame. Empty (with a warning) when no row holds the place.
    /// </summary>
    public ResourceReward[] GetRewardsByPlace(int place, int themeId)
    {
        var found = new List<ResourceReward>();
        var matched = false;
        foreach (var row in _seasonRewards)
        {
            if (!row.MinMaxPlace.Contains(place)) continue;
            matched = true;
            if (!IsFrame(row.ResourceReward.resource))
            {
                found.Add(row.ResourceReward);
                continue;
            }
            if (themeId >= 0 && themeId < _framesByThemes.Length)
                found.Add(new ResourceReward { resource = _framesByThemes[themeId], countType = ResourceReward.CountType.constant, count = 1, rare = 0 });
            else
                Analytics.LogException(new KeyNotFoundException("Not exist frame for Theme Id: " + themeId.ToString(CultureInfo.InvariantCulture)));
        }
        if (!matched) Log.Warning(string.Format(CultureInfo.InvariantCulture, "No season reward found for place {0}", place));
        return [.. found];
    }

    private bool IsFrame(string name) => (Catalogue ?? Configs.Instance?.ResourceConfig)?.FindResource(name) is FrameResource;

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var rows = EventSeasonRewardPage.Read(sheet, ResourceNames.For(this), PageKey);
        sheet.Positions.Record("season", "", "", sheet.Base.FindKey(PageKey, errorIfNotFound: false));
        _seasonRewards = rows;
    }
}
