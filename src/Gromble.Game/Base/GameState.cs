namespace Gromble.Game.Base;

/// <summary>The running battle mode.</summary>
public enum GameState
{
    Main = 0,
    Bosses = 1,
    Survive = 2,
    PvP = 3,
}
