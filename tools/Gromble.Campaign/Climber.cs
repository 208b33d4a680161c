using System.Diagnostics;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Stage;
using Gromble.Game.Flow.Location;

namespace Gromble.Campaign;

/// <summary>
/// Climbs the campaign from a fresh save in a world of its own: the real play scene and battle, played by the
/// <see cref="ScriptedPlayer"/> through the battle screen's buttons, the finish popup's collect, and the
/// <see cref="Shopper"/>'s purchases between battles. The same seed climbs the same way.
/// </summary>
public static class Climber
{
    private const int PlayScene = 1;
    private static readonly DateTimeOffset Epoch = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public static ClimbResult Climb(int seed, ClimbOptions options)
    {
        var cpu = Stopwatch.StartNew();
        var log = new QuietLog();
        using var capture = Log.Capture(log);
        using var host = new HeadlessHost(new World(log: log) { RethrowCallbackExceptions = true });
        var time = new WorldTime(host.World);
        var system = new SaveSystem(new MemorySettingsStore(), time, () => host.World.Clock.UnscaledTime, random: new Random(seed));
        SaveManager.Install(system);
        system.LoadGameData();
        var scene = new BattleSceneOptions
        {
            ContentRoot = options.ContentRoot,
            Seed = BattleSeed(seed, 0, 0, 1),
            ScriptedPlayer = true,
            ConfigurePlayer = p =>
            {
                p.StartDelay = 0.25f;
                p.CloseFinishAfter = 0.25f;
                p.TakeExtraLives = false;
                p.Kinds = SpawnKinds.BestValue;
            },
        };
        host.World.Scenes.Register(PlayScene, "Play", new BattleSceneBuilder(scene));
        host.World.Scenes.LoadNow(PlayScene);

        var battles = new List<BattleRecord>();
        var run = new Run(host, seed, options, battles);
        var (finished, reason) = run.Play();
        if (!finished && log.LastError is { } error) reason += " (last error: " + error + ")";
        return new ClimbResult(seed, battles, finished, reason, cpu.Elapsed.TotalSeconds, GameValues.GetEvolutionCount());
    }

    // A battle's draws come from the seed and the battle's place and attempt alone, so a change to one
    // era's content leaves the draws of the other eras' battles as they were.
    private static int BattleSeed(int seed, int timeline, int battle, int attempt) =>
        unchecked(seed * 100_003 + timeline * 15_485_863 + battle * 7_919 + attempt * 104_729 + 1);

    private sealed class Run(HeadlessHost host, int seed, ClimbOptions options, List<BattleRecord> battles)
    {
        private readonly int _eras = options.ErasPerTimeline > 0 ? options.ErasPerTimeline : int.MaxValue;

        public (bool Finished, string Reason) Play()
        {
            var data = SaveManager.Data;
            var onEra = 0;
            var lastEra = (-1, -1);
            while (true)
            {
                var shortForm = _eras < GameValues.GetEvolutionCount();
                if (shortForm && data.winMaxBattle + 1 >= _eras) NextShortTimeline(data);
                if (data.currentTimeline >= options.Timelines) return (true, "climbed");
                if (!shortForm && data.currentTimeline == options.Timelines - 1 && GameValues.IsMaxEpochCompleted()) return (true, "climbed");

                var timeline = data.currentTimeline;
                var spent = Shopper.Shop(mayTravel: !shortForm && data.currentTimeline + 1 < options.Timelines);
                if (data.currentTimeline != timeline && battles.Count > 0)
                {
                    // The evolution that opened the travel was paid for from the last era's coins: count it there.
                    battles[^1] = battles[^1] with { CoinsSpentBefore = battles[^1].CoinsSpentBefore + spent };
                    spent = 0;
                }
                if (!shortForm && data.currentTimeline == options.Timelines - 1 && GameValues.IsMaxEpochCompleted()) return (true, "climbed");
                var era = (data.currentTimeline, GameValues.GetBattleId());
                onEra = era == lastEra ? onEra + 1 : 1;
                lastEra = era;
                if (onEra > options.MaxBattlesPerEra) return (false, $"wall: {options.MaxBattlesPerEra} battles lost in timeline {era.Item1 + 1} era {era.Item2 + 1}");
                if (PlayBattle(spent) is { } stop) return (false, stop);
            }
        }

        // The short form plays each timeline from its own start, with no coins, as a travel leaves the player.
        private static void NextShortTimeline(SaveData data)
        {
            GameValues.CheatResetToTimeline(data.currentTimeline + 1);
            if (Wallet.Gold.Count > 0) Wallet.Gold.Spend(Wallet.Gold.Count, Gromble.Game.Base.Services.Analytics.WalletReason.timeline_up);
        }

        private string? PlayBattle(long spentBefore)
        {
            var data = SaveManager.Data;
            var active = host.World.Scenes.Active!;
            var game = active.Container!.Resolve<GameManager>();
            var coinsBefore = Wallet.Gold.Count;
            var record = new BattleRecord(data.currentTimeline, GameValues.GetBattleId(), data.currentEra, false, 0, 0, 0, spentBefore,
                data.energyUpgradeLevel, data.baseHealthUpgradeLevel, data.unlockedGrombles.Count(u => u),
                GameValues.IsMaxCurrentEra() ? 0 : GameValues.GetEvolutionPrice(data.currentEra),
                GameValues.GetEnergyUpgradePrice(), GameValues.GetBaseHealthUpgradePrice());

            var attempt = battles.Count(b => b.Timeline == record.Timeline && b.Era == record.Era) + 1;
            active.Container!.Resolve<IRandomSource>().Reseed(BattleSeed(seed, record.Timeline, record.Era, attempt));
            if (!host.StepUntil(() => game.IsBattleMode, 60 * 30)) return "the battle did not start";
            var started = host.World.Clock.UnscaledTime;
            bool? won = null;
            game.GameFinishedEvent += win => { if (game.IsFinalResult) won = win; };
            var limit = (int)(options.MaxBattleMinutes * 60 * 60);
            if (!host.StepUntil(() => won.HasValue, limit)) return $"no tower fell within {options.MaxBattleMinutes} minutes";
            var seconds = host.World.Clock.UnscaledTime - started;
            var tower = active.Container!.Resolve<LocationManager>().OurTower?.HealthComponent;
            var left = tower is { MaxHp: > 0f } ? tower.CurrentHp / tower.MaxHp : 0f;
            if (!host.StepUntil(() => !ReferenceEquals(host.World.Scenes.Active, active), 60 * 60)) return "the finish popup did not close";
            battles.Add(record with { Won = won!.Value, Seconds = seconds, TowerHealthLeft = left, CoinsEarned = Wallet.Gold.Count - coinsBefore });
            return null;
        }
    }

    /// <summary>Device time that moves with the world's clock from a fixed day, so a climb never reads the wall clock.</summary>
    private sealed class WorldTime(World world) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => Epoch.AddSeconds(world.Clock.UnscaledTime);
    }

    private sealed class QuietLog : ILogSink
    {
        public string? LastError { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Error) LastError = message;
        }
    }
}
