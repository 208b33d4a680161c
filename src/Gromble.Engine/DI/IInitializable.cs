namespace Gromble.Engine.DI;

/// <summary>Called once when the scope that binds it with interfaces is built, in binding order.</summary>
public interface IInitializable
{
    /// <summary>Runs after every eager instance of the scope exists.</summary>
    void Initialize();
}
