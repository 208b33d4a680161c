using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Inventory;

/// <summary>
/// The owned equipment items and fuse stones over <c>SaveData.inventoryItemsData</c>: kept sorted (rarest first,
/// stones after items, then by slot type and id), equipped per hero and slot type, and summed into bonuses.
/// </summary>
public static partial class InventoryValues
{
    /// <summary>The id of fuse-stone records.</summary>
    public const string FuseStoneId = "fuse_stone";

    /// <summary>Raised after <see cref="AddItem"/> and <see cref="RemoveItem"/>.</summary>
    public static event Action? OnItemCountChanged { add => OnItemCountChangedHandlers.Add(value); remove => OnItemCountChangedHandlers.Remove(value); }

    /// <summary>Raised after an equip and after a successful unequip.</summary>
    public static event Action? OnEquippedCountChanged { add => OnEquippedCountChangedHandlers.Add(value); remove => OnEquippedCountChangedHandlers.Remove(value); }

    /// <summary>Raised once for every fuse made (single or within fuse-all); the daily and event quests count it.</summary>
    public static event Action? OnItemFused { add => OnItemFusedHandlers.Add(value); remove => OnItemFusedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnItemCountChangedHandlers = new();
    private static readonly GameEvent<Action> OnEquippedCountChangedHandlers = new();
    private static readonly GameEvent<Action> OnItemFusedHandlers = new();

    private static List<InventoryItem> Items => SaveManager.Data.inventoryItemsData;

    /// <summary>The top rarity (the rarity table's last entry); items at it never fuse.</summary>
    public static int MaxRare => Configs.Instance?.RareVisualConfigData.MaxRare ?? 0;

    /// <summary>Builds the catalogue cache afresh.</summary>
    public static void CacheInventoryItems() => InventoryCatalogue.Rebuild();

    /// <summary>The ids of every item definition, in catalogue order.</summary>
    public static IReadOnlyList<string> GetAllInventoryItems() => InventoryCatalogue.Current.Ids;

    /// <summary>The item definition with that id, or null.</summary>
    public static InventoryItemData? GetInventoryItem(string? id) => InventoryCatalogue.Current.Get(id);

    /// <summary>An id drawn uniformly from every item definition; empty when there is none.</summary>
    public static string GetRandomInventoryType() => Draw(InventoryCatalogue.Current.Ids);

    public static string GetRandomWeapon() => Draw(InventoryCatalogue.Current.OfSlot(InventorySlotType.Weapon));

    public static string GetRandomArmor() => Draw(InventoryCatalogue.Current.OfSlot(InventorySlotType.Armor));

    private static string Draw(IReadOnlyList<string> ids) => ids.Count == 0 ? "" : ids[GameRandom.Index(ids.Count)];

    /// <summary>Adds a record and keeps the list in inventory order.</summary>
    public static void AddItem(string id, int rare, string heroId)
    {
        Insert(Items, new InventoryItem(id, rare, heroId ?? ""));
        OnItemCountChangedHandlers.Handlers?.Invoke();
    }

    // The list and its length as the last add left it, in order; removals keep the order. Any other change
    // (a loaded or edited list) is found by a full check and sorted whole.
    private static readonly Ambient<SortedMark> Sorted = new();

    private sealed class SortedMark
    {
        public List<InventoryItem>? List;
        public int Count;
    }

    private static void Insert(List<InventoryItem> items, InventoryItem item)
    {
        var order = new ItemOrder(InventoryCatalogue.Current);
        var mark = Sorted.GetOrCreate(static () => new SortedMark());
        if (!ReferenceEquals(mark.List, items) || mark.Count != items.Count)
        {
            for (var i = 1; i < items.Count; i++)
            {
                if (order.Compare(items[i - 1], items[i]) <= 0) continue;
                items.Sort(order);
                break;
            }
        }
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (order.Compare(items[mid], item) <= 0) lo = mid + 1;
            else hi = mid;
        }
        items.Insert(lo, item);
        (mark.List, mark.Count) = (items, items.Count);
    }

    // A removal keeps the order: the mark follows the list's length.
    private static void Removed(List<InventoryItem> items, int before)
    {
        if (Sorted.Value is { } mark && ReferenceEquals(mark.List, items) && mark.Count == before) mark.Count = items.Count;
    }

    /// <summary>Tells the list that a record's rarity was changed in place: the next add sorts it whole.</summary>
    public static void NoteRarityChanged()
    {
        if (Sorted.Value is { } mark) mark.List = null;
    }

    /// <summary>Removes the first record of that id and rarity, worn or not; false when there is none.</summary>
    internal static bool RemoveFirst(string id, int rare)
    {
        var items = Items;
        var before = items.Count;
        var index = items.FindIndex(i => i.Rare == rare && string.Equals(i.Id, id, StringComparison.Ordinal));
        if (index < 0) return false;
        items.RemoveAt(index);
        Removed(items, before);
        OnItemCountChangedHandlers.Handlers?.Invoke();
        return true;
    }

    /// <summary>Removes the first record equal in id, rarity and wearer; the event is raised either way.</summary>
    public static void RemoveItem(string id, int rare, string heroId)
    {
        var items = Items;
        var before = items.Count;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Rare != rare || !string.Equals(item.Id, id, StringComparison.Ordinal)
                || !string.Equals(item.HeroId, heroId, StringComparison.Ordinal)) continue;
            items.RemoveAt(i);
            Removed(items, before);
            break;
        }
        OnItemCountChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Whether a fuse stone of that rarity is held.</summary>
    public static bool HasFuseStone(int rare)
    {
        foreach (var item in Items)
            if (item.Rare == rare && IsStone(item)) return true;
        return false;
    }

    /// <summary>Removes up to <paramref name="count"/> stones of that rarity, earliest first; true when exactly that many went.</summary>
    public static bool RemoveFuseStone(int rare, int count)
    {
        var items = Items;
        var removed = 0;
        for (var i = 0; i < items.Count && removed < count;)
        {
            if (items[i].Rare == rare && IsStone(items[i]))
            {
                var before = items.Count;
                items.RemoveAt(i);
                Removed(items, before);
                removed++;
            }
            else i++;
        }
        return removed == count;
    }

    /// <summary>The stone records, in list order.</summary>
    public static List<InventoryItem> GetFuseStones() => Items.FindAll(IsStone);

    /// <summary>Inputs a fuse needs: 2 at every rarity.</summary>
    public static int GetRequiredCountForFuse(int rare) => 2;

    /// <summary>Every record, stones included, counted by id and rarity.</summary>
    public static Dictionary<string, Dictionary<int, int>> GetGroupedItemsById()
    {
        var groups = new Dictionary<string, Dictionary<int, int>>(StringComparer.Ordinal);
        foreach (var item in Items)
        {
            if (!groups.TryGetValue(item.Id, out var byRare)) groups[item.Id] = byRare = [];
            byRare[item.Rare] = byRare.GetValueOrDefault(item.Rare) + 1;
        }
        return groups;
    }

    /// <summary>The records that are not stones, in list order (the records themselves).</summary>
    public static List<InventoryItem> GetInventoryItemsData() => Items.FindAll(static i => !IsStone(i));

    /// <summary>The records that are not stones and have a definition; the others are warned about and left in the save as they are.</summary>
    public static List<InventoryItem> GetKnownItemsData()
    {
        var known = new List<InventoryItem>();
        foreach (var item in Items)
        {
            if (IsStone(item)) continue;
            if (GetInventoryItem(item.Id) is null) WarnUnknown(item.Id);
            else known.Add(item);
        }
        return known;
    }

    /// <summary>Whether some id and rarity below the top one has two inputs (a stone of that rarity counting as one when asked).</summary>
    public static bool HasItemsToFuse(bool includeFuseStone)
    {
        var items = SaveManager.TryGetData()?.inventoryItemsData;
        if (items is null || items.Count == 0) return false;
        var maxRare = MaxRare;
        var groups = new Dictionary<(string, int), int>();
        var stones = new Dictionary<int, int>();
        foreach (var item in items)
        {
            if (item.Rare >= maxRare) continue;
            if (IsStone(item))
            {
                if (includeFuseStone) stones[item.Rare] = stones.GetValueOrDefault(item.Rare) + 1;
            }
            else if (GetInventoryItem(item.Id) is not null) groups[(item.Id, item.Rare)] = groups.GetValueOrDefault((item.Id, item.Rare)) + 1;
        }
        foreach (var ((_, rare), count) in groups)
            if (count + stones.GetValueOrDefault(rare) >= GetRequiredCountForFuse(rare)) return true;
        return false;
    }

    /// <summary>Puts <paramref name="item"/> (a record of the list) on the hero, freeing the item the hero wore in that slot type.</summary>
    public static void Equip(InventoryItem item, string heroId)
    {
        if (!Contains(item) || IsStone(item)) return;
        var type = SlotOf(item);
        foreach (var other in Items)
        {
            if (IsStone(other) || string.IsNullOrEmpty(other.HeroId) || other.HeroId != heroId || SlotOf(other) != type) continue;
            other.HeroId = "";
            break;
        }
        item.HeroId = heroId;
        OnEquippedCountChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Takes <paramref name="item"/> off the hero when it is in the list and worn by that hero.</summary>
    public static void Unequip(InventoryItem item, string heroId)
    {
        if (!Contains(item) || string.IsNullOrEmpty(heroId) || item.HeroId != heroId) return;
        item.HeroId = "";
        OnEquippedCountChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Frees every item the hero wears.</summary>
    public static void UnequipHeroItems(string heroId)
    {
        foreach (var item in Items)
            if (!IsStone(item) && item.HeroId == heroId) item.HeroId = "";
    }

    /// <summary>The highest rarity held, stones included; -1 for none.</summary>
    public static int GetMaxRareInInventory()
    {
        var max = -1;
        foreach (var item in Items)
            if (item.Rare > max) max = item.Rare;
        return max;
    }

    /// <summary>Counts one fuse for the daily quest and tells the other counters.</summary>
    internal static void RaiseFused()
    {
        DailyQuestValues.AddValue(DailyQuestType.FuseItem);
        OnItemFusedHandlers.Handlers?.Invoke();
    }

    internal static bool IsStone(InventoryItem item) => string.Equals(item.Id, FuseStoneId, StringComparison.Ordinal);

    private static bool Contains(InventoryItem? item)
    {
        if (item is null) return false;
        foreach (var other in Items)
            if (ReferenceEquals(other, item)) return true;
        return false;
    }

    private static InventorySlotType SlotOf(InventoryItem item) => GetInventoryItem(item.Id)?.SlotType ?? InventorySlotType.None;

    // Rarity descending, items before stones, slot type ascending (unknown ids count as None), id ordinal.
    private readonly struct ItemOrder(InventoryCatalogue catalogue) : IComparer<InventoryItem>
    {
        public int Compare(InventoryItem? a, InventoryItem? b)
        {
            if (a is null || b is null) return a is null ? (b is null ? 0 : 1) : -1;
            if (a.Rare != b.Rare) return b.Rare.CompareTo(a.Rare);
            var stoneA = IsStone(a);
            if (stoneA != IsStone(b)) return stoneA ? 1 : -1;
            var slotA = catalogue.Get(a.Id)?.SlotType ?? InventorySlotType.None;
            var slotB = catalogue.Get(b.Id)?.SlotType ?? InventorySlotType.None;
            if (slotA != slotB) return slotA.CompareTo(slotB);
            return string.CompareOrdinal(a.Id, b.Id);
        }
    }

    internal static void WarnUnknown(string id) => Log.Warning("[InventoryValues] No item definition for '" + id + "'; skipped");
}
