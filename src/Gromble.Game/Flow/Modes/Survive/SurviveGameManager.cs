using Gromble.Game.Base;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Modes.Survive;

/// <summary>The survival mode's scene manager. Minimal: only the squad it offers to the rest of the game.</summary>
public sealed class SurviveGameManager : Singleton<SurviveGameManager>
{
    /// <summary>The battle squad over the saved slots.</summary>
    public HeroesSquad HeroesSquad { get; } = new();

    protected override void OnCreate() => HeroesSquad.Setup();

    /// <summary>True while the survival mode is locked by progress.</summary>
    public bool IsLocked => ProgressLock.IsLocked(Configs.Instance?.SurviveGameConfig.UnlockOnEra() ?? 0);
}
