using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base.Utils;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Menu.Chests;

/// <summary>The pack popup of a locked booster slot: buys the slot's booster pack, which unlocks it. Enter buys, Escape closes.</summary>
public sealed class BoosterInfoPopup : Component
{
    internal Button? _button, _closeButton;
    internal Label? _priceText;
    private int _id;
    private StoreCheckout _storeCheckout = null!;

    /// <summary>Raised after a booster pack was taken; every locked booster slot reads its lock again.</summary>
    public static event Action? OnUnlocked { add => OnUnlockedHandlers.Add(value); remove => OnUnlockedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnUnlockedHandlers = new();

    public void Construct(StoreCheckout storeCheckout) => _storeCheckout = storeCheckout;

    public bool IsShown => Object.ActiveSelf;
    public int SlotId => _id;

    /// <summary>The catalogue id of a booster slot's pack.</summary>
    public static string ProductId(int slotId) => string.Format(CultureInfo.InvariantCulture, "chest_time_booster_{0}", slotId + 1);

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
        if (_closeButton is not null) _closeButton.Clicked += Hide;
        Object.SetActive(false);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Enter) && _button is not null && _button.IsInteractable()) _button.Click();
    }

    /// <summary>Binds the popup to a slot and shows it with the pack's price.</summary>
    public void Init(int slotId)
    {
        _id = slotId;
        Object.SetActive(true);
        if (_priceText is not null)
        {
            var product = Balance.Configs.Instance?.InAppConfig.GetProduct(ProductId(slotId));
            _priceText.Text = product is null ? "" : "$" + product.price.ToString("0.00", CultureInfo.InvariantCulture);
        }
    }

    public void Hide() => Object.SetActive(false);

    /// <summary>Buys the slot's booster pack; once it went through, the popup closes and the slots hear of it.</summary>
    public void OnClick()
    {
        _storeCheckout.Buy(ProductId(_id), bought =>
        {
            if (!bought || Object.IsDestroyed) return;
            Hide();
            OnUnlockedHandlers.Handlers?.Invoke();
        });
    }
}
