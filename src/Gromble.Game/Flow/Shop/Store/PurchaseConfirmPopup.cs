using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Store;

/// <summary>
/// The purchase confirmation: names the product and its price; Enter or Buy buys, Escape or Cancel changes
/// nothing. The menu under it takes no keys while it is open, so one key press never buys and starts a battle.
/// </summary>
public sealed class PurchaseConfirmPopup : Component, IPurchasePrompt
{
    private static readonly Vector2 PanelSize = new(960f, 560f);

    internal Label _title = null!;
    internal Label _price = null!;
    internal Button _buyButton = null!;
    internal Button _cancelButton = null!;

    private StoreCheckout? _storeCheckout;
    private Action<bool>? _answer;

    /// <summary>The screen kept from presses and keys while the popup is open (the menu: its Enter starts a battle).</summary>
    public MenuCover? Covered { get; set; }
    private long _askedFrame = -1;

    public void Construct(StoreCheckout storeCheckout) => _storeCheckout = storeCheckout;

    public bool IsAsking => _answer is not null;
    public Button BuyButton => _buyButton;
    public Button CancelButton => _cancelButton;
    public string Title => _title.Text;
    public string Price => _price.Text;

    protected override void OnCreate()
    {
        _buyButton.Clicked += Confirm;
        _cancelButton.Clicked += Cancel;
        _storeCheckout?.SetPrompt(this);
        Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _buyButton.Clicked -= Confirm;
        _cancelButton.Clicked -= Cancel;
        _storeCheckout?.ClearPrompt(this);
        // A scene that goes with a question open has bought nothing.
        Answer(false);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The key that opened the question (Enter on a take button) must not also answer it.
        if (_answer is null || World.Clock.FrameCount == _askedFrame) return;
        // Escape comes through the menu's closers, which close only the popup on top.
        if (World.Input.WasKeyPressed(Key.Enter)) Confirm();
    }

    public void Ask(PurchaseRequest request, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(answer);
        _answer = answer;
        _askedFrame = World.Clock.FrameCount;
        _title.Text = request.Title;
        _price.Text = request.Price;
        Covered?.Push();
        Object.SetActive(true);
    }

    /// <summary>Buys the product on show.</summary>
    public void Confirm() => Answer(true);

    /// <summary>Closes without buying.</summary>
    public void Cancel() => Answer(false);

    private void Answer(bool confirmed)
    {
        if (_answer is not { } answer) return;
        _answer = null;
        if (!Object.IsDestroyed) Object.SetActive(false);
        if (Covered is { IsDestroyed: false } covered) covered.Pop();
        answer(confirmed);
    }

    /// <summary>Builds the popup, hidden, under <paramref name="parent"/>.</summary>
    public static PurchaseConfirmPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(PurchaseConfirmPopup));
        var panel = PopupFrame.Build(root, PanelSize, StoreText.Get(StoreText.ConfirmTitle));
        var icon = UiFactory.Image(panel, "Icon", UiColor.White);
        icon.Sprite = "ui/store/basket";
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(0f, -120f));
        var title = UiFactory.Label(panel, "Product", "", 44f);
        title.Bold = true;
        title.Color = PopupFrame.TextColor;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 120f, 60f), new Vector2(0f, -250f));
        var price = UiFactory.Label(panel, "Price", "", 40f);
        price.Color = PopupFrame.TitleColor;
        price.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 120f, 56f), new Vector2(0f, -320f));

        var cancel = UiFactory.Button(panel, "Cancel", StoreText.Get(StoreText.Cancel), new Vector2(300f, 90f), 36f);
        cancel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(-180f, 44f));
        cancel.GetComponent<Image>()!.Color = new UiColor(0.3f, 0.32f, 0.4f);
        var buy = UiFactory.Button(panel, "Buy", StoreText.Get(StoreText.Buy), new Vector2(300f, 90f), 36f);
        buy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(180f, 44f));
        buy.GetComponent<Image>()!.Color = new UiColor(0.2f, 0.62f, 0.3f);
        Modes.UI.HudStyle.KeyPill(cancel.RectTransform, "Esc");
        Modes.UI.HudStyle.KeyPill(buy.RectTransform, "Enter");

        var popup = new PurchaseConfirmPopup { _title = title, _price = price, _buyButton = buy, _cancelButton = cancel };
        root.Object.AddComponent(popup);
        return popup;
    }
}
