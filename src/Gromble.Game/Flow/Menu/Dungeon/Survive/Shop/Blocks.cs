/*
 * Fills the survival shop's three rows with items. Each block receives its config through
 * Construct and its container and factory from DungeonShopView, and both must have happened by
 * OnStart, where the items are made. Gem and ticket items get running ids from 0, which select
 * their config entries, while hero items get a hero id with a count and price shared by all
 * heroes.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Shops;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;

namespace Gromble.Game.Flow.Menu.Dungeon.Survive.Shop;

/// <summary>The survival shop's blue-gem packs, one item per config entry.</summary>
public sealed class BlueGemsBlock : Component
{
    public RectTransform? _container;
    public Func<RectTransform, BlueGemsItem>? _itemPrefab;

    /// <summary>
    /// Read once in Construct; if OnStart came first it would still be 0 and the row would stay
    /// empty.
    /// </summary>
    private int _count;

    public void Construct(SurviveShopConfig config) => _count = config.GetBlueGemsItemCount();

    protected override void OnStart()
    {
        if (_container is null || _itemPrefab is null) return;
        for (var id = 0; id < _count; id++) _itemPrefab(_container).Initialize(id);
    }
}

/// <summary>The survival shop's hero cards: one item per hero that is owned or can be unlocked with cards; rebuilt after a hero purchase.</summary>
public sealed class HeroCardsBlock : Component
{
    public RectTransform? _content;
    public Func<RectTransform, HeroCardsItem>? _itemPrefab;

    private readonly List<HeroCardsItem> _activeItems = [];
    private SurviveShopConfig _config = null!;
    private HeroConfig _heroConfig = null!;
    private Action _onBought = null!;

    public IReadOnlyList<HeroCardsItem> Items => _activeItems;

    public void Construct(SurviveShopConfig config, HeroConfig heroConfig)
    {
        _config = config;
        _heroConfig = heroConfig;
    }

    protected override void OnCreate() => _onBought = HeroValues_OnHeroBought;

    protected override void OnStart()
    {
        HeroValues.OnHeroBought += _onBought;
        UpdateShop();
    }

    /// <summary>
    /// The event belongs to a type, not to an object in the shop, so a handler left on it would
    /// still be called after the block is gone.
    /// </summary>
    protected override void OnDestroy() => HeroValues.OnHeroBought -= _onBought;

    public void UpdateShop()
    {
        var data = _config.GetHeroCardsData();
        foreach (var hero in SaveManager.Data.heroData)
        {
            var row = _heroConfig.GetDataById(hero.heroId);
            // A saved hero without a config row is skipped.
            if (row is null) continue;
            // A locked hero with a card requirement of 0 gets no item, one with 10 does, and an
            // owned hero gets one either way.
            if (!hero.isBought && row.UnlockCondition.Cards <= 0) continue;
            SpawnItem(hero.heroId, data.cardCount, data.price);
        }
    }

    public void SpawnItem(string heroId, int cardCount, int price)
    {
        if (_content is null || _itemPrefab is null) return;
        var item = _itemPrefab(_content);
        _activeItems.Add(item);
        item.SetHero(heroId, cardCount, price);
    }

    private void HeroValues_OnHeroBought()
    {
        // SpawnItem only appends, so the old items must go first or each hero would appear twice.
        foreach (var item in _activeItems) item.Object.Destroy();
        _activeItems.Clear();
        UpdateShop();
    }
}

/// <summary>The survival shop's ticket offers.</summary>
public sealed class TicketsBlock : Component
{
    public RectTransform? _container;
    public Func<RectTransform, TicketsItem>? _itemPrefab;

    private SurviveShopConfig _config = null!;

    public void Construct(SurviveShopConfig config) => _config = config;

    protected override void OnStart()
    {
        if (_container is null || _itemPrefab is null) return;
        for (var id = 0; id < _config.GetTicketsItemCount(); id++) _itemPrefab(_container).Initialize(id);
    }
}
