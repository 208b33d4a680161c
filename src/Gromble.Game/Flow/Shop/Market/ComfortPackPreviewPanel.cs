using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The preview of the comfort pack, with a second button that buys its lasting variant instead.</summary>
public sealed class ComfortPackPreviewPanel : PreviewPanel
{
    internal Button? _buttonForever;
    internal Label? _foreverPriceTxt;
    internal string _foreverId = "comfort_pack_forever";

    private StoreCheckout _storeCheckout = null!;

    public void Construct(StoreCheckout storeCheckout) => _storeCheckout = storeCheckout;

    public string ForeverId => _foreverId;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_buttonForever is not null) _buttonForever.Clicked += ButtonForever_OnClick;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_buttonForever is not null) _buttonForever.Clicked -= ButtonForever_OnClick;
    }

    public override void Show(PackItem item)
    {
        base.Show(item);
        if (_foreverPriceTxt is not null) _foreverPriceTxt.Text = ShopText.ProductPrice(_foreverId);
    }

    // Space buys the lasting variant, as Enter buys the shown one.
    protected override void OnUpdate(in Engine.FrameTime time)
    {
        base.OnUpdate(time);
        if (Object.ActiveSelf && World.Input.WasKeyPressed(Key.Space) && !RewardPopupShown) ButtonForever_OnClick();
    }

    /// <summary>Buys the lasting comfort pack; its taken notice closes the panel.</summary>
    public void ButtonForever_OnClick() => _storeCheckout.Buy(_foreverId);
}
