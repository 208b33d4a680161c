using System.Diagnostics;
using Gromble.Engine.Services;
using Gromble.Engine.UI.Sprites;
using Raylib_cs;

namespace Gromble.Desktop.Ui;

/// <summary>
/// The atlas pages as textures, uploaded when first needed: a page an icon is drawn from goes up at once, the
/// others one a frame (<see cref="UploadNext"/>), so no single frame holds the main thread for every page and the
/// first frame, which shows no icon, holds it for none. Logs once every page is up.
/// </summary>
internal sealed class AtlasUploads(string contentFolder, IReadOnlyList<AtlasPage> pages, AtlasPrefetch? prefetch) : IDisposable
{
    private readonly Texture2D?[] _textures = new Texture2D?[pages.Count];
    private readonly bool[] _done = new bool[pages.Count];
    private Raylib_cs.Image[]? _images;
    private int _left = pages.Count;
    private int _next;
    private bool _ahead;
    private double _mainMs;
    private double _waitMs;
    private double _longestMs;
    private int _frames;

    public IReadOnlyList<AtlasPage> Pages { get; } = pages;

    /// <summary>The texture of a page (null when it does not load), uploading it now if it is not up yet.</summary>
    // hot path: no allocation once the page is up
    public Texture2D? Get(int page)
    {
        if ((uint)page >= (uint)_textures.Length) return null;
        if (!_done[page]) Upload(page);
        return _textures[page];
    }

    /// <summary>Uploads the next page not up yet, if any.</summary>
    public void UploadNext()
    {
        while (_next < _done.Length && _done[_next]) _next++;
        if (_next < _done.Length) Upload(_next);
    }

    private void Upload(int page)
    {
        var watch = Stopwatch.StartNew();
        if (_images is null)
        {
            _images = prefetch?.Take(Pages);
            _ahead = _images is not null;
            _images ??= AtlasPrefetch.Decode(contentFolder, Pages);
            _waitMs = watch.Elapsed.TotalMilliseconds;
        }
        _textures[page] = AtlasTextures.Upload(_images[page], Pages[page]);
        Raylib.UnloadImage(_images[page]);
        _done[page] = true;
        _left--;
        var ms = watch.Elapsed.TotalMilliseconds;
        _mainMs += ms;
        _longestMs = Math.Max(_longestMs, ms);
        _frames++;
        if (_left > 0) return;
        Log.Info(_ahead
            ? $"icon atlas: {Pages.Count} page(s) loaded in {_mainMs:0.0} ms on the main thread, at most {_longestMs:0.0} ms in one frame ({_waitMs:0.0} ms of it waiting for decoding, which took {prefetch!.DecodeTime.TotalMilliseconds:0.0} ms on worker threads)"
            : $"icon atlas: {Pages.Count} page(s) loaded in {_mainMs:0.0} ms, at most {_longestMs:0.0} ms in one frame");
    }

    public void Dispose()
    {
        for (var i = 0; i < _textures.Length; i++)
        {
            if (_textures[i] is Texture2D texture) Raylib.UnloadTexture(texture);
            // Decoded but never uploaded.
            if (!_done[i] && _images is not null) Raylib.UnloadImage(_images[i]);
            _textures[i] = null;
            _done[i] = true;
        }
    }
}
