using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base.Audio;

/// <summary>The sound calls the wallet makes; each request is announced to the current world's listeners.</summary>
public static class AudioManager
{
    /// <summary>Raised whenever the add-coins sound is asked for.</summary>
    public static event Action? AddCoinsSoundPlayed { add => AddCoinsSoundPlayedHandlers.Add(value); remove => AddCoinsSoundPlayedHandlers.Remove(value); }

    private static readonly GameEvent<Action> AddCoinsSoundPlayedHandlers = new();

    /// <summary>Plays the add-coins sound.</summary>
    public static void PlayAddCoinsSound() => AddCoinsSoundPlayedHandlers.Handlers?.Invoke();
}
