/*
 * Serves the survival mode's settings by upgrade level and by timeline, epoch and wave. Getters
 * that take a level clamp it to their table, while timeline, epoch and wave are used as given and
 * throw when out of range. Chest picks draw from one shared random, so SetRandom has to run before
 * them if they are to follow the mode's seed. Remote JSON replaces the whole data object; a sheet
 * page replaces the energy and blue-gem columns and keeps the rest.
 */
using Gromble.Game.Balance.Sheets;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Bosses;

/// <summary>Survival mode: unlock era, energy, blue-gem packs, timelines of epochs of waves and chest pools.</summary>
public sealed class SurviveGameConfig : RemoteConfigObject
{
    private Data _data = new();
    [System.Text.Json.Serialization.JsonIgnore] private Random _random = new(1);

    public Data ConfigData { get => _data; init => _data = value; }

    /// <summary>Seeds the chest-pool picks (the mode passes its seeded random).</summary>
    public void SetRandom(Random random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    public int UnlockOnEra() => _data.unlockOnEra;

    public float GetEnergyProductionSpeed(int level) => ClampedValue(_data.energyProductionSpeeds, level);

    public int GetEnergyUpgradePrice(int level) => ClampedValue(_data.energyUpgradePrices, level);

    /// <summary>Blue gems of pack 0 (small), 1 (middle) or 2 (big) at the clamped level.</summary>
    public int GetBlueGemRewardInShopPack(int packId, int level) =>
        BossesConfigData.Pack(packId, level, _data.blueGemRewardInPackSmall, _data.blueGemRewardInPackMiddle, _data.blueGemRewardInPackBig);

    public int GetTimelineCount() => _data.timelines.Length;

    /// <summary>
    /// The timeline counts from 0 and must be below GetTimelineCount; the wave getters likewise
    /// need an epoch below GetEpochCount.
    /// </summary>
    public int GetEpochCount(int timeline) => _data.timelines[timeline].epochs.Length;

    public int GetWaveCount(int timeline, int epoch) => _data.timelines[timeline].epochs[epoch].waves.Length;

    /// <summary>The wave's gems when <paramref name="isHard"/>, else its blue gems.</summary>
    public int GetRewardForWave(int timeline, int epoch, int wave, bool isHard)
    {
        var data = _data.timelines[timeline].epochs[epoch].waves[wave];
        return isHard ? data.reward : data.rewardBlueGem;
    }

    /// <summary>
    /// Hands out the config's own array, so a caller that changes it changes the wave for later
    /// readers.
    /// </summary>
    public ActorId[] GetEnemiesInWave(int timeline, int epoch, int wave) => _data.timelines[timeline].epochs[epoch].waves[wave].enemies;

    /// <summary>
    /// Gives the empty text for an epoch whose data sets no boss.
    /// </summary>
    public string GetBossId(int timeline, int epoch) => _data.timelines[timeline].epochs[epoch].bossId;

    /// <summary>A uniformly chosen free chest id; an empty pool logs and gives the empty text.</summary>
    public string GetRandomFreeChest() => Pick(_data.freeChests, "freeChests");

    public string GetRandomRewardChest() => Pick(_data.rewardChests, "rewardChests");

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json);

    private string Pick(string[] pool, string name)
    {
        // Next(0) returns 0, so without this check an empty pool would fail on pool[0].
        if (pool.Length == 0) { Log.Error($"SurviveGameConfig: {name} is empty"); return ""; }
        // Free and reward picks advance the same generator, so the order of calls affects the
        // results. Until SetRandom is called the seed is 1, and the sequence repeats from run to
        // run.
        return pool[_random.Next(pool.Length)];
    }

    /// <summary>
    /// With values 5, 8, 12, level 1 gives 8, level 9 gives 12 and level -1 gives 5. The struct
    /// constraint makes the result for an empty table 0 instead of null.
    /// </summary>
    private static T ClampedValue<T>(T[] values, int index) where T : struct =>
        values.Length == 0 ? default : values[Math.Clamp(index, 0, values.Length - 1)];

    protected override void UpdateSheetData(SheetPage sheet)
    {
        // The two energy columns are not checked against each other; each getter clamps to the
        // length of its own array.
        var speeds = sheet.Float.GetArrayVertical("energy_production_speed", breakOnNull: true);
        var prices = sheet.Int.GetArrayVertical("energy_upgrade_price", breakOnNull: true);
        var small = sheet.Int.GetArrayVertical("blue_gem_reward_in_pack_small", breakOnNull: true);
        var middle = sheet.Int.GetArrayVertical("blue_gem_reward_in_pack_middle", breakOnNull: true);
        var big = sheet.Int.GetArrayVertical("blue_gem_reward_in_pack_big", breakOnNull: true);
        // Built only after the five columns are read, so a failed read keeps the old data. A new
        // member of Data must be added here as well, or importing a page resets it to its default.
        _data = new Data
        {
            unlockOnEra = _data.unlockOnEra,
            energyProductionSpeeds = speeds,
            energyUpgradePrices = prices,
            blueGemRewardInPackSmall = small,
            blueGemRewardInPackMiddle = middle,
            blueGemRewardInPackBig = big,
            timelines = _data.timelines,
            freeChests = _data.freeChests,
            rewardChests = _data.rewardChests,
        };
    }

    public sealed class Data
    {
        public int unlockOnEra { get; init; }
        public float[] energyProductionSpeeds { get; init; } = [];
        public int[] energyUpgradePrices { get; init; } = [];
        public int[] blueGemRewardInPackSmall { get; init; } = [];
        public int[] blueGemRewardInPackMiddle { get; init; } = [];
        public int[] blueGemRewardInPackBig { get; init; } = [];
        public TimelineData[] timelines { get; init; } = [];
        [ChestId] public string[] freeChests { get; init; } = [];
        [ChestId] public string[] rewardChests { get; init; } = [];
    }

    public sealed class TimelineData
    {
        public EpochData[] epochs { get; init; } = [];
    }

    public sealed class EpochData
    {
        public WaveData[] waves { get; init; } = [];
        public string bossId { get; init; } = "";
    }

    /// <summary>
    /// A wave that leaves out its rewards pays 1 gem when hard and 20 blue gems otherwise.
    /// </summary>
    public sealed class WaveData
    {
        public ActorId[] enemies { get; init; } = [];
        public int reward { get; init; } = 1;
        public int rewardBlueGem { get; init; } = 20;
    }
}
