using BenchmarkDotNet.Attributes;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;

namespace Gromble.Bench;

/// <summary>Writing the whole document of a late-game state: budget 5 ms.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    private SaveData _data = null!;
    private SaveSystem _memory = null!;
    private SaveSystem _disk = null!;
    private SqliteSettingsStore _store = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = LateGame();
        _memory = Loaded(new MemorySettingsStore());
        _folder = Path.Combine(Path.GetTempPath(), "gromble-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"));
        _disk = Loaded(_store);
        Console.WriteLine($"// late-game document: {SaveJson.Write(_data).Length / 1024} KiB");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "serialize only")]
    public string Serialize() => SaveJson.Write(_data);

    [Benchmark(Description = "save to memory store")]
    public void SaveToMemory() => _memory.SaveGameData();

    [Benchmark(Description = "save to SQLite store (full sync)")]
    public void SaveToDisk() => _disk.SaveGameData();

    private SaveSystem Loaded(ISettingsStore store)
    {
        store.SetString(SaveSystem.SaveKey, SaveJson.Write(_data));
        var system = new SaveSystem(store, TimeProvider.System, () => 1.0, new NoCloud());
        using (Log.Capture(new MemoryLogSink())) system.LoadGameData();
        return system;
    }

    private sealed class NoCloud : Gromble.Game.Base.Services.ICloudSave
    {
        public void UploadPlayerData() { }
    }

    /// <summary>Writes the late-game save into the settings store of the data folder <paramref name="folder"/>.</summary>
    internal static void WriteLateGameFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        using var store = new SqliteSettingsStore(Path.Combine(folder, "settings.db"));
        var text = SaveJson.Write(LateGame());
        store.SetString(SaveSystem.SaveKey, text);
        Console.WriteLine($"late-game save ({text.Length / 1024} KiB) written to {Path.Combine(folder, "settings.db")}");
    }

    /// <summary>Hundreds of heroes, items, quests and mail.</summary>
    internal static SaveData LateGame()
    {
        var data = new SaveData(12345) { coins = 987_654_321, gems = 54_321, currentTimeline = 5, currentEra = 3 };
        for (var i = 0; i < 300; i++)
        {
            data.heroData.Add(new SaveClasses.Hero { heroId = "hero_" + i, isBought = true, level = i % 60, cardsCount = i * 3, isShown = true });
            data.temporaryHeroUnlocks.Add(new SaveClasses.TemporaryHeroUnlock { HeroId = "hero_" + i, SourceId = "pack_" + i, FinishTime = "2025-03-07 14:05:09Z" });
        }
        for (var i = 0; i < 600; i++)
        {
            data.inventoryItemsData.Add(new SaveClasses.InventoryItem("Armor_" + (i % 3 + 1) + "_Magic", i % 5, i % 4 == 0 ? "hero_" + i : ""));
            data.artefactItemsData.Add(new SaveClasses.ArtefactItem("Artefact_" + i, i % 5, i % 20, ""));
        }
        for (var i = 0; i < 200; i++)
        {
            data.chests.Add(new SaveClasses.Chest("chest_" + i) { wasOpened = true, openedCount = i });
            data.marketItemTimers.Add(new SaveClasses.MarketItemTimer { Id = "item_" + i, StartTime = "2025-03-07 14:05:09Z" });
            data.PVPGame.LeaderboardRewards.Add(new(SaveClasses.PVPGame.LeaderboardReward.RewardType.Daily, i, i % 10, i % 100));
            data.Event.LeaderboardRewards.Add(new(SaveClasses.PVPGame.LeaderboardReward.RewardType.Season, i, i % 10, i % 100));
            data.Event.Season.WheelEvent.Quests.Add(new SaveClasses.EventQuest("quest_" + i, (DailyQuestType)(i % 26), 10 + i));
            data.Event.Season.HammerEvent.Quests.Add(new SaveClasses.EventQuest("quest_" + i, (DailyQuestType)(i % 26), 10 + i));
            data.Event.Season.HammerEvent.BrokenItems.Add(new(i, i * 2));
            data.DeepLink.ProcceedIds.Add("link_" + i);
            data.battlePass.rewardFreeClaimed.Add(i);
        }
        for (var i = 0; i < 50; i++)
        {
            data.dailyQuestDatas.Add(new SaveClasses.DailyQuest { Type = (DailyQuestType)(i % 26), Value = i });
            data.abilityDatas.Add(new SaveClasses.Ability { Type = (AbilityType)(i % 7), Level = i, Count = i * 2 });
            data.chestData.Add(new SaveClasses.MainChest { slotId = i, chestId = "main_" + i, openStartTime = "2025-03-07 14:05:09Z" });
        }
        data.PetData.AddRange([new() { Id = PetId.skywing, Level = 10 }, new() { Id = PetId.slizard, Level = 4 }, new() { Id = PetId.icewyrm, Level = 7 }]);
        return data;
    }
}
