namespace Gromble.Game.Flow.Modes.Survive;

/// <summary>Survival energy: made and woken with the survival manager; the survival run fills and spends it.</summary>
public sealed class Energy
{
    public bool IsAwake { get; private set; }

    public void Wake() => IsAwake = true;
}
