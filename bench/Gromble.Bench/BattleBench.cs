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
/// One battle per size: it fights <see cref="WarmFrames"/> frames first (the shot pools and lists
/// grow to the fight's size), then every iteration measures the next stretch of
/// <see cref="MeasuredFrames"/> frames. The quick mode measures the same stretches of the same
/// battles, so both harnesses give one figure.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(1)]
[IterationCount(Stretches)]
public class BattleBench
{
    /// <summary>Frames fought before anything is measured (100 s of game time).</summary>
    public const int WarmFrames = 6000;

    /// <summary>Frames in one measured stretch.</summary>
    public const int MeasuredFrames = 600;

    /// <summary>Measured stretches after one unmeasured warm-up stretch.</summary>
    public const int Stretches = 5;

    /// <summary>The battle sizes both harnesses measure.</summary>
    public static readonly int[] Sizes = [100, 1000, 3000, 10000];

    private HeadlessHost? _host;

    [ParamsSource(nameof(SizeValues))]
    public int Actors { get; set; }

    public static IEnumerable<int> SizeValues => Sizes;

    private static bool _jitWarm;

    // Warming a 10,000-fighter battle takes minutes: once per size, not once per iteration.
    [GlobalSetup]
    public void WarmBattle()
    {
        WarmJit();
        _host = Build(Actors);
        _host.Step(WarmFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(OperationsPerInvoke = MeasuredFrames)]
    public void StepFrame() => _host!.Step(MeasuredFrames);

    /// <summary>A battle scene on the headless host with <paramref name="actors"/> fighters placed.</summary>
    public static HeadlessHost Build(int actors, bool specials = false)
    {
        Log.Sink = new NullSink();
        var host = new HeadlessHost(new World(log: new NullSink()));
        var system = new SaveSystem(new MemorySettingsStore(), TimeProvider.System, () => host.World.Clock.UnscaledTime, random: new Random(1));
        SaveManager.Install(system);
        system.LoadGameData();
        // The third timeline fields plain kinds only; the specials come from the first one.
        system.Data.currentTimeline = 2;
        var options = new BattleSceneOptions { ContentRoot = BenchContent.Root(), ScriptedPlayer = false };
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
        var units = scene.Container.Resolve<Gromble.Game.Balance.Units.OurUnitsConfigData>();
        var enemies = scene.Container.Resolve<Gromble.Game.Balance.Units.EnemiesUnitsConfigData>();
        for (var i = 0; i < actors; i++)
        {
            var side = i % 2 == 0 ? ActorType.OurUnit : ActorType.Enemy;
            var kind = 1 + i / 2 % 3;
            // A fresh save fights era 1 against battle 1: units "1_1".."1_3" of its timeline on both sides.
            var info = side == ActorType.OurUnit ? spawner.OurUnit(kind) : spawner.Enemy(kind);
            if (specials && i % 3 == 2)
            {
                var id = SpecialIds[i / 3 % SpecialIds.Length];
                info = side == ActorType.OurUnit
                    ? UnitInfo.Ours(id, 0, units.GetDataById(id, 0), units.GetVisualDataById(id, 0))
                    : UnitInfo.Enemy(id, 0, enemies.GetData(0, id), enemies.GetVisualData(0, id), units.GetDataById(id, 0));
            }
            var x = (side == ActorType.OurUnit ? -1f : 1f) * (2f + i / 2 % 40 * 0.25f);
            var z = -2f + i / 80 % 5;
            var rotation = side == ActorType.OurUnit ? CombatActorSpawner.OurUnitRotation : CombatActorSpawner.EnemyUnitRotation;
            var actor = spawner.Place(info, new Vector3(x, 0f, z), rotation)!;
            actor.HealthComponent.AddMaxHpMultiplier("bench", 1e6f);
        }
        return host;
    }

    // The six special kinds of the first timeline.
    private static readonly string[] SpecialIds = ["1_2", "1_3", "2_2", "2_3", "3_3", "4_3"];

    /// <summary>Long burns, poisons and freezes on a spread of fighters, and a poison cloud over the enemy.</summary>
    public static void StartEffects(HeadlessHost host)
    {
        var scene = host.World.Scenes.Active!;
        var roster = scene.Container!.Resolve<Gromble.Game.Domain.Battle.Roster.CombatActorContainer>();
        var i = 0;
        foreach (var list in new[] { roster.OurUnits, roster.EnemiesUnits })
            foreach (var unit in list.ToArray())
            {
                if (unit is not CombatActor actor) continue;
                switch (i++ % 6)
                {
                    case 0: actor.ApplyFieraAbility(1e-7f, 1e6f); break;
                    case 1: actor.ApplyPoison(1e-7f, 1e6f); break;
                    case 2: actor.ApplyFreezeEffect(1e6f); break;
                }
            }
        scene.Container.Resolve<Gromble.Game.Domain.Battle.Abilities.AbilityApplier>().TryApply(AbilityType.PoisonCloud, out _);
        host.Step();
    }

    /// <summary>
    /// A plain run: one line per size with the mean frame time and the bytes allocated per frame over
    /// the stretches the BenchmarkDotNet job measures; then the battle with special kinds and effects.
    /// </summary>
    public static void Quick() => Quick(Sizes, specials: true);

    /// <summary>The plain run for the given sizes, with or without the specials' battle.</summary>
    public static void Quick(int[] sizes, bool specials)
    {
        WarmJit();
        foreach (var actors in sizes)
        {
            using var host = Build(actors);
            host.Step(WarmFrames);
            // BenchmarkDotNet's warm-up iteration: one stretch fought, not measured.
            host.Step(MeasuredFrames);
            Measure(host, actors, "", MeasuredFrames * Stretches);
        }
        if (!specials) return;
        using (var host = Build(1000, specials: true))
        {
            host.Step(WarmFrames);
            StartEffects(host);
            // The cloud lasts a few seconds: the stretch with specials stays within it.
            Measure(host, 1000, " specials+effects", BattleKindsBench.MeasuredFrames);
        }
    }

    // A throwaway battle first, so the first size is not measured while the JIT still tiers up
    // (a small battle's warm-up alone is over before the tiered code is in).
    internal static void WarmJit()
    {
        if (_jitWarm) return;
        _jitWarm = true;
        using var warm = Build(100);
        warm.Step(WarmFrames * 2);
    }

    private static void Measure(HeadlessHost host, int actors, string label, int frames)
    {
        var lostBefore = Lost(host);
        var started = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var elapsed = Stopwatch.GetElapsedTime(started);
        // A battle that stopped fighting would measure nothing worth knowing.
        if (Lost(host) <= lostBefore) Console.Error.WriteLine($"actors={actors}: no damage dealt while measured");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "actors={0}{3} ms_per_frame={1:F3} alloc_bytes_per_frame={2:F1}",
            actors, elapsed.TotalMilliseconds / frames, allocated / (double)frames, label));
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

    internal sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
