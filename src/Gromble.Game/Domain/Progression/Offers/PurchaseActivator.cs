using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression.Offers;

/// <summary>Grants what a pack or an offer gives.</summary>
// Minimal for now: the take path's shape, so the shop, passes and chest screens can call it.
public sealed class PurchaseActivator
{
    /// <summary>Raised with the catalogue id of a product just taken.</summary>
    public static event Action<string>? OnProductTaken { add => OnProductTakenHandlers.Add(value); remove => OnProductTakenHandlers.Remove(value); }

    private static readonly GameEvent<Action<string>> OnProductTakenHandlers = new();

    /// <summary>Takes a product: grants what it gives, then tells the listeners.</summary>
    public void TakeProduct(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        OnProductTakenHandlers.Handlers?.Invoke(productId);
    }
}
