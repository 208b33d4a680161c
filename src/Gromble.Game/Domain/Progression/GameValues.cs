using Gromble.Game.Balance;
using Gromble.Game.Balance.General;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression;

/// <summary>
/// Campaign values of the current world and the formulas on the timeline/era grid: counts, battle numbers, meat speed,
/// tower health and upgrade prices. Reads the saved state and the era settings of the registry.
/// </summary>
public static partial class GameValues
{
    private const double E = 2.718281828459045;

    /// <summary>The number of timelines.</summary>
    public const int MaxTimelineCount = 7;

    private static readonly Ambient<RunValues> Run = new();
    private static RunValues Current => Run.GetOrCreate(static () => new RunValues());

    /// <summary>Reopen the dungeon's boss panel after the next scene load.</summary>
    public static bool IsBossWindowsOnStart { get => Current.IsBossWindowsOnStart; set => Current.IsBossWindowsOnStart = value; }
    /// <summary>Reopen the dungeon's survival panel after the next scene load.</summary>
    public static bool IsSurviveWindowsOnStart { get => Current.IsSurviveWindowsOnStart; set => Current.IsSurviveWindowsOnStart = value; }
    /// <summary>Reopen the PvP panel after the next scene load.</summary>
    public static bool IsPvPWindowsOnStart { get => Current.IsPvPWindowsOnStart; set => Current.IsPvPWindowsOnStart = value; }
    /// <summary>No battle has started yet in this run.</summary>
    public static bool IsFirstGameInSession { get => Current.IsFirstGameInSession; set => Current.IsFirstGameInSession = value; }
    /// <summary>Battles started in this run.</summary>
    public static int BattlesPlayed { get => Current.BattlesPlayed; set => Current.BattlesPlayed = value; }
    /// <summary>How often the starter pack was pushed in this run.</summary>
    public static int StarterPackForcedShowed { get => Current.StarterPackForcedShowed; set => Current.StarterPackForcedShowed = value; }
    /// <summary>How often the comfort pack was pushed in this run.</summary>
    public static int ComfortPackForcedShowed { get => Current.ComfortPackForcedShowed; set => Current.ComfortPackForcedShowed = value; }

    /// <summary>The mode of the running (or last) battle; the battle flow sets it when a battle starts.</summary>
    public static GameState CurrentGameState { get => Current.CurrentGameState; set => Current.CurrentGameState = value; }

    /// <summary>Raised after the player's era changed.</summary>
    public static event Action? EraChangedEvent { add => EraChangedEventHandlers.Add(value); remove => EraChangedEventHandlers.Remove(value); }

    private static readonly GameEvent<Action> EraChangedEventHandlers = new();

    /// <summary>Raised after the player's timeline changed.</summary>
    public static event Action? TimelineChangedEvent { add => TimelineChangedEventHandlers.Add(value); remove => TimelineChangedEventHandlers.Remove(value); }

    private static readonly GameEvent<Action> TimelineChangedEventHandlers = new();

    private static SaveData Data => SaveManager.Data;
    private static EraSettings[] Eras => Configs.Instance?.ErasSettings.EraSettings ?? [];
    private static ResetSettings Reset => Configs.Instance?.ResetData.ResetSettings ?? new ResetSettings();

    /// <summary>E: the eras a timeline evolves through (era settings minus one).</summary>
    public static int GetEvolutionCount() => Eras.Length - 1;

    /// <summary>The player's era, capped at the last one.</summary>
    public static int GetCurrentEra() => Math.Min(Data.currentEra, GetEvolutionCount() - 1);

    /// <summary>Whether the player stands at the last era of the timeline.</summary>
    public static bool IsMaxCurrentEra() => GetCurrentEra() >= GetEvolutionCount() - 1;

    /// <summary>The selected battle, capped at the last; an out-of-range save is repaired.</summary>
    public static int GetBattleId()
    {
        var id = Math.Min(Data.battleId, GetEvolutionCount() - 1);
        Data.battleId = id;
        return id;
    }

    /// <summary>Whether this is the last timeline.</summary>
    public static bool IsMaxTimeline() => Data.currentTimeline + 1 >= MaxTimelineCount;

    /// <summary>Whether every battle of the timeline has been won.</summary>
    public static bool IsMaxEpochCompleted() => Data.winMaxBattle + 1 == GetEvolutionCount();

    /// <summary>The price of evolving out of <paramref name="era"/>.</summary>
    public static int GetEvolutionPrice(int era) => Eras[era + 1].EvolutionPrice;

    /// <summary>The meat a battle starts with in <paramref name="era"/>.</summary>
    public static int GetStartEnergy(int era) => Eras[era].StartEnergy;

    /// <summary>The next boss to beat, capped at the last.</summary>
    public static int CurrentBossId() => Math.Min(Configs.Instance?.BossesConfigData.MaxIdBoss ?? 0, Data.winMaxBoss + 1);

    /// <summary>The global number of the enemy side's era.</summary>
    public static int GetEnemyBattleNumber() => CurrentGameState == GameState.Survive
        ? SurvivalNumber()
        : Data.battleId + Data.currentTimeline * GetEvolutionCount();

    /// <summary>The global number of the player's side's era in the running mode.</summary>
    public static int GetOurBattleNumber() => CurrentGameState switch
    {
        GameState.Survive => SurvivalNumber(),
        GameState.Bosses or GameState.PvP => Data.battleId + Data.currentTimeline * GetEvolutionCount(),
        _ => Data.currentEra + Data.currentTimeline * GetEvolutionCount(),
    };

    /// <summary>The player's global era number, counted from 1.</summary>
    public static int GetOurEraNumberBaseGameplay() => Data.currentEra + Data.currentTimeline * GetEvolutionCount() + 1;

    private static int SurvivalNumber() => Data.surviveGame.currentEpoch + Data.surviveGame.currentTimeline * GetEvolutionCount();

    /// <summary>The bought meat bonuses: permanent plus this timeline's.</summary>
    public static float GetEnergyProductionBonus()
    {
        var bonus = Data.permanentMeatBonus;
        foreach (var record in Data.timelineMeatBonus)
            if (record.Timeline == Data.currentTimeline) bonus += record.Value;
        return bonus;
    }

    /// <summary>Meat per second in a campaign battle.</summary>
    public static float GetEnergyProductionSpeed() =>
        Eras[Data.currentEra].EnergyProductionValueKoef * Data.energyUpgradeLevel + 0.18f + GetEnergyProductionBonus();

    /// <summary>The player tower's health at the saved upgrade level.</summary>
    public static float GetBaseHealth() => GetBaseHealth(Data.baseHealthUpgradeLevel);

    /// <summary>The player tower's health at upgrade level <paramref name="level"/> in the player's era.</summary>
    public static float GetBaseHealth(int level)
    {
        if (level <= 15) return MathF.Ceiling(Eras[Data.currentEra].UpgradeBaseValueKoef + level);
        return (float)Math.Ceiling(17 * Math.Pow(1.14, level - 15));
    }

    /// <summary>The coins the next meat upgrade costs.</summary>
    public static long GetEnergyUpgradePrice()
    {
        var level = Data.energyUpgradeLevel;
        var reset = Reset;
        if (reset.UseSecondFormulaUpgradePrice) return SecondFormula(reset.KoefUpgradeMeatPriceA, reset.KoefUpgradeMeatPriceB, level);
        return (long)(8f * MathF.Pow(Eras[Data.currentEra].EnergyProductionPriceKoef, level));
    }

    /// <summary>The coins the next tower upgrade costs.</summary>
    public static long GetBaseHealthUpgradePrice()
    {
        var level = Data.baseHealthUpgradeLevel;
        var reset = Reset;
        if (reset.UseSecondFormulaUpgradePrice) return SecondFormula(reset.KoefUpgradeBasePriceA, reset.KoefUpgradeBasePriceB, level);
        return (long)(30f * MathF.Pow(Eras[Data.currentEra].UpgradeBasePriceKoef, level));
    }

    // The exponent is formed in single precision, the power in double, as the prices were tuned.
    private static long SecondFormula(float a, float b, int level)
    {
        var exponent = b * level;
        return (long)Math.Ceiling(Math.Pow(E, exponent) * a);
    }

    /// <summary>The open counts of a catalogue chest; the record is created on first use.</summary>
    public static SaveClasses.Chest GetChestSaveData(string chestId)
    {
        foreach (var chest in Data.chests)
            if (string.Equals(chest.id, chestId, StringComparison.Ordinal)) return chest;
        var created = new SaveClasses.Chest(chestId);
        Data.chests.Add(created);
        return created;
    }

    private static void RaiseEraChanged() => EraChangedEventHandlers.Handlers?.Invoke();

    private static void RaiseTimelineChanged() => TimelineChangedEventHandlers.Handlers?.Invoke();
}
