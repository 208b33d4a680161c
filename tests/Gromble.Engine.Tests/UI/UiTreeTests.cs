/*
 * Checks the flat list of visible widgets that is collected from the canvases: what is listed, how
 * entries are named, and what each tells about layer, modality, text and state. Each test builds a
 * small tree and collects once, with no frame or layout call before it, so the rects have to be
 * brought up to date during the collecting. Entries are compared by object name or by path.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Sprites;

namespace Gromble.Engine.Tests.UI;

public sealed class UiTreeTests
{
    [Fact]
    public void Lists_only_what_a_person_can_see()
    {
        using var ui = new UiFixture();
        ui.Box("shown", 0, 0, 100, 100);
        ui.Box("inactive", 0, 0, 100, 100).Object.SetActive(false);
        ui.Box("offscreen", 2000, 0, 100, 100);
        var faded = UiFactory.Rect(ui.Root, "faded");
        faded.Stretch();
        // Zero alpha on the group hides its whole subtree, so the child below is left out although
        // its own image is opaque.
        faded.Object.AddComponent<CanvasGroup>().Alpha = 0f;
        ui.Box("under-faded", 0, 0, 100, 100, faded);
        var mask = ui.Box("mask", 0, 200, 100, 100);
        mask.Object.AddComponent<RectMask>();
        ui.Box("inside-mask", 10, 10, 50, 50, mask.RectTransform);
        // Placed relative to the mask, 300 to the right of its left edge, while the mask is only
        // 100 wide.
        ui.Box("outside-mask", 300, 10, 50, 50, mask.RectTransform);
        // Has a rect but nothing to draw, so it is not listed.
        UiFactory.Rect(ui.Root, "container").Stretch();

        var names = UiTree.Collect(ui.Ui).Select(w => w.Object.Name).ToList();

        // Order matters here: a parent comes before its children, and siblings follow creation
        // order.
        Assert.Equal(["shown", "mask", "inside-mask"], names);
    }

    [Fact]
    public void Ids_are_paths_and_repeated_names_are_numbered()
    {
        using var ui = new UiFixture();
        var row = ui.Box("Row", 0, 0, 600, 100);
        ui.Box("Cell", 0, 0, 100, 100, row.RectTransform);
        ui.Box("Cell", 100, 0, 100, 100, row.RectTransform);

        var ids = UiTree.Collect(ui.Ui).Select(w => w.Id).ToList();

        // Only the second of two equal names gets a number; the first keeps the plain path.
        Assert.Equal(["Canvas/Row", "Canvas/Row/Cell", "Canvas/Row/Cell#2"], ids);
    }

    [Fact]
    public void Layers_follow_the_draw_order_across_canvases_and_modals_are_marked()
    {
        using var ui = new UiFixture();
        var top = UiFactory.Canvas(ui.Scene, "Top", sortOrder: 10);
        var popup = UiFactory.Rect(top.Root, "Popup");
        popup.Stretch();
        popup.Object.AddComponent<ModalLayer>();
        var close = UiFactory.Button(popup, "Close", "Close", new Vector2(100f, 50f));
        // Created last but on the canvas with the lower sort order, so creation order alone would
        // rank it above the button.
        ui.Box("Under", 0, 0, 100, 100);

        var widgets = UiTree.Collect(ui.Ui);
        var under = widgets.Single(w => w.Id == "Canvas/Under");
        var button = widgets.Single(w => w.Id == "Top/Popup/Close");

        Assert.True(button.Layer > under.Layer, "the higher canvas is drawn later");
        Assert.Equal((false, true), (under.Modal, button.Modal));
        // The button is modal through its ancestor: the root is the object holding the modal
        // layer, not the button.
        Assert.Equal(popup.Object, button.ModalRoot);
        Assert.Equal((UiWidgetKind.Button, "Close", true, true), (button.Kind, button.Text, button.Interactive, button.Enabled));
    }

    [Fact]
    public void A_button_reads_its_labels_without_tags_and_an_image_tells_a_stand_in()
    {
        using var ui = new UiFixture();
        var buy = UiFactory.Button(ui.Root, "Buy", "<b>Buy</b> <color=red>100</color>", new Vector2(200f, 80f));
        buy.Interactable = false;
        ui.Ui.Sprites.Register(new Sprite("coin", "icons/coin.png"));
        UiFactory.Image(ui.Root, "Coin", UiColor.White).Sprite = "coin";
        UiFactory.Image(ui.Root, "Chest", UiColor.White).Sprite = "no_such_picture";

        var widgets = UiTree.Collect(ui.Ui);

        var button = widgets.Single(w => w.Object.Name == "Buy");
        Assert.Equal(("Buy 100", false), (button.Text, button.Enabled));
        Assert.False(widgets.Single(w => w.Object.Name == "Coin").StandIn);
        Assert.True(widgets.Single(w => w.Object.Name == "Chest").StandIn);
    }
}
