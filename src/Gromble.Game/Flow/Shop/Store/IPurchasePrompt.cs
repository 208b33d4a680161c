namespace Gromble.Game.Flow.Shop.Store;

/// <summary>Asks the player in the window whether to buy a product; answers once, true to buy.</summary>
public interface IPurchasePrompt
{
    /// <summary>True while a question is on screen.</summary>
    bool IsAsking { get; }

    /// <summary>Shows the product and its price; <paramref name="answer"/> hears the player's choice once.</summary>
    void Ask(PurchaseRequest request, Action<bool> answer);
}

/// <summary>What the confirmation shows: the catalogue id, the product's title and its price as shown.</summary>
public sealed record PurchaseRequest(string ProductId, string Title, string Price);
