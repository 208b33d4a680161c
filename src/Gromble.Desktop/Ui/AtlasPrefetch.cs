using System.Diagnostics;
using Gromble.Engine.UI.Sprites;
using Raylib_cs;

namespace Gromble.Desktop.Ui;

/// <summary>
/// The atlas pages decoded on worker threads from the start of the run, while the window opens, so the
/// first frame only uploads them. Decoding touches no GPU state, so it needs no window.
/// </summary>
internal sealed class AtlasPrefetch : IDisposable
{
    private readonly Task<Raylib_cs.Image[]> _decoding;
    private bool _taken;

    private AtlasPrefetch(IReadOnlyList<AtlasPage> pages, Task<Raylib_cs.Image[]> decoding)
    {
        Pages = pages;
        _decoding = decoding;
    }

    /// <summary>The pages being decoded.</summary>
    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Wall time of the decoding, once it has finished.</summary>
    public TimeSpan DecodeTime { get; private set; }

    /// <summary>Starts decoding every page of <paramref name="pages"/> side by side.</summary>
    public static AtlasPrefetch Start(string contentFolder, IReadOnlyList<AtlasPage> pages)
    {
        ArgumentNullException.ThrowIfNull(pages);
        AtlasPrefetch? prefetch = null;
        var decoding = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var images = Decode(contentFolder, pages);
            prefetch!.DecodeTime = watch.Elapsed;
            return images;
        });
        prefetch = new AtlasPrefetch(pages, decoding);
        return prefetch;
    }

    /// <summary>Decodes the pages on worker threads and waits for them.</summary>
    public static Raylib_cs.Image[] Decode(string contentFolder, IReadOnlyList<AtlasPage> pages)
    {
        var images = new Raylib_cs.Image[pages.Count];
        Parallel.For(0, pages.Count, i => images[i] = Raylib.LoadImage(Path.Combine(contentFolder, pages[i].Path)));
        return images;
    }

    /// <summary>The decoded images of exactly <paramref name="pages"/> (the caller frees them), or null when it decoded other pages (the registry took another atlas) or was taken.</summary>
    public Raylib_cs.Image[]? Take(IReadOnlyList<AtlasPage> pages)
    {
        if (_taken || !pages.SequenceEqual(Pages)) return null;
        _taken = true;
        return _decoding.GetAwaiter().GetResult();
    }

    // Pages never taken (a run that drew no UI) are freed here.
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        foreach (var image in _decoding.GetAwaiter().GetResult()) Raylib.UnloadImage(image);
    }
}
