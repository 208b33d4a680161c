using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Modes.Survive;

/// <summary>
/// The survival mode's scene manager, and the one holder of the player's squad in the play scene:
/// every battle screen and model reaches the squad through it. The survival run itself is not here yet.
/// </summary>
public sealed class SurviveGameManager : Singleton<SurviveGameManager>
{
    private SurviveGameConfig _surviveGameConfig = null!;

    // Created with the manager, in this order, so the squad exists before anything asks for it.
    private readonly List<UI.HeroAbilitySpawnButton> _heroButtons = [];
    private readonly HeroesSquad _heroesSquad = new();
    private readonly Energy _energy = new();
    private readonly Waves _waves = new();

    /// <summary>The battle squad over the saved slots: its array is the saved array itself.</summary>
    public HeroesSquad HeroesSquad => _heroesSquad;

    /// <summary>Survival energy.</summary>
    public Energy Energy => _energy;

    /// <summary>The survival wave spawner.</summary>
    public Waves Waves => _waves;

    /// <summary>The survival hero buttons, as they register.</summary>
    public List<UI.HeroAbilitySpawnButton> HeroButtons => _heroButtons;

    private static readonly Ambient<string> ChosenHero = new();

    /// <summary>The hero the squad popup is placing, while the player picks its squad slot; empty otherwise.</summary>
    public static string HeroForChooseId
    {
        get => ChosenHero.Value ?? "";
        set => ChosenHero.Set(value);
    }

    /// <summary>True while the player's progress has not reached the mode's unlock era.</summary>
    public bool IsLocked => ProgressLock.IsLocked(_surviveGameConfig.UnlockOnEra());

    // The survival run adds the spawner and the roster here; the squad holder needs only the unlock era.
    public void Construct(SurviveGameConfig surviveGameConfig) => _surviveGameConfig = surviveGameConfig;

    protected override void OnCreate()
    {
        _heroesSquad.Setup();
        _energy.Wake();
        _waves.Wake();
        // Idle until a survival run starts.
        Enabled = false;
    }
}
