using Gromble.Game.Domain.Progression.Offers;

namespace Gromble.Game.Flow.Shop.Store;

/// <summary>
/// The desktop build's store: every paid product is bought here. The player confirms in the window,
/// the purchase is recorded as a receipt and the product is taken.
/// </summary>
// Minimal for now: takes the product at once; the confirmation and the receipts come next.
public sealed class StoreCheckout(PurchaseActivator purchaseActivator)
{
    /// <summary>Confirms every purchase without asking: for tests and scripted demo scenes.</summary>
    public bool AutoConfirm { get; set; }

    /// <summary>Asks the player to buy <paramref name="productId"/>; <paramref name="done"/> hears whether it was bought.</summary>
    public void Buy(string productId, Action<bool>? done = null)
    {
        ArgumentNullException.ThrowIfNull(productId);
        purchaseActivator.TakeProduct(productId);
        done?.Invoke(true);
    }
}
