using Gromble.Engine;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Flow.Shop.Offers;

namespace Gromble.Game.Flow.Progression.Offers;

/// <summary>A marker shown exactly while the day's free offer has not been taken; the free voucher tells it to refresh.</summary>
public sealed class FreeOfferNotificator : Component
{
    internal SceneObject _root = null!;

    private OfferManager _offerManager = null!;
    private readonly Action _updateState;

    public FreeOfferNotificator() => _updateState = UpdateState;

    public void Construct(OfferManager offerManager) => _offerManager = offerManager;

    public bool IsShown => _root.ActiveSelf;

    protected override void OnEnable()
    {
        BlackVoucher.OnInited += _updateState;
        UpdateState();
    }

    protected override void OnDisable() => BlackVoucher.OnInited -= _updateState;

    /// <summary>Shows the marker while the free offer waits (asking may choose the day's offer).</summary>
    public void UpdateState() => _root.SetActive(_offerManager.IsFreeOfferActive());
}
