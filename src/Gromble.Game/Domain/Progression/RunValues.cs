using Gromble.Game.Base;

namespace Gromble.Game.Domain.Progression;

/// <summary>The unsaved values of one run that <see cref="GameValues"/> offers class-wide; one per world.</summary>
internal sealed class RunValues
{
    public bool IsBossWindowsOnStart;
    public bool IsSurviveWindowsOnStart;
    public bool IsPvPWindowsOnStart;
    public bool IsFirstGameInSession = true;
    public int BattlesPlayed;
    public int StarterPackForcedShowed;
    public int ComfortPackForcedShowed;
    public GameState CurrentGameState;
}
