namespace Gromble.Game.Flow.Modes.Survive;

/// <summary>The survival wave spawner: made and woken with the survival manager; the survival run sends its waves.</summary>
public sealed class Waves
{
    public bool IsAwake { get; private set; }

    public void Wake() => IsAwake = true;

    /// <summary>Raised when a survival wave is completed and the wave index advances.</summary>
    public event Action? OnWaveChanged;

    /// <summary>Tells the listeners that a wave was completed.</summary>
    public void RaiseWaveChanged() => OnWaveChanged?.Invoke();
}
