/*
 * Pairs each shop text id with its English wording and resolves the pair when a label is needed.
 * Get hands the pair to MenuText, and Format does the same before filling in the arguments.
 * ProductPrice stands apart: it takes no text id and builds its label from the product catalogue
 * in Configs.
 */
using System.Globalization;
using Gromble.Game.Balance;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The shop's texts by id, each with the English text shown while no text table is loaded.</summary>
public static class ShopText
{
    public static readonly (string Id, string English) Free = ("free", "Free");
    public static readonly (string Id, string English) CommonShop = ("shop_common", "Shop");
    public static readonly (string Id, string English) MagicShop = ("shop_magic", "Magic shop");
    public static readonly (string Id, string English) Daily = ("shop_daily", "Daily offers");
    public static readonly (string Id, string English) Chests = ("shop_chests", "Chests");
    public static readonly (string Id, string English) Gems = ("shop_gems", "Gems");
    public static readonly (string Id, string English) ExtraLives = ("shop_extra_lives", "Extra lives");
    public static readonly (string Id, string English) Tickets = ("shop_tickets", "Tickets");
    public static readonly (string Id, string English) Packs = ("shop_packs", "Packs");
    public static readonly (string Id, string English) Materials = ("shop_materials", "Materials");
    /// <summary>
    /// Needs one argument through Format; Get alone would leave the {0} in the label.
    /// </summary>
    public static readonly (string Id, string English) NewIn = ("shop_new_in", "New cards in {0}");
    public static readonly (string Id, string English) Refresh = ("shop_refresh", "New cards");
    public static readonly (string Id, string English) Open = ("open", "Open");
    public static readonly (string Id, string English) Buy = ("buy", "Buy");
    public static readonly (string Id, string English) Portal = ("magic_portal", "Magic portal");
    /// <summary>
    /// One number fills both places, first as the figure and then to choose the word: 1 reads "1
    /// opening", 5 reads "5 openings".
    /// </summary>
    public static readonly (string Id, string English) PortalHint = ("magic_portal_hint", "The grand prize comes once in {0} {0:plural:one=opening|other=openings}");
    public static readonly (string Id, string English) StarterEnds = ("starter_pack_ends", "Ends in {0}");
    public static readonly (string Id, string English) PackContents = ("pack_contents", "In this pack");
    /// <summary>
    /// Despite the field's name, the id and the wording say that the offer is already taken.
    /// </summary>
    public static readonly (string Id, string English) Soon = ("shop_sold_out", "Taken");
    public static readonly (string Id, string English) KeyHint = ("shop_keys_hint", "Arrows choose, Enter takes");

    public static string Get((string Id, string English) text) => MenuText.Get(text);

    /// <summary>
    /// The text is looked up first and filled afterwards, so a translation has to keep the same
    /// placeholders as the English text.
    /// </summary>
    public static string Format((string Id, string English) text, params object[] args) =>
        LocalizedFormat.Format(Get(text), args);

    /// <summary>The price label of a product: its catalogue price, or empty when the catalogue lacks it.</summary>
    public static string ProductPrice(string productId)
    {
        // Also null while Configs has no instance, so the label is then empty too. The invariant
        // culture keeps a point as the decimal mark: 4.9 becomes "$4.90".
        var product = Configs.Instance?.InAppConfig.GetProduct(productId);
        return product is null ? "" : "$" + product.price.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
