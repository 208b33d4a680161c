using Gromble.Game.Base;

namespace Gromble.Game.Balance.Pets;

/// <summary>What every pet table shares: the button charge per kill and the charge a cast needs.</summary>
public class PetConfigBase
{
    public PetId Id { get; init; }
    public float EnergyEnemyDieT1 { get; init; } = 5;
    public float EnergyEnemyDieT2 { get; init; } = 8;
    public float EnergyEnemyDieT3 { get; init; } = 10;
    public float EnergyHeroRare { get; init; } = 15;
    public float EnergyHeroEpic { get; init; } = 25;
    public float EnergyHeroLegendary { get; init; } = 50;
    public float EnergyForCast { get; init; } = 200;

    /// <summary>Asset name of the pet's reward definition (with its battle button icon).</summary>
    public string Visual { get; init; } = "";

    /// <summary>Named-resource path of the pet's scene template.</summary>
    public string Prefab { get; init; } = "";

    /// <summary>The player-power share of the clamped level.</summary>
    public virtual float GetGlobalBuffValue(int level) => 0;

    /// <summary>How many level rows the table has.</summary>
    public virtual int LevelCount => 0;

    internal static T Clamp<T>(T[] rows, int level) where T : new() =>
        rows.Length == 0 ? new T() : rows[Math.Clamp(level, 0, rows.Length - 1)];
}
