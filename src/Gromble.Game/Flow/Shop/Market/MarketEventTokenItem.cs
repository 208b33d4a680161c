using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Flow.Texts;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>
/// A card of an event part's shop that sells its spin tokens, a few times a day: the uses of the day are
/// counted in the part's save, which the event manager empties at each new calendar day.
/// </summary>
public sealed class MarketEventTokenItem : MarketItem
{
    internal string _titleKey = "";
    internal LocalizationText? _dailyLimitTxt;
    internal int _dailyLimit = 1;
    internal EventPartType _eventPartTime;
    internal ResourceType _resource;
    internal int _addCount = 1;
    internal ResourceSettings? _resourceSetting;

    public void Construct(ResourceConfig resourceConfig, InAppConfig inAppConfig)
    {
        ArgumentNullException.ThrowIfNull(resourceConfig);
        ArgumentNullException.ThrowIfNull(inAppConfig);
        var hammer = _eventPartTime == EventPartType.Hammer;
        _resource = hammer ? ResourceType.EventHammerSpinToken : ResourceType.EventWheelSpinToken;
        _resourceSetting = resourceConfig.GetResource(_resource);
        _adPlacement = hammer ? AdsManager.AdPlacement.event_hammer_shop : AdsManager.AdPlacement.event_spin_shop;
        _addCount = _purchaseType == PurchaseType.InApp ? GemItem.FirstRewardCount(inAppConfig, _inAppId) : 1;
    }

    public EventPartType EventPart => _eventPartTime;
    public int DailyLimit => _dailyLimit;
    public int AddCount => _addCount;

    public override string CountValue => _addCount.ToString(CultureInfo.InvariantCulture);
    public override string? MainSprite => _resourceSetting is null ? null : Domain.Progression.CampaignPosition.Icon(_resourceSetting);
    public override string Title => _titleKey;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The day may have turned while the shop was closed.
        if (IsSetUp) UpdateDailyLimit();
    }

    protected override void SetUp()
    {
        UpdateDailyLimit();
        base.SetUp();
    }

    private List<SaveClasses.EventMarketDailyLimit> Limits => EventQuestManager.Part(_eventPartTime).EventMarketDailyLimits;

    /// <summary>How many times this card was taken today.</summary>
    public int GetBoughtItems() => Limits.Find(l => l.Id == _slotId)?.BoughtItems ?? 0;

    /// <summary>Counts one more use today.</summary>
    public void AddUsedDaily()
    {
        var record = Limits.Find(l => l.Id == _slotId);
        if (record is not null)
        {
            record.BoughtItems++;
            record.IsLimit = record.BoughtItems >= _dailyLimit;
        }
        else Limits.Add(new SaveClasses.EventMarketDailyLimit { Id = _slotId, BoughtItems = 1, IsLimit = 1 >= _dailyLimit });
    }

    /// <summary>Writes what is left today and blocks the card once the day's limit is reached.</summary>
    public void UpdateDailyLimit()
    {
        if (IsDestroyed || Object.IsDestroyed) return;
        var bought = GetBoughtItems();
        // A limit lowered under today's uses shows none left, never a negative count.
        var left = Math.Max(0, _dailyLimit - bought);
        _dailyLimitTxt?.SetArguments(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", left, _dailyLimit));
        SetBlock(bought >= _dailyLimit);
    }

    /// <summary>Whether today's uses are all taken.</summary>
    public bool IsLimitReached => GetBoughtItems() >= _dailyLimit;

    public override void OnClick()
    {
        if (RefuseAtLimit()) return;
        base.OnClick();
    }

    public override void On_BtnClick()
    {
        if (RefuseAtLimit()) return;
        base.On_BtnClick();
    }

    // The block stops pointer presses only; keys and other callers are held to the limit here.
    private bool RefuseAtLimit()
    {
        if (!IsLimitReached) return false;
        Log.Info("[Market] " + _slotId + " of the " + _eventPartTime + " shop reached today's limit");
        return true;
    }

    public override void ActivateItem()
    {
        // The use is counted before the grant, whose save then holds both: a kill between them cannot give a use back.
        AddUsedDaily();
        if (_resourceSetting is not null)
            ResourceGiver.AddResourceWithPreview(_resourceSetting, _addCount, 0, Analytics.AbilityObtainPlacement.undefined, Analytics.WalletReason.market);
        else SaveManager.SaveGameData();
        UpdateDailyLimit();
        base.ActivateItem();
    }

    protected override void PurchaseActivator_OnPackTaken(string productId)
    {
        if (!string.Equals(productId, _inAppId, StringComparison.Ordinal)) return;
        UpdateState();
        AddUsedDaily();
        // The pack's tokens were granted and saved with its receipt; the use is saved at once too.
        SaveManager.SaveGameData();
        UpdateDailyLimit();
        RaiseAnyCardActivated();
    }

    /// <summary>The red dot of a free or ad card with uses left today; these cards stay out of the shop's dot registry.</summary>
    public override void UpdateNotificator()
    {
        if (_notificator is null) return;
        _notificator.SetActive(_purchaseType is PurchaseType.Free or PurchaseType.RewardedAd && GetBoughtItems() < _dailyLimit);
    }
}
