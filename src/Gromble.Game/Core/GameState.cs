namespace Gromble.Game.Core;

/// <summary>The running battle mode.</summary>
public enum GameState
{
    Main = 0,
    Bosses = 1,
    Survive = 2,
    PvP = 3,
}
