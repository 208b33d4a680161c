namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>Marks the hero turret, which does not count as a living army unit.</summary>
public interface ITurret;
