namespace Gromble.Game.Base.Saves;

public static partial class SaveClasses
{
    /// <summary>The store's receipts: every confirmed purchase, granted or still waiting for its grant.</summary>
    public sealed class Store
    {
        public List<StoreReceipt> Receipts = [];
    }

    /// <summary>One confirmed purchase. A receipt is granted once: it is marked consumed in the grant's own save.</summary>
    public sealed class StoreReceipt
    {
        public string ProductId = "";
        public string TransactionId = "";
        public string Time = "";
        public bool IsConsumed;
    }
}
