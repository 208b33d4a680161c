/*
 * Builds and runs the cheat overlay. Build makes a canvas, a holder and a hidden view below it,
 * fills the view with buttons wired to the cheat blocks, and attaches the panel component to the
 * holder, not the view. Hiding the view therefore leaves the object that listens for the hotkey
 * switched on. While the view is shown, OnUpdate rewrites the balances from the wallet and the
 * saved data, so the blocks need not tell the panel about a change.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.GameCheats;

/// <summary>The developer panel of cheat blocks; <see cref="Hotkey"/> opens and closes it. Built only in a run with cheats.</summary>
public sealed class CheatPanel : Component
{
    /// <summary>The developer key that opens and closes the panel.</summary>
    public const Key Hotkey = Key.F10;

    /// <summary>Above the screens and shell popups, below the toast and the ad overlay.</summary>
    public const int SortOrder = 60;

    private static readonly Vector2 PanelSize = new(1560f, 900f);
    private static readonly UiColor PanelColor = new(0.1f, 0.11f, 0.15f, 0.97f);
    private static readonly UiColor HeadingColor = new(1f, 0.84f, 0.35f);
    private static readonly UiColor TextColor = new(0.86f, 0.89f, 0.95f);
    private static readonly UiColor ResetColor = new(0.62f, 0.26f, 0.26f);

    /// <summary>
    /// Build sets both fields when it creates the component; IsShown and OnUpdate use them without
    /// a null check.
    /// </summary>
    internal SceneObject _view = null!;
    internal Label _balances = null!;

    /// <summary>
    /// Build fills these block properties before it attaches the component.
    /// </summary>
    public CurrencyBlock Currency { get; private set; } = null!;
    public MainChestBlock MainChests { get; private set; } = null!;
    public GrowingChestBlock GrowingChest { get; private set; } = null!;
    public AdsBlock Ads { get; private set; } = null!;
    public GameSavesBlock GameSaves { get; private set; } = null!;

    /// <summary>True while the panel is on screen.</summary>
    public bool IsShown => _view.ActiveSelf;

    public void Show(bool shown) => _view.SetActive(shown);

    protected override void OnUpdate(in FrameTime time)
    {
        // The key is read before the hidden check, or a hidden panel could not be opened with it.
        // The check then sees the new state, so the balances are already fresh in the frame that
        // opens the panel.
        if (World.Input.WasKeyPressed(Hotkey)) Show(!IsShown);
        if (!IsShown) return;
        var d = SaveManager.Data;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"Coins {Wallet.Gold.Count}   Gems {d.gems}   Blue gems {d.blueGems}   Tickets {d.tickets}   Pass points {d.battlePass.points}   Main chests {d.chestData.Count}");
        // The text is built in each shown frame, but the label is touched only when a number has
        // changed.
        if (_balances.Text != text) _balances.Text = text;
    }

    /// <summary>Adds the panel, hidden, to <paramref name="scene"/> on its own canvas.</summary>
    public static CheatPanel Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UiFactory.Canvas(scene, "CheatsUI", SortOrder);
        var holder = UiFactory.Rect(canvas.Root, nameof(CheatPanel));
        holder.Stretch();
        var view = UiFactory.Rect(holder, "View");
        view.Stretch();
        view.Object.AddComponent<ModalLayer>();
        // Switched off before its content is built, so the panel stays hidden until the first
        // Show(true).
        view.Object.SetActive(false);
        var panelImage = UiFactory.Image(view, "Panel", PanelColor, cornerRadius: 24f);
        panelImage.RectTransform.SizeDelta = PanelSize;
        var panel = panelImage.RectTransform;

        var title = UiFactory.Label(panel, "Title", "Developer cheats (F10)", 46f, TextAnchor.MiddleLeft);
        title.Bold = true;
        title.Color = HeadingColor;
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(900f, 80f), new Vector2(40f, -24f), new Vector2(0f, 1f));
        var balances = UiFactory.Label(panel, "Balances", "", 28f, TextAnchor.MiddleLeft);
        balances.Color = TextColor;
        balances.RectTransform.Place(new Vector2(0f, 1f), new Vector2(PanelSize.X - 80f, 50f), new Vector2(40f, -104f), new Vector2(0f, 1f));

        // The blocks exist before their objects do, because the click handlers below capture them.
        var currency = new CurrencyBlock();
        var chests = new MainChestBlock();
        var growing = new GrowingChestBlock();
        var panelComponent = new CheatPanel { _view = view.Object, _balances = balances };

        // Currencies: a row per currency, its add buttons and its reset.
        var left = Column(panel, "Currencies", 40f, 880f);
        left.Object.AddComponent(currency);
        // Row lowers y by 96 each time. The six rows of this column take it from -80 to -656, the
        // height given to the "Game saves" heading below; another row here means moving that
        // heading too.
        var y = -80f;
        // The caption and the amount are written separately, so a change to one needs the same
        // change to the other.
        Row(left, "Coins", ref y, ("+1000", () => currency.AddCoins(1000)), ("+100000", () => currency.AddCoins(100000)), Reset(currency.ResetCoins));
        Row(left, "Gems", ref y, ("+100", () => currency.AddGems(100)), ("+1000", () => currency.AddGems(1000)), Reset(currency.ResetGems));
        Row(left, "Blue gems", ref y, ("+10", () => currency.AddBlueGems(10)), ("+100", () => currency.AddBlueGems(100)), Reset(currency.ResetBlueGems));
        Row(left, "Tickets", ref y, ("+1", () => currency.AddTickets(1)), ("+10", () => currency.AddTickets(10)), Reset(currency.ResetTickets));
        Row(left, "Battle pass", ref y, ("+10", () => currency.AddBattlePass(10)), ("+100", () => currency.AddBattlePass(100)));
        left.Object.AddComponent(growing);
        Row(left, "Growing chest", ref y, ("+10 exp", () => growing.AddExp(10)), ("+100 exp", () => growing.AddExp(100)));

        // Main chests and the ad switches share the right column.
        var right = Column(panel, "Main chests", 910f, 610f);
        right.Object.AddComponent(chests);
        y = -80f;
        // An empty caption leaves out the label, so these buttons start at the column's left edge.
        Row(right, "", ref y, ("+ Small", chests.GiveSmallChest), ("+ Medium", chests.GiveMedChest), ("+ Big", chests.GiveBigChest));
        Row(right, "", ref y, ("Remove all", chests.RemoveAll), ("Skip all timers", chests.SkipAll));

        // The two rows above end at y = -272, so this heading clears them by 18. The positions
        // below it are fixed numbers and do not follow if a row is added above.
        var ads = Heading(right, "Ads", -290f);
        var rewarded = Switch(right, "Skip rewarded ads", -380f);
        var interstitial = Switch(right, "Skip interstitials", -470f);
        // The toggles are handed over before the block is attached, because its OnCreate uses both
        // to show the current switches.
        var adsBlock = new AdsBlock { _skipRewardedToggle = rewarded, _skipInterstitialToggle = interstitial };
        ads.Object.AddComponent(adsBlock);
        // Each of these buttons has two handlers: the one from Toggle.Build flips the picture,
        // this one flips the AdsManager value. OnCreate starts both from the same value and each
        // click flips both, which keeps them in step.
        rewarded.GetComponent<Button>()!.Clicked += adsBlock.SkipRewarded_BtnClick;
        interstitial.GetComponent<Button>()!.Clicked += adsBlock.SkipInterstitial_BtnClick;
        y = -560f;
        Row(right, "", ref y, ("Show banner", adsBlock.ShowBanner_BtnClick), ("Hide banner", adsBlock.HideBanner_BtnClick));

        // The saved games' block has no buttons of its own.
        var saves = Heading(left, "Game saves", -656f);
        saves.Object.AddComponent<GameSavesBlock>();

        var close = UiFactory.Button(panel, "Close", "Close", new Vector2(260f, 80f), 32f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(260f, 80f), new Vector2(-40f, -24f), new Vector2(1f, 1f));
        close.Clicked += () => panelComponent.Show(false);

        panelComponent.Currency = currency;
        panelComponent.MainChests = chests;
        panelComponent.GrowingChest = growing;
        panelComponent.Ads = adsBlock;
        panelComponent.GameSaves = saves.Object.GetComponent<GameSavesBlock>()!;
        // Attached last, once the fields and block properties are filled.
        holder.Object.AddComponent(panelComponent);
        return panelComponent;
    }

    /// <summary>
    /// Row recognises a reset button by this exact caption and colours it, so the two texts must
    /// stay equal.
    /// </summary>
    private static (string, Action) Reset(Action reset) => ("Reset", reset);

    private static RectTransform Column(RectTransform panel, string heading, float x, float width)
    {
        var column = UiFactory.Rect(panel, heading);
        // Positions count from the top left corner and go negative downwards. The title and
        // balances reach 154 below the panel's top, so the columns start at 170.
        column.Place(new Vector2(0f, 1f), new Vector2(width, 700f), new Vector2(x, -170f), new Vector2(0f, 1f));
        Heading(column, heading, 0f);
        return column;
    }

    private static Label Heading(RectTransform column, string text, float y)
    {
        var label = UiFactory.Label(column, text, text, 36f, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.Color = HeadingColor;
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(500f, 60f), new Vector2(0f, y), new Vector2(0f, 1f));
        return label;
    }

    /// <summary>
    /// Lays out one line of buttons from left to right and moves y to the next line, so calls
    /// sharing one y stack downwards in call order.
    /// </summary>
    private static void Row(RectTransform column, string caption, ref float y, params (string Caption, Action Click)[] buttons)
    {
        var x = 0f;
        if (caption.Length > 0)
        {
            var label = UiFactory.Label(column, caption, caption, 30f, TextAnchor.MiddleLeft);
            label.Color = TextColor;
            label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, 76f), new Vector2(0f, y), new Vector2(0f, 1f));
            x = 210f;
        }
        foreach (var (text, click) in buttons)
        {
            // A caption of more than 8 characters gets the wide button: "+ Medium" has exactly 8
            // and stays at 190, "Remove all" has 10 and gets 260.
            var width = text.Length > 8 ? 260f : 190f;
            var button = UiFactory.Button(column, text, text, new Vector2(width, 76f), 30f);
            button.RectTransform.Place(new Vector2(0f, 1f), new Vector2(width, 76f), new Vector2(x, y), new Vector2(0f, 1f));
            if (text == "Reset") button.GetComponent<Image>()!.Color = ResetColor;
            button.Clicked += click;
            // In the "Coins" row the buttons start at 210, 420 and 630, and the last one ends at
            // 820, inside the column's 880.
            x += width + 20f;
        }
        // A button height of 76 plus a gap of 20.
        y -= 96f;
    }

    /// <summary>
    /// The returned toggle shares its object with the Button that Toggle.Build added, which is why
    /// Build can fetch that Button from it.
    /// </summary>
    private static Toggle Switch(RectTransform column, string caption, float y)
    {
        var label = UiFactory.Label(column, caption, caption, 30f, TextAnchor.MiddleLeft);
        label.Color = TextColor;
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(330f, 70f), new Vector2(0f, y), new Vector2(0f, 1f));
        var holder = UiFactory.Rect(column, caption + " switch");
        // The switch is 64 high and its label 70, so 3 units down centres it on the label.
        holder.Place(new Vector2(0f, 1f), new Vector2(130f, 64f), new Vector2(360f, y - 3f), new Vector2(0f, 1f));
        var toggle = Toggle.Build(holder, "Switch", new Vector2(130f, 64f));
        toggle._background.RectTransform.Stretch();
        return toggle;
    }
}
