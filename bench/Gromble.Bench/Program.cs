using BenchmarkDotNet.Running;

namespace Gromble.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--quick")
        {
            BattleBench.Quick();
            PetBench.Quick();
            return;
        }
        if (args.Length == 1 && args[0] == "--window")
        {
            BattleWindowBench.Quick();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
