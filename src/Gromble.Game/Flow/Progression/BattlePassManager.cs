using Gromble.Engine.DI;
using Gromble.Game.Balance;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Progression;

/// <summary>
/// Rolls the battle pass to the season of the trusted time when the play scene starts. Without a network
/// reading the pass stays idle (<see cref="IsTimeFetched"/> false) and the rest of the game plays on.
/// </summary>
public sealed class BattlePassManager : IInitializable
{
    private static readonly Ambient<State> States = new();
    private static readonly GameEvent<Action> OnTimeFetchedHandlers = new();

    private sealed class State
    {
        public bool IsTimeFetched;
    }

    private static State Current => States.GetOrCreate(static () => new State());

    /// <summary>True once a trusted time has rolled the season in this world.</summary>
    public static bool IsTimeFetched => Current.IsTimeFetched;

    /// <summary>Raised after a trusted time has rolled the season.</summary>
    public static event Action? OnTimeFetched { add => OnTimeFetchedHandlers.Add(value); remove => OnTimeFetchedHandlers.Remove(value); }

    public void Initialize() => FetchNetworkTime();

    /// <summary>Asks for the trusted time; the season rolls when it comes.</summary>
    public static void FetchNetworkTime() => NetworkTimeFetcher.RequestTime(TimeFetched);

    /// <summary>A trusted reading: rolls the season (an early or failed reading is ignored), then tells the screens.</summary>
    public static void TimeFetched(DateTime now)
    {
        if (Configs.Instance?.BattlePassConfig.data is not { } data) return;
        if (!BattlePassSeason.Roll(now, data)) return;
        Current.IsTimeFetched = true;
        OnTimeFetchedHandlers.Handlers?.Invoke();
    }
}
