/*
 * Keeps one MarketConfigData and answers slot queries by scanning its lists through First.
 * SetRemoteData swaps the whole object, so settings handed out earlier still belong to the old
 * data.
 */
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Store;

/// <summary>Market slots: look-ups by slot id give the first match or null, and never log.</summary>
public sealed class MarketData : RemoteConfigObject
{
    /// <summary>
    /// Before remote data is set, both cool-downs read 0 and slot look-ups give null.
    /// </summary>
    private MarketConfigData _marketConfigData = new();

    public int CDChestSlotSec => _marketConfigData.CDChestSlotSec;
    public int CDGemsSlotSec => _marketConfigData.CDGemsSlotSec;

    public GemItemsSettings? GetGemSettings(string slotId) => First(_marketConfigData.GemItemsSettings, slotId, static s => s.SlotId);
    public ExtraLifeItemsSettings? GetExtraLifeSettings(string slotId) => First(_marketConfigData.ExtraLifeItemsSettings, slotId, static s => s.SlotId);
    public TicketItemsSetting? GetTicketSettings(string slotId) => First(_marketConfigData.TicketItemsSetting, slotId, static s => s.SlotId);
    public ChestItemsSetting? GetChestSettings(string slotId) => First(_marketConfigData.ChestItems, slotId, static s => s.SlotId);
    public DailyItemsSettings? GetDailyItemsSettings(string slotId) => First(_marketConfigData.DailyItemsSettings, slotId, static s => s.SlotId);

    public override object GetRemoteData() => _marketConfigData;

    /// <summary>
    /// The field changes only once ReadRemote returns, so an exception there leaves the previous
    /// data in use.
    /// </summary>
    public override void SetRemoteData(string json) => _marketConfigData = ReadRemote<MarketConfigData>(json);

    /// <summary>
    /// The id selector lets one scan serve item types that share no base; comparison is ordinal, so
    /// slot "a1" does not match "A1".
    /// </summary>
    private static T? First<T>(T[] items, string slotId, Func<T, string> id) where T : class
    {
        foreach (var item in items)
            if (string.Equals(id(item), slotId, StringComparison.Ordinal)) return item;
        return null;
    }
}
