/*
 * Holds the market's settings as plain data: one root object with two cool-down numbers and five
 * slot lists, which MarketData searches by SlotId. The properties are init-only, so they are set
 * while an object is built and new settings arrive as another object.
 */
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Store;

/// <summary>The market's slots and cool-downs.</summary>
public sealed class MarketConfigData
{
    public int CDChestSlotSec { get; init; }
    public int CDGemsSlotSec { get; init; }
    /// <summary>
    /// Starts empty like the other lists, so a slot look-up on a default object loops zero times
    /// and gives null.
    /// </summary>
    public DailyItemsSettings[] DailyItemsSettings { get; init; } = [];
    public ChestItemsSetting[] ChestItems { get; init; } = [];
    public GemItemsSettings[] GemItemsSettings { get; init; } = [];
    public TicketItemsSetting[] TicketItemsSetting { get; init; } = [];
    public ExtraLifeItemsSettings[] ExtraLifeItemsSettings { get; init; } = [];
}

public sealed class DailyItemsSettings
{
    public string SlotId { get; init; } = "";
    public int Count { get; init; }
    public int Price { get; init; }
}

public sealed class ChestItemsSetting
{
    public string SlotId { get; init; } = "";
    [ChestId] public string ChestId { get; init; } = "";
}

public sealed class GemItemsSettings
{
    public string SlotId { get; init; } = "";
    public string InAppId { get; init; } = "";
    public int Count { get; init; }
}

public sealed class TicketItemsSetting
{
    public string SlotId { get; init; } = "";
    public string InAppId { get; init; } = "";
    public int Count { get; init; }
}

public sealed class ExtraLifeItemsSettings
{
    public string SlotId { get; init; } = "";
    public int Count { get; init; }
    public int Price { get; init; }
}
