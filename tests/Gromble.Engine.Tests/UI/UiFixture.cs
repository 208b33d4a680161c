using System.Numerics;
using Gromble.Engine.Hosting;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Engine.Tests.UI;

/// <summary>A headless world with one loaded scene and a canvas, and helpers that write input and step.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        World.Settings.ScreenWidth = width;
        World.Settings.ScreenHeight = height;
        World.Scenes.Register(0, "ui", new DelegateSceneBuilder(_ => { }));
        Scene = World.Scenes.LoadNow(0);
        Canvas = UiFactory.Canvas(Scene, "Canvas");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.Root;
    public UiContext Ui => UiContext.For(World);
    public InputState Input => World.Input;

    /// <summary>A plain raycast-target image placed by its top-left corner in screen pixels (canvas matches the screen at 1920x1080).</summary>
    public Image Box(string name, float x, float y, float w, float h, RectTransform? parent = null)
    {
        var image = UiFactory.Image(parent ?? Root, name, UiColor.White);
        image.RectTransform.Place(new Vector2(0f, 1f), new Vector2(w, h), new Vector2(x, -y), new Vector2(0f, 1f));
        return image;
    }

    /// <summary>Steps one frame with the given input written first.</summary>
    public void Frame(Action<InputState>? write = null)
    {
        Input.BeginFrame();
        write?.Invoke(Input);
        Host.Step();
    }

    public void Layout() => Canvas.EnsureLayout();

    public void MoveTo(float x, float y) => Frame(i => i.SetPointer(new Vector2(x, y)));

    public void Press(float x, float y) => Frame(i => { i.SetPointer(new Vector2(x, y)); i.SetButton(PointerButton.Left, true); });

    public void Release(float x, float y) => Frame(i => { i.SetPointer(new Vector2(x, y)); i.SetButton(PointerButton.Left, false); });

    public void Tap(float x, float y)
    {
        MoveTo(x, y);
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Presses at one point, moves to another in <paramref name="steps"/> frames, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from.X, from.Y);
        for (var s = 1; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, to, s / (float)steps);
            Frame(i => { i.SetPointer(p); i.SetButton(PointerButton.Left, true); });
        }
        Release(to.X, to.Y);
    }

    public void Dispose() => Host.Dispose();
}
