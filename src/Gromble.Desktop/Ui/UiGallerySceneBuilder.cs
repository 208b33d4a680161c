/*
 * Builds a static test screen: three panels side by side for controls, a pooled list and display
 * widgets, with a status line beneath them. Build lays out the frame and hands each panel's
 * transform to its own builder, so coordinates inside a builder count from that panel's top-left
 * corner. The controls and list builders also receive a callback that writes to the status line,
 * which is how input events become visible. With a positive icon page, the background is kept and
 * GalleryIconSheet fills the rest instead.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;

namespace Gromble.Desktop.Ui;

/// <summary>
/// A screen at 1920x1080 showing every widget of the UI toolkit, for eyeballing the renderer; or,
/// with an icon page from 1 up, that page of the sheet of every atlas icon with its name.
/// </summary>
internal sealed class UiGallerySceneBuilder(int iconPage = 0) : ISceneBuilder
{
    private static readonly UiColor Panel = new(0.1f, 0.11f, 0.15f);
    private static readonly UiColor Heading = new(1f, 0.84f, 0.35f);

    public void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "GalleryCanvas");
        var root = canvas.Root;
        var back = UiFactory.Image(root, "Background", new UiColor(0.06f, 0.07f, 0.1f));
        back.RectTransform.Stretch();
        // The background spans the whole canvas, so it is kept out of pointer hit testing.
        back.RaycastTarget = false;
        if (iconPage > 0)
        {
            // At is passed as a delegate so the sheet places its items by the same top-left
            // convention as this screen.
            GalleryIconSheet.Build(root, UiContext.For(scene.World).Sprites, iconPage, At);
            return;
        }

        // Opponents' names in every script the fallback faces draw.
        var title = UiFactory.Label(root, "Title",
            "<b>Gromble UI gallery</b>   <color=#9FB4FF>Привет, Gromble!</color>   <size=36>天白 천사전사 ほし888 キツネ狼 สายฟ้าเสือ बिजलीअर्जुन</size>", 52, TextAnchor.MiddleLeft);
        // At negates y, because the anchor is the parent's top-left corner and offsets there grow
        // upwards: (60, 24) becomes the offset (60, -24).
        At(title.RectTransform, 60, 24, 1800, 80);

        var status = UiFactory.Label(root, "Status", "Click, hold or type: events show here.", 26, TextAnchor.MiddleLeft);
        At(status.RectTransform, 60, 1010, 1800, 50);
        status.Color = new UiColor(0.75f, 0.8f, 0.9f);
        // Each call replaces the previous text, so the status line holds the latest event. The
        // label has to exist before the builders below receive this callback.
        void Show(string text) => status.Text = text;
        UiContext.For(scene.World).Events.Back += () => Show("Back (Escape) pressed");

        // The panels leave 40 between them and 60 at both sides: 60 + 540 = 600, then 640 + 560 =
        // 1200, then 1240 + 620 = 1860 of 1920. They end at 120 + 870 = 990, above the status line
        // at 1010. Changing one width means moving its neighbours.
        BuildControls(Section(root, "Controls — Кнопки", 60, 120, 540, 870), Show);
        BuildList(Section(root, "Pooled list — Список", 640, 120, 560, 870), Show);
        BuildDisplays(Section(root, "Bars, text, icons", 1240, 120, 620, 870));
    }

    /// <summary>
    /// Returns the panel's transform as the parent for the section's widgets. The caption takes y
    /// 14 to 64 inside it, so content has to start below that. The caption text also serves as the
    /// panel's object name.
    /// </summary>
    private static RectTransform Section(RectTransform root, string caption, float x, float y, float w, float h)
    {
        var panel = UiFactory.Image(root, caption, Panel, cornerRadius: 18f);
        At(panel.RectTransform, x, y, w, h);
        panel.RaycastTarget = false;
        var label = UiFactory.Label(panel.RectTransform, "Caption", caption, 34, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.Color = Heading;
        At(label.RectTransform, 24, 14, w - 48, 50);
        return panel.RectTransform;
    }

    private static void BuildControls(RectTransform panel, Action<string> show)
    {
        var play = UiFactory.Button(panel, "Play", "Play — Играть", new Vector2(240, 70));
        At(play.RectTransform, 24, 90, 240, 70);
        // Captured by the handler, so the count lives on after this method returns; the increment
        // comes first, so the first click reports 1.
        var clicks = 0;
        play.Clicked += () => show($"Play clicked {++clicks} time(s)");

        var disabled = UiFactory.Button(panel, "Disabled", "Disabled", new Vector2(240, 70));
        At(disabled.RectTransform, 276, 90, 240, 70);
        disabled.Interactable = false;
        // Subscribed although the button is not interactable, so that a click getting through
        // would show up in the status line.
        disabled.Clicked += () => show("A disabled button must never click!");

        var hold = UiFactory.Button(panel, "Hold", "Hold me (long press)", new Vector2(492, 70));
        At(hold.RectTransform, 24, 176, 492, 70);
        // Both gestures report separately, so the status line tells whether a press was taken as a
        // click or as a long press.
        hold.Clicked += () => show("Hold button clicked");
        hold.LongPressed += () => show("Long press!");

        Caption(panel, "Difficulty (toggle group)", 24, 270);
        var groupObj = UiFactory.Rect(panel, "Difficulty");
        At(groupObj, 24, 310, 492, 150);
        var column = groupObj.Object.AddComponent<VerticalLayoutGroup>();
        // Three toggles 46 high with two gaps of 4 need 146, which fits the 150 given to the
        // group; a fourth would not fit.
        column.Spacing = 4;
        var group = groupObj.Object.AddComponent<ToggleGroup>();
        string[] names = ["Easy — Легко", "Normal — Нормально", "Hard — Сложно"];
        foreach (var n in names)
        {
            var toggle = UiFactory.Toggle(groupObj, n, n, group);
            toggle.RectTransform.SizeDelta = new Vector2(492, 46);
            // Ignores the change to off, so moving from one difficulty to another reports the
            // newly chosen one. The foreach variable is fresh on each pass, so each handler keeps
            // its own name.
            toggle.ValueChanged += on => { if (on) show($"Difficulty: {n}"); };
        }
        // Index 1 means the second name, Normal, and relies on the toggles being listed in the
        // order they were created above.
        group.Toggles[1].IsOn = true;

        Caption(panel, "Volume (slider)", 24, 480);
        var slider = UiFactory.Slider(panel, "Volume", new Vector2(380, 28));
        At(slider.RectTransform, 24, 530, 380, 28);
        var value = UiFactory.Label(panel, "VolumeValue", "", 28, TextAnchor.MiddleLeft);
        At(value.RectTransform, 420, 520, 100, 48);
        // The cast cuts the fraction off rather than rounding: 0.5 reads 50% and 0.999 reads 99%.
        slider.ValueChanged += v => value.Text = ((int)(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        // Set after the handler is attached, because the label starts empty and that handler is
        // what writes its text.
        slider.Value = 0.65f;

        Caption(panel, "Player name (input field, 16 max)", 24, 590);
        var field = UiFactory.InputField(panel, "Name", "Type a name… Имя", new Vector2(492, 64));
        At(field.RectTransform, 24, 634, 492, 64);
        field.CharacterLimit = 16;
        field.Submitted += t => show($"Submitted name: {t}");

        var auto = UiFactory.Label(panel, "AutoSize", "Auto-size shrinks this long caption to fit its box", 40);
        At(auto.RectTransform, 24, 720, 492, 50);
        auto.AutoSize = true;
        auto.MinFontSize = 14;
        // With wrapping off the caption has to stay on one line, so shrinking from 40 towards 14
        // is the way left to fit the 492 wide box.
        auto.Wrap = false;

        var wrap = UiFactory.Label(panel, "Wrap", "Wrapped text breaks at spaces and keeps to its box, line after line.", 24, TextAnchor.UpperLeft);
        At(wrap.RectTransform, 24, 780, 492, 70);
        wrap.Color = new UiColor(0.8f, 0.82f, 0.88f);
    }

    private static void BuildList(RectTransform panel, Action<string> show)
    {
        var view = UiFactory.ScrollView(panel, "Scroll", new Vector2(512, 780));
        At(view.RectTransform, 24, 76, 512, 770);
        var content = view.Content!;
        content.Object.GetComponent<VerticalLayoutGroup>()!.Padding = UiPadding.All(6);
        // The pool's factory parents new rows to the scroll content, and its other two callbacks
        // show a row when it is taken and hide it when it is returned. First-in, first-out order
        // hands rows out as they were created, which keeps Row1 to Row30 in the same order as
        // their objects under the content.
        var pool = new ObjectPool<Button>(() => UiFactory.Button(content, "Row", "", new Vector2(0, 56), 26),
            b => b.Object.SetActive(true), b => b.Object.SetActive(false), PoolOrder.Fifo);
        // Matches the loop's count, so the Get calls below reuse rows already made. Change both
        // numbers together.
        pool.Prewarm(30);
        for (var i = 1; i <= 30; i++)
        {
            var row = pool.Get();
            row.Object.Name = $"Row{i}";
            row.TargetGraphic!.Color = i % 2 == 0 ? new UiColor(0.2f, 0.26f, 0.4f) : new UiColor(0.24f, 0.32f, 0.5f);
            // Depends on the button factory naming its label child "Text"; another name would make
            // this lookup fail.
            var text = row.Object.Transform.Find("Text")!.Object.GetComponent<Label>()!;
            text.Text = $"Row {i} — Строка {i}";
            text.Alignment = TextAnchor.MiddleLeft;
            text.Bold = false;
            // A for loop has one shared variable, so handlers capturing i itself would all report
            // 31 after the loop ends. The copy gives each row its own number.
            var n = i;
            row.Clicked += () => show($"Row {n} clicked");
        }
    }

    private static void BuildDisplays(RectTransform panel)
    {
        Caption(panel, "HP bars (horizontal fill)", 24, 76);
        // The fill and the text are separate arguments and must be kept in step by hand: 0.75 goes
        // with 750 / 1000.
        Bar(panel, 24, 116, 0.75f, new UiColor(0.3f, 0.8f, 0.35f), "750 / 1000");
        Bar(panel, 24, 166, 0.3f, new UiColor(0.9f, 0.3f, 0.25f), "300 / 1000");

        Caption(panel, "Vertical fill and radial cooldown", 24, 220);
        var tank = UiFactory.Image(panel, "TankBack", new UiColor(0.2f, 0.21f, 0.26f), cornerRadius: 10f);
        At(tank.RectTransform, 24, 262, 60, 130);
        var level = UiFactory.Image(tank.RectTransform, "Level", new UiColor(0.3f, 0.6f, 1f), cornerRadius: 10f);
        level.RectTransform.Stretch();
        level.Type = ImageType.Filled;
        level.FillMethod = FillMethod.Vertical;
        // The level image is stretched over the 130 high tank, so 0.6 shows 78 of it.
        level.FillAmount = 0.6f;

        var icon = UiFactory.Image(panel, "AbilityIcon", UiColor.White);
        icon.Sprite = "fire_ball";
        At(icon.RectTransform, 110, 262, 130, 130);
        // A child of the icon, so it is drawn over it, since a node's graphics come before its
        // children. The seconds label is created after the shade and so lies on top of both.
        var shade = UiFactory.Image(icon.RectTransform, "Cooldown", new UiColor(0f, 0f, 0f, 0.6f));
        shade.RectTransform.Stretch();
        shade.Type = ImageType.Filled;
        shade.FillMethod = FillMethod.Radial360;
        var seconds = UiFactory.Label(icon.RectTransform, "Seconds", "", 40);
        seconds.RectTransform.Stretch();
        seconds.Bold = true;
        // Sits on the icon and is given the shade and the label to work on; both must already
        // exist here.
        var cooldown = icon.Object.AddComponent<GalleryCooldown>();
        cooldown.Image = shade;
        cooldown.Caption = seconds;

        var faded = UiFactory.Image(panel, "Faded", new UiColor(0.45f, 0.3f, 0.7f), cornerRadius: 14f);
        At(faded.RectTransform, 270, 262, 326, 130);
        var group = faded.Object.AddComponent<CanvasGroup>();
        // The draw pass multiplies group alpha down the tree, so the panel image and its child
        // label both come out at 0.4.
        group.Alpha = 0.4f;
        group.Interactable = false;
        var fadedText = UiFactory.Label(faded.RectTransform, "Text", "Canvas group at 40% alpha, not interactable", 26);
        fadedText.RectTransform.Stretch(12, 8, 12, 8);

        Caption(panel, "Icons from the atlas", 24, 410);
        var grid = UiFactory.Rect(panel, "Icons");
        At(grid, 24, 450, 572, 100);
        var cells = grid.Object.AddComponent<GridLayoutGroup>();
        // Six cells of 86 and five gaps of 11 take 571 of the grid's 572 width, so the icons fit
        // in one row with nothing to spare.
        cells.CellSize = new Vector2(86, 86);
        cells.Spacing = new Vector2(11, 11);
        foreach (var name in new[] { "icon_gold", "icon_gem", "icon_meat", "icon_chest_big", "icon_hero_ninja", "icons/units/t1/1_2" })
        {
            var cell = UiFactory.Image(grid, name, UiColor.White);
            cell.Sprite = name;
        }

        Caption(panel, "Rich text", 24, 570);
        // The eight-digit colour carries alpha in its last two digits: hex 80 is 128 of 255, about
        // half.
        var rich = UiFactory.Label(panel, "Rich",
            "<color=#FFD700>Gold</color>, <b>bold</b>, <size=70%>small</size>, <size=130%>big</size>, " +
            "<color=#FF000080>half-transparent red</color>, <b><color=#7CFC00>nested <size=80%>tags</size></color></b>",
            28, TextAnchor.UpperLeft);
        At(rich.RectTransform, 24, 612, 572, 110);
        // Collects input the rich text parser should leave as typed: a colour that isn't hex, a
        // closing tag with no opening one, a size that isn't a number, and bare angle brackets.
        var broken = UiFactory.Label(panel, "Malformed",
            "Malformed stays literal: <color=#XYZ>bad colour</color>, </b>stray close, <size=abc>, a < b > c",
            26, TextAnchor.UpperLeft);
        At(broken.RectTransform, 24, 730, 572, 110);
        broken.Color = new UiColor(0.85f, 0.85f, 0.9f);
    }

    /// <summary>
    /// The fill image is stretched over the whole back and then cut by its amount, so 0.3 shows
    /// about 172 of 572. The label is created after the fill, which keeps the numbers readable on
    /// top of it.
    /// </summary>
    private static void Bar(RectTransform panel, float x, float y, float fill, UiColor color, string text)
    {
        var back = UiFactory.Image(panel, "BarBack", new UiColor(0.2f, 0.21f, 0.26f), cornerRadius: 10f);
        At(back.RectTransform, x, y, 572, 38);
        var bar = UiFactory.Image(back.RectTransform, "Fill", color, cornerRadius: 10f);
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = fill;
        var label = UiFactory.Label(back.RectTransform, "Amount", text, 24);
        label.RectTransform.Stretch();
        label.Bold = true;
    }

    private static void Caption(RectTransform panel, string text, float x, float y)
    {
        var label = UiFactory.Label(panel, text, text, 26, TextAnchor.MiddleLeft);
        label.Color = new UiColor(0.7f, 0.75f, 0.85f);
        At(label.RectTransform, x, y, 560, 36);
    }

    /// <summary>Places by the top-left corner inside the parent, in reference pixels.</summary>
    private static void At(RectTransform rt, float x, float y, float w, float h) =>
        rt.Place(new Vector2(0f, 1f), new Vector2(w, h), new Vector2(x, -y), new Vector2(0f, 1f));
}
