using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Domain.Profile;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Modes.PvP;

// The squad power shown on profiles and the PvP panel.
public static partial class PvPBotGenerator
{
    /// <summary>The sum of the heroes' powers, rounded half to even; heroes without a row or a valid level add nothing.</summary>
    public static int GetSquadPower(IReadOnlyList<UserProfileData.Hero> heroes)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        var config = Configs.Instance?.HeroConfig;
        var sum = 0f;
        foreach (var hero in heroes)
        {
            if (string.IsNullOrEmpty(hero.Id) || config is null || !HeroConfig.IsHero(hero.Id)) continue;
            var row = config.GetDataById(hero.Id);
            if (row is null || hero.Level < 0 || hero.Level >= row.HeroLevelStats.Length) continue;
            var stats = row.HeroLevelStats[hero.Level];
            sum += CalculateHeroPower(stats.MaxHp, stats.Damage, hero.Equipment ?? []);
        }
        return (int)MathF.Round(sum, MidpointRounding.ToEven);
    }

    /// <summary>(hp + the items' health shares) + (damage + the items' damage shares) x 5.</summary>
    public static float CalculateHeroPower(float hp, float dmg, IReadOnlyList<InventoryItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        float h = 0f, d = 0f;
        var catalogue = Configs.Instance?.ResourceConfig;
        foreach (var item in items)
        {
            var entry = catalogue?.GetAllOf<InventoryItemData>().FirstOrDefault(e => string.Equals(e.Id, item.Id, StringComparison.Ordinal));
            if (entry is null || item.Rare < 0 || item.Rare >= entry.RareSettings.Length) continue;
            h += entry.RareSettings[item.Rare].HeroHealthPercent * hp;
            d += entry.RareSettings[item.Rare].HeroDamagePercent * dmg;
        }
        return (h + hp) + (d + dmg) * 5f;
    }
}
