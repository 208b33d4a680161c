using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression;

/// <summary>
/// The timed main chests: the row of chest slots the campaign fills, their skip prices and the daily
/// ad skips. Works over the saved records; the next whole-document save writes its changes.
/// </summary>
public sealed partial class MainChestManager
{
    /// <summary>Percent cut-offs of the drawn chest kind: below 41 small, below 75 medium, else big.</summary>
    private const int SmallBelow = 41;
    private const int MedBelow = 75;

    private static SaveData Data => SaveManager.Data;

    private static MainChestConfig Config => Configs.Instance?.MainChestConfig ?? Fallback;

    private static readonly MainChestConfig Fallback = new();

    /// <summary>True while the row holds fewer chests than it has slots.</summary>
    public static bool HasAvailableSlots() => Data.chestData.Count < Config.main.slotsCount;

    /// <summary>Gives the next chest: the first chests in their set order, then a drawn kind; false when the row is full.</summary>
    public static bool GiveRandomChest() => GiveChest(NextChestType(GameRandom.Source.Range(0, 100)));

    /// <summary>The kind of the next chest for a draw <paramref name="roll"/> in 0..99, after the configured first chests.</summary>
    public static ChestType NextChestType(int roll)
    {
        var first = Config.main.firstChests;
        var gained = Data.totalChestsGained;
        if (gained >= 0 && gained < first.Length) return first[gained];
        return roll < SmallBelow ? ChestType.Small : roll < MedBelow ? ChestType.Med : ChestType.Big;
    }

    /// <summary>Puts a chest of <paramref name="chestType"/> into the lowest free slot; false (logged) when the row is full.</summary>
    public static bool GiveChest(ChestType chestType)
    {
        if (!HasAvailableSlots())
        {
            Log.Info("No free slots for the new chest");
            return false;
        }
        GuardSlots();
        var slot = 0;
        while (IsSlotTaken(slot)) slot++;
        Data.chestData.Add(new MainChest
        {
            slotId = slot,
            isLocked = false,
            chestId = GetRandomChestId(chestType) ?? "",
            openStartTime = "",
            newChest = true,
        });
        Data.totalChestsGained++;
        return true;
    }

    private static bool IsSlotTaken(int slot)
    {
        foreach (var chest in Data.chestData)
            if (chest.slotId == slot) return true;
        return false;
    }

    /// <summary>The chest id of a kind (nothing is drawn); null, logged by the config, when the kind has none.</summary>
    public static string? GetRandomChestId(ChestType chestType) => Config.GetChestParam(chestType)?.chestId;

    /// <summary>True when a main chest's timer is running.</summary>
    public static bool IsSomeoneOpening()
    {
        foreach (var chest in Data.chestData)
            if (LeftTime(chest) > 0f) return true;
        return false;
    }

    /// <summary>Seconds left on a chest's timer: 0 while it waits, at or below 0 once it is ready.</summary>
    public static float LeftTime(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        if (string.IsNullOrEmpty(chest.openStartTime)) return 0f;
        return RealTime.GetLeftTime(chest.openStartTime, Config.GetOpenTimeSec(chest.chestId));
    }

    /// <summary>
    /// Gems that finish the chest now: the full open price while it waits, then falling with the time left.
    /// Held to 0..price, so a clock that went back never gives a price above it or below nothing.
    /// </summary>
    public static int GetPriceForSkipChest(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        var config = Config;
        var param = config.GetChestParam(chest.chestId);
        var price = param is null ? 0 : Configs.Instance?.ChestConfig.GetChest(param.chestId)?.ExtraData.OpenPrice ?? 0;
        var total = config.GetOpenTimeSec(chest.chestId);
        if (string.IsNullOrEmpty(chest.openStartTime) || config.main.disableDynamicSkipPrice || total <= 0) return price;
        var left = RealTime.GetLeftTime(chest.openStartTime, total);
        var dynamic = (int)MathF.Ceiling(left / total * price);
        return Math.Clamp(dynamic, 0, price);
    }

    /// <summary>The ad-skip record of a kind; created with count 0 when missing and <paramref name="createIfMissing"/>.</summary>
    public static MainChestAdsSkip? GetSkipData(ChestType chestType, bool createIfMissing)
    {
        foreach (var skip in Data.mainChestSkippedByType)
            if (skip.chestType == chestType) return skip;
        if (!createIfMissing) return null;
        var created = new MainChestAdsSkip { chestType = chestType, skippedCount = 0 };
        Data.mainChestSkippedByType.Add(created);
        return created;
    }

    /// <summary>Today's ad skips of a kind; an older save's shared count moves to the first kind asked for.</summary>
    public static int GetMainChestSkippedCount(ChestType chestType)
    {
        if (GetSkipData(chestType, false) is { } own) return own.skippedCount;
        if (Data.mainChestSkippedCount <= 0) return 0;
        var moved = Data.mainChestSkippedCount;
        Data.mainChestSkippedCount = 0;
        GetSkipData(chestType, true)!.skippedCount = moved;
        return moved;
    }

    /// <summary>Counts one ad skip of a kind.</summary>
    public static void IncrementMainChestSkippedCount(ChestType chestType) => GetSkipData(chestType, true)!.skippedCount++;

    /// <summary>Clears the ad skips when the first one was made on an earlier UTC date; safe on a fresh state.</summary>
    public static void CheckDailyAdsReset()
    {
        var data = Data;
        if (string.IsNullOrEmpty(data.firstSkippedMainChest)) return;
        if (RealTime.GetDateTime(data.firstSkippedMainChest).Date == RealTime.Now.Date) return;
        data.firstSkippedMainChest = "";
        data.mainChestSkippedCount = 0;
        data.mainChestSkippedByType.Clear();
    }
}
