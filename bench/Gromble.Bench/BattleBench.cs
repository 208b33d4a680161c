using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Battle.Stage;
using Gromble.Game.Flow.Stage;
using Gromble.Game.Flow;
using Gromble.Game.Base.Saves;

namespace Gromble.Bench;

/// <summary>
/// One frame of a campaign battle with N live actors, half a side, all three kinds, fighting in the
/// middle of the lane, each with its HP bar on the battle screen. Their health is raised a millionfold so the fight stays steady: every frame
/// has walking, turning, reach checks, hits, shots in flight and the retarget pass once a second.
/// Each iteration measures the same stretch of a fresh battle (frames 6,000 to 6,600), because a
/// fight left running for an hour settles into a stiller, cheaper state than a live one.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class BattleBench
{
    private const int WarmFrames = 6000;
    private const int MeasuredFrames = 600;

    private HeadlessHost? _host;

    [Params(100, 300, 1000)]
    public int Actors { get; set; }

    [IterationSetup]
    public void FreshBattle()
    {
        _host?.Dispose();
        _host = Build(Actors);
        _host.Step(WarmFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(OperationsPerInvoke = MeasuredFrames)]
    public void StepFrame() => _host!.Step(MeasuredFrames);

    /// <summary>A battle scene on the headless host with <paramref name="actors"/> fighters placed.</summary>
    public static HeadlessHost Build(int actors)
    {
        Log.Sink = new NullSink();
        var host = new HeadlessHost(new World(log: new NullSink()));
        var system = new SaveSystem(new MemorySettingsStore(), TimeProvider.System, () => host.World.Clock.UnscaledTime, random: new Random(1));
        SaveManager.Install(system);
        system.LoadGameData();
        var options = new BattleSceneOptions { ContentRoot = ContentRoot(), ScriptedPlayer = false };
        host.World.Scenes.Register(1, "Play", new BattleSceneBuilder(options));
        var scene = host.World.Scenes.LoadNow(1);
        host.Step();
        var game = scene.Container!.Resolve<GameManager>();
        game.StartGame();
        // The bench places its own fighters; the campaign's waves would add actors (and spawn
        // allocations) on their own timetable in the middle of the measured stretch.
        scene.Container.Resolve<AIBattleManager>().Destroy();
        host.Step();
        var spawner = scene.Container.Resolve<CombatActorSpawner>();
        for (var i = 0; i < actors; i++)
        {
            var side = i % 2 == 0 ? ActorType.OurUnit : ActorType.Enemy;
            var kind = 1 + i / 2 % 3;
            // A fresh save fights era 1 against battle 1: units "1_1".."1_3" of timeline 1 on both sides.
            var info = side == ActorType.OurUnit ? spawner.OurUnit(kind) : spawner.Enemy(kind);
            var x = (side == ActorType.OurUnit ? -1f : 1f) * (2f + i / 2 % 40 * 0.25f);
            var z = -2f + i / 80 % 5;
            var rotation = side == ActorType.OurUnit ? CombatActorSpawner.OurUnitRotation : CombatActorSpawner.EnemyUnitRotation;
            var actor = spawner.Place(info, new Vector3(x, 0f, z), rotation)!;
            actor.HealthComponent.AddMaxHpMultiplier("bench", 1e6f);
        }
        return host;
    }

    /// <summary>A plain run: one line per size with the mean frame time and the bytes allocated per frame, after 100 s of fighting.</summary>
    public static void Quick()
    {
        // A throwaway battle first, so the first size is not measured while the JIT still tiers up.
        using (var warm = Build(100)) warm.Step(WarmFrames * 2);
        foreach (var actors in new[] { 100, 300, 1000 })
        {
            using var host = Build(actors);
            // Until the shot pools and the lists have grown to the fight's size.
            host.Step(WarmFrames);
            const int frames = MeasuredFrames;
            var lostBefore = Lost(host);
            var started = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frames);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var elapsed = Stopwatch.GetElapsedTime(started);
            // A battle that stopped fighting would measure nothing worth knowing.
            if (Lost(host) <= lostBefore) Console.Error.WriteLine($"actors={actors}: no damage dealt while measured");
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "actors={0} ms_per_frame={1:F3} alloc_bytes_per_frame={2:F1}",
                actors, elapsed.TotalMilliseconds / frames, allocated / (double)frames));
        }
    }

    private static double Lost(HeadlessHost host)
    {
        var roster = host.World.Scenes.Active!.Container!.Resolve<Gromble.Game.Domain.Battle.Roster.CombatActorContainer>();
        var lost = 0.0;
        foreach (var list in new[] { roster.OurUnits, roster.EnemiesUnits })
            foreach (var unit in list)
                if (unit is CombatActor && unit.HasHealth) lost += unit.HealthComponent.MaxHp - unit.HealthComponent.CurrentHp;
        return lost;
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gromble.slnx"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
