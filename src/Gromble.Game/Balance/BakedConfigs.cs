using System.Text.Json;
using Gromble.Engine.Services;

namespace Gromble.Game.Balance;

/// <summary>
/// The baked configs: one JSON file per registry entry under "&lt;content&gt;/configs". Loading fills the
/// registry; an entry without a file keeps its class defaults, a file that does not read is logged and
/// changes nothing.
/// </summary>
public static class BakedConfigs
{
    public const string Folder = "configs";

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

    private static string? Check(ConfigAsset config) =>
        config is RemoteConfigObject remote ? DataCheck.FindFault(remote.GetRemoteData(), config.Name) : null;
}
