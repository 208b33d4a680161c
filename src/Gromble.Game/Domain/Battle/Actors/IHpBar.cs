namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>The HP bar shown over a unit, as the unit sees it.</summary>
public interface IHpBar
{
    /// <summary>Stops following the unit and hides the bar.</summary>
    void DeInit();
}
