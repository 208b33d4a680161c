namespace Gromble.Campaign;

/// <summary>One campaign battle of a climb: where it was fought, how it ended (with the share of the player tower's health left) and what it paid.</summary>
public sealed record BattleRecord(
    int Timeline,
    int Era,
    int PlayerEra,
    bool Won,
    double Seconds,
    double TowerHealthLeft,
    long CoinsEarned,
    long CoinsSpentBefore,
    int MeatLevel,
    int TowerLevel,
    int UnitsUnlocked,
    long EvolutionPrice,
    long MeatPrice,
    long TowerPrice);

/// <summary>A whole climb of one seed: its battles in order, and whether it reached the end of the last timeline.</summary>
public sealed record ClimbResult(int Seed, IReadOnlyList<BattleRecord> Battles, bool Finished, string StopReason, double CpuSeconds, int ErasPerTimeline);
