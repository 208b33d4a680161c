using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.Offers;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The shop's packs: the starter pack with its one-day countdown, hero packs and the no-ads variant of the day.</summary>
public sealed class OfferBlock : Component
{
    internal readonly List<PackItem> _packItems = [];
    internal PackItem? _noadsPack;
    internal PackItem? _noAdsThirtyDayOffer;
    internal PackItem? _noAdsThirtyDayOfferSale;
    internal PackItem? _starterPack;
    internal PackItem? _pirateHero;
    internal PackItem? _ninjaHero;
    internal PackItem? _golemHero;
    internal PackItem? _fireaHero;
    internal PackItem? _comfortPack;
    internal PackItem? _pirateHeroCards;
    internal PackItem? _ninjaHeroCards;
    internal PackItem? _golemHeroCards;
    internal PackItem? _fireaHeroCards;
    private DelayedCall? _starterPackTimer;
    private Action<string>? _onTaken;

    protected override void OnCreate()
    {
        foreach (var item in (PackItem?[])[_noadsPack, _starterPack, _pirateHero, _ninjaHero, _golemHero, _fireaHero, _pirateHeroCards, _ninjaHeroCards, _golemHeroCards, _fireaHeroCards, _noAdsThirtyDayOffer, _noAdsThirtyDayOfferSale, _comfortPack])
            if (item is not null) _packItems.Add(item);
    }

    protected override void OnEnable()
    {
        var data = SaveManager.Data;
        if (_starterPack is not null)
        {
            if (string.IsNullOrEmpty(data.marketStartedPackDestroyTime))
            {
                data.marketStartedPackDestroyTime = RealTime.GetFinishTime(RealTime.NowStr, _starterPack.TimerValue);
                SaveManager.SaveGameData();
            }
            var left = RealTime.GetLeftTime(data.marketStartedPackDestroyTime);
            if (left > 0f)
            {
                _starterPack.Timer?.Object.SetActive(true);
                _starterPack.Timer?.SetTime(left);
                _starterPackTimer = Scheduler.After(this, left, StarterPackTimeout, realTime: true);
            }
            else StarterPackTimeout();
        }
        _onTaken ??= _ => CheckAndHidePacks();
        PurchaseActivator.OnProductTaken += _onTaken;
        CheckAndHidePacks();
        RefreshNoAdsOfferPopups();
    }

    protected override void OnDisable()
    {
        PurchaseActivator.OnProductTaken -= _onTaken;
        _starterPackTimer?.Cancel();
        _starterPackTimer = null;
    }

    /// <summary>The countdown ends; the starter pack itself stays.</summary>
    public void StarterPackTimeout() => _starterPack?.Timer?.Object.SetActive(false);

    /// <summary>Shows each pack its progress has unlocked, and hides the block when none is left.</summary>
    public void CheckAndHidePacks()
    {
        var any = false;
        foreach (var item in _packItems)
        {
            var show = InAppManager.Instance?.IsUnlock(item.InAppId) ?? true;
            item.Object.SetActive(show);
            any |= show;
        }
        RefreshNoAdsOfferPopups();
        if (!any) Object.SetActive(false);
    }

    /// <summary>Shows the one no-ads card of the configured offer type.</summary>
    public void RefreshNoAdsOfferPopups()
    {
        var type = NoAdsType;
        Keep(_noadsPack, type == NoAdsOfferType.Forever);
        Keep(_noAdsThirtyDayOffer, type == NoAdsOfferType.ThirtyDay);
        Keep(_noAdsThirtyDayOfferSale, type == NoAdsOfferType.ThirtyDaySale);
    }

    /// <summary>The no-ads offer of the configuration; <see cref="NoAdsOfferType.Forever"/> without one.</summary>
    public static NoAdsOfferType NoAdsType => Configs.Instance?.NoAdsOfferConfig?.Config?.Type ?? NoAdsOfferType.Forever;

    // A card of the wrong type hides; one of the right type keeps what the unlock check decided.
    private static void Keep(PackItem? item, bool right)
    {
        if (item is not null && !right) item.Object.SetActive(false);
    }
}
