using System.Runtime.CompilerServices;
using Gromble.Engine;

namespace Gromble.Game.Tests;

internal static class TestRunSetup
{
    // Tests run in parallel: each one sees only the world and the saved state it made itself.
    [ModuleInitializer]
    internal static void IsolateTests() => World.UseProcessFallback = false;
}
