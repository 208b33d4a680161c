using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>The wheel's and the hammer's weighted tables; entry 0 of each stands for its special prize.</summary>
public sealed class EventRouletteConfig : SheetConfigObject, INamesResources
{
    private WheelRouletteData _wheel = new();
    private HammerRouletteData _hammer = new();

    public WheelRouletteData WheelRoulette => _wheel;
    public HammerRouletteData HammerRoulette => _hammer;

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>Rebuilds both tables from the page; a bad cell keeps the old tables.</summary>
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var names = ResourceNames.For(this);
        var wheel = EventRoulettePage.ParseWheelRoulette(sheet, names);
        var hammer = EventRoulettePage.ParseHammerRoulette(sheet, names);
        names.ThrowIfMissing();
        sheet.Positions.Record("WheelRoulette", "", "", sheet.Base.FindKey(nameof(EventPartType.Wheel), errorIfNotFound: false));
        sheet.Positions.Record("HammerRoulette", "", "", sheet.Base.FindKey(nameof(EventPartType.Hammer), errorIfNotFound: false));
        EventRoulettePage.Report(wheel, hammer);
        _wheel = wheel;
        _hammer = hammer;
    }

    /// <summary>Replaces both tables; used by the content tools and tests.</summary>
    public void SetData(WheelRouletteData wheel, HammerRouletteData hammer)
    {
        _wheel = wheel ?? throw new ArgumentNullException(nameof(wheel));
        _hammer = hammer ?? throw new ArgumentNullException(nameof(hammer));
    }

    public class RouletteData
    {
        public Reward[] Rewards { get; init; } = [];

        /// <summary>The special entry comes at the latest on this spin or break after the previous one.</summary>
        public int Garant { get; init; }

        public float[] Weights() => [.. Rewards.Select(static r => r.Weight)];

        public sealed class Reward
        {
            public ResourceReward ResourceReward { get; init; } = new();

            /// <summary>Above 0.</summary>
            public float Weight { get; init; }
        }
    }

    public sealed class WheelRouletteData : RouletteData
    {
        /// <summary>The main reward once the theme hero is at its top level.</summary>
        public ResourceReward PrizeReward { get; init; } = new();
    }

    public sealed class HammerRouletteData : RouletteData
    {
        public ResourceReward PrizeReward { get; init; } = new();

        /// <summary>Every stage whose 1-based number is a multiple of this gives the theme pet.</summary>
        public int SuperPrizeStages { get; init; } = 1;
    }

    /// <summary>The first fault of the tables (no rows, a weight of 0 or less, a guarantee under 1), or null.</summary>
    public string? FindFault()
    {
        foreach (var (name, table) in new (string, RouletteData)[] { ("WheelRoulette", _wheel), ("HammerRoulette", _hammer) })
        {
            if (table.Rewards.Length == 0) return name + ": no reward";
            if (table.Garant < 1) return name + ": Garant must be 1 or more";
            for (var i = 0; i < table.Rewards.Length; i++)
                if (!(table.Rewards[i].Weight > 0f)) return $"{name}.Rewards[{i}]: weight {table.Rewards[i].Weight} must be above 0";
        }
        return _hammer.SuperPrizeStages < 1 ? "HammerRoulette: SuperPrizeStages must be 1 or more" : null;
    }
}
