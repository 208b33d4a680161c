using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gromble.Desktop.Rendering;
using Gromble.Desktop.Ui;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Sprites;

namespace Gromble.Bench;

/// <summary>
/// The shipped icon atlas through the desktop renderer, in a window (run under xvfb-run -a): loading
/// every page as a texture, and one UI frame of 500 atlas icons at 48 px drawn in atlas order, so
/// that the icons of one page follow one another. The icon frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class IconBench
{
    private HeadlessHost _host = null!;
    private Window _window = null!;
    private UiDrawPass _pass = null!;
    private string _content = null!;
    private IconAtlas _atlas = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = BenchContent.Root();
        _atlas = IconAtlas.Load(_content) ?? throw new InvalidOperationException("no icon atlas under " + _content);
        _host = new HeadlessHost();
        UiContext.For(_host.World).Sprites.UseAtlas(_atlas);
        _host.World.Scenes.Register(0, "icons", new DelegateSceneBuilder(Build));
        _host.World.Scenes.LoadNow(0);
        var passes = new DrawPassList();
        _pass = new UiDrawPass(_content);
        passes.Add(_pass);
        _window = new Window(passes, null);
        _window.Open((1280, 720), null);
        _window.SetTargetFrameRate(0);
        for (var i = 0; i < 10; i++) _window.Present(_host.World, false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pass.Dispose();
        _window.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public void Frame_with_500_icons() => _window.Present(_host.World, false);

    [Benchmark]
    public int Atlas_load_all_pages()
    {
        // The uploader the game draws from, every page taken at once.
        var atlas = IconAtlas.Load(_content)!;
        using var pages = new AtlasUploads(_content, atlas.Pages, prefetch: null);
        for (var i = 0; i < atlas.Pages.Count; i++) pages.Get(i);
        return atlas.Pages.Count;
    }

    private void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        var sprites = _atlas.Sprites.OrderBy(s => s.Source!.Value.Page).ThenBy(s => s.Source!.Value.Y).ThenBy(s => s.Source!.Value.X).ToArray();
        for (var i = 0; i < 500; i++)
        {
            var icon = UiFactory.Image(canvas.Root, "Icon" + i, UiColor.White);
            icon.Sprite = sprites[i % sprites.Length].Name;
            icon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(72, 72), new Vector2(10 + i % 25 * 76, -10 - i / 25 * 53), new Vector2(0f, 1f));
        }
    }

}
