namespace Gromble.Game.Tests.Startup;

/// <summary>
/// The scene-activation event is class-wide, so play scenes of tests running side by side would hear
/// each other; the tests that load play scenes run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class StartupCollection
{
    public const string Name = "Startup";
}
