using ChestType = Gromble.Game.Base.ChestType;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Chests;

/// <summary>
/// Rules of the timed main chests; one of the four configs remote configuration replaces at start-up.
/// A new value must name a chest for every kind it hands out and for every kind the data it replaces had.
/// </summary>
public sealed class MainChestConfig : RemoteConfigObject
{
    private Main _main = new();

    public Main main => _main;

    /// <summary>The chest parameter of that type; null (logged) when none.</summary>
    public ChestParam? GetChestParam(ChestType chestType)
    {
        foreach (var param in _main.chestParams)
            if (param.chestType == chestType) return param;
        Log.Error("Not exist '" + chestType + "'");
        return null;
    }

    /// <summary>The chest parameter naming that chest id; null (logged) when none.</summary>
    public ChestParam? GetChestParam(string chestId)
    {
        foreach (var param in _main.chestParams)
            if (string.Equals(param.chestId, chestId, StringComparison.Ordinal)) return param;
        Log.Error("Not exist '" + chestId + "'");
        return null;
    }

    /// <summary>The value of the first entry of that type; -1 when there is none.</summary>
    public static int GetTypedValue(ChestTypeIntValue[]? values, ChestType chestType)
    {
        if (values is null) return -1;
        foreach (var entry in values)
            if (entry.chestType == chestType) return entry.value;
        return -1;
    }

    /// <summary>Opening time in seconds: the per-type minutes when set, else the chest asset's own time; 0 without a chest.</summary>
    public int GetOpenTimeSec(ChestType chestType, ChestConfig? chests = null)
    {
        var minutes = GetTypedValue(_main.openTimeMinByType, chestType);
        if (minutes > 0) return minutes * 60;
        var param = GetChestParam(chestType);
        if (param is null) return 0;
        var chest = (chests ?? Configs.Instance?.ChestConfig)?.GetChest(param.chestId);
        return chest?.ExtraData.OpenTimeSec ?? 0;
    }

    /// <summary>Opening time in seconds of the type whose parameter names that chest; 0 for an id without one.</summary>
    public int GetOpenTimeSec(string chestId, ChestConfig? chests = null)
    {
        var param = GetChestParam(chestId);
        return param is null ? 0 : GetOpenTimeSec(param.chestType, chests);
    }

    /// <summary>Ad skips per day for that type: its own limit when set, else the default, never below 1.</summary>
    public int GetAdsSkipMaxCount(ChestType chestType)
    {
        var own = GetTypedValue(_main.adsSkipMaxCountByType, chestType);
        return own > 0 ? own : Math.Max(1, _main.defaultAdsSkipMaxCount);
    }

    /// <summary>Minutes one rewarded ad takes off a chest, never below 1.</summary>
    public int GetAdsSkipMinutes() => Math.Max(1, _main.adsSkipMinutes);

    public int GetAdsSkipSeconds() => GetAdsSkipMinutes() * 60;

    public override object GetRemoteData() => _main;

    public override void SetRemoteData(string json) => _main = ReadRemote<Main>(json, next => Validate(next, _main));

    /// <summary>The most chest slots a remote value may ask for.</summary>
    public const int MaxSlots = 16;

    /// <summary>The longest time an ad may take off a chest: a day, in minutes.</summary>
    public const int MaxAdsSkipMinutes = 24 * 60;

    /// <summary>The longest opening time a remote value may set: a week, in minutes.</summary>
    public const int MaxOpenTimeMinutes = 7 * 24 * 60;

    /// <summary>The most ad skips a day a remote value may allow: one for every minute of it.</summary>
    public const int MaxAdsSkipsPerDay = 24 * 60;

    /// <summary>Why <paramref name="next"/> cannot replace <paramref name="previous"/>, or null when it can.</summary>
    public static string? Validate(Main next, Main previous)
    {
        ArgumentNullException.ThrowIfNull(next);
        ArgumentNullException.ThrowIfNull(previous);
        if (next.slotsCount < 1) return "slotsCount must be at least 1";
        if (next.slotsCount > MaxSlots) return $"slotsCount {next.slotsCount} is beyond the {MaxSlots} slots a chest row can hold";
        if (next.defaultAdsSkipMaxCount < 0) return "defaultAdsSkipMaxCount is negative";
        if (next.defaultAdsSkipMaxCount > MaxAdsSkipsPerDay) return $"defaultAdsSkipMaxCount {next.defaultAdsSkipMaxCount} is beyond {MaxAdsSkipsPerDay} skips a day";
        if (next.adsSkipMinutes < 0) return "adsSkipMinutes is negative";
        if (next.adsSkipMinutes > MaxAdsSkipMinutes) return $"adsSkipMinutes {next.adsSkipMinutes} is beyond a day ({MaxAdsSkipMinutes} minutes)";
        foreach (var value in next.adsSkipMaxCountByType)
        {
            if (value.value < 0) return $"adsSkipMaxCountByType of {value.chestType} is negative";
            if (value.value > MaxAdsSkipsPerDay) return $"adsSkipMaxCountByType of {value.chestType}, {value.value}, is beyond {MaxAdsSkipsPerDay} skips a day";
        }
        foreach (var value in next.openTimeMinByType)
        {
            if (value.value < 0) return $"openTimeMinByType of {value.chestType} is negative";
            if (value.value > MaxOpenTimeMinutes) return $"openTimeMinByType of {value.chestType}, {value.value}, is beyond a week ({MaxOpenTimeMinutes} minutes)";
        }
        if (next.chestParams.Length == 0) return "chestParams is empty";
        foreach (var param in next.chestParams)
            if (string.IsNullOrEmpty(param.chestId)) return $"chestParams entry of {param.chestType} has no chestId";
        foreach (var type in next.firstChests)
            if (!HasParam(next, type)) return $"firstChests names {type}, which has no chestParams entry";
        foreach (var param in previous.chestParams)
            if (!HasParam(next, param.chestType)) return $"chestParams lacks {param.chestType}";
        return null;
    }

    private static bool HasParam(Main main, ChestType type)
    {
        foreach (var param in main.chestParams)
            if (param.chestType == type) return true;
        return false;
    }

    public sealed class Main
    {
        public int slotsCount { get; init; } = 4;
        public bool disableDynamicSkipPrice { get; init; }
        public bool canOpenMultipleChests { get; init; }
        public ChestType[] firstChests { get; init; } = [];
        public ChestParam[] chestParams { get; init; } = [];
        public int defaultAdsSkipMaxCount { get; init; } = 6;
        public int adsSkipMinutes { get; init; } = 30;
        public ChestTypeIntValue[] adsSkipMaxCountByType { get; init; } = [];
        public ChestTypeIntValue[] openTimeMinByType { get; init; } = [];
    }

    public sealed class ChestParam
    {
        public ChestType chestType { get; init; }
        [ChestId] public string chestId { get; init; } = "";
    }

    public sealed class ChestTypeIntValue
    {
        public ChestType chestType { get; init; }
        public int value { get; init; }
    }
}
