using Gromble.Game.Balance;

namespace Gromble.Tools.ContentGenerator;

/// <summary>
/// Generates the combat content from the curve in <see cref="Curve"/>: the sheet pages under content/sheets
/// and the authored configs under content/configs, then imports each page into its baked config.
/// Deterministic: the same curve gives the same files.
/// </summary>
public static class ContentGenerator
{
    /// <summary>Writes every generated file under <paramref name="contentRoot"/>; returns the import failures (none when all is well).</summary>
    public static IReadOnlyList<string> Generate(string contentRoot)
    {
        var set = Build();
        foreach (var (entry, config) in set.Configs) BakedConfigs.Write(contentRoot, entry, config);

        var importer = new SheetImporter(contentRoot);
        Directory.CreateDirectory(importer.PagesDirectory);
        var failures = new List<string>();
        foreach (var (entry, text) in set.Pages)
        {
            File.WriteAllText(importer.PagePath(entry), text);
            var configEntry = ConfigEntry.Find(entry);
            if (configEntry is null) { failures.Add(entry + ": no registry entry"); continue; }
            var result = importer.Import(configEntry, text);
            if (result.Succeeded) BakedConfigs.Write(contentRoot, entry, result.Config!);
            else failures.Add(result.Error!);
        }
        return failures;
    }

    /// <summary>The entries the generator writes, pages and authored configs.</summary>
    public static IReadOnlyCollection<string> Entries()
    {
        var set = Build();
        return [.. set.Configs.Keys.Union(set.Pages.Keys).Order(StringComparer.Ordinal)];
    }

    /// <summary>Runs "content generate [--content &lt;dir&gt;]" (the combat content and the sounds); returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args.Length is not (1 or 3) || args[0] != "generate" || (args.Length == 3 && args[1] != "--content"))
        {
            output.WriteLine("usage: content generate [--content <dir>]");
            return 2;
        }
        var root = args.Length == 3 ? args[2] : "content";
        var failures = Generate(root);
        output.WriteLine($"content generate: {Sound.SoundGenerator.Generate(root)} sound files");
        foreach (var failure in failures) output.WriteLine(failure);
        output.WriteLine(failures.Count == 0 ? "content generate: done" : $"content generate: {failures.Count} page(s) failed");
        return failures.Count == 0 ? 0 : 1;
    }

    private static ContentSet Build()
    {
        var set = new ContentSet();
        UnitContent.Add(set);
        HeroContent.Add(set);
        BossContent.Add(set);
        LookContent.Add(set);
        AbilityContent.Add(set);
        return set;
    }
}
