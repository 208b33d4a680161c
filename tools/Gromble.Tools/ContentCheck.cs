using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;
using Gromble.Game.Balance.Sheets;
using Gromble.Tools.Economy;

namespace Gromble.Tools;

/// <summary>
/// One validation pass over a whole content folder: every page imports (bad cells as "file:row:column"),
/// every baked config loads into one registry, and the combat, economy and cross-table checks run over it.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every fault found, one line each; empty when the content is sound.</summary>
    public static List<string> Run(string contentRoot)
    {
        var faults = new List<string>();
        var pages = new Dictionary<string, SheetPositions>(StringComparer.Ordinal);
        var importer = new SheetImporter(contentRoot);
        foreach (var file in importer.PageFiles())
        {
            var entry = SheetImporter.EntryOf(file);
            if (entry is null) { faults.Add($"sheets/{Path.GetFileName(file)}: no sheet table of that name"); continue; }
            var result = importer.Import(entry, File.ReadAllText(file));
            if (!result.Succeeded) faults.Add("sheets/" + result.Error);
            else pages[entry.Name] = result.Config!.Positions;
        }

        var configs = new Configs();
        var sink = new MemoryLogSink();
        using (Log.Capture(sink)) BakedConfigs.Load(configs, contentRoot);
        foreach (var line in sink.Lines)
            if (line.Level == LogLevel.Error) faults.Add(line.Message);
        faults.AddRange(Run(new CheckedContent(configs, pages)));
        return faults;
    }

    /// <summary>The table checks over a loaded registry: combat, economy, cross-table ids and texts.</summary>
    public static List<string> Run(Configs configs) => Run(new CheckedContent(configs));

    /// <summary>The table checks, each fault placed at the page cell its value came from where a page gave it.</summary>
    public static List<string> Run(CheckedContent content) =>
        ContentRule.RunAll([.. CombatContentCheck.Rules, .. EconomyContentCheck.Rules, .. CrossTableCheck.Rules, .. TextRules.Rules], content);
}
