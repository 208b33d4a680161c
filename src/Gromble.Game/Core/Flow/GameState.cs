namespace Gromble.Game.Core.Flow;

/// <summary>The mode that is running.</summary>
public enum GameState
{
    Main = 0,
    Bosses = 1,
    Survive = 2,
    PvP = 3,
}
