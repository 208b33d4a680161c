/*
 * Ties a market slot to a chest and routes a click by purchase type. SetUp resolves the slot to
 * chest settings and a price. Free and ad cards open one chest through ActivateItem, while gem
 * cards only show ChestInfoPopup, which does its own spending, opening and quest counting.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>A chest card: free, after an ad, or priced in gems through the chest info popup (one or five).</summary>
public sealed class ChestItem : MarketItem
{
    internal ChestSettings? _currentSettings;
    internal ChestInfoPopup? infoPopup;
    /// <summary>
    /// Handed to the popup as it is; SetUp takes only the single price from the chest settings.
    /// </summary>
    internal int _priceX5;

    private MarketData _marketData = null!;
    private ChestConfig _chestConfig = null!;

    public void Construct(MarketData marketData, ChestConfig chestConfig)
    {
        _marketData = marketData;
        _chestConfig = chestConfig;
    }

    public ChestSettings? Chest => _currentSettings;
    public int PriceX5 => _priceX5;

    public override string CountValue => "";

    public override string? MainSprite => _currentSettings is null ? null : CampaignPosition.Icon(_currentSettings);

    public override string Title => _currentSettings?.Title ?? "";

    protected override void SetUp()
    {
        if (_marketData.GetChestSettings(_slotId) is { } slot)
        {
            // An unknown chest id leaves the settings null and the price as it was; clicks in gem
            // mode then do nothing.
            _currentSettings = _chestConfig.GetChest(slot.ChestId);
            if (_currentSettings is not null) _priceValue = _currentSettings.ExtraData.OpenPrice;
        }
        else Log.Error("Not exist chest slot '" + _slotId + "' in the market config");
        // Comes last, so that whatever it reads through Title, MainSprite or the price already
        // reflects the chest. It also runs when the slot was not found.
        base.SetUp();
    }

    public override void OnClick()
    {
        switch (_purchaseType)
        {
            case PurchaseType.Free:
                ActivateItem();
                break;
            case PurchaseType.RewardedAd:
                // The activation is passed as a callback, so the chest is not opened by the click
                // itself.
                AdsManager.ShowRewardedAd(ActivateItem, AdsManager.AdPlacement.shop_card);
                break;
            case PurchaseType.Gems:
                // Both checks come before the popup is shown, because Init throws on null
                // settings.
                if (infoPopup is null || _currentSettings is null) return;
                infoPopup.Object.SetActive(true);
                infoPopup.Init(_currentSettings, _priceValue, _priceX5);
                break;
            default:
                Log.Error("Not exist type");
                break;
        }
    }

    public override void On_BtnClick()
    {
        base.On_BtnClick();
        if (infoPopup is null || _currentSettings is null) return;
        infoPopup.Object.SetActive(false);
        infoPopup.Init(_currentSettings, _priceValue, _priceX5);
    }

    /// <summary>
    /// The path for free and ad cards only. Gem purchases go through ChestInfoPopup.Open, which
    /// advances the quest itself, so an opening is not counted twice.
    /// </summary>
    public override void ActivateItem()
    {
        base.ActivateItem();
        if (_currentSettings is null) return;
        ChestActivator.ActivateChest(_currentSettings, 1, withPreview: true);
        DailyQuestValues.AddValue(DailyQuestType.OpenChest);
    }
}
