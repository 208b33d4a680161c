using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Modes.Survive.UI;

// The popup's parts, set when it is built: result headers, the gem cells, the chest choice and the
// leave buttons. Canvas units of a 1920x1080 screen.
public sealed partial class FinishPopup
{
    public SceneObject? _victory, _lose;
    public Label? _countTxt, _blueGemCountTxt;
    public SceneObject? _blueGemObj;
    public SceneObject? _rewardBlock;
    public ChooseChestBlock? _chestBlock;
    public Button? _closeButton, _adButton;
    public Label? _x2Txt;
    public SceneObject? _adsIcon;
    public SceneObject? _battlePassPointsReward;
    public Label? _battlePassPointsCountTxt;
    public Image? _battlePassPointsImage;

    private static readonly Vector2 PanelSize = new(1100f, 820f);
    private static readonly Vector2 CellSize = new(170f, 200f);
    private static readonly UiColor CellColor = new(0.18f, 0.2f, 0.28f);

    /// <summary>Builds the popup, hidden, over <paramref name="parent"/>.</summary>
    public static FinishPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, "SurviveFinishPopup");
        var panel = PopupFrame.Build(root, PanelSize, "");
        var popup = new FinishPopup
        {
            _victory = Header(panel, "Victory", FinishText.Get(FinishText.Victory), new UiColor(1f, 0.85f, 0.3f)),
            _lose = Header(panel, "Lose", FinishText.Get(FinishText.Defeat), new UiColor(0.95f, 0.4f, 0.35f)),
        };

        var rewards = UiFactory.Rect(panel, "RewardBlock");
        rewards.Stretch();
        popup._rewardBlock = rewards.Object;
        var caption = UiFactory.Label(rewards, "Rewards", FinishText.Get(FinishText.Rewards), 34f);
        caption.Color = PopupFrame.TextColor;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 50f), new Vector2(0f, -170f));
        var cells = UiFactory.Rect(rewards, "Cells");
        cells.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 60f, CellSize.Y), new Vector2(0f, -240f));
        var row = cells.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        Cell(cells, "Gems", "icon_gem", out popup._countTxt, out _);
        popup._blueGemObj = Cell(cells, "BlueGems", "icon_blue_gem", out popup._blueGemCountTxt, out _);
        popup._battlePassPointsReward = Cell(cells, "PassPoints", "icon_battle_pass_point", out popup._battlePassPointsCountTxt, out popup._battlePassPointsImage);
        Buttons(panel, popup);

        popup._chestBlock = Chests(panel);
        root.Object.AddComponent(popup);
        return popup;
    }

    private static SceneObject Header(RectTransform panel, string name, string text, UiColor color)
    {
        var label = UiFactory.Label(panel, name, text, 84f);
        label.Bold = true;
        label.Color = color;
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -40f));
        return label.Object;
    }

    private static SceneObject Cell(RectTransform parent, string name, string icon, out Label? count, out Image? image)
    {
        var cell = UiFactory.Image(parent, name, CellColor, cornerRadius: 18f);
        cell.RectTransform.SizeDelta = CellSize;
        cell.RaycastTarget = false;
        image = HudStyle.Image(cell.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(0f, -16f), sprite: icon);
        count = HudStyle.Label(cell.RectTransform, "Count", "0", 40f);
        count.Color = PopupFrame.TitleColor;
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CellSize.X - 10f, 50f), new Vector2(0f, 12f));
        return cell.Object;
    }

    // Two chests side by side: the first free (key 1), the second for a rewarded ad (key 2).
    private static ChooseChestBlock Chests(RectTransform panel)
    {
        var block = UiFactory.Rect(panel, "ChooseChestBlock");
        block.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 420f), new Vector2(0f, -60f));
        var title = HudStyle.Label(block, "Title", FinishText.Get(ChooseChest), 40f);
        title.Color = PopupFrame.TextColor;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 60f), Vector2.Zero);
        var chests = block.Object.AddComponent<ChooseChestBlock>();
        chests._chest1GetButton = Chest(block, "Chest1", "icon_chest_small", FinishText.Get(FinishText.Free), "1", new Vector2(-220f, -40f), ad: false);
        chests._chest2GetButton = Chest(block, "Chest2", "icon_survive_reward_chest", "", "2", new Vector2(220f, -40f), ad: true);
        block.Object.SetActive(false);
        return chests;
    }

    private static readonly (string Id, string English) ChooseChest = ("finish_choose_chest", "Pick your chest");

    private static HudButton Chest(RectTransform block, string name, string icon, string caption, string key, Vector2 at, bool ad)
    {
        var face = UiFactory.Image(block, name, new UiColor(0.2f, 0.22f, 0.32f), cornerRadius: 24f);
        face.RectTransform.Place(new Vector2(0.5f), new Vector2(340f, 300f), at);
        var button = face.Object.AddComponent<HudButton>();
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(0f, -14f), sprite: icon);
        var pill = HudStyle.Image(face.RectTransform, "Take", ad ? new UiColor(0.93f, 0.55f, 0.16f) : new UiColor(0.2f, 0.62f, 0.3f), new Vector2(0.5f, 0f), new Vector2(240f, 64f), new Vector2(0f, 14f), radius: 18f);
        if (ad) HudStyle.Image(pill.RectTransform, "Ad", UiColor.White, new Vector2(0.5f), new Vector2(52f, 52f), Vector2.Zero, sprite: "icon_ad");
        else HudStyle.Label(pill.RectTransform, "Text", caption, 34f).RectTransform.Stretch();
        HudStyle.KeyHint(face.RectTransform, key);
        return button;
    }

    private static void Buttons(RectTransform panel, FinishPopup popup)
    {
        var collect = UiFactory.Image(panel, "Collect", new UiColor(0.2f, 0.62f, 0.3f), cornerRadius: 24f);
        collect.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 120f), new Vector2(-220f, 50f));
        popup._closeButton = collect.Object.AddComponent<HudButton>();
        HudStyle.Label(collect.RectTransform, "Text", FinishText.Get(FinishText.Collect), 48f).RectTransform.Stretch();
        FinishGamePopup.KeyPill(collect.RectTransform, "Enter");

        var multiply = UiFactory.Image(panel, "Multiply", new UiColor(0.93f, 0.55f, 0.16f), cornerRadius: 24f);
        multiply.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 120f), new Vector2(220f, 50f));
        popup._adButton = multiply.Object.AddComponent<HudButton>();
        var x = HudStyle.Label(multiply.RectTransform, "X", "X3", 56f);
        x.RectTransform.Stretch();
        popup._x2Txt = x;
        popup._adsIcon = HudStyle.Image(multiply.RectTransform, "Ad", UiColor.White, new Vector2(1f, 0.5f), new Vector2(70f, 70f), new Vector2(-24f, 0f), sprite: "icon_ad").Object;
        HudStyle.KeyHint(multiply.RectTransform, "X");
    }
}
