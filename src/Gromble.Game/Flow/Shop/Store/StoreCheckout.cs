using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Offers;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Shop.Store;

/// <summary>
/// The desktop build's store: every paid product is bought here. The player confirms in the window, the
/// purchase is recorded as a receipt in the saved state, and the product is taken. A receipt is written at
/// confirmation and marked consumed in the very save that holds the grant, so a kill in between neither
/// loses the purchase (the next play scene grants it) nor grants it twice.
/// </summary>
public sealed class StoreCheckout : IDisposable
{
    private readonly PurchaseActivator _purchaseActivator;
    private readonly InAppConfig _inAppConfig;
    private readonly OfferContainerConfig _offerContainerConfig;
    private IPurchasePrompt? _prompt;

    public StoreCheckout(PurchaseActivator purchaseActivator, InAppConfig inAppConfig, OfferContainerConfig offerContainerConfig)
    {
        _purchaseActivator = purchaseActivator ?? throw new ArgumentNullException(nameof(purchaseActivator));
        _inAppConfig = inAppConfig ?? throw new ArgumentNullException(nameof(inAppConfig));
        _offerContainerConfig = offerContainerConfig ?? throw new ArgumentNullException(nameof(offerContainerConfig));
        PlayScene.OnSceneActivated += GrantPendingReceipts;
    }

    /// <summary>Confirms every purchase without asking: for tests and scripted demo scenes.</summary>
    public bool AutoConfirm { get; set; }

    /// <summary>Asks the player to buy <paramref name="productId"/>; <paramref name="done"/> hears whether it was bought.</summary>
    public void Buy(string productId, Action<bool>? done = null)
    {
        ArgumentNullException.ThrowIfNull(productId);
        var product = _inAppConfig.GetProduct(productId);
        if (product is null || !_purchaseActivator.CanTake(product.id))
        {
            // Nothing is sold that the take path cannot grant.
            Log.Warning("[Store] '" + productId + "' is not for sale: no such product, or it grants nothing.");
            done?.Invoke(false);
            return;
        }
        if (AutoConfirm)
        {
            var bought = Complete(product.id);
            done?.Invoke(bought);
            return;
        }
        if (_prompt is null || _prompt.IsAsking)
        {
            Log.Warning("[Store] No purchase confirmation can be shown now; '" + product.id + "' is not bought.");
            done?.Invoke(false);
            return;
        }
        _prompt.Ask(RequestOf(product), confirmed =>
        {
            var bought = confirmed && Complete(product.id);
            done?.Invoke(bought);
        });
    }

    /// <summary>True while the confirmation waits for the player's answer.</summary>
    public bool IsAsking => _prompt?.IsAsking == true;

    /// <summary>The price of a product as the store shows it, or "" for no such product.</summary>
    public string PriceOf(string productId) => _inAppConfig.GetProduct(productId) is { } product ? PriceText(product.price) : "";

    /// <summary>The confirmation that asks the player: the play scene's popup sets itself here, and clears itself when it goes.</summary>
    public void SetPrompt(IPurchasePrompt? prompt) => _prompt = prompt;

    /// <summary>Clears the prompt only when it is still <paramref name="prompt"/>.</summary>
    public void ClearPrompt(IPurchasePrompt prompt)
    {
        if (ReferenceEquals(_prompt, prompt)) _prompt = null;
    }

    /// <summary>What the confirmation names for a product: its title and its price.</summary>
    public PurchaseRequest RequestOf(InAppConfig.Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return new PurchaseRequest(product.id, TitleOf(product.id), PriceText(product.price));
    }

    /// <summary>Grants every confirmed purchase whose grant never reached the store (a kill after the confirmation).</summary>
    public void GrantPendingReceipts()
    {
        var receipts = SaveManager.TryGetData()?.Store.Receipts;
        if (receipts is null) return;
        foreach (var receipt in receipts.ToArray())
        {
            if (receipt.IsConsumed) continue;
            Log.Info("[Store] Granting the confirmed purchase '" + receipt.ProductId + "' (" + receipt.TransactionId + ").");
            Fulfil(receipt);
        }
    }

    public void Dispose() => PlayScene.OnSceneActivated -= GrantPendingReceipts;

    /// <summary>Records the receipt of a confirmed purchase as pending and writes it before anything is granted.</summary>
    internal SaveClasses.StoreReceipt Record(string productId)
    {
        var receipt = new SaveClasses.StoreReceipt
        {
            ProductId = productId,
            TransactionId = Guid.NewGuid().ToString("N"),
            Time = RealTime.NowStr,
        };
        SaveManager.Data.Store.Receipts.Add(receipt);
        SaveManager.SaveGameData();
        return receipt;
    }

    /// <summary>Takes the receipt's product and marks the receipt consumed, all in one save; false leaves it pending.</summary>
    internal bool Fulfil(SaveClasses.StoreReceipt receipt)
    {
        if (receipt.IsConsumed) return false;
        using (SaveManager.DeferSaves())
        {
            // Marked first: whatever the take writes already holds the mark.
            receipt.IsConsumed = true;
            if (_purchaseActivator.TakeProduct(receipt.ProductId))
            {
                SaveManager.SaveGameData();
                return true;
            }
            receipt.IsConsumed = false;
            Log.Error("[Store] The purchase '" + receipt.ProductId + "' (" + receipt.TransactionId + ") could not be granted; it stays pending.");
            return false;
        }
    }

    private bool Complete(string productId) => Fulfil(Record(productId));

    private string TitleOf(string productId)
    {
        if (_offerContainerConfig.FindByInAppId(productId) is { Title.Length: > 0 } offer) return Text(offer.Title, productId);
        return Text(TitleId(productId), productId);
    }

    /// <summary>The text id of a catalogue product's title.</summary>
    public static string TitleId(string productId) => "product_" + productId.Replace('.', '_');

    // The table's text, else the fallback (a product without a title shows its id).
    private static string Text(string id, string fallback) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(id) ? LocalizationManager.GetText(id) : fallback;

    private static string PriceText(float price) =>
        LocalizedFormat.Format(Text("store_price", "${0}"), price.ToString("0.00", CultureInfo.InvariantCulture));
}
