using System.Globalization;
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
        if (args.Length == 2 && args[0] == "--quick" && args[1] == "pets")
        {
            // The pet lines alone.
            PetBench.Quick();
            return;
        }
        if (args.Length == 2 && args[0] == "--quick")
        {
            // One size alone (e.g. under a profiler): --quick 10000.
            BattleBench.Quick([int.Parse(args[1], CultureInfo.InvariantCulture)], specials: false);
            return;
        }
        if (args.Length >= 1 && args[0] == "--window")
        {
            // The quality levels' two settings: 4x multisampling (HIGH; a software renderer opens without it,
            // --msaa keeps it there) and none (--no-msaa); --low runs the LOW level whole (coarser round
            // shapes, no outlines, no multisampling); --only world,overlay,ui draws just the named passes;
            // --size WxH; --screenshot FILE keeps the frame after the measured ones.
            string? Value(string name) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
            var low = Array.IndexOf(args, "--low") >= 0;
            (int, int)? size = Value("--size")?.Split('x') is [var w, var h] ? (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture)) : null;
            BattleWindowBench.Quick(msaa: !low && Array.IndexOf(args, "--no-msaa") < 0, only: Value("--only"), low: low,
                size: size, screenshot: Value("--screenshot"), alwaysMultisample: Array.IndexOf(args, "--msaa") >= 0);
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
