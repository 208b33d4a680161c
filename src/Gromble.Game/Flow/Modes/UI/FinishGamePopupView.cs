/*
 * Creates the widget tree of the end-of-battle popup that shows a result, the rewards and a chest.
 * Build makes the frame, the two result headers and the row of reward cells, then BuildChest and
 * BuildButtons add the rest, and all of them write the objects they make into the fields of one
 * FinishGamePopup. Alternative states, such as victory and defeat or chest added and slots full,
 * are built together in the same places, so showing a result means switching the stored objects on
 * and off. The popup component is attached to the root once its fields are filled.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Modes.UI;

// The popup's parts, set when it is built: result headers, one reward cell per kind, the chest block
// and the two leave buttons. Canvas units of a 1920x1080 screen.
public sealed partial class FinishGamePopup
{
    /// <summary>
    /// FinishPopupParts.Header puts both labels at the same spot under the panel's top, so they
    /// overlap unless one is hidden.
    /// </summary>
    public SceneObject? _victory, _lose;
    public Label? _countTxt;
    /// <summary>
    /// The whole cell is kept, not just its label, so a reward that was not earned can be switched
    /// off together with its icon and count.
    /// </summary>
    public SceneObject? _realReward, _ticketReward, _survivalTicketReward, _bossTicketReward, _magicKeyReward, _battlePassPointsReward;
    public Label? _gemsRewardCount, _ticketRewardCount, _surviveRewardCountTxt, _bossRewardCountTxt, _magicKeyTxt, _battlePassPointsCountTxt;
    /// <summary>
    /// Kept so that these four pictures can be changed after the build; Build discards the images
    /// of the coin, gem and ticket cells.
    /// </summary>
    public Image? _survivalTicketImage, _bossTicketImage, _magicKeyImage, _battlePassPointsImage;
    public Button? _closeButton, _adButton;
    public Label? _x2Txt;
    public SceneObject? _adsIcon, _freeAds;
    public SceneObject? _chestReward;
    public Image? _chestIcon;
    public Label? _chestTitleText;
    /// <summary>
    /// Parent of both the slots-full note and the unlock button, so one switch shows or hides the
    /// pair.
    /// </summary>
    public SceneObject? _unavailableChestSlot;
    public Button? _unlockChestButton;
    public Label? _unlockChestOldPriceText, _unlockChestPriceText;
    public SceneObject? _claimedChestGo;
    public SceneObject? _chestAddedGo;

    private static readonly Vector2 PanelSize = new(1240f, 900f);
    private static readonly Vector2 CellSize = new(150f, 190f);
    private static readonly UiColor Collect = new(0.2f, 0.62f, 0.3f);
    private static readonly UiColor Multiply = new(0.93f, 0.55f, 0.16f);

    /// <summary>Builds the popup, hidden, over <paramref name="parent"/>.</summary>
    public static FinishGamePopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(FinishGamePopup));
        var panel = PopupFrame.Build(root, PanelSize, "");
        // Created before it belongs to an object, so the calls below can pass its fields as out
        // arguments and the helpers can fill in the rest.
        var popup = new FinishGamePopup();

        popup._victory = FinishPopupParts.Header(panel, "Victory", FinishText.Get(FinishText.Victory), new UiColor(1f, 0.85f, 0.3f));
        popup._lose = FinishPopupParts.Header(panel, "Lose", FinishText.Get(FinishText.Defeat), new UiColor(0.95f, 0.4f, 0.35f));
        var caption = UiFactory.Label(panel, "Rewards", FinishText.Get(FinishText.Rewards), 34f);
        caption.Color = PopupFrame.TextColor;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 50f), new Vector2(0f, -160f));

        var cells = UiFactory.Rect(panel, "Cells");
        cells.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 60f, CellSize.Y), new Vector2(0f, -230f));
        var row = cells.Object.AddComponent<HorizontalLayoutGroup>();
        // Seven cells of 150 and six gaps of 16 take 1146 units of the row's 1240 - 60 = 1180. An
        // eighth cell would need 1312 and no longer fit.
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The returned cell is dropped, so unlike the other rewards the coins have a count to
        // write but no field to hide them by.
        Cell(cells, "Coins", "icon_gold", out popup._countTxt, out _);
        popup._realReward = Cell(cells, "Gems", "icon_gem", out popup._gemsRewardCount, out _);
        popup._ticketReward = Cell(cells, "Tickets", "icon_ticket", out popup._ticketRewardCount, out _);
        popup._survivalTicketReward = Cell(cells, "SurviveTickets", "icon_survive_ticket", out popup._surviveRewardCountTxt, out popup._survivalTicketImage);
        popup._bossTicketReward = Cell(cells, "BossTickets", "icon_boss_ticket", out popup._bossRewardCountTxt, out popup._bossTicketImage);
        popup._magicKeyReward = Cell(cells, "MagicKeys", "icon_magic_chest_key", out popup._magicKeyTxt, out popup._magicKeyImage);
        popup._battlePassPointsReward = Cell(cells, "PassPoints", "icon_battle_pass_point", out popup._battlePassPointsCountTxt, out popup._battlePassPointsImage);

        BuildChest(panel, popup);
        BuildButtons(panel, popup);
        // Attached after the fields are set, so code that runs when the component joins the object
        // finds its parts in place.
        root.Object.AddComponent(popup);
        return popup;
    }

    private static SceneObject Cell(RectTransform parent, string name, string icon, out Label? count, out Image? image) =>
        FinishPopupParts.Cell(parent, name, icon, CellSize, 10f, out count, out image);

    private static void BuildChest(RectTransform panel, FinishGamePopup popup)
    {
        var block = UiFactory.Image(panel, "Chest", new UiColor(0.15f, 0.16f, 0.22f), cornerRadius: 22f);
        block.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 100f, 220f), new Vector2(0f, -450f));
        // The background is decoration and leaves pointer hits to the unlock button inside it.
        block.RaycastTarget = false;
        var box = block.RectTransform;
        popup._chestReward = block.Object;
        popup._chestIcon = HudStyle.Image(box, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(180f, 180f), new Vector2(40f, 0f), sprite: "icon_chest_small");
        var title = HudStyle.Label(box, "Title", "", 44f, TextAnchor.MiddleLeft);
        title.Color = PopupFrame.TitleColor;
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(460f, 60f), new Vector2(260f, 35f));
        popup._chestTitleText = title;
        // Has the same size and place as the slots-full note below, so show this label or the
        // SlotsFull group, not both.
        var got = HudStyle.Label(box, "Got", FinishText.Get(FinishText.ChestAdded), 30f, TextAnchor.MiddleLeft, bold: false);
        got.Color = PopupFrame.TextColor;
        got.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(460f, 50f), new Vector2(260f, -35f));
        popup._chestAddedGo = got.Object;

        var full = UiFactory.Rect(box, "SlotsFull");
        // Fills the chest block, so the children's anchors work as if they were placed in the
        // block itself.
        full.Stretch();
        popup._unavailableChestSlot = full.Object;
        var note = HudStyle.Label(full, "Note", FinishText.Get(FinishText.SlotsFull), 30f, TextAnchor.MiddleLeft, bold: false);
        note.Color = new UiColor(0.95f, 0.6f, 0.5f);
        note.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(460f, 50f), new Vector2(260f, -35f));
        var unlock = UiFactory.Image(full, "OpenNow", new UiColor(0.55f, 0.28f, 0.78f), cornerRadius: 20f);
        unlock.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(330f, 150f), new Vector2(-40f, 0f));
        popup._unlockChestButton = unlock.Object.AddComponent<HudButton>();
        var open = HudStyle.Label(unlock.RectTransform, "Text", FinishText.Get(FinishText.OpenNow), 34f);
        open.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(310f, 50f), new Vector2(0f, -18f));
        var old = HudStyle.Label(unlock.RectTransform, "OldPrice", "", 28f, bold: false);
        old.Color = new UiColor(0.85f, 0.8f, 0.9f, 0.8f);
        old.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(120f, 40f), new Vector2(-80f, 40f));
        // A child of the old price, so it moves and hides with it. Its width is a fixed 80 units
        // and does not follow the number of digits in the price.
        var strike = HudStyle.Image(old.RectTransform, "Strike", new UiColor(1f, 0.45f, 0.45f), new Vector2(0.5f), new Vector2(80f, 4f), Vector2.Zero);
        strike.RaycastTarget = false;
        popup._unlockChestOldPriceText = old;
        var price = HudStyle.Label(unlock.RectTransform, "Price", "", 40f);
        price.Color = PopupFrame.TitleColor;
        price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(120f, 50f), new Vector2(30f, 40f));
        HudStyle.Image(unlock.RectTransform, "Gem", UiColor.White, new Vector2(0.5f, 0f), new Vector2(50f, 50f), new Vector2(110f, 40f), sprite: "icon_gem");
        popup._unlockChestPriceText = price;
        HudStyle.KeyHint(unlock.RectTransform, "O");

        // Takes the place and the 330 width of the unlock button but is a child of the block, not
        // of SlotsFull, so it can stay visible after that group is hidden.
        var claimed = HudStyle.Label(box, "Opened", FinishText.Get(FinishText.ChestOpened), 40f);
        claimed.Color = new UiColor(0.5f, 0.9f, 0.5f);
        claimed.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(330f, 60f), new Vector2(-40f, 0f));
        popup._claimedChestGo = claimed.Object;
    }

    private static void BuildButtons(RectTransform panel, FinishGamePopup popup)
    {
        // The two buttons are 400 wide and centred at -230 and 230, so they span -430 to -30 and
        // 30 to 430, with 60 units between them.
        var collect = UiFactory.Image(panel, "Collect", Collect, cornerRadius: 24f);
        collect.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400f, 120f), new Vector2(-230f, 50f));
        popup._closeButton = collect.Object.AddComponent<HudButton>();
        var text = HudStyle.Label(collect.RectTransform, "Text", FinishText.Get(FinishText.Collect), 48f);
        text.RectTransform.Stretch();
        HudStyle.KeyPill(collect.RectTransform, "Enter");

        var multiply = UiFactory.Image(panel, "Multiply", Multiply, cornerRadius: 24f);
        multiply.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400f, 120f), new Vector2(230f, 50f));
        popup._adButton = multiply.Object.AddComponent<HudButton>();
        var x = HudStyle.Label(multiply.RectTransform, "X", "X3", 56f);
        x.RectTransform.Stretch();
        // Kept so the multiplier can be rewritten; the label reads X3 until then, whatever the
        // field's name suggests.
        popup._x2Txt = x;
        popup._adsIcon = HudStyle.Image(multiply.RectTransform, "Ad", UiColor.White, new Vector2(1f, 0.5f), new Vector2(70f, 70f), new Vector2(-24f, 0f), sprite: "icon_ad").Object;
        var free = HudStyle.Image(multiply.RectTransform, "Free", new UiColor(0.85f, 0.2f, 0.25f), new Vector2(1f, 1f), new Vector2(150f, 50f), new Vector2(20f, 24f), radius: 14f);
        var freeText = HudStyle.Label(free.RectTransform, "Text", FinishText.Get(FinishText.Free), 28f);
        freeText.RectTransform.Stretch();
        // The ribbon and the ad icon are separate objects, so either can be shown without touching
        // the button or its multiplier.
        popup._freeAds = free.Object;
        HudStyle.KeyHint(multiply.RectTransform, "X");
    }
}
