using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression.Inventory;

/// <summary>The item definitions of the current world's catalogue, by id; built on first use and again when the catalogue is replaced.</summary>
internal sealed class InventoryCatalogue
{
    private static readonly Ambient<InventoryCatalogue> Cached = new();

    private readonly ResourceConfig? _source;
    private readonly Dictionary<string, InventoryItemData> _byId = new(StringComparer.Ordinal);
    private readonly List<string> _ids = [];
    private readonly Dictionary<InventorySlotType, List<string>> _bySlot = [];

    private InventoryCatalogue(ResourceConfig? source)
    {
        _source = source;
        if (source is null) return;
        // Items and stones of the catalogue's walk; random picks are reward definitions, not items.
        foreach (var resource in source.All())
        {
            if (resource.Type is not (ResourceType.InventoryItem or ResourceType.FuseStone)) continue;
            if (resource is not InventoryItemData item || string.IsNullOrEmpty(item.Id)) continue;
            if (!_byId.TryAdd(item.Id, item)) continue;
            _ids.Add(item.Id);
            if (!_bySlot.TryGetValue(item.SlotType, out var ids)) _bySlot[item.SlotType] = ids = [];
            ids.Add(item.Id);
        }
    }

    public IReadOnlyList<string> Ids => _ids;

    /// <summary>The cache of the current world's catalogue.</summary>
    public static InventoryCatalogue Current
    {
        get
        {
            var source = Configs.Instance?.ResourceConfig;
            var cached = Cached.Value;
            if (cached is not null && ReferenceEquals(cached._source, source)) return cached;
            return Rebuild();
        }
    }

    public static InventoryCatalogue Rebuild()
    {
        var built = new InventoryCatalogue(Configs.Instance?.ResourceConfig);
        Cached.Set(built);
        return built;
    }

    public InventoryItemData? Get(string? id) => id is not null && _byId.TryGetValue(id, out var item) ? item : null;

    public IReadOnlyList<string> OfSlot(InventorySlotType slot) => _bySlot.TryGetValue(slot, out var ids) ? ids : [];
}
