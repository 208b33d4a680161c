using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;

namespace Gromble.Bench;

/// <summary>
/// One PvP season update's heaviest part: the 49 opponents of an arena generated and their leaderboard
/// gains replayed over a whole season at the shipped tables' shortest delays. The budget is 10 ms.
/// </summary>
[MemoryDiagnoser]
public class PvPSeasonBench
{
    private HeadlessHost? _host;
    private DateTime _from;
    private DateTime _to;

    [GlobalSetup]
    public void Setup()
    {
        (_host, var configs) = BenchContent.ConfigWorld(static (save, _) => save.PvPGameSeason.Season = 3);
        _from = new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        _to = _from.AddDays(configs.PVPSeasonConfig.Data.SeasonDayCount);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int GenerateAndReplayASeason()
    {
        _host!.World.MakeCurrent();
        var bots = PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, 0);
        PvPBotManager.IncreaseBotsPoints(bots, _from, _to);
        return bots[^1].PvPPointsSeason;
    }
}
