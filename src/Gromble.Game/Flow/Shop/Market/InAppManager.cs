using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The shop's pack cells and previews, and the progress gate of pack offers; the pack buttons of the menu ask it.</summary>
public sealed class InAppManager : Singleton<InAppManager>
{
    internal PackItem? _heroPirate;
    internal PackItem? _heroGolem;
    internal PackItem? _heroNinja;
    internal PackItem? _heroFirea;
    internal PackItem? _starterPack;
    internal PackItem? _noAdsPackItem;
    internal PreviewPanel? _heroPreview;
    internal PreviewPanel? _starterPackPreview;
    internal PreviewPanel? _noAdsPackPreview;
    internal Menu.UIButtonGroup? _marketButton;
    internal OfferBlock? _offerBlock;

    private Action<Menu.Heroes.HeroSlot>? _onGetIt;

    protected override void OnEnable()
    {
        _onGetIt ??= slot => ShowHeroPack(slot.ID);
        Menu.Heroes.HeroSlot.OnGetItClicked += _onGetIt;
    }

    protected override void OnDisable() => Menu.Heroes.HeroSlot.OnGetItClicked -= _onGetIt;

    /// <summary>The get-it route of a hero not yet owned: the shop opens on the pack that holds the hero.</summary>
    public void ShowHeroPack(string heroId)
    {
        var (item, _) = GetHeroInAppItems(heroId);
        if (item is null)
        {
            Engine.Services.Log.Info("[Market] No pack holds the hero " + heroId);
            return;
        }
        _marketButton?.OnClick();
        // The list lays itself out in the frame the tab opens: the scroll to the pack's card waits a frame.
        if (_marketButton?.uITab is Menu.UIMarketTab tab)
            Scheduler.After(this, 0f, () => tab.ShowCard(Engine.UI.RectTransform.Of(item.Object)));
        item.Show();
    }

    /// <summary>
    /// Opens the shop on a pack's preview by its product id (the menu's pack buttons call it); false, with a
    /// log line, when the shop places no such pack.
    /// </summary>
    public bool ShowPackPreview(string productId)
    {
        var item = _offerBlock?._packItems.Find(p => string.Equals(p.InAppId, productId, StringComparison.Ordinal));
        if (item is null)
        {
            Engine.Services.Log.Info("[Market] The shop places no pack " + productId);
            return false;
        }
        _marketButton?.OnClick();
        item.Show();
        return true;
    }

    // The pack-offer rules are not among the configs the containers bind; the registry holds them.
    private static InappOfferConfig Offers => Balance.Configs.Instance?.InappOfferConfig ?? new InappOfferConfig();

    /// <summary>Whether the pack offer may be shown: packs without a rule, or with a rule not joined by "and", always may.</summary>
    public bool IsUnlock(string id)
    {
        var rule = Offers.GetData(id);
        if (rule is null) return true;
        return rule.Operator != InappOfferConfig.Operator.And || UnlockChecker.IsUnlockedByProgress(rule);
    }

    /// <summary>Whether the pack can be bought once only: true without a rule.</summary>
    public bool IsOncePurchase(string id) => Offers.GetData(id)?.IsOncePurchace ?? true;

    /// <summary>The pack that holds a hero, and its preview; none for other heroes.</summary>
    public (PackItem? Item, PreviewPanel? Preview) GetHeroInAppItems(string heroId)
    {
        if (!Enum.TryParse<HeroId>(heroId, out var id)) return (null, null);
        return id switch
        {
            HeroId.pirate => (_heroPirate, _heroPreview),
            HeroId.golem => (_heroGolem, _heroPreview),
            HeroId.ninja => (_heroNinja, _heroPreview),
            HeroId.archer_hero => (_starterPack, _starterPackPreview),
            HeroId.swordman => (_noAdsPackItem, _noAdsPackPreview),
            HeroId.firea => (_heroFirea, _heroPreview),
            _ => (null, null),
        };
    }
}
