using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Event;

namespace Gromble.Bench;

/// <summary>
/// One live-event update's heaviest part: the 49 opponents generated and their wheel gains replayed over a whole
/// season with every difficulty at the shortest delay of 1 minute. The budget is 10 ms.
/// </summary>
[MemoryDiagnoser]
public class EventSeasonBench
{
    private HeadlessHost? _host;
    private DateTime _from;
    private DateTime _to;

    [GlobalSetup]
    public void Setup()
    {
        (_host, var configs) = BenchContent.ConfigWorld(static (save, configs) =>
        {
            save.Event.Season.Season = 3;
            configs.EventBotConfig.SetData(new EventBotConfig.Data
            {
                Settings = [.. Enum.GetValues<EnemyDifficulty>().Select(static d => new EventBotConfig.Settings
                {
                    EnemyDifficulty = d, WheelPerGain = 1, WheelCooldownMinutesRange = new() { x = 1, y = 1 },
                })],
            });
        });
        _from = new DateTime(2025, 3, 4, 0, 0, 0, DateTimeKind.Utc);
        _to = _from.AddDays(configs.EventConfig.Data.ThemeDayCount);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int GenerateAndReplayASeason()
    {
        _host!.World.MakeCurrent();
        EventBotGenerator.Bots = EventBotGenerator.GenerateBots();
        EventBotManager.IncreaseBotsPoints(_from, _to);
        return EventBotGenerator.Bots[^1].WheelPoints;
    }
}
