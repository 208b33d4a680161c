namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>The HP bar shown over a unit, as the unit sees it.</summary>
public interface IHpBar
{
    /// <summary>Stops following the unit and hides the bar.</summary>
    void DeInit();

    /// <summary>The side's own colour.</summary>
    void SetNormalColor();

    /// <summary>The look of a unit under the shield ability.</summary>
    void SetShieldColor();

    /// <summary>The look of an enemy in the poison cloud.</summary>
    void SetPlagueColor();
}
