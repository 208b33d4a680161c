/*
 * Fills the boss shop's two offer lists when they start. Each block asks the injected config for
 * its item count, then calls its prefab delegate for every index, passing the container as parent
 * and giving the new item that index. Construct has to run first, since the count comes from the
 * config.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Shops;

namespace Gromble.Game.Flow.Menu.Dungeon.Bosses.Shop;

/// <summary>The boss shop's boss-gem packs, one item per config entry.</summary>
public sealed class BossGemsBlock : Component
{
    public RectTransform? _container;
    public Func<RectTransform, BossGemsItem>? _itemPrefab;

    private BossShopConfig _config = null!;

    public void Construct(BossShopConfig config) => _config = config;

    protected override void OnStart()
    {
        if (_container is null || _itemPrefab is null) return;
        // Ids start at 0, so a count of 3 makes items 0, 1 and 2.
        for (var id = 0; id < _config.GetBossGemsItemCount(); id++) _itemPrefab(_container).Initialize(id);
    }
}

/// <summary>The boss shop's ticket offers.</summary>
public sealed class TicketsBlock : Component
{
    public RectTransform? _container;
    public Func<RectTransform, TicketsItem>? _itemPrefab;

    private BossShopConfig _config = null!;

    public void Construct(BossShopConfig config) => _config = config;

    protected override void OnStart()
    {
        if (_container is null || _itemPrefab is null) return;
        for (var id = 0; id < _config.GetTicketsItemCount(); id++) _itemPrefab(_container).Initialize(id);
    }
}
