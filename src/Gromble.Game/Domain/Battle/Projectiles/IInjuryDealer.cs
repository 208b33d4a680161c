namespace Gromble.Game.Domain.Battle.Projectiles;

/// <summary>A shooter whose hits may injure (the ranged heroes).</summary>
public interface IInjuryDealer
{
    /// <summary>Chance (0..1) that a hit injures its unit.</summary>
    float ChanceInjury { get; }
}
