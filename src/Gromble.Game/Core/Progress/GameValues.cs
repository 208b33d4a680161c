using Gromble.Game.Balance;
using Gromble.Game.Balance.Units;
using Gromble.Game.Core.Saves;

namespace Gromble.Game.Core.Progress;

/// <summary>
/// Process-wide campaign values and formulas. Only what the battle needs so far; campaign
/// progression grows the rest (prices, evolving, timelines) here.
/// </summary>
public static class GameValues
{
    public const int MaxTimelineCount = 7;

    public static bool IsBossWindowsOnStart { get; set; }
    public static bool IsSurviveWindowsOnStart { get; set; }
    public static bool IsPvPWindowsOnStart { get; set; }
    public static bool IsFirstGameInSession { get; set; } = true;
    public static int BattlesPlayed { get; set; }

    private static EraSettings[] Eras => Configs.Instance?.ErasSettings.EraSettings ?? [];

    /// <summary>Eras a timeline evolves through: the era table's length - 1.</summary>
    public static int GetEvolutionCount() => Eras.Length - 1;

    /// <summary>Meat at the start of a campaign battle in an era.</summary>
    public static int GetStartEnergy(int era) => EraAt(era)?.StartEnergy ?? 0;

    /// <summary>Permanent meat bonus plus the bonuses of the current timeline.</summary>
    public static float GetEnergyProductionBonus()
    {
        var data = SaveManager.Data;
        var bonus = data.permanentMeatBonus;
        foreach (var entry in data.timelineMeatBonus)
            if (entry.Timeline == data.currentTimeline) bonus += entry.Value;
        return bonus;
    }

    /// <summary>Meat per second: the era's factor times the upgrade level, plus 0.18, plus the bonuses.</summary>
    public static float GetEnergyProductionSpeed()
    {
        var data = SaveManager.Data;
        var koef = EraAt(data.currentEra)?.EnergyProductionValueKoef ?? 0f;
        return koef * data.energyUpgradeLevel + 0.18f + GetEnergyProductionBonus();
    }

    /// <summary>The player's tower health before rounding.</summary>
    public static double GetBaseHealth()
    {
        var data = SaveManager.Data;
        var level = data.baseHealthUpgradeLevel;
        if (level <= 15) return Math.Ceiling((EraAt(data.currentEra)?.UpgradeBaseValueKoef ?? 0f) + level);
        return Math.Ceiling(17 * Math.Pow(1.14, level - 15));
    }

    private static EraSettings? EraAt(int era)
    {
        var eras = Eras;
        return era >= 0 && era < eras.Length ? eras[era] : null;
    }
}
