/*
 * Checks the JSON snapshot of the visible UI that a running world writes to disk for scripts to
 * read. Screen builds a headless 1000 by 700 world whose one scene holds a button and an image.
 * The test then starts the writer on that world, steps far enough for two writes, and stops it.
 * The file left behind is parsed and compared with the widgets that Screen placed, so the ids,
 * texts and sizes there and in the asserts must change together.
 */
using System.Numerics;
using System.Text.Json;
using Gromble.Desktop.Hosting;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.UI;

namespace Gromble.Desktop.Tests.Hosting;

/// <summary>--ui-tree FILE: the JSON a script reads, replaced whole every ten frames.</summary>
public sealed class UiTreeFileTests
{
    private static (HeadlessHost Host, Button Button) Screen()
    {
        // Callback exceptions are rethrown, so a fault inside a frame fails the test instead of
        // only reaching the in-memory log.
        var host = new HeadlessHost(new World(log: new MemoryLogSink()) { RethrowCallbackExceptions = true });
        host.World.Settings.ScreenWidth = 1000;
        host.World.Settings.ScreenHeight = 700;
        host.World.Scenes.Register(0, "Menu", new DelegateSceneBuilder(_ => { }));
        var scene = host.World.Scenes.LoadNow(0);
        var canvas = UiFactory.Canvas(scene, "Canvas");
        var button = UiFactory.Button(canvas.Root, "Play", "Play now", new Vector2(200f, 80f));
        var icon = UiFactory.Image(canvas.Root, "Coin", UiColor.White);
        icon.Sprite = "icon_gold";
        icon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(50f, 50f), new Vector2(10f, -10f));
        // These two frames count towards the clock, so a test starts at frame 2 and not on a
        // multiple of the write interval.
        host.Step(2);
        return (host, button);
    }

    [Fact]
    public void Each_tenth_frame_replaces_the_file_whole_with_the_game_and_every_visible_widget()
    {
        var (host, _) = Screen();
        using var _ = host;
        var path = Path.Combine(Path.GetTempPath(), "gromble-uitree-" + Guid.NewGuid().ToString("N"), "ui.json");
        using (UiTreeFile.Start(host.World, path))
        {
            host.Step(UiTreeFile.Every);
            Assert.True(File.Exists(path));
            Assert.False(File.Exists(path + ".tmp"), "the temporary file is renamed into place");
            var first = File.ReadAllText(path);
            // With an interval of ten, the first batch ends at frame 12 and the second at 22, so
            // each crosses one write. The texts differ at least in their frame number.
            host.Step(UiTreeFile.Every);
            Assert.NotEqual(first, File.ReadAllText(path));
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        // The comparison covers order as well as names, so adding, renaming or moving a field
        // fails here.
        Assert.Equal(["frame", "size", "scene", "battle", "tutorial", "tutorialDone", "battles", "wins", "widgets"], root.EnumerateObject().Select(p => p.Name));
        // Integer division rounds down to the last write: 22 / 10 * 10 gives 20, the frame stored
        // in the file.
        Assert.Equal(host.World.Clock.FrameCount / UiTreeFile.Every * UiTreeFile.Every, root.GetProperty("frame").GetInt64());
        Assert.Equal([1000, 700], root.GetProperty("size").EnumerateArray().Select(v => v.GetInt32()));
        Assert.Equal(("Menu", false), (root.GetProperty("scene").GetString(), root.GetProperty("battle").GetBoolean()));

        var widgets = root.GetProperty("widgets").EnumerateArray().ToList();
        var play = widgets.Single(w => w.GetProperty("id").GetString() == "Canvas/Play");
        Assert.Equal(["id", "kind", "text", "rect", "interactive", "enabled", "affordable", "target", "layer", "modal", "sprite"], play.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("button", "Play now", true, true), (play.GetProperty("kind").GetString(), play.GetProperty("text").GetString(),
            play.GetProperty("interactive").GetBoolean(), play.GetProperty("enabled").GetBoolean()));
        Assert.Equal(JsonValueKind.Null, play.GetProperty("sprite").ValueKind);
        // The canvas scales 1920x1080 down to the window; the rectangle is in window pixels from the top left.
        var rect = play.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        Assert.Equal(4, rect.Length);
        // The button sits in the middle of the window, so its centre should be near 1000 / 2 = 500
        // and 700 / 2 = 350. The margin of five pixels absorbs the rounding of scaled values to
        // integers.
        Assert.InRange(rect[0] + rect[2] / 2, 495, 505);
        Assert.InRange(rect[1] + rect[3] / 2, 345, 355);
        var coin = widgets.Single(w => w.GetProperty("id").GetString() == "Canvas/Coin");
        Assert.Equal(("image", "icon_gold"), (coin.GetProperty("kind").GetString(), coin.GetProperty("sprite").GetString()));
        Assert.True(coin.GetProperty("layer").GetInt32() > play.GetProperty("layer").GetInt32(), "later siblings draw later");
    }
}
