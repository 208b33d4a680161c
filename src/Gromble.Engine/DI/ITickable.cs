namespace Gromble.Engine.DI;

/// <summary>Ticked once per frame by the scope that binds it with interfaces, in binding order.</summary>
public interface ITickable
{
    /// <summary>Runs every frame after the components' updates.</summary>
    void Tick();
}
