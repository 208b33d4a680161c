using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;

namespace Gromble.Tools.Economy;

/// <summary>
/// Checks a content folder's economy: every economy page imports (bad cells as "file:row:column"), every baked
/// table loads, and <see cref="EconomyContentCheck"/> passes over the loaded tables.
/// </summary>
public static class EconomyCheck
{
    /// <summary>Every fault found, one line each; empty when the content is sound.</summary>
    public static List<string> Run(string contentRoot)
    {
        var faults = new List<string>();
        var pages = new Dictionary<string, Game.Balance.Sheets.SheetPositions>(StringComparer.Ordinal);
        var importer = new SheetImporter(contentRoot);
        foreach (var name in EconomyContent.Pages.Keys)
        {
            var path = importer.PagePath(name);
            if (!File.Exists(path)) { faults.Add(Path.GetFileName(path) + ": missing"); continue; }
            var result = importer.Import(ConfigEntry.Find(name)!, File.ReadAllText(path));
            if (!result.Succeeded) faults.Add(result.Error!);
            else pages[name] = result.Config!.Positions;
        }

        var configs = new Configs();
        using (Engine.Services.Log.Capture(new FaultSink(faults))) BakedConfigs.Load(configs, contentRoot);
        faults.AddRange(EconomyContentCheck.Run(new CheckedContent(configs, pages)));
        return faults;
    }

    private sealed class FaultSink(List<string> faults) : Engine.Services.ILogSink
    {
        public void Write(Engine.Services.LogLevel level, string message)
        {
            if (level == Engine.Services.LogLevel.Error) faults.Add(message);
        }
    }
}
