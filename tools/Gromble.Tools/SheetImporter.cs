using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Tools;

/// <summary>
/// Turns sheet pages into baked configs. A page "&lt;content&gt;/sheets/&lt;Entry&gt;.csv" fills the registry entry of
/// that name: its baked config is loaded (keeping the author's own values), the page parsed into it, and
/// the result returned as the new baked text. Nothing is written here.
/// </summary>
public sealed class SheetImporter(string contentRoot)
{
    public const string PagesFolder = "sheets";

    public string ContentRoot { get; } = contentRoot;

    public string PagesDirectory => Path.Combine(ContentRoot, PagesFolder);

    /// <summary>The page file of an entry.</summary>
    public string PagePath(string entry) => Path.Combine(PagesDirectory, entry + ".csv");

    /// <summary>Every shipped page file, by name.</summary>
    public IReadOnlyList<string> PageFiles()
    {
        if (!Directory.Exists(PagesDirectory)) return [];
        var files = Directory.GetFiles(PagesDirectory, "*.csv");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>The registry entry a page file fills, or null when no sheet config has that name.</summary>
    public static ConfigEntry? EntryOf(string pageFile)
    {
        var entry = ConfigEntry.Find(Path.GetFileNameWithoutExtension(pageFile));
        return entry is { IsList: false } && typeof(SheetData).IsAssignableFrom(entry.ConfigType) ? entry : null;
    }

    /// <summary>The entry's baked config, or a fresh one when it has no baked file yet.</summary>
    public SheetData LoadBaked(ConfigEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var path = BakedConfigs.PathOf(ContentRoot, entry.Name);
        if (!File.Exists(path))
        {
            var fresh = (SheetData)Activator.CreateInstance(entry.ConfigType)!;
            fresh.Name = entry.Name;
            if (fresh is INamesResources names) names.Catalogue ??= ShippedCatalogue.Load(ContentRoot);
            return fresh;
        }
        if (!BakedConfigs.TryRead(entry, File.ReadAllText(path), out var value, out var error))
            throw new InvalidDataException($"{path}: {error}");
        // Pages that name resources are checked against the shipped catalogue.
        if (value is INamesResources user) user.Catalogue ??= ShippedCatalogue.Load(ContentRoot);
        return (SheetData)value!;
    }

    /// <summary>Parses a page into the entry's baked config; the result's text is null when the page failed.</summary>
    public SheetImport Import(ConfigEntry entry, string csvText)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var page = entry.Name + ".csv";
        SheetData config;
        try { config = LoadBaked(entry); }
        catch (InvalidDataException e) { return new SheetImport(entry, null, null, e.Message); }
        return config.TryUpdateData(csvText, page, out var error)
            ? new SheetImport(entry, config, ConfigJson.Write(config), null)
            : new SheetImport(entry, config, null, error);
    }
}

/// <summary>The outcome of one page: the config and its new baked text, or the reason it failed.</summary>
public sealed record SheetImport(ConfigEntry Entry, SheetData? Config, string? BakedJson, string? Error)
{
    public bool Succeeded => Error is null;
}
