using System.Runtime.CompilerServices;
using Gromble.Engine;

namespace Gromble.Game.Tests;

internal static class TestRunSetup
{
    // Tests run in parallel: each one sees only the world and the saved state it made itself.
    [ModuleInitializer]
    internal static void IsolateTests()
    {
        World.UseProcessFallback = false;
        // Many tests step frames with short sleeps while sockets and files answer on pool threads; a pool that
        // grows one thread at a time would starve those answers past their time-outs on a busy machine.
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
