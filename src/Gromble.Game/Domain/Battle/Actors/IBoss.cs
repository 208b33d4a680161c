namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>Marks a boss, which chooses its own targets outside the retarget pass.</summary>
public interface IBoss;
