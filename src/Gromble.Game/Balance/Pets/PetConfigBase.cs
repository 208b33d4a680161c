using Gromble.Game.Base;

namespace Gromble.Game.Balance.Pets;

/// <summary>What every pet table shares: the button charge per kill and the charge a cast needs.</summary>
public class PetConfigBase
{
    public PetId Id;
    public float EnergyEnemyDieT1 = 5;
    public float EnergyEnemyDieT2 = 8;
    public float EnergyEnemyDieT3 = 10;
    public float EnergyHeroRare = 15;
    public float EnergyHeroEpic = 25;
    public float EnergyHeroLegendary = 50;
    public float EnergyForCast = 200;

    /// <summary>Asset name of the pet's reward definition (with its battle button icon).</summary>
    public string Visual = "";

    /// <summary>Named-resource path of the pet's scene template.</summary>
    public string Prefab = "";

    /// <summary>The player-power share of the clamped level.</summary>
    public virtual float GetGlobalBuffValue(int level) => 0;

    /// <summary>How many level rows the table has.</summary>
    public virtual int LevelCount => 0;

    internal static T Clamp<T>(T[] rows, int level) where T : new() =>
        rows.Length == 0 ? new T() : rows[Math.Clamp(level, 0, rows.Length - 1)];
}
