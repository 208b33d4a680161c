/*
 * Builds a canvas of buttons, toggles, a slider, an input field, a scrolling list and an icon grid
 * on a headless host, then times single frames of it. Both benchmarks go through StepFrame, which
 * feeds the pointer, steps the host and settles the layout. FrameWithFullRelayout marks the canvas
 * dirty first, so the gap between the two figures is what the layout pass costs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;

namespace Gromble.Bench;

/// <summary>
/// One frame of a gallery-sized UI (about 400 widgets): input processing with the pointer moving
/// over buttons, plus layout. The steady frame must allocate nothing; the relayout case measures
/// a full layout pass (what a scrolling list costs per frame).
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private HeadlessHost _host = null!;
    private Canvas _canvas = null!;
    private int _frame;

    public int WidgetCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.World;
        // The screen size is set before the scene loads, so the canvas is built and laid out at
        // 1920 by 1080 from its first frame.
        world.Settings.ScreenWidth = 1920;
        world.Settings.ScreenHeight = 1080;
        world.Scenes.Register(0, "bench", new DelegateSceneBuilder(Build));
        world.Scenes.LoadNow(0);
        // These frames take the first layout and other one-time work out of the measured ones.
        for (var i = 0; i < 120; i++) StepFrame();
        WidgetCount = world.FindAll<RectTransform>().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void SteadyFrame() => StepFrame();

    [Benchmark]
    public void FrameWithFullRelayout()
    {
        // Marking comes before the step, so the layout is redone inside the measured frame.
        _canvas.SetDirty();
        StepFrame();
    }

    private void StepFrame()
    {
        var input = _host.World.Input;
        input.BeginFrame();
        // Sweep the pointer across the button column so hover changes every few frames.
        _frame++;
        // x runs over 200 to 599 and y over 150 to 849, with y wrapping every 100 frames: frame
        // 150 puts the pointer at (350, 500).
        input.SetPointer(new Vector2(200 + _frame % 400, 150 + _frame * 7 % 700));
        // The button stays up, so the pointer hovers without clicking.
        input.SetButton(PointerButton.Left, false);
        _host.Step();
        // Layout still pending after the step is settled here, so its cost counts in this frame
        // and not the next.
        _canvas.EnsureLayout();
    }

    private void Build(Scene scene)
    {
        _canvas = UiFactory.Canvas(scene, "Canvas");
        var root = _canvas.Root;
        var left = UiFactory.Rect(root, "Left");
        left.Place(new Vector2(0, 1), new Vector2(600, 1000), new Vector2(40, -40), new Vector2(0, 1));
        var column = left.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.ControlChildWidth = true;
        for (var i = 0; i < 12; i++) UiFactory.Button(left, $"Button{i}", $"Button {i} — Кнопка", new Vector2(0, 60)).Clicked += () => { };
        for (var i = 0; i < 4; i++) UiFactory.Toggle(left, $"Toggle{i}", $"Toggle {i}");
        UiFactory.Slider(left, "Slider", new Vector2(400, 30));
        UiFactory.InputField(left, "Field", "Name", new Vector2(400, 60));

        var scroll = UiFactory.ScrollView(root, "List", new Vector2(560, 900));
        scroll.RectTransform.AnchoredPosition = new Vector2(0, -40);
        // The rows add up to 60 x 56 = 3360 units against a view 900 high, so most of the list
        // lies outside it.
        for (var i = 0; i < 60; i++) UiFactory.Button(scroll.Content!, $"Row{i}", $"Row {i} — Строка {i}", new Vector2(0, 56));

        var right = UiFactory.Rect(root, "Right");
        right.Place(new Vector2(1, 1), new Vector2(600, 1000), new Vector2(-40, -40), new Vector2(1, 1));
        var grid = right.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(90, 90);
        grid.Spacing = new Vector2(8, 8);
        for (var i = 0; i < 36; i++)
        {
            var icon = UiFactory.Image(right, $"Icon{i}", UiColor.White, 10);
            icon.Sprite = $"icon_{i}";
            var bar = UiFactory.Image(icon.RectTransform, "Bar", new UiColor(0.3f, 0.8f, 0.3f));
            bar.Type = ImageType.Filled;
            // The float divisor matters: integer division would leave every bar at 0. Icon 18 gets
            // 0.5, and the last one 35/36.
            bar.FillAmount = i / 36f;
            UiFactory.Label(icon.RectTransform, "Count", $"<b>{i}</b>", 24);
        }
        var faded = UiFactory.Rect(root, "Faded");
        faded.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFactory.Label(faded, "Rich", "<color=#FFD700>Gold</color> <size=80%>small</size> <b>bold</b>", 28);
    }
}
