using System.Text.Json.Serialization;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Resources;

/// <summary>
/// Fills the hero lists of the three random-hero definitions from a page: a column headed by each
/// definition's asset name, hero asset names below it down to the first empty cell. Authoring only.
/// </summary>
public sealed class RandomHeroCardConfig : SheetConfigObject, INamesResources
{
    [ResourceName] private string _commonHeroes = "random_hero_common";
    [ResourceName] private string _epicHeroes = "random_hero_epic";
    [ResourceName] private string _legendaryHeroes = "random_hero_legendary";

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>The asset names of the three definitions, common first.</summary>
    public IReadOnlyList<string> Definitions => [_commonHeroes, _epicHeroes, _legendaryHeroes];

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var names = ResourceNames.For(this);
        var catalogue = Catalogue ?? Configs.Instance?.ResourceConfig;
        var lists = new List<(RandomHeroResource Target, string[] Heroes)>();
        foreach (var definition in Definitions)
        {
            if (catalogue?.FindResource(definition) is not RandomHeroResource target)
                throw new SheetCellException($"'{definition}' is no random-hero definition in the catalogue");
            var cells = sheet.Base.GetArrayVertical(sheet.Base.RequireUniqueKey(definition, "list"), breakOnNull: true);
            var heroes = new string[cells.Length];
            var seen = new SheetIds("hero", definition);
            for (var i = 0; i < cells.Length; i++)
            {
                var name = sheet.String.GetValue(cells[i]);
                seen.Add(name, cells[i]);
                var found = names.Resolve(name, cells[i]);
                if (found is not null and not ResourceHero)
                    throw new SheetCellException($"'{name}' is no hero", cells[i]);
                heroes[i] = found?.Name ?? "";
            }
            lists.Add((target, heroes));
        }
        names.ThrowIfMissing();
        foreach (var (target, heroes) in lists) target.ImportHeroes(heroes);
    }
}
