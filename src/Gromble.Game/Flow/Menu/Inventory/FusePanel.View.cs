/*
 * Lays out the fuse screen and hands its widgets to the logic half of the class. Build makes the
 * input row with its result, the stat and stone areas, the buttons and a scrolling grid, then
 * stores them in a new FusePanel on the background object. Construct has to follow before Init,
 * since it creates the pool that Init draws its grid cells from. Pulse is called by
 * FuseButton_OnClick and lights the result while the delayed fuse is pending.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;

namespace Gromble.Game.Flow.Menu.Inventory;

// The fuse screen's widgets and their layout.
public sealed partial class FusePanel
{
    /// <summary>
    /// Order matters: index 0 holds the item whose id and rarity decide the fuse, and index 1 is
    /// the input a stone can take over. Stone_OnClick reads both by index, so there must be at
    /// least two.
    /// </summary>
    internal InventorySlot[] _fuseSlots = [];
    internal InventorySlot _resultSlot = null!;
    /// <summary>
    /// _content holds the pooled item cells and _fuseStoneParent the stone slots, which BuildStones
    /// destroys and rebuilds. _propertyParent is hidden by EmptyInputs and shown again by
    /// ShowResult when the item has stat rows.
    /// </summary>
    internal RectTransform _content = null!, _fuseStoneParent = null!, _propertyParent = null!;
    /// <summary>
    /// _lines2 groups the plus and equals signs, so they appear together, and just when a fuse
    /// needs two inputs.
    /// </summary>
    internal SceneObject _lines2 = null!, _flash = null!;
    internal Button _buttonBack = null!, _buttonFuse = null!, _buttonFuseAll = null!;
    /// <summary>
    /// Its active state carries meaning: HintText returns an empty string while the label is
    /// hidden, whatever text it still holds.
    /// </summary>
    internal Label _fuseStoneHint = null!;

    // The stand-in for the fuse animation: the result glows until the fuse lands.
    private void Pulse()
    {
        _flash.SetActive(true);
        // Uses the same FuseDelay and real time as the fuse's own timer, so a press at 0 s lights
        // the glow until 0.8 s, when the fuse is due. Changing the constant moves both together.
        Scheduler.After(_flash, FuseDelay, () => _flash.SetActive(false), realTime: true);
    }

    /// <summary>Builds the screen, hidden, filling <paramref name="parent"/>.</summary>
    public static FusePanel Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var back = UiFactory.Image(parent, nameof(FusePanel), InventoryLook.Panel, cornerRadius: 28f);
        // A page over the hero screen's content: its Back stands where the screen's X is.
        back.Object.AddComponent<ModalLayer>();
        var root = back.RectTransform;
        root.Stretch();
        InventoryLook.Label(root, "Title", InventoryLook.Text_("fuse"), 50f, new Vector2(0.5f, 1f), new Vector2(600f, 70f), new Vector2(0f, -20f), bold: true, color: InventoryLook.Title);

        var inputs = UiFactory.Rect(root, "Inputs");
        inputs.Place(new Vector2(0f, 1f), new Vector2(620f, 170f), new Vector2(40f, -100f));
        var first = InventorySlot.Build(inputs, "Input1");
        first.RectTransform.Place(new Vector2(0f, 0.5f), InventorySlot.Size, Vector2.Zero);
        var second = InventorySlot.Build(inputs, "Input2");
        // The row advances in steps of 220: inputs at 0 and 220, the result at 440. The signs keep
        // the same step, 158 and 158 + 220 = 378, so moving a slot means moving its sign too.
        second.RectTransform.Place(new Vector2(0f, 0.5f), InventorySlot.Size, new Vector2(220f, 0f));
        var lines = UiFactory.Rect(inputs, "Lines2");
        lines.Stretch();
        InventoryLook.Label(lines, "Plus", "+", 60f, new Vector2(0f, 0.5f), new Vector2(60f, 80f), new Vector2(158f, 0f), bold: true, color: InventoryLook.Title);
        InventoryLook.Label(lines, "Equals", "=", 60f, new Vector2(0f, 0.5f), new Vector2(60f, 80f), new Vector2(378f, 0f), bold: true, color: InventoryLook.Title);
        var flash = UiFactory.Image(inputs, "Flash", new UiColor(1f, 0.84f, 0.35f, 0.55f), cornerRadius: 28f);
        // The glow is 30 larger than a slot each way and starts at 425, 15 before the result's
        // 440, which leaves a rim of 15 all round. It is made before the result so that it lies
        // beneath it.
        flash.RectTransform.Place(new Vector2(0f, 0.5f), InventorySlot.Size + new Vector2(30f, 30f), new Vector2(425f, 0f));
        flash.RaycastTarget = false;
        var result = InventorySlot.Build(inputs, "Result");
        result.RectTransform.Place(new Vector2(0f, 0.5f), InventorySlot.Size, new Vector2(440f, 0f));

        var properties = UiFactory.Rect(root, "Properties");
        properties.Place(new Vector2(0f, 1f), new Vector2(540f, 200f), new Vector2(690f, -95f));

        var stones = UiFactory.Rect(root, "Stones");
        // The stat area above ends 95 + 200 = 295 down, so the stones at 303 start 8 below it.
        stones.Place(new Vector2(0f, 1f), new Vector2(440f, 100f), new Vector2(690f, -303f));
        var row = stones.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var hint = InventoryLook.Label(root, "StoneHint", "", 28f, new Vector2(0f, 1f), new Vector2(560f, 40f), new Vector2(40f, -392f), TextAnchor.MiddleLeft, InventoryLook.Title);

        var fuse = InventoryLook.Button(root, "Fuse", InventoryLook.Text_("fuse") + "  (Enter)", new Vector2(0f, 1f), new Vector2(300f, 86f), new Vector2(40f, -300f), InventoryLook.Green, 34f);
        var fuseAll = InventoryLook.Button(root, "FuseAll", InventoryLook.Text_("fuse_all"), new Vector2(0f, 1f), new Vector2(300f, 86f), new Vector2(360f, -300f), InventoryLook.Blue, 34f);
        var close = InventoryLook.Button(root, "Back", InventoryLook.Text_("back"), new Vector2(1f, 1f), new Vector2(200f, 70f), new Vector2(-30f, -20f), InventoryLook.Inset, 32f);

        var list = UiFactory.Image(root, "List", InventoryLook.Inset, cornerRadius: 18f);
        // The 440 keeps the list clear of the rows above; the lowest of them, the hint, ends 392 +
        // 40 = 432 down.
        list.RectTransform.Stretch(30, 30, 30, 440);
        var scroll = list.Object.AddComponent<ScrollView>();
        var viewport = UiFactory.Rect(list.RectTransform, "Viewport");
        viewport.Stretch(12, 12, 12, 12);
        viewport.Object.AddComponent<RectMask>();
        var content = UiFactory.Rect(viewport, "Content");
        // Anchored across the full top edge with a top pivot, so the content is as wide as the
        // viewport and grows downward as rows are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = InventorySlot.Size;
        grid.Spacing = new Vector2(14f, 14f);
        grid.Padding = new UiPadding(6, 6, 6, 6);
        // Takes the height from the grid's preferred size. Without it the content would keep the
        // zero height set above and the scroll view would have no extent to move over.
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;

        // Filled before AddComponent, because OnCreate subscribes to the three buttons and
        // switches _lines2 off.
        var panel = new FusePanel
        {
            _fuseSlots = [first, second], _resultSlot = result, _content = content, _fuseStoneParent = stones, _propertyParent = properties,
            _lines2 = lines.Object, _flash = flash.Object, _buttonBack = close, _buttonFuse = fuse, _buttonFuseAll = fuseAll, _fuseStoneHint = hint,
        };
        back.Object.AddComponent(panel);
        // The glow and the hint start hidden, since Pulse and ShowHint switch them on for a
        // limited time. The whole screen is hidden too, and Init does not show it.
        flash.Object.SetActive(false);
        hint.Object.SetActive(false);
        back.Object.SetActive(false);
        return panel;
    }
}
