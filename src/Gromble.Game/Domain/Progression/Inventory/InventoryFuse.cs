using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Inventory;

/// <summary>
/// Fusing equal items (same id and rarity) into one of the next rarity: a single fuse of chosen inputs, where a
/// stone of the rarity may stand in for the second copy, and fuse-all, which carries every id upward without stones.
/// </summary>
public static class InventoryFuse
{
    /// <summary>Most fuses one fuse-all press makes.</summary>
    public const int MaxFusesPerPress = 1000;

    /// <summary>
    /// Fuses <paramref name="inputs"/> (records of the list, all of one id and rarity; with a stone, only the first
    /// counts). The new item is worn by the first wearer among the inputs. Null when the inputs do not make a fuse.
    /// </summary>
    public static InventoryItem? Fuse(IReadOnlyList<InventoryItem> inputs, bool withStone)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        if (inputs.Count == 0 || inputs[0] is not { } first) return null;
        var rare = first.Rare;
        var required = InventoryValues.GetRequiredCountForFuse(rare);
        if (rare >= InventoryValues.MaxRare || InventoryValues.IsStone(first) || InventoryValues.GetInventoryItem(first.Id) is null) return null;
        var used = withStone ? required - 1 : required;
        if (inputs.Count < used) return null;
        for (var i = 0; i < used; i++)
            if (inputs[i] is not { } input || input.Rare != rare || input.Id != first.Id || !Owned(input)) return null;
        if (withStone && !InventoryValues.HasFuseStone(rare)) return null;

        var wearer = "";
        for (var i = 0; i < used && wearer.Length == 0; i++) wearer = inputs[i].HeroId ?? "";
        for (var i = 0; i < used; i++) InventoryValues.RemoveItem(inputs[i].Id, rare, inputs[i].HeroId);
        if (withStone) InventoryValues.RemoveFuseStone(rare, 1);
        InventoryValues.AddItem(first.Id, rare + 1, wearer);
        InventoryValues.GetInventoryItem(first.Id)?.SetRare(rare + 1);
        Counted(first.Id, rare);
        SaveManager.SaveGameData();
        return SaveManager.Data.inventoryItemsData.Find(i => i.Id == first.Id && i.Rare == rare + 1 && i.HeroId == wearer);
    }

    /// <summary>
    /// Fuses every pair below the top rarity, the highest rarity first (the first met among equals), at most
    /// <see cref="MaxFusesPerPress"/> times; returns the net gain per id and rarity as rewards (gains only).
    /// </summary>
    public static List<ResourceReward> FuseAll(out int fuses)
    {
        fuses = 0;
        var items = SaveManager.Data.inventoryItemsData;
        var maxRare = InventoryValues.MaxRare;
        var counts = new Tally();
        foreach (var item in items)
            if (!InventoryValues.IsStone(item) && item.Rare < maxRare && InventoryValues.GetInventoryItem(item.Id) is not null) counts.Add((item.Id, item.Rare), 1);
        var net = new Tally();
        while (fuses < MaxFusesPerPress && counts.Candidate(maxRare) is { } key)
        {
            var (id, rare) = key;
            for (var n = 1; n <= 2; n++)
            {
                if (InventoryValues.RemoveFirst(id, rare)) continue;
                Log.Error(string.Format(null, "FuseCandidate: не смог найти {0}-й предмет ", n)
                    + string.Format(null, "для id={0}, rare={1}, required={2}", id, rare, 2));
                break;
            }
            counts.Add(key, -2);
            net.Add(key, -2);
            InventoryValues.AddItem(id, rare + 1, "");
            InventoryValues.GetInventoryItem(id)?.SetRare(rare + 1);
            net.Add((id, rare + 1), 1);
            Counted(id, rare);
            if (rare + 1 < maxRare) counts.Add((id, rare + 1), 1);
            fuses++;
        }
        if (fuses > 0) SaveManager.SaveGameData();

        var rewards = new List<ResourceReward>();
        foreach (var ((id, rare), value) in net.Entries)
        {
            if (value <= 0 || InventoryValues.GetInventoryItem(id) is not { } definition) continue;
            definition.SetRare(rare);
            rewards.Add(new ResourceReward(definition, value, rare));
        }
        return rewards;
    }

    private static void Counted(string id, int rare)
    {
        InventoryValues.RaiseFused();
        Analytics.InventoryItemUpgrade(id, rare + 2);
    }

    private static bool Owned(InventoryItem item)
    {
        foreach (var other in SaveManager.Data.inventoryItemsData)
            if (ReferenceEquals(other, item)) return true;
        return false;
    }

    // Counts by (id, rarity) in the order keys were first met; entries at 0 or below drop out of the candidates.
    private sealed class Tally
    {
        private readonly List<(string Id, int Rare)> _order = [];
        private readonly Dictionary<(string, int), int> _values = [];

        public IEnumerable<((string Id, int Rare) Key, int Value)> Entries
        {
            get
            {
                foreach (var key in _order)
                    if (_values.TryGetValue(key, out var value)) yield return (key, value);
            }
        }

        public void Add((string Id, int Rare) key, int delta)
        {
            if (_values.TryGetValue(key, out var value)) _values[key] = value + delta;
            else
            {
                _order.Add(key);
                _values[key] = delta;
            }
        }

        // The first entry with two copies, replaced only by a later one of strictly higher rarity.
        public (string Id, int Rare)? Candidate(int maxRare)
        {
            (string Id, int Rare)? best = null;
            foreach (var key in _order)
            {
                if (_values[key] < 2 || key.Rare >= maxRare) continue;
                if (best is null || key.Rare > best.Value.Rare) best = key;
            }
            return best;
        }
    }
}
