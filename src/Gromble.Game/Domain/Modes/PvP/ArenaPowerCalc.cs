using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Modes.PvP;

/// <summary>The measure that places the player into an arena at a season start.</summary>
public static class ArenaPowerCalc
{
    /// <summary>
    /// The best <paramref name="count"/> bought heroes' levels (1-based): their mean without artefacts; with
    /// artefacts, each hero also takes the best artefact left of its class (level + 1) and the sum is quartered.
    /// </summary>
    public static float GetAverageLevelWithArtifactsGreedy(int count)
    {
        var data = SaveManager.Data;
        var heroes = Configs.Instance?.HeroConfig;
        var selected = data.heroData.Where(static h => h.isBought).OrderByDescending(static h => h.level).Take(Math.Max(0, count)).ToList();
        if (selected.Count == 0) return 0f;
        var owned = data.artefactItemsData;
        if (owned is null || owned.Count == 0) return (float)selected.Average(static h => h.level + 1.0);

        var definitions = Configs.Instance?.ResourceConfig.GetArtefacts() ?? [];
        var groups = new Dictionary<HeroType, List<SaveClasses.ArtefactItem>>();
        foreach (var artefact in owned)
        {
            var definition = Array.Find(definitions, d => string.Equals(d.Name, artefact.Id, StringComparison.Ordinal));
            if (definition is null) continue;
            if (!groups.TryGetValue(definition.HeroType, out var list)) groups[definition.HeroType] = list = [];
            list.Add(artefact);
        }
        foreach (var list in groups.Values)
        {
            var sorted = list.OrderByDescending(static a => a.Level).ToList();
            list.Clear();
            list.AddRange(sorted);
        }
        var sum = 0f;
        foreach (var hero in selected)
        {
            var type = heroes?.GetDataById(hero.heroId)?.HeroType ?? HeroType.Melee;
            var bonus = 0;
            if (groups.TryGetValue(type, out var group) && group.Count > 0)
            {
                bonus = group[0].Level + 1;
                group.RemoveAt(0);
            }
            sum += bonus + hero.level + 1;
        }
        return sum * 0.25f;
    }
}
