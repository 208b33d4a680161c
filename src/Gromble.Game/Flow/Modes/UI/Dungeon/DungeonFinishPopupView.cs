/*
 * Lays out the scene tree that the dungeon finish popups share and stores the finished parts in
 * the popup's own fields. BuildInto drives it: it makes the root and the framed panel, the result
 * headers, the row of three reward cells, the leave buttons and the chest choice, and adds the
 * popup to the root as the last step. Look carries in what differs between popups, and Built
 * carries back the parts that have no field here. No result is decided and no reward granted here;
 * the texts and icons are starting values that can be changed later through the fields.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Modes.UI.Dungeon;

// The parts both dungeon finish popups are built of: result headers, a row of gem cells, the chest
// choice and the two leave buttons. Canvas units of a 1920x1080 screen.
public abstract partial class DungeonFinishPopup
{
    /// <summary>
    /// BuildInto and its helpers fill these before the popup joins the scene. They are nullable, so
    /// code that reads them has to allow for a missing part.
    /// </summary>
    public SceneObject? _victory, _lose;
    public Label? _countTxt;
    public ChooseChestBlock? _chestBlock;
    public SceneObject? _battlePassPointsReward;
    public Image? _battlePassPointsImage;
    public Label? _battlePassPointsCountTxt;
    public Button? _closeButton, _adButton;
    public Label? _x2Txt;
    public SceneObject? _adsIcon;

    private static readonly Vector2 PanelSize = new(1100f, 820f);
    private static readonly Vector2 CellSize = new(170f, 200f);
    private static readonly (string Id, string English) ChooseChest = ("finish_choose_chest", "Pick your chest");

    /// <summary>How one popup differs: its names, its second gem and its reward chest's picture.</summary>
    protected readonly record struct Look(string RootName, string RewardsName, string GemName, string GemIcon, string RewardChestIcon, bool ButtonsInRewards);

    /// <summary>What the popup's own fields point at: the rewards block and the second gem's cell.</summary>
    protected readonly record struct Built(SceneObject Rewards, SceneObject GemCell, Label? GemCount);

    /// <summary>Builds <paramref name="popup"/>'s parts over <paramref name="parent"/> and adds it there, hidden.</summary>
    protected static Built BuildInto(DungeonFinishPopup popup, RectTransform parent, Look look)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, look.RootName);
        var panel = PopupFrame.Build(root, PanelSize, "");
        popup._victory = FinishPopupParts.Header(panel, "Victory", FinishText.Get(FinishText.Victory), new UiColor(1f, 0.85f, 0.3f));
        popup._lose = FinishPopupParts.Header(panel, "Lose", FinishText.Get(FinishText.Defeat), new UiColor(0.95f, 0.4f, 0.35f));

        var rewards = UiFactory.Rect(panel, look.RewardsName);
        // Stretched over the panel, so an anchor inside this block means the same spot as in the
        // panel. The leave buttons keep their place whichever of the two becomes their parent.
        rewards.Stretch();
        var caption = UiFactory.Label(rewards, "Rewards", FinishText.Get(FinishText.Rewards), 34f);
        caption.Color = PopupFrame.TextColor;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 50f), new Vector2(0f, -170f));
        var cells = UiFactory.Rect(rewards, "Cells");
        // The row is 1100 - 60 = 1040 wide; three cells of 170 with two gaps of 20 take 550 of it.
        cells.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 60f, CellSize.Y), new Vector2(0f, -240f));
        var row = cells.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        Cell(cells, "Gems", "icon_gem", out popup._countTxt, out _);
        var gem = Cell(cells, look.GemName, look.GemIcon, out var gemCount, out _);
        // Cell, count and picture are all kept, so the popup can hide the cell or swap its icon
        // later.
        popup._battlePassPointsReward = Cell(cells, "PassPoints", "icon_battle_pass_point", out popup._battlePassPointsCountTxt, out popup._battlePassPointsImage);
        // Under the rewards block the buttons disappear whenever that block is switched off; under
        // the panel they do not depend on it.
        Buttons(look.ButtonsInRewards ? rewards : panel, popup);

        popup._chestBlock = Chests(panel, look.RewardChestIcon);
        // Added last, when the fields are set, so whatever the popup does on being added finds its
        // buttons and labels. Moved higher, it would meet nulls.
        root.Object.AddComponent(popup);
        return new Built(rewards.Object, gem, gemCount);
    }

    private static SceneObject Cell(RectTransform parent, string name, string icon, out Label? count, out Image? image) =>
        FinishPopupParts.Cell(parent, name, icon, CellSize, 12f, out count, out image);

    // Two chests side by side: the first free (key 1), the second for a rewarded ad (key 2).
    private static ChooseChestBlock Chests(RectTransform panel, string rewardChestIcon)
    {
        var block = UiFactory.Rect(panel, "ChooseChestBlock");
        // Measured from the panel's top, this block covers 260 to 680 and the reward cells 240 to
        // 440, so the two overlap when both are active.
        block.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 420f), new Vector2(0f, -60f));
        var title = HudStyle.Label(block, "Title", FinishText.Get(ChooseChest), 40f);
        title.Color = PopupFrame.TextColor;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 60f), Vector2.Zero);
        // The block wires its buttons as it is added, so they are made first.
        var chest1 = Chest(block, "Chest1", "icon_chest_small", FinishText.Get(FinishText.Free), "1", new Vector2(-220f, -40f), ad: false);
        // The caption is empty because an ad chest draws the ad icon instead and does not read it.
        // The centres lie 440 apart and a chest is 340 wide, which leaves a gap of 100.
        var chest2 = Chest(block, "Chest2", rewardChestIcon, "", "2", new Vector2(220f, -40f), ad: true);
        var chests = block.Object.AddComponent(new ChooseChestBlock { _chest1GetButton = chest1, _chest2GetButton = chest2 });
        // Switched off only after the block was added and wired; showing the choice means
        // activating this object again.
        block.Object.SetActive(false);
        return chests;
    }

    /// <summary>
    /// The whole face is the button; the pill at its bottom is only a picture of the action.
    /// </summary>
    private static HudButton Chest(RectTransform block, string name, string icon, string caption, string key, Vector2 at, bool ad)
    {
        var face = UiFactory.Image(block, name, new UiColor(0.2f, 0.22f, 0.32f), cornerRadius: 24f);
        face.RectTransform.Place(new Vector2(0.5f), new Vector2(340f, 300f), at);
        var button = face.Object.AddComponent<HudButton>();
        // In a face 300 high the icon takes 14 to 214 from the top and the pill starts at 300 - 14
        // - 64 = 222, so a taller icon would soon run into it.
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(0f, -14f), sprite: icon);
        var pill = HudStyle.Image(face.RectTransform, "Take", ad ? new UiColor(0.93f, 0.55f, 0.16f) : new UiColor(0.2f, 0.62f, 0.3f), new Vector2(0.5f, 0f), new Vector2(240f, 64f), new Vector2(0f, 14f), radius: 18f);
        if (ad) HudStyle.Image(pill.RectTransform, "Ad", UiColor.White, new Vector2(0.5f), new Vector2(52f, 52f), Vector2.Zero, sprite: "icon_ad");
        else HudStyle.Label(pill.RectTransform, "Text", caption, 34f).RectTransform.Stretch();
        // Draws the key's name only; the key press itself is not read here.
        HudStyle.KeyHint(face.RectTransform, key);
        return button;
    }

    /// <summary>
    /// Sets the popup's button fields, so it has to run before the popup is added. The buttons are
    /// 380 wide with centres 440 apart, a gap of 60.
    /// </summary>
    private static void Buttons(RectTransform parent, DungeonFinishPopup popup)
    {
        var collect = UiFactory.Image(parent, "Collect", new UiColor(0.2f, 0.62f, 0.3f), cornerRadius: 24f);
        collect.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 120f), new Vector2(-220f, 50f));
        popup._closeButton = collect.Object.AddComponent<HudButton>();
        HudStyle.Label(collect.RectTransform, "Text", FinishText.Get(FinishText.Collect), 48f).RectTransform.Stretch();
        HudStyle.KeyPill(collect.RectTransform, "Enter");

        var multiply = UiFactory.Image(parent, "Multiply", new UiColor(0.93f, 0.55f, 0.16f), cornerRadius: 24f);
        multiply.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 120f), new Vector2(220f, 50f));
        popup._adButton = multiply.Object.AddComponent<HudButton>();
        var x = HudStyle.Label(multiply.RectTransform, "X", "X3", 56f);
        x.RectTransform.Stretch();
        // X3 is just the starting text; the label is kept so the popup can write the multiplier it
        // really grants.
        popup._x2Txt = x;
        // The scene object is kept rather than the image, since the icon is meant to be shown or
        // hidden as a whole.
        popup._adsIcon = HudStyle.Image(multiply.RectTransform, "Ad", UiColor.White, new Vector2(1f, 0.5f), new Vector2(70f, 70f), new Vector2(-24f, 0f), sprite: "icon_ad").Object;
        HudStyle.KeyHint(multiply.RectTransform, "X");
    }
}
