using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Store;

/// <summary>The market's slots and cool-downs.</summary>
public sealed class MarketConfigData
{
    public int CDChestSlotSec;
    public int CDGemsSlotSec;
    public DailyItemsSettings[] DailyItemsSettings = [];
    public ChestItemsSetting[] ChestItems = [];
    public GemItemsSettings[] GemItemsSettings = [];
    public TicketItemsSetting[] TicketItemsSetting = [];
    public ExtraLifeItemsSettings[] ExtraLifeItemsSettings = [];
}

public sealed class DailyItemsSettings
{
    public string SlotId = "";
    public int Count;
    public int Price;
}

public sealed class ChestItemsSetting
{
    public string SlotId = "";
    [ChestId] public string ChestId = "";
}

public sealed class GemItemsSettings
{
    public string SlotId = "";
    public string InAppId = "";
    public int Count;
}

public sealed class TicketItemsSetting
{
    public string SlotId = "";
    public string InAppId = "";
    public int Count;
}

public sealed class ExtraLifeItemsSettings
{
    public string SlotId = "";
    public int Count;
    public int Price;
}
