using Gromble.Engine.DI;
using Gromble.Game.Domain.Progression.Offers;

namespace Gromble.Game.Flow.Progression.Offers;

/// <summary>
/// The offers' part of each play-scene load: opens the defeat popup once per defeat offer, shows or hides its
/// button, and marks offers claimed when their product is taken, for as long as the scene lives.
/// </summary>
public sealed class OfferInitializer(OfferManager offerManager, DefeatOfferPopup defeatOfferPopup, DefeatOfferButton defeatOfferButton)
    : IInitializable, IDisposable
{
    private readonly Action<string> _onProductTaken = offerManager.MarkClaimed;

    public void Initialize()
    {
        if (offerManager.CanShowDefeatOffer())
        {
            defeatOfferPopup.Show();
            offerManager.MarkDefeatOfferShown();
        }
        if (offerManager.IsDefeatOfferActive()) defeatOfferButton.Refresh();
        else defeatOfferButton.Hide();
        PurchaseActivator.OnProductTaken += _onProductTaken;
    }

    public void Dispose() => PurchaseActivator.OnProductTaken -= _onProductTaken;
}
