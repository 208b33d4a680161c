namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>The HP bar shown over a unit, as the battle drives it.</summary>
public interface IHpBar
{
    /// <summary>Stops following the unit's health.</summary>
    void DeInit();

    /// <summary>The side's fill again, ending a poison or shield fill.</summary>
    void SetNormalColor();

    /// <summary>The fill of a unit hurt by a poison cloud.</summary>
    void SetPlagueColor();

    /// <summary>The fill of a shielded unit.</summary>
    void SetShieldColor();

    /// <summary>Shows a level badge with <paramref name="level"/>; the bar stays visible from then on.</summary>
    void SetActiveLevel(int level);
}
