using System.Text.Json;
using Gromble.Engine.Services;

namespace Gromble.Game.Balance;

/// <summary>
/// The baked configs: one JSON file per registry entry under "&lt;content&gt;/configs". Loading fills the
/// registry; an entry without a file keeps its class defaults, a file that does not read is logged and
/// changes nothing. The game's start first checks with <see cref="FindProblem"/> that every config it
/// needs is there and sound, so it never plays on class defaults.
/// </summary>
public static class BakedConfigs
{
    public const string Folder = "configs";

    /// <summary>The entries the game reads from baked files; a start without any of them stops.</summary>
    public static IReadOnlyList<string> Required { get; } =
    [
        "AbilityConfig",
        "AbilitySlotPriceData",
        "BattlePassConfig",
        "ArtefactConfig",
        "BattleTimeScaleConfig",
        "BossShopConfig",
        "BossesConfigData",
        "BuffVisualConfigData",
        "ChestConfig",
        "CurrencyInfoConfig",
        "DailyQuestInGameConfig",
        "EnemiesConfigData",
        "EnemyTowerData",
        "EventBattlePassConfig",
        "EventBotConfig",
        "EventConfig",
        "EventDailyRewardConfig",
        "EventQuestsConfig",
        "EventRouletteConfig",
        "EventRouletteSpinRewardConfig",
        "EventSeasonRewardConfig",
        "ErasSettings",
        "ExtraLifeConfig",
        "FxConfig",
        "GrowingChestConfig",
        "HeroConfig",
        "HeroEquipmentConfig",
        "InAppConfig",
        "InterAdConfig",
        "LocalizationData",
        "MarketData",
        "MeatAdsOfferData",
        "MainChestConfig",
        "NewsData",
        "NoAdsOfferConfig",
        "OfferContainerConfig",
        "OfferPackConfig",
        "DefeatOfferConfig",
        "OurUnitsConfigData",
        "PVPBotsArenaConfig",
        "PVPBotsConfig",
        "PVPSeasonConfig",
        "PVPSeasonRewardConfig",
        "PetConfig",
        "ProfileConfig",
        "PvPBonusConfig",
        "PvPConfig",
        "RandomHeroCardConfig",
        "RareVisualConfigData",
        "ResourceConfig",
        "SurvivalBossesConfigData",
        "SurviveGameConfig",
        "SurviveShopConfig",
        "TimelineVisualConfig",
        "TreasureRoadConfig",
        "TutorialConfigData",
        "TypeCombatActorAttack",
        "WaveEnemiesConfigData",
        "WaveEnemiesConfigData_TL2",
        "WaveEnemiesConfigData_TL3",
        "WaveEnemiesConfigData_TL4",
        "WaveEnemiesConfigData_TL5",
        "WaveEnemiesConfigData_TL6",
        "WaveEnemiesConfigData_TL7",
    ];

    /// <summary>
    /// The first fault of the content under <paramref name="contentRoot"/>, as "path: cause", or null when every
    /// required config is there, reads, passes its checks and holds rows.
    /// </summary>
    public static string? FindProblem(string contentRoot) => ReadAll(contentRoot).Problem;

    /// <summary>
    /// Reads and checks every baked file under <paramref name="contentRoot"/>, files side by side on worker threads;
    /// nothing is logged or filled until the set is loaded (<see cref="Load(Configs, BakedConfigSet)"/>). Safe to call off the main thread.
    /// </summary>
    public static BakedConfigSet ReadAll(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var entries = ConfigEntry.All;
        var files = new BakedConfigSet.File[entries.Count];
        var folderProblem = FindFolderProblem(contentRoot);
        string[] nicknames = [];
        if (folderProblem is null)
        {
            Parallel.Invoke(
                () => Parallel.For(0, entries.Count, i => files[i] = ReadFile(contentRoot, entries[i])),
                () => nicknames = PvP.Nicknames_FullExpanded.Load(contentRoot));
        }
        else
        {
            for (var i = 0; i < entries.Count; i++) files[i] = new BakedConfigSet.File(entries[i], PathOf(contentRoot, entries[i].Name), false, null, null, false);
        }

        var problem = folderProblem;
        foreach (var name in Required)
        {
            if (problem is not null) break;
            var entry = ConfigEntry.Find(name) ?? throw new InvalidOperationException($"no registry entry named {name}");
            var file = files[IndexOf(entries, entry)];
            problem = file switch
            {
                { Exists: false } => $"{file.Path}: the baked config is missing",
                { Error: { } error } => $"{file.Path}: {error}",
                { HoldsNoRows: true } => $"{file.Path}: holds no rows",
                _ => null,
            };
        }
        return new BakedConfigSet(files, nicknames, problem, watch.Elapsed);
    }

    /// <summary>"path: cause" when the content folder or its baked configs folder is missing, else null; reads no file.</summary>
    public static string? FindFolderProblem(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var folder = Path.Combine(contentRoot, Folder);
        return !Directory.Exists(contentRoot) ? $"{contentRoot}: the content folder is missing"
            : !Directory.Exists(folder) ? $"{folder}: the baked configs folder is missing"
            : null;
    }

    private static int IndexOf(IReadOnlyList<ConfigEntry> entries, ConfigEntry entry)
    {
        for (var i = 0; i < entries.Count; i++)
            if (ReferenceEquals(entries[i], entry)) return i;
        return -1;
    }

    // One file: missing, unreadable (with the cause), or read and checked; a required one is also checked for rows.
    private static BakedConfigSet.File ReadFile(string contentRoot, ConfigEntry entry)
    {
        var path = PathOf(contentRoot, entry.Name);
        if (!System.IO.File.Exists(path)) return new(entry, path, false, null, null, false);
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(entry, path, true, null, $"cannot be read ({e.Message})", false); }
        if (string.IsNullOrWhiteSpace(text)) return new(entry, path, true, null, "the file is empty", false);
        var required = Required.Contains(entry.Name, StringComparer.Ordinal);
        if (ConfigReader.TryRead(text, entry.Type, out var plain, out var rows, out var reason))
        {
            var fault = Name(entry, plain!);
            return fault is null ? new(entry, path, true, plain, null, required && rows.HoldsNoRows) : new(entry, path, true, null, fault, false);
        }
        // The serializer's reading is the rule: it reads what the straight reader does not take, or words the fault.
        if (!TryRead(entry, text, ConfigJson.ReadBySerializer, out var value, out var error)) return new(entry, path, true, null, error, false);
        return new(entry, path, true, value, null, required && HoldsNoRows(text), reason);
    }

    // An empty list, an empty object, or an object whose lists are all empty.
    private static bool HoldsNoRows(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Array) return root.GetArrayLength() == 0;
        if (root.ValueKind != JsonValueKind.Object) return true;
        var fields = 0;
        var lists = 0;
        var emptyLists = 0;
        foreach (var property in root.EnumerateObject())
        {
            fields++;
            if (property.Value.ValueKind != JsonValueKind.Array) continue;
            lists++;
            if (property.Value.GetArrayLength() == 0) emptyLists++;
        }
        return fields == 0 || (lists > 0 && lists == emptyLists);
    }

    /// <summary>The baked file of an entry.</summary>
    public static string PathOf(string contentRoot, string entry) => Path.Combine(contentRoot, Folder, entry + ".json");

    /// <summary>Fills every registry entry that has a baked file; returns how many were loaded.</summary>
    public static int Load(Configs configs, string contentRoot) => Load(configs, ReadAll(contentRoot));

    /// <summary>
    /// Fills every registry entry from a set read by <see cref="ReadAll"/> and logs each file that did not read,
    /// in registry order; returns how many were loaded. A set fills one registry only (its configs become that registry's).
    /// </summary>
    public static int Load(Configs configs, BakedConfigSet set)
    {
        ArgumentNullException.ThrowIfNull(configs);
        ArgumentNullException.ThrowIfNull(set);
        set.Take();
        var loaded = 0;
        foreach (var file in set.Files)
        {
            if (!file.Exists) continue;
            if (file.Value is not null)
            {
                if (file.SerializerReason is { } reason) Log.Info($"{file.Path}: read by the serializer ({reason})");
                file.Entry.Set(configs, file.Value);
                loaded++;
            }
            else
            {
                Log.Error($"{file.Path}: {file.Error}");
            }
        }
        // The catalogue hands out the definitions the loaded tables own.
        configs.ResourceConfig.UseOwners(configs);
        configs.Nicknames = set.Nicknames;
        return loaded;
    }

    /// <summary>Reads an entry's baked text into a new config (or list), named after the entry and checked.</summary>
    public static bool TryRead(ConfigEntry entry, string json, out object? value, out string? error) =>
        TryRead(entry, json, ConfigJson.Read, out value, out error);

    private static bool TryRead(ConfigEntry entry, string json, Func<string, Type, object> reader, out object? value, out string? error)
    {
        ArgumentNullException.ThrowIfNull(entry);
        value = null;
        try
        {
            var read = reader(json, entry.Type);
            if ((error = Name(entry, read)) is not null) return false;
            value = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    // Names a read config (or each of a list) after its entry and checks it; the fault, or null.
    private static string? Name(ConfigEntry entry, object read)
    {
        if (read is Array list)
        {
            for (var i = 0; i < list.Length; i++)
            {
                if (list.GetValue(i) is not ConfigAsset item) return $"entry {i} is missing";
                item.Name = $"{entry.Name}[{i}]";
                if (Check(item) is { } fault) return fault;
            }
            return null;
        }
        var config = (ConfigAsset)read;
        config.Name = entry.Name;
        return Check(config);
    }

    /// <summary>Writes a config's baked file whole: a crash mid-write leaves the previous file.</summary>
    public static void Write(string contentRoot, string entry, object config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var path = PathOf(contentRoot, entry);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, ConfigJson.Write(config) + "\n");
        File.Move(temp, path, overwrite: true);
    }

    // A config that takes no remote values (the abilities) has no remote data to check.
    private static string? Check(ConfigAsset config) =>
        config is RemoteConfigObject remote && remote.GetRemoteData() is { } data ? DataCheck.FindFault(data, config.Name) : null;
}
