/*
 * Keeps two small ticket displays in step with the save. AdsIcon redraws on enable and whenever
 * the ticket count changes or no-ads is bought, listening only while enabled. TickedConverter has
 * no subscriptions and redraws on enable or when UpdateUI is called.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The ad marker of ad-priced buttons: a ticket icon while a ticket would be spent instead, gone with no-ads.</summary>
public sealed class AdsIcon : Component
{
    internal Image? _mainImage;
    internal string _adsIcon = "icon_ads";
    internal string _tickedIcon = "icon_ticket";
    internal string _noAdsTickedIcon = "icon_ticket";

    private Action? _update;

    protected override void OnEnable()
    {
        // One delegate is created once and reused, so subscribing and unsubscribing name the same
        // handler.
        _update ??= UpdateVisual;
        Wallet.Ticket.OnValueChanged += _update;
        ResourceGiver.OnNoAdsBought += _update;
        // Changes made while the icon was disabled raised no redraw here, so it catches up now.
        UpdateVisual();
    }

    protected override void OnDisable()
    {
        Wallet.Ticket.OnValueChanged -= _update;
        ResourceGiver.OnNoAdsBought -= _update;
    }

    public void UpdateVisual()
    {
        var data = SaveManager.Data;
        if (data.isNoAdsBought)
        {
            // Nothing in this class switches the object back on, and a later enable ends here
            // again.
            Object.SetActive(false);
            return;
        }
        if (_mainImage is not null) _mainImage.Sprite = data.tickets <= 0 ? _adsIcon : _tickedIcon;
    }
}

/// <summary>Shows the held tickets and the gems they turn into when no-ads is bought.</summary>
public sealed class TickedConverter : Component
{
    internal Label? _tickedTxt;
    internal Label? _gemsTxt;

    protected override void OnEnable() => UpdateUI();

    public void UpdateUI()
    {
        var tickets = SaveManager.Data.tickets;
        if (_tickedTxt is not null) _tickedTxt.Text = tickets.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Each ticket is worth 30 gems, so 4 tickets show 120.
        if (_gemsTxt is not null) _gemsTxt.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", tickets * 30);
    }
}
