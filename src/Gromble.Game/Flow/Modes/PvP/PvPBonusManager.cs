/*
 * Collects what one side has won between PvP rounds, as running sums kept per hero id or for the
 * whole side. AddBonus matches a bonus kind with its rarity entry, asks the fight controller for
 * heroes where the bonus needs them, and adds the entry's values. The getters return 0 for a hero
 * with no entry, so callers need no check of their own. Energy reads the two energy totals at each
 * battle start.
 */
using Gromble.Game.Balance.PvP.Bonuses;
using Gromble.Game.Domain.Battle.Spawning;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>One side's bonuses of a PvP game, won between rounds and read whenever a hero of the side spawns.</summary>
public sealed class PvPBonusManager : IPvPHeroBonuses
{
    public readonly Dictionary<string, int> HeroPvPBonusLevel = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> PermanentDamageBonusPercent = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> PermanentHealthBonusPercent = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> ArmorBonus = new(StringComparer.Ordinal);
    public float HeroMoveSpeedBonus { get; set; }
    public readonly Dictionary<string, float> TemporaryDamageBonusPercent = new(StringComparer.Ordinal);
    /// <summary>
    /// Energy adds this to the base fill speed at every battle start without clearing it, so a
    /// bonus won once keeps counting in later rounds.
    /// </summary>
    public float BonusEnergy { get; set; }
    /// <summary>
    /// Paid out once: at battle start Energy adds the whole part to its count and sets this to 0,
    /// so 2.7 pays 2 and the 0.7 is dropped.
    /// </summary>
    public float InctanceBonusEnergy { get; set; }
    public float DamageBonusDuration { get; set; }

    /// <summary>The side whose heroes the bonuses pick: true for the opponent.</summary>
    public bool IsEnemy { get; set; }

    /// <summary>Applies one bonus: a kind and one rarity entry of that kind; a mismatched pair changes nothing.</summary>
    public void AddBonus(PvPFightController controller, IBonus? kind, PvPBonusRareSettings? entry)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (kind is null || entry is null) return;
        switch (kind, entry)
        {
            case (AddHeroPowerBonus, AddHeroPowerBonus.RareSettings s):
                AddPowerToHero(controller.GetRandomHeroIdFromBattle(IsEnemy), s.DamageBonusPercent, s.HealthBonusPercent);
                break;
            case (AddArmorBonus, AddArmorBonus.RareSettings s):
                foreach (var id in controller.GetRandomHeroesIdFromBattle(IsEnemy, s.HeroCount)) AddArmorToHero(id, s.Value);
                break;
            case (MoveSpeedBonus, MoveSpeedBonus.RareSettings s):
                HeroMoveSpeedBonus += s.ValuePercent;
                break;
            case (AddEnergyBonus, AddEnergyBonus.RareSettings s):
                BonusEnergy += s.Value;
                break;
            case (AddInstanceEnergyBonus, AddInstanceEnergyBonus.RareSettings s):
                InctanceBonusEnergy += s.Value;
                break;
            case (BuffDamage, BuffDamage.RareSettings s):
                // One duration serves the whole side and the longest wins, while damage percents
                // add up: 5 s followed by 3 s stays 5 s.
                DamageBonusDuration = Math.Max(DamageBonusDuration, s.Duration);
                AddTemporaryDamage(controller.GetRandomHeroIdFromBattle(IsEnemy), s.ValuePercent);
                break;
            case (AddHeroLevelBonus, AddHeroLevelBonus.RareSettings s):
                // AddLevelToHero has no upper limit, so staying within the maximum level depends
                // on this pick.
                AddLevelToHero(controller.GetRandomHeroIdFromBattleExcludeMaxLevel(IsEnemy), s.LevelBonus);
                break;
        }
    }

    public void AddPowerToHero(string? heroId, float damage, float health)
    {
        // Without a hero id the bonus is dropped; a null key would make the dictionary throw.
        if (string.IsNullOrEmpty(heroId)) return;
        Add(PermanentDamageBonusPercent, heroId, damage);
        Add(PermanentHealthBonusPercent, heroId, health);
    }

    public void AddArmorToHero(string? heroId, float armor)
    {
        if (!string.IsNullOrEmpty(heroId)) Add(ArmorBonus, heroId, armor);
    }

    public void AddTemporaryDamage(string? heroId, float damage)
    {
        if (!string.IsNullOrEmpty(heroId)) Add(TemporaryDamageBonusPercent, heroId, damage);
    }

    public void AddLevelToHero(string? heroId, int value)
    {
        if (string.IsNullOrEmpty(heroId)) return;
        HeroPvPBonusLevel[heroId] = HeroPvPBonusLevel.GetValueOrDefault(heroId) + value;
    }

    public void ClearBonusLevels() => HeroPvPBonusLevel.Clear();

    public float GetHpBonus(string heroId) => PermanentHealthBonusPercent.GetValueOrDefault(heroId);
    public float GetDamageBonus(string heroId) => PermanentDamageBonusPercent.GetValueOrDefault(heroId);
    public float GetTemporaryDamageBonus(string heroId) => TemporaryDamageBonusPercent.GetValueOrDefault(heroId);
    public float GetArmorBonus(string heroId) => ArmorBonus.GetValueOrDefault(heroId);

    /// <summary>
    /// A missing hero starts from 0 and repeated bonuses sum instead of compounding: 10 and then 15
    /// give 25.
    /// </summary>
    private static void Add(Dictionary<string, float> table, string heroId, float value) =>
        table[heroId] = table.GetValueOrDefault(heroId) + value;
}
