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
    public static string? FindProblem(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        if (!Directory.Exists(contentRoot)) return $"{contentRoot}: the content folder is missing";
        var folder = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(folder)) return $"{folder}: the baked configs folder is missing";
        foreach (var name in Required)
        {
            var entry = ConfigEntry.Find(name) ?? throw new InvalidOperationException($"no registry entry named {name}");
            var path = PathOf(contentRoot, name);
            if (!File.Exists(path)) return $"{path}: the baked config is missing";
            string text;
            try { text = File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"{path}: cannot be read ({e.Message})"; }
            if (string.IsNullOrWhiteSpace(text)) return $"{path}: the file is empty";
            if (!TryRead(entry, text, out _, out var error)) return $"{path}: {error}";
            if (HoldsNoRows(text)) return $"{path}: holds no rows";
        }
        return null;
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
    public static int Load(Configs configs, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var loaded = 0;
        foreach (var entry in ConfigEntry.All)
        {
            var path = PathOf(contentRoot, entry.Name);
            if (!File.Exists(path)) continue;
            if (TryRead(entry, File.ReadAllText(path), out var value, out var error))
            {
                entry.Set(configs, value!);
                loaded++;
            }
            else
            {
                Log.Error($"{path}: {error}");
            }
        }
        // The catalogue hands out the definitions the loaded tables own.
        configs.ResourceConfig.UseOwners(configs);
        configs.Nicknames = PvP.Nicknames_FullExpanded.Load(contentRoot);
        return loaded;
    }

    /// <summary>Reads an entry's baked text into a new config (or list), named after the entry and checked.</summary>
    public static bool TryRead(ConfigEntry entry, string json, out object? value, out string? error)
    {
        ArgumentNullException.ThrowIfNull(entry);
        value = null;
        try
        {
            var read = ConfigJson.Read(json, entry.Type);
            if (read is Array list)
            {
                for (var i = 0; i < list.Length; i++)
                {
                    if (list.GetValue(i) is not ConfigAsset item) { error = $"entry {i} is missing"; return false; }
                    item.Name = $"{entry.Name}[{i}]";
                    if ((error = Check(item)) is not null) return false;
                }
            }
            else
            {
                var config = (ConfigAsset)read;
                config.Name = entry.Name;
                if ((error = Check(config)) is not null) return false;
            }
            value = read;
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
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
