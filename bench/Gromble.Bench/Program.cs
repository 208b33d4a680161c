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
            PvPRoundBench.Quick();
            return;
        }
        if (args.Length is 1 or 2 && args[0] == "--window")
        {
            // The quality levels' two settings: 4x multisampling (HIGH) and none (LOW).
            BattleWindowBench.Quick(msaa: args.Length == 1 || args[1] != "--no-msaa");
            return;
        }
        if (args.Length == 2 && args[0] == "--late-save")
        {
            // A data folder holding the late-game save, for timing the game's start from the built executable.
            SaveBench.WriteLateGameFolder(args[1]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
