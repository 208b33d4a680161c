using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression;

/// <summary>What a gem payment for a chest came to.</summary>
public enum ChestPayment
{
    Paid = 0,
    Free = 1,
    NotEnoughGems = 2,
}

// The player's actions on the row and the booster slots, as the chest screens carry them out.
public partial class MainChestManager
{
    /// <summary>The chest id whose opening also counts for the live event's quest.</summary>
    public const string BigChestId = "chest_main_big";

    /// <summary>The kind of a saved chest by its id; null when no kind names it any more.</summary>
    public static ChestType? GetChestType(MainChest chest) => Config.GetChestParam(chest.chestId)?.chestType;

    /// <summary>The whole opening time of a saved main chest, in seconds.</summary>
    public static int GetOpenTimeSec(MainChest chest) => Config.GetOpenTimeSec(chest.chestId);

    /// <summary>Whether a waiting chest may start now: several may run only when the config allows it.</summary>
    public static bool CanStart(MainChest chest) =>
        string.IsNullOrEmpty(chest.openStartTime) && (Config.main.canOpenMultipleChests || !IsSomeoneOpening());

    /// <summary>Starts a waiting chest's timer when allowed; false when nothing changed.</summary>
    public static bool StartChest(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        if (!CanStart(chest)) return false;
        chest.openStartTime = RealTime.NowStr;
        if (GetChestType(chest) is { } type) Analytics.MainChestOpenStart(type);
        SaveManager.SaveGameData();
        return true;
    }

    /// <summary>Finishes a chest for its skip price in gems and claims it; nothing changes when the gems are short.</summary>
    public static ChestPayment SkipForGems(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        var price = GetPriceForSkipChest(chest);
        if (Wallet.Gem.Count < price) return ChestPayment.NotEnoughGems;
        if (price > 0) Wallet.Gem.Spend(price, Analytics.WalletReason.chest);
        chest.openStartTime = RealTime.MinValueStr;
        Claim(chest);
        if (GetChestTypeOf(chest.chestId) is { } type) Analytics.MainChestOpenFinish(type, false);
        return ChestPayment.Paid;
    }

    /// <summary>
    /// The reward of a watched ad: takes the skip length off a chest's timer (starting it when it waits) and
    /// counts the skip; claims the chest when nothing is left. True when the chest was claimed.
    /// </summary>
    public static bool ApplyAdsSkip(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        var total = GetOpenTimeSec(chest);
        if (string.IsNullOrEmpty(chest.openStartTime)) chest.openStartTime = RealTime.NowStr;
        var left = LeftTime(chest);
        var skip = Config.GetAdsSkipSeconds();
        var type = GetChestType(chest);
        if (type is { } counted) IncrementMainChestSkippedCount(counted);
        if (string.IsNullOrEmpty(Data.firstSkippedMainChest)) Data.firstSkippedMainChest = RealTime.NowStr;
        var newLeft = Math.Max(0f, left - skip);
        if (newLeft <= 0f)
        {
            chest.openStartTime = RealTime.MinValueStr;
            Claim(chest);
            if (type is { } finished) Analytics.MainChestOpenFinish(finished, true);
            return true;
        }
        chest.openStartTime = RealTime.GetString(RealTime.Now.AddSeconds(-(total - newLeft)));
        SaveManager.SaveGameData();
        return false;
    }

    /// <summary>Claims a main chest: grants and shows its rewards, then frees its slot.</summary>
    public static void Claim(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        // The record goes first: a reward panel that fails must not leave a chest to claim twice.
        Data.chestData.Remove(chest);
        Open(chest.chestId);
        SaveManager.SaveGameData();
    }

    private static void Open(string chestId)
    {
        if (string.IsNullOrEmpty(chestId))
        {
            Log.Error("A main chest without an id was claimed; it gives nothing");
            return;
        }
        ChestActivator.ActivateChest(chestId);
        if (chestId == BigChestId) EventQuestManager.AddValue(DailyQuestType.OpenBigTimerChest, 1);
    }

    private static ChestType? GetChestTypeOf(string chestId) => Config.GetChestParam(chestId)?.chestType;

    /// <summary>A booster slot's opening time of a kind: half the main time, at least a second.</summary>
    public static int GetBoosterOpenTimeSec(ChestType chestType) => Math.Max(1, Config.GetOpenTimeSec(chestType) / 2);

    /// <summary>Seconds left on a booster chest, against the halved time of its kind.</summary>
    public static float BoosterLeftTime(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        if (string.IsNullOrEmpty(chest.openStartTime)) return 0f;
        var type = GetChestTypeOf(chest.chestId);
        var total = type is { } t ? GetBoosterOpenTimeSec(t) : 0;
        return RealTime.GetLeftTime(chest.openStartTime, total);
    }

    /// <summary>Whether the booster slot holds a chest.</summary>
    public static bool IsBoosterBusy(int slotId) => GetSaveData(slotId) is { chestId.Length: > 0 };

    /// <summary>Puts a chest of a kind into an unlocked, empty booster slot and starts it now; false when it cannot.</summary>
    public static bool FillBoosterSlot(int slotId, ChestType chestType)
    {
        var record = GetSaveData(slotId);
        if (record is null || record.isLocked || record.chestId.Length > 0) return false;
        var id = GetRandomChestId(chestType);
        if (string.IsNullOrEmpty(id)) return false;
        record.chestId = id;
        record.openStartTime = RealTime.NowStr;
        SaveManager.SaveGameData();
        return true;
    }

    /// <summary>
    /// Opens the booster slot's chest: free once its timer is over, read now rather than from any earlier look;
    /// for its skip price in gems while it runs. The slot stays unlocked and empty.
    /// </summary>
    public static ChestPayment OpenBoosterChest(int slotId)
    {
        var record = GetSaveData(slotId);
        if (record is null || record.chestId.Length == 0) return ChestPayment.Free;
        var ready = BoosterLeftTime(record) <= 0f;
        if (!ready)
        {
            var price = GetPriceForSkipChest(record);
            if (Wallet.Gem.Count < price) return ChestPayment.NotEnoughGems;
            if (price > 0) Wallet.Gem.Spend(price, Analytics.WalletReason.chest);
        }
        var chestId = record.chestId;
        RemoveChestFromBoosterSlot(slotId);
        Open(chestId);
        SaveManager.SaveGameData();
        return ready ? ChestPayment.Free : ChestPayment.Paid;
    }
}
