using System.Text.Json.Serialization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>The two mini-games of a live-event season.</summary>
public enum EventPartType
{
    Wheel = 0,
    Hammer = 1,
}

/// <summary>Live events: the progression gate, the season rotation and its themes.</summary>
public sealed class EventConfig : SheetConfigObject, INamesResources
{
    private ConfigData _data = new();

    public ConfigData Data => _data;

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>Rebuilds the settings, the late parts and the themes from the page; a bad cell keeps the old data.</summary>
    protected override void UpdateSheetData(SheetPage sheet) => _data = EventConfigPage.Read(sheet, ResourceNames.For(this));

    /// <summary>Replaces the data; used by the content tools and tests.</summary>
    public void SetData(ConfigData data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    public sealed class ConfigData
    {
        public int UnlockOnTimeline { get; init; }
        public int UnlockOnEra { get; init; }

        /// <summary>Origin of the global theme rotation; season 1 ends on this date's weekday.</summary>
        public string Theme1StartDate { get; init; } = "";

        public int ThemeDayCount { get; init; } = 7;
        public PartOpenDelay[] PartOpenDelays { get; init; } = [];
        public EventThemeConfig[] Themes { get; init; } = [];
    }

    /// <summary>A part that opens only the given hours before its season ends.</summary>
    public sealed class PartOpenDelay
    {
        public EventPartType EventType { get; init; }
        public int OpenBeforeEndInHours { get; init; }
    }

    /// <summary>The first open-delay entry of the part, or null when it is open the whole season.</summary>
    public PartOpenDelay? GetPartOpenDelay(EventPartType part)
    {
        foreach (var delay in Data.PartOpenDelays)
            if (delay.EventType == part) return delay;
        return null;
    }
}

/// <summary>One theme of the rotation: the wheel's hero, the hammer's pet and the screens' looks.</summary>
public sealed class EventThemeConfig
{
    /// <summary>Resource name of the wheel's main reward.</summary>
    public string HeroReward { get; init; } = "";

    /// <summary>Resource name of the hammer's super prize.</summary>
    public string PetReward { get; init; } = "";

    /// <summary>Icon names of the atlas.</summary>
    public string PetIcon { get; init; } = "";
    public string BannerBackground { get; init; } = "";

    /// <summary>RGBA, 0 to 1.</summary>
    public float[] BaseColor { get; init; } = [1, 1, 1, 1];
    public float[] SecondColor { get; init; } = [1, 1, 1, 1];
    public SpriteData[] Sprites { get; init; } = [];

    /// <summary>Localization id of the theme's name.</summary>
    public string Title { get; init; } = "";
    public string AnalyticsName { get; init; } = "";

    public sealed class SpriteData
    {
        public string Id { get; init; } = "";

        /// <summary>Icon name of the atlas.</summary>
        public string Sprite { get; init; } = "";
    }

    /// <summary>The icon of the first sprite entry with that id; null and an error line when none has it.</summary>
    public string? GetSprite(string id)
    {
        foreach (var sprite in Sprites)
            if (sprite.Id == id) return sprite.Sprite;
        Log.Error("Not exist sprite with id '" + id + "'");
        return null;
    }
}
