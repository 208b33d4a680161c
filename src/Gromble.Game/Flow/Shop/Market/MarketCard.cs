/*
 * Sells a counted resource as a market item. SetUp takes the count and price from the daily config
 * when it knows the slot, and ActivateItem grants the resource after the base class has done its
 * part. Construct must come before SetUp, which reads the market data.
 */
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Store;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Resource;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>One card of the daily block: a resource and a count, scaled by the era.</summary>
public class MarketCard : MarketItem
{
    internal ResourceSettings? _resource;
    internal int _addCount;
    internal int _rare;
    internal bool _useIconFromResourceSettings = true;
    internal string? _overrideIcon;
    internal bool _useTitleFromResourceSettings = true;
    internal string _overrideTitle = "";

    private MarketData _marketData = null!;

    public void Construct(MarketData marketData) => _marketData = marketData;

    public ResourceSettings? Resource => _resource;

    /// <summary>
    /// The label and the grant both use this value, so the player receives the number shown;
    /// without a resource the count stays unscaled.
    /// </summary>
    public int ResultAddCount => _resource is null ? _addCount : _resource.GetScaledCount(_addCount);

    public override string CountValue => ResultAddCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The override also applies when the flag is on but no resource is set.
    /// </summary>
    public override string? MainSprite => _useIconFromResourceSettings && _resource is not null ? CampaignPosition.Icon(_resource) : _overrideIcon;

    public override string Title => _useTitleFromResourceSettings && _resource is not null ? _resource.Title : _overrideTitle;

    protected override void SetUp()
    {
        // Runs before base.SetUp so that the base works with the configured price; a slot without
        // settings keeps the values it was built with.
        if (_marketData.GetDailyItemsSettings(_slotId) is { } settings)
        {
            _addCount = settings.Count;
            _priceValue = settings.Price;
        }
        base.SetUp();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        if (_resource is not null) AddResource(_resource, ResultAddCount, _rare, Base.Services.Analytics.AbilityObtainPlacement.undefined);
    }
}
