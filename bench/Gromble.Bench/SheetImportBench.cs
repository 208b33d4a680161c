/*
 * Measures importing the pages SheetImporter lists for the content root. Setup reads their texts
 * into memory and pairs them with their config entries, so the page reads stay out of the timed
 * loop. The summed length of the baked JSON is returned to keep the work observable.
 */
using BenchmarkDotNet.Attributes;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Tools;

namespace Gromble.Bench;

/// <summary>Importing every shipped page, as the sheets command does it: load the baked config, parse, bake.</summary>
[MemoryDiagnoser]
public class SheetImportBench
{
    private (ConfigEntry Entry, string Page)[] _pages = [];
    private SheetImporter _importer = null!;

    private sealed class DiscardSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new DiscardSink();
        _importer = new SheetImporter(BenchContent.Root());
        _pages = [.. _importer.PageFiles().Select(f => (SheetImporter.EntryOf(f)!, File.ReadAllText(f)))];
    }

    [Benchmark]
    public int ImportEveryPage()
    {
        var baked = 0;
        foreach (var (entry, page) in _pages)
        {
            var result = _importer.Import(entry, page);
            // A failed import aborts the benchmark rather than timing a cut-short run; BakedJson
            // is read only past this check.
            if (!result.Succeeded) throw new InvalidOperationException(result.Error);
            baked += result.BakedJson!.Length;
        }
        return baked;
    }

}
