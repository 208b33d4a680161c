/*
 * Builds small screens, flawed and sound, and checks which faults LayoutAudit reports for them.
 * The Text, Button and Picture helpers place widgets at plain pixel positions; Faults then lays
 * the canvas out and runs the audit, and Single insists on exactly one fault of a kind. A fault is
 * matched by its kind, by an Id that is the path of names from the canvas down, and by words in
 * its Detail.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;
using Gromble.Engine.UI.Sprites;

namespace Gromble.Engine.Tests.UI;

// The fixture's canvas matches a 1920x1080 screen one to one; the headless measurer makes glyphs half the size
// wide and lines 1.2 times the size high.
public sealed class LayoutAuditTests
{
    private static List<LayoutFault> Faults(UiFixture ui)
    {
        ui.Layout();
        return LayoutAudit.Check(ui.Ui);
    }

    private static LayoutFault Single(UiFixture ui, LayoutFaultKind kind) => Assert.Single(Faults(ui), f => f.Kind == kind);

    /// <summary>
    /// Anchor and pivot are both the top left corner and anchored y grows upwards, so -100 puts the
    /// box 100 px below the top edge.
    /// </summary>
    private static Label Text(UiFixture ui, string text, float size, float w, float h, bool wrap)
    {
        var label = UiFactory.Label(ui.Root, "Text", text, size);
        label.Wrap = wrap;
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(w, h), new Vector2(100f, -100f), new Vector2(0f, 1f));
        return label;
    }

    /// <summary>
    /// x and y run right and down from the parent's top left corner, hence the negated y. Without a
    /// parent the button goes under the canvas root.
    /// </summary>
    private static Button Button(UiFixture ui, string name, float x, float y, float w, float h, RectTransform? parent = null)
    {
        var button = UiFactory.Button(parent ?? ui.Root, name, "", new Vector2(w, h));
        button.RectTransform.Place(new Vector2(0f, 1f), new Vector2(w, h), new Vector2(x, -y), new Vector2(0f, 1f));
        return button;
    }

    public static TheoryData<string, float, float, float, bool, LayoutFaultKind?> TextCases => new()
    {
        { "fits", 20f, 200f, 30f, false, null },
        { "ABCDEFGHIJ", 20f, 60f, 30f, false, LayoutFaultKind.TextTooWide },     // 100 wide in 60
        { "AAAA BBBB", 20f, 60f, 30f, true, LayoutFaultKind.TextWrapped },       // two lines where one fits
        { "A\nB\nC", 20f, 200f, 30f, true, LayoutFaultKind.TextTooTall },        // three lines asked for, one fits
        { "ABCDEFGHIJ", 20f, 60f, 200f, true, LayoutFaultKind.TextWrapped },     // a word cut to fit the width
        { "Ab", 20f, 200f, 20f, false, null },                                   // the line box's leading may stand out
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void Text_must_fit_its_box_on_the_lines_it_is_meant_for(string text, float size, float w, float h, bool wrap, LayoutFaultKind? expected)
    {
        using var ui = new UiFixture();
        Text(ui, text, size, w, h, wrap);
        var kinds = Faults(ui).Select(f => f.Kind).ToList();
        if (expected is { } kind) Assert.Contains(kind, kinds);
        else Assert.Empty(kinds);
    }

    [Fact]
    public void A_control_reaching_past_the_window_or_wholly_outside_it_is_named_but_one_scrolled_out_of_a_list_is_not()
    {
        using var ui = new UiFixture();
        // Half ends at 1850 + 140 = 1990, 70 past the 1920 edge, while Gone starts at 2100 and has
        // no part inside.
        Button(ui, "Half", 1850f, 100f, 140f, 80f);
        Button(ui, "Gone", 2100f, 100f, 140f, 80f);
        var list = UiFactory.ScrollView(ui.Root, "List", new Vector2(400f, 300f));
        list.RectTransform.Place(new Vector2(0f, 1f), new Vector2(400f, 300f), new Vector2(100f, -700f), new Vector2(0f, 1f));
        // Ten rows of 80 need 800 in a view that starts 700 down, so the last ones lie below the
        // window, yet the exact list of Ids has no place for them.
        for (var i = 0; i < 10; i++) UiFactory.Button(list.Content!, "Row", "", new Vector2(0f, 80f));

        var outside = Faults(ui).Where(f => f.Kind == LayoutFaultKind.OutsideWindow).ToList();

        Assert.Equal(["Canvas/Half", "Canvas/Gone"], outside.Select(f => f.Id));
        Assert.Contains("70 px past the right edge", outside[0].Detail, StringComparison.Ordinal);
        Assert.Contains("wholly outside", outside[1].Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void Controls_of_two_panels_over_each_other_are_named_but_a_button_on_a_card_and_a_card_with_its_own_dot_are_not()
    {
        using var ui = new UiFixture();
        var left = ui.Box("Left", 100, 100, 400, 300);
        var right = ui.Box("Right", 800, 100, 400, 300);
        // Buy ends at 100 + 300 + 300 = 700 and Info starts at 800 - 150 = 650, so the two share a
        // strip 50 wide although their panels stand apart.
        Button(ui, "Buy", 300, 100, 300, 100, left.RectTransform);
        Button(ui, "Info", -150, 100, 200, 100, right.RectTransform);   // drawn later, over the end of Buy
        var card = Button(ui, "Card", 100, 600, 300, 200);
        Button(ui, "Close", 250, 0, 50, 50, card.RectTransform);
        // Dot hangs over the corner of Card without being its child, and Close lies inside Card as
        // its child. Single would fail if either were reported.
        ui.Box("Dot", 380, 590, 30, 30);

        var fault = Single(ui, LayoutFaultKind.Overlapped);

        // The Id names the covered widget, the Detail the one on top.
        Assert.Equal("Canvas/Left/Buy", fault.Id);
        Assert.Contains("Canvas/Right/Info", fault.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_under_an_opaque_panel_of_another_panel_is_named_by_where_its_letters_are()
    {
        using var ui = new UiFixture();
        var card = ui.Box("Card", 100, 100, 600, 100);
        var row = UiFactory.Rect(card.RectTransform, "Row");
        row.Stretch();
        // The label is 600 wide, but its six glyphs of 20 fill just x 100 to 220. Banner ends at
        // 220, so it spans the whole word while reaching over a fifth of the label.
        var name = UiFactory.Label(row, "Name", "Player", 40f, TextAnchor.MiddleLeft);
        name.RectTransform.Stretch();
        var banner = ui.Box("Banner", 0, 0, 220, 160);
        banner.Color = new UiColor(0.1f, 0.1f, 0.1f, 0.9f);
        // See-through: the letters show under it.
        ui.Box("Faint", 150, 100, 300, 100).Color = new UiColor(0.1f, 0.1f, 0.1f, 0.2f);

        var fault = Single(ui, LayoutFaultKind.Overlapped);

        Assert.Equal("Canvas/Card/Row/Name", fault.Id);
        Assert.Contains("Canvas/Banner", fault.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void A_widget_of_a_higher_canvas_over_an_open_popup_is_named_and_the_popup_draws_over_later_widgets_of_its_own_canvas()
    {
        using var ui = new UiFixture();
        var popup = UiFactory.Rect(ui.Root, "Popup");
        popup.Stretch();
        popup.Object.AddComponent<ModalLayer>();
        ui.Box("Dim", 0, 0, 1920, 1080, popup);
        // Later joins the same canvas after the popup, so plain tree order would draw it on top;
        // the modal layer has to lift the popup above it.
        var later = Button(ui, "Later", 100, 100, 200, 80);
        var top = UiFactory.Canvas(ui.Scene, "Top", sortOrder: 5);
        var pass = UiFactory.Button(top.Root, "Pass", "", new Vector2(200f, 80f));
        pass.RectTransform.Place(new Vector2(1f, 1f), new Vector2(200f, 80f), new Vector2(-40f, -40f));

        var fault = Single(ui, LayoutFaultKind.AboveModal);
        var widgets = UiTree.Collect(ui.Ui);

        Assert.Equal("Top/Pass", fault.Id);
        Assert.True(widgets.Single(w => w.Id == "Canvas/Popup/Dim").Layer > widgets.Single(w => w.Object == later.Object).Layer);
    }

    [Theory]
    [InlineData(0f, 0f, true)]        // on the middle of the button: over the X
    [InlineData(-60f, 0f, false)]     // beside it, on the left
    public void A_key_badge_may_sit_at_its_button_but_not_on_its_caption(float x, float y, bool covers)
    {
        using var ui = new UiFixture();
        var close = Button(ui, "Close", 300, 300, 60, 60);
        var caption = UiFactory.Label(close.RectTransform, "Text", "X", 40f);
        caption.RectTransform.Stretch();
        var badge = UiFactory.Image(close.RectTransform, "Key", UiColor.Black);
        // The badge is 46 wide. Shifted by -60 it covers -83 to -37 from the button's middle,
        // clear of the button's edge at -30; unshifted it covers -23 to 23, where the X is.
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(46f, 46f), new Vector2(x, y), new Vector2(0.5f, 0.5f));
        badge.Object.AddComponent<KeyBadge>();
        UiFactory.Label(badge.RectTransform, "Text", "Esc", 14f).RectTransform.Stretch();

        var faults = Faults(ui).Where(f => f.Kind == LayoutFaultKind.BadgeCovers).ToList();

        if (!covers)
        {
            Assert.Empty(faults);
            return;
        }
        var fault = Assert.Single(faults);
        Assert.Equal(("Canvas/Close/Key", "Esc"), (fault.Id, fault.Text));
        Assert.Contains("\"X\"", fault.Detail, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_row_wider_than_its_view_must_scroll_sideways(bool scrolls, bool fault)
    {
        using var ui = new UiFixture();
        RectTransform row;
        if (scrolls)
        {
            var view = UiFactory.ScrollView(ui.Root, "Cards", new Vector2(1700f, 400f));
            (view.Horizontal, view.Vertical) = (true, false);
            row = view.Content!;
            // The content comes with a vertical group, which has to go before a horizontal one is
            // added; a frame runs between the two steps.
            row.Object.GetComponent<VerticalLayoutGroup>()!.Destroy();
            ui.Frame();
        }
        else
        {
            row = UiFactory.Rect(ui.Root, "Cards");
            row.SizeDelta = new Vector2(1700f, 400f);
        }
        row.Object.AddComponent<HorizontalLayoutGroup>().Spacing = 20f;
        // Ten cards of 220 and nine gaps of 20 make 2380. The plain row is 1700 wide, but without
        // a scroll view the audit measures against the 1920 window.
        for (var i = 0; i < 10; i++) UiFactory.Image(row, "Card", UiColor.Grey).RectTransform.SizeDelta = new Vector2(220f, 260f);
        ui.Frame();

        var rows = Faults(ui).Where(f => f.Kind == LayoutFaultKind.RowCannotScroll).ToList();

        if (!fault) Assert.Empty(rows);
        else Assert.Contains("10 items span 2380 px in a 1920 px view", Assert.Single(rows).Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_must_be_an_icon_at_a_size_it_was_drawn_for()
    {
        using var ui = new UiFixture();
        // Coin has 128 pixels at most, so a side of 300 stretches it 2.3 times; chest has a 256
        // pixel copy, which 300 enlarges by about 1.2, and that passes.
        ui.Ui.Sprites.Register(new Sprite("coin", "icons/atlas_0.png") { Source = new AtlasRect(0, 0, 0, 128, 128) });
        ui.Ui.Sprites.Register(new Sprite("chest", "icons/atlas_0.png") { Source = new AtlasRect(0, 128, 0, 128, 128), Large = new AtlasRect(1, 0, 0, 256, 256) });
        Picture(ui, "Coin", "coin", 100, 100f);          // drawn smaller than made: fine
        Picture(ui, "BigCoin", "coin", 300, 300f);       // 128 pixels blown up to 300
        Picture(ui, "BigChest", "chest", 600, 300f);     // drawn from its 256-pixel copy
        Picture(ui, "Missing", "no_such_icon", 900, 100f);
        Picture(ui, "Blank", null, 1100, 100f);          // a white box where a picture belongs
        var knob = Picture(ui, "Knob", null, 1300, 40f);
        knob.CornerRadius = 20f;                          // a round white knob is no picture

        var faults = Faults(ui).Select(f => (f.Kind, f.Id)).ToList();

        Assert.Equal(
            [(LayoutFaultKind.BlownUp, "Canvas/BigCoin"), (LayoutFaultKind.StandIn, "Canvas/Missing"), (LayoutFaultKind.NoPicture, "Canvas/Blank")],
            faults);
    }

    /// <summary>
    /// Callers choose x and side so that the pictures do not overlap, for example 300 + 300 = 600,
    /// which keeps overlap faults out of the exact list.
    /// </summary>
    private static Image Picture(UiFixture ui, string name, string? sprite, float x, float side)
    {
        var image = ui.Box(name, x, 100, side, side);
        image.Sprite = sprite;
        return image;
    }
}
