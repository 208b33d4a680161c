using Gromble.Game.Base.Services;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Store;

/// <summary>
/// The product catalogue: products from the sheet page (one column per key, values below it), rewards set
/// by the author. A page that fails leaves the previous products in place.
/// </summary>
public sealed class InAppConfig : SheetConfigObject
{
    private Product[] _products = [];
    private ProductReward[] _rewards = [];

    public IReadOnlyList<Product> Products => _products;
    public IReadOnlyList<ProductReward> Rewards => _rewards;

    /// <summary>The first product whose catalogue id or store id is that id, or null.</summary>
    public Product? GetProduct(string productId)
    {
        if (string.IsNullOrEmpty(productId)) return null;
        foreach (var product in _products)
            if (string.Equals(product.id, productId, StringComparison.Ordinal) || string.Equals(product.storeId, productId, StringComparison.Ordinal))
                return product;
        return null;
    }

    /// <summary>The reward entry of a catalogue product, or null when the id is no product or has no entry.</summary>
    public ProductReward? GetInApp(string productId)
    {
        var product = GetProduct(productId);
        if (product is null) return null;
        foreach (var reward in _rewards)
            if (string.Equals(reward.productId, product.id, StringComparison.Ordinal)) return reward;
        return null;
    }

    /// <summary>What a product gives, or null.</summary>
    public Resources.ResourceReward[]? GetRewards(string productId) => GetInApp(productId)?.rewards;

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var idCells = sheet.Base.GetArrayVertical("Id", breakOnNull: true);
        var placementCells = sheet.Base.GetArrayVertical("Placenemt", breakOnNull: true);
        var placementKey = sheet.Base.FindKey("Placenemt", errorIfNotFound: false);
        var priceCells = sheet.Base.GetArrayVertical("Price", breakOnNull: true);
        var priceKey = sheet.Base.FindKey("Price", errorIfNotFound: false);
        // The store's own ids are optional: a page without the column sells under the catalogue ids.
        var storeKey = sheet.Base.FindKey("StoreId", errorIfNotFound: false);

        var products = new Product[idCells.Length];
        var ids = new SheetIds("product id");
        for (var i = 0; i < products.Length; i++)
        {
            var id = sheet.String.GetValue(idCells[i]) ?? "";
            ids.Add(id, idCells[i]);
            products[i] = new Product
            {
                id = id,
                placement = ParsePlacement(sheet, SheetColumn.At(placementCells, i, placementKey, "Placenemt", "Id")),
                price = sheet.Float.GetValue(SheetColumn.At(priceCells, i, priceKey, "Price", "Id")),
                storeId = storeKey.IsFound ? sheet.String.GetValue(new CellPosition(storeKey.X, idCells[i].Y)) ?? "" : "",
            };
        }
        _products = products;
    }

    private Analytics.InAppPlacement ParsePlacement(SheetPage sheet, CellPosition cell)
    {
        var text = sheet.String.GetValue(cell);
        foreach (var value in Enum.GetValues<Analytics.InAppPlacement>())
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal)) return value;
        throw new SheetCellException("Not a placement: " + text, cell);
    }

    public sealed class Product
    {
        public string id { get; init; } = "";
        public Analytics.InAppPlacement placement { get; init; }
        public float price { get; init; }
        public string storeId { get; init; } = "";
    }

    public sealed class ProductReward
    {
        public string productId { get; init; } = "";
        public Resources.ResourceReward[] rewards { get; init; } = [];
        public TemporaryHeroUnlock[] temporaryHeroUnlocks { get; init; } = [];

        public sealed class TemporaryHeroUnlock
        {
            public Base.HeroId HeroId { get; init; }
            public int DurationDays { get; init; } = 30;
        }
    }
}
