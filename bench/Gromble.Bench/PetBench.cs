using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gromble.Engine.Hosting;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Battle.Pets;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;

namespace Gromble.Bench;

/// <summary>
/// The pets' and pick-ups' costs: a 1,000-fighter battle with a Skywing aura, a Slizard bubble and
/// an ice plane open, the first time and again once the first pets are gone; one Icewyrm cascade
/// through a pile of 500 units; bursts of 50 particles in flight.
/// </summary>
internal static class PetBench
{
    public static void Quick()
    {
        BattleBench.WarmJit();
        foreach (var (label, launches) in Cases)
        {
            using var host = BattleBench.Build(1000);
            host.Step(3000);
            var scene = host.World.Scenes.Active!;
            var pets = Configs.Instance!.PetConfig;
            FallBeforeRelease(host, scene);
            foreach (var (pet, side, level) in launches) PetApplier.For(pet)!.Apply(scene, pets, side, level, out _);
            // The walk in and the zones' growth: units enter, and the fight inside first speeds up.
            Measure(host, "actors=1000 " + label + " opening", 150);
            // Every zone open, nobody crossing an edge.
            Measure(host, "actors=1000 " + label, 120);
            // The same pets again once the first are gone.
            host.Step(60 * 16);
            foreach (var (pet, side, level) in launches) PetApplier.For(pet)!.Apply(scene, pets, side, level, out _);
            Measure(host, "actors=1000 " + label + " again opening", 150);
            Measure(host, "actors=1000 " + label + " again", 120);
        }
        using (var host = BattleBench.Build(0))
        {
            var scene = host.World.Scenes.Active!;
            var spawner = scene.Container!.Resolve<CombatActorSpawner>();
            var roster = scene.Container.Resolve<CombatActorContainer>();
            var pile = new List<CombatActor>();
            for (var i = 0; i < 500; i++)
            {
                var unit = spawner.Place(spawner.Enemy(1 + i % 3), new Vector3(4f + i % 25 * 0.2f, 0f, -2f + i / 25 % 5), CombatActorSpawner.EnemyUnitRotation)!;
                pile.Add(unit);
            }
            host.Step();
            var cascade = new IcewyrmExplosion(6f, 1000f, null, 0f, roster);
            foreach (var unit in pile) { var u = unit; u.RegisterDieAction(() => cascade.ExplodeCascadeOnDeath(u)); }
            var started = Stopwatch.GetTimestamp();
            pile[0].HealthComponent.TakeDamage(float.MaxValue);
            var elapsed = Stopwatch.GetElapsedTime(started);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "cascade units=500 exploded={0} ms={1:F3}", cascade.ExplodedCount, elapsed.TotalMilliseconds));
        }
        using (var host = BattleBench.Build(0))
        {
            var spawner = host.World.Scenes.Active!.Container!.Resolve<CurrencySpawner>();
            var emitters = new List<UiParticleEmitter>();
            for (var i = 0; i < 4; i++)
            {
                var emitter = spawner.SpawnUIGem(spawner.Transform, 50)!;
                emitters.Add(emitter);
            }
            host.Step(3);
            Measure(host, "bursts=4x50 particles", 30);
        }
    }

    // A pet's button charges on deaths (5 to 10 a fighter against 200 or more): the fight has seen its first deaths
    // before any pet can go, so their first costs are not the zones'.
    private static void FallBeforeRelease(HeadlessHost host, Gromble.Engine.Scene scene)
    {
        var roster = scene.Container!.Resolve<CombatActorContainer>();
        var fallen = roster.EnemiesUnits.OfType<CombatActor>().Take(25).ToList();
        foreach (var unit in fallen) unit.HealthComponent.TakeDamage(float.MaxValue);
        host.Step(180);
    }

    private static readonly (string, (PetId, ActorType, int)[])[] Cases =
    [
        ("skywing aura", [(PetId.skywing, ActorType.OurUnit, 5)]),
        ("slizard bubble", [(PetId.slizard, ActorType.Enemy, 5)]),
        ("icewyrm wave+ice", [(PetId.icewyrm, ActorType.OurUnit, 2)]),
        ("pets(aura+bubble+ice)", [(PetId.skywing, ActorType.OurUnit, 5), (PetId.slizard, ActorType.Enemy, 5), (PetId.icewyrm, ActorType.OurUnit, 2)]),
    ];

    // The mean and worst frame, the bytes per frame and how many frames allocated at all.
    private static void Measure(HeadlessHost host, string label, int frames)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var worst = TimeSpan.Zero;
        var allocating = 0;
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            var frameBytes = GC.GetAllocatedBytesForCurrentThread();
            var frameStarted = Stopwatch.GetTimestamp();
            host.Step();
            var frame = Stopwatch.GetElapsedTime(frameStarted);
            if (frame > worst) worst = frame;
            if (GC.GetAllocatedBytesForCurrentThread() != frameBytes) allocating++;
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} ms_per_frame={1:F3} worst_ms={2:F3} alloc_bytes_per_frame={3:F1} allocating_frames={4}/{5}",
            label, elapsed.TotalMilliseconds / frames, worst.TotalMilliseconds, allocated / (double)frames, allocating, frames));
    }
}
