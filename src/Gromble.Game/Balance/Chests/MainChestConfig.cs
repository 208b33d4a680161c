namespace Gromble.Game.Balance.Chests;

/// <summary>
/// Rules of the timed main chests; one of the four configs remote configuration replaces at start-up.
/// A new value must name a chest for every kind it hands out and for every kind the data it replaces had.
/// </summary>
public sealed class MainChestConfig : RemoteConfigObject
{
    private Main _main = new();

    public Main main => _main;

    public override object GetRemoteData() => _main;

    public override void SetRemoteData(string json) => _main = ReadRemote<Main>(json, next => Validate(next, _main));

    /// <summary>Why <paramref name="next"/> cannot replace <paramref name="previous"/>, or null when it can.</summary>
    public static string? Validate(Main next, Main previous)
    {
        ArgumentNullException.ThrowIfNull(next);
        ArgumentNullException.ThrowIfNull(previous);
        if (next.slotsCount < 1) return "slotsCount must be at least 1";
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
        public int slotsCount = 4;
        public bool disableDynamicSkipPrice;
        public bool canOpenMultipleChests;
        public ChestType[] firstChests = [];
        public ChestParam[] chestParams = [];
        public int defaultAdsSkipMaxCount = 6;
        public int adsSkipMinutes = 30;
        public ChestTypeIntValue[] adsSkipMaxCountByType = [];
        public ChestTypeIntValue[] openTimeMinByType = [];
    }

    public sealed class ChestParam
    {
        public ChestType chestType;
        public string chestId = "";
    }

    public sealed class ChestTypeIntValue
    {
        public ChestType chestType;
        public int value;
    }
}
