using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.WalletItems;
using static Gromble.Game.Base.Saves.SaveClasses;
using Gromble.Game.Base.Logging;

namespace Gromble.Game.Domain.Progression.Inventory;

/// <summary>
/// The owned artefacts over <c>SaveData.artefactItemsData</c>: one per hero at most, their bonuses and chances,
/// and whether an upgrade can be paid. Made once by the project container; it follows the squad of each play scene.
/// </summary>
public sealed class ArtefactValues : IDisposable
{
    // The class artefacts of the catalogue: the warrior's reflects attacks, the archer's injures, the mage's doubles damage.
    public const string ReflectArtefactId = "artefact_warrior";
    public const string InjuryArtefactId = "artefact_archer";
    public const string DoubleDamageArtefactId = "artefact_mage";

    private static readonly GameEvent<Action> OnEquipChangedHandlers = new();

    private readonly Action _onSquadChanged;
    private HeroesSquad? _squad;

    /// <summary>Raised after an equip, a successful unequip, a removal and a squad change that freed an artefact.</summary>
    public static event Action? OnEquipChanged { add => OnEquipChangedHandlers.Add(value); remove => OnEquipChangedHandlers.Remove(value); }

    public ArtefactValues()
    {
        _onSquadChanged = OnSquadChanged;
        PlayScene.OnSceneActivated += Follow;
        Follow();
    }

    public void Dispose()
    {
        PlayScene.OnSceneActivated -= Follow;
        if (_squad is not null) _squad.OnSquadUpdated -= _onSquadChanged;
        _squad = null;
    }

    // Each play scene makes its own squad object: listen to the current one only.
    private void Follow()
    {
        var current = HeroesSquad.Current;
        if (ReferenceEquals(current, _squad)) return;
        if (_squad is not null) _squad.OnSquadUpdated -= _onSquadChanged;
        _squad = current;
        if (_squad is not null) _squad.OnSquadUpdated += _onSquadChanged;
    }

    private static List<ArtefactItem> Items => SaveManager.Data.artefactItemsData;

    private static ResourceConfig? Catalogue => Configs.Instance?.ResourceConfig;

    /// <summary>Adds a gained artefact (nothing paid for it yet) and reports the receipt.</summary>
    public static void AddArtefact(string id, int rare, int level)
    {
        // Nothing is paid for a gained artefact: its dismantle gives back only what its upgrades cost.
        Items.Add(new ArtefactItem(id, rare, level, "") { IsPaidKept = true });
        if (Find(id) is { } definition) Analytics.ArtefactReceived(definition.HeroType, rare);
        else Analytics.LogException(new InvalidOperationException("Artefact with id: '" + id + "' is null"));
    }

    /// <summary>Removes that record (by identity).</summary>
    public static bool RemoveArtefact(ArtefactItem artefact)
    {
        var items = Items;
        var index = items.FindIndex(a => ReferenceEquals(a, artefact));
        if (index < 0) return false;
        items.RemoveAt(index);
        OnEquipChangedHandlers.Handlers?.Invoke();
        return true;
    }

    /// <summary>The saved list itself.</summary>
    public static List<ArtefactItem> GetSaveData() => Items;

    /// <summary>The first record of that id, rarity and level, or null.</summary>
    public static ArtefactItem? GetSaveData(string id, int rare, int level) =>
        Items.Find(a => a.Rare == rare && a.Level == level && string.Equals(a.Id, id, StringComparison.Ordinal));

    /// <summary>Puts the artefact on the hero; whatever the hero wore is freed.</summary>
    public static void Equip(ArtefactItem? artefactItem, string heroId)
    {
        if (artefactItem is null)
        {
            Log.Error("Equip: artefactItem is null");
            return;
        }
        foreach (var item in Items)
            if (item.HeroId == heroId) item.HeroId = "";
        artefactItem.HeroId = heroId;
        OnEquipChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Frees the artefact the hero wears.</summary>
    public static void Unequip(string? heroId)
    {
        if (string.IsNullOrEmpty(heroId))
        {
            Log.Error("Unequip: heroId is null or empty");
            return;
        }
        foreach (var item in Items)
        {
            if (item.HeroId != heroId) continue;
            item.HeroId = "";
            OnEquipChangedHandlers.Handlers?.Invoke();
            return;
        }
        Log.Warning("Unequip: hero " + heroId + " has no artefact equipped");
    }

    /// <summary>The health fraction the hero's artefacts of <paramref name="items"/> add.</summary>
    public static float GetHpBonus(IReadOnlyList<ArtefactItem>? items, string heroId) => Sum(items, heroId, static l => l.HP);

    public static float GetDamageBonus(IReadOnlyList<ArtefactItem>? items, string heroId) => Sum(items, heroId, static l => l.Damage);

    /// <summary>Level + 1 of the last artefact the hero wears; 0 for none.</summary>
    public static int GetArtefactLevel(string? heroId)
    {
        if (string.IsNullOrEmpty(heroId)) return 0;
        var level = 0;
        foreach (var item in Items)
            if (item.HeroId == heroId) level = item.Level + 1;
        return level;
    }

    public static float GetChanceReflectAttack(string heroId) => SavedChance(heroId, ReflectArtefactId);

    public static float GetChanceInjuryAttack(string heroId) => SavedChance(heroId, InjuryArtefactId);

    public static float GetChanceDoubleDamage(string heroId) => SavedChance(heroId, DoubleDamageArtefactId);

    public static float GetChanceReflectAttackFrom(IReadOnlyList<ArtefactItem>? artefacts, string heroId) => GetChanceFromArtefacts(artefacts, heroId, ReflectArtefactId);

    public static float GetChanceInjuryAttackFrom(IReadOnlyList<ArtefactItem>? artefacts, string heroId) => GetChanceFromArtefacts(artefacts, heroId, InjuryArtefactId);

    public static float GetChanceDoubleDamageFrom(IReadOnlyList<ArtefactItem>? artefacts, string heroId) => GetChanceFromArtefacts(artefacts, heroId, DoubleDamageArtefactId);

    /// <summary>The chance of the first artefact of <paramref name="targetId"/> the hero wears in the list; 0 for none.</summary>
    public static float GetChanceFromArtefacts(IReadOnlyList<ArtefactItem>? artefacts, string heroId, string targetId)
    {
        if (string.IsNullOrEmpty(heroId) || artefacts is null) return 0f;
        foreach (var item in artefacts)
            if (item.HeroId == heroId && item.Id == targetId) return Chance(item);
        return 0f;
    }

    /// <summary>Whether a level-up or, failing that, a rarity-up of that artefact can be paid now.</summary>
    public static bool CanUpgrade(ResourceArtefact? artefact, int level, int rare)
    {
        if (artefact is null) return false;
        if (!artefact.IsMaxLevel(level, rare) && artefact.GetLevelData(level, rare) is { } row
            && Wallet.MagicStone.Count >= row.PriceMagicStone && Wallet.MagicDust.Count >= row.PriceMagicDust) return true;
        if (artefact.IsMaxRare(rare) || artefact.GetData(rare) is not { } data) return false;
        return Wallet.MagicDust.Count >= data.PriceRareUpMagicDust && Wallet.AlchemicalDust.Count >= data.PriceRareUpAlchemicalDust;
    }

    /// <summary>Whether some owned artefact with a definition can be upgraded now.</summary>
    public static bool HasArtefactToUpgrade()
    {
        foreach (var item in Items)
            if (Find(item.Id) is { } definition && CanUpgrade(definition, item.Level, item.Rare)) return true;
        return false;
    }

    /// <summary>True for an empty id or a hero wearing no artefact.</summary>
    public static bool HeroHasNoArtefacts(string? heroId)
    {
        if (string.IsNullOrEmpty(heroId)) return true;
        foreach (var item in Items)
            if (item.HeroId == heroId) return false;
        return true;
    }

    /// <summary>Frees the artefacts of heroes outside the squad.</summary>
    public static void OnSquadChanged()
    {
        var data = SaveManager.Data;
        var squad = data.surviveGame.squadHeroes ?? [];
        var freed = false;
        foreach (var item in data.artefactItemsData)
        {
            if (string.IsNullOrEmpty(item.HeroId) || Array.IndexOf(squad, item.HeroId) >= 0) continue;
            item.HeroId = "";
            freed = true;
        }
        if (freed) OnEquipChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>The definition of an owned artefact; null (warned once per id) when its id has none.</summary>
    public static ResourceArtefact? Find(string id)
    {
        foreach (var artefact in Catalogue?.GetArtefacts() ?? [])
            if (string.Equals(artefact.Name, id, StringComparison.Ordinal)) return artefact;
        ReportOnce.Warning("artefact " + id, "[ArtefactValues] Resource not found for artefact: " + id);
        return null;
    }

    internal static void RaiseEquipChanged() => OnEquipChangedHandlers.Handlers?.Invoke();

    private static float SavedChance(string heroId, string targetId)
    {
        if (string.IsNullOrEmpty(heroId)) return 0f;
        var chance = 0f;
        foreach (var item in Items)
            if (item.HeroId == heroId && item.Id == targetId) chance = Chance(item);
        return chance;
    }

    private static float Chance(ArtefactItem item) => Find(item.Id)?.GetData(item.Rare)?.Chance ?? 0f;

    private static float Sum(IReadOnlyList<ArtefactItem>? items, string heroId, Func<ResourceArtefact.Data.LevelData, float> field)
    {
        if (string.IsNullOrEmpty(heroId) || items is null) return 0f;
        var sum = 0f;
        foreach (var item in items)
        {
            if (item.HeroId != heroId) continue;
            if (Find(item.Id)?.GetLevelData(item.Level, item.Rare) is { } row) sum += field(row);
        }
        return sum;
    }
}
