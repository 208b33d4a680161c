using Gromble.Game.Balance;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Shop.Store;

/// <summary>The store's texts by id, each with the English text shown while no text table is loaded.</summary>
public static class StoreText
{
    public static readonly (string Id, string English) ConfirmTitle = ("store_confirm_title", "Confirm purchase");
    public static readonly (string Id, string English) Buy = ("store_buy", "Buy");
    public static readonly (string Id, string English) Cancel = ("store_cancel", "Cancel");

    /// <summary>The text shown for an entry: the table's, in the current language, else the English one.</summary>
    public static string Get((string Id, string English) text) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(text.Id) ? LocalizationManager.GetText(text.Id) : text.English;
}
