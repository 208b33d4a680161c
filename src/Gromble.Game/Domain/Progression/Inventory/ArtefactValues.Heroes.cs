using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base.Saves;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Inventory;

// What a hero's artefacts give it in battle: level, stat fractions and the three chances.
public sealed partial class ArtefactValues
{
    // Each chance comes from one artefact kind: under the name the game has always checked and under
    // the name of that kind in the shipped catalogue.
    private static readonly string[] WarriorArtefact = ["ArtefactWarrior", "artefact_warrior"];
    private static readonly string[] RangeArtefact = ["ArtefactRange", "artefact_archer"];
    private static readonly string[] MagicArtefact = ["ArtefactMagic", "artefact_mage"];

    /// <summary>Level + 1 of the last saved artefact the hero wears; 0 with none or an empty id.</summary>
    public static int GetArtefactLevel(string heroId) => LastWorn(heroId, null) is { } item ? item.Level + 1 : 0;

    public static float GetChanceReflectAttack(string heroId) => Chance(LastWorn(heroId, WarriorArtefact));
    public static float GetChanceInjuryAttack(string heroId) => Chance(LastWorn(heroId, RangeArtefact));
    public static float GetChanceDoubleDamage(string heroId) => Chance(LastWorn(heroId, MagicArtefact));

    public static float GetChanceReflectAttackFrom(IReadOnlyList<ArtefactItem>? items, string heroId) => Chance(FirstIn(items, heroId, WarriorArtefact));
    public static float GetChanceInjuryAttackFrom(IReadOnlyList<ArtefactItem>? items, string heroId) => Chance(FirstIn(items, heroId, RangeArtefact));
    public static float GetChanceDoubleDamageFrom(IReadOnlyList<ArtefactItem>? items, string heroId) => Chance(FirstIn(items, heroId, MagicArtefact));

    /// <summary>The summed HP fraction of the level rows of the listed artefacts the hero wears.</summary>
    public static float GetHpBonus(IReadOnlyList<ArtefactItem>? items, string heroId) => Sum(items, heroId, static row => row.HP);

    /// <summary>The summed damage fraction of the level rows of the listed artefacts the hero wears.</summary>
    public static float GetDamageBonus(IReadOnlyList<ArtefactItem>? items, string heroId) => Sum(items, heroId, static row => row.Damage);

    private static float Sum(IReadOnlyList<ArtefactItem>? items, string heroId, Func<ResourceArtefact.Data.LevelData, float> stat)
    {
        if (items is null || string.IsNullOrEmpty(heroId)) return 0f;
        var sum = 0f;
        foreach (var item in items)
        {
            if (item.HeroId != heroId) continue;
            var artefact = Find(item.Id);
            if (artefact is null)
            {
                Log.Warning("[ArtefactValues] Resource not found for artefact: " + item.Id);
                continue;
            }
            if (artefact.GetLevelData(item.Level, item.Rare) is { } row) sum += stat(row);
        }
        return sum;
    }

    private static ArtefactItem? LastWorn(string heroId, string[]? ids)
    {
        if (string.IsNullOrEmpty(heroId)) return null;
        var items = SaveManager.Data.artefactItemsData;
        for (var i = items.Count - 1; i >= 0; i--)
            if (items[i].HeroId == heroId && (ids is null || Array.IndexOf(ids, items[i].Id) >= 0)) return items[i];
        return null;
    }

    private static ArtefactItem? FirstIn(IReadOnlyList<ArtefactItem>? items, string heroId, string[] ids)
    {
        if (items is null || string.IsNullOrEmpty(heroId)) return null;
        foreach (var item in items)
            if (item.HeroId == heroId && Array.IndexOf(ids, item.Id) >= 0) return item;
        return null;
    }

    private static float Chance(ArtefactItem? item) => item is null ? 0f : Find(item.Id)?.GetData(item.Rare)?.Chance ?? 0f;

    private static ResourceArtefact? Find(string id) => Configs.Instance?.ArtefactConfig.GetArtefact(id);
}
