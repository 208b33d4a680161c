using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Modes.PvP.UI;
using Gromble.Game.Flow.Stage;

namespace Gromble.Bench;

/// <summary>
/// One frame of a PvP round with four heroes a side (the fourth round, played up to by winning and losing
/// the first three), at the fight's double speed on the headless host, with the shipped hero bodies and the
/// opponent's abilities and pets. Each iteration measures the opening stretch of a fresh fourth round (the
/// round lasts about 540 frames), still being fought when the stretch ends.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class PvPRoundBench
{
    public const int MeasuredFrames = 480;

    // The first arena (0-based) whose opponents field four heroes; the player's heroes are at its opponents' levels, so the round is a fight.
    private const int Arena = 6, HeroLevel = 19;

    private HeadlessHost? _host;

    // A few rounds are too few calls for the JIT to finish tiering the battle's code: throwaway rounds first,
    // or the figure measures the JIT rather than the fight.
    [GlobalSetup]
    public void WarmUp()
    {
        for (var i = 0; i < WarmRounds; i++)
            using (var warm = Build()) warm.Step(MeasuredFrames);
    }

    private const int WarmRounds = 4;

    [IterationSetup]
    public void FreshRound()
    {
        _host?.Dispose();
        _host = Build();
    }

    [IterationCleanup]
    public void CheckStillFighting()
    {
        // A round that ended while measured would have timed idle frames.
        if (!Controller(_host!).IsBattleActive) Console.Error.WriteLine("PvP round ended while measured");
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(OperationsPerInvoke = MeasuredFrames)]
    public void StepFrame() => _host!.Step(MeasuredFrames);

    /// <summary>A PvP game on the headless host at the start of its fourth round: four heroes on each side, the fight running.</summary>
    public static HeadlessHost Build()
    {
        Log.Sink = new BattleBench.NullSink();
        var host = new HeadlessHost(new World(log: new BattleBench.NullSink()));
        var system = new SaveSystem(new MemorySettingsStore(), TimeProvider.System, () => host.World.Clock.UnscaledTime, random: new Random(1));
        SaveManager.Install(system);
        system.LoadGameData();
        var save = system.Data;
        save.tutorialState = TutorialState.Complete;
        save.currentEra = 2;
        save.PVPGame.CurrentArena = Arena;
        string[] squad = ["traveler", "golem", "ninja", "swordman"];
        save.surviveGame.squadHeroes = squad;
        foreach (var id in squad) save.heroData.Add(new SaveClasses.Hero { heroId = id, isBought = true, level = HeroLevel });
        var options = new BattleSceneOptions { ContentRoot = BenchContent.Root(), ScriptedPlayer = false };
        host.World.Scenes.Register(1, "Play", new BattleSceneBuilder(options));
        var scene = host.World.Scenes.LoadNow(1);
        host.World.MakeCurrent();
        // The opponent is drawn among the arena's bots; only those with a squad of four field four in round 4.
        PvPBotGenerator.Bots = [.. PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, Arena).Where(static b => b.HeroData.Count >= 4)];
        if (PvPBotGenerator.Bots.Count == 0) throw new InvalidOperationException($"no opponent with four heroes in arena {Arena}");
        save.PvPGameSeason.CurrentFightDifficult = PvPBotGenerator.Bots[0].EnemyDifficulty;
        host.Step();
        scene.Container!.Resolve<GameManager>().StartPvPGame();
        host.Step();
        var controller = Controller(host);
        var roster = scene.Container.Resolve<CombatActorContainer>();
        Arrive(host);
        // Rounds field min(squad, round) heroes: three rounds decided at once, won and lost in turn so
        // neither side runs out of hearts, bring the fourth.
        for (var round = 1; round < 4; round++)
        {
            var losers = round % 2 == 0 ? roster.OurHeroes : roster.EnemyHeroes;
            foreach (var hero in losers.ToArray()) hero.HealthComponent.TakeDamage(1e9f);
            host.Advance((PvPFightController.BannerDelay + PvPFightController.BonusDelay) / host.World.Clock.TimeScale + 0.1);
            // The player picks the first bonus offered and confirms, as with 1 and Enter: the popup closes and the next round's wait starts.
            var bonuses = host.World.FindFirst<BonusPopup>(includeInactive: true)!;
            // A lost round offers a second pick.
            for (var pick = 0; pick < 2 && bonuses.IsShown; pick++)
            {
                bonuses.OnSlotSelected(0);
                bonuses.SetBonusAndTryStart(false);
            }
            Arrive(host);
        }
        if (controller.Round != 4 || roster.OurHeroes.Count != 4 || roster.EnemyHeroes.Count != 4 || !controller.IsBattleActive)
            throw new InvalidOperationException($"round {controller.Round}: {roster.OurHeroes.Count} against {roster.EnemyHeroes.Count}, fighting {controller.IsBattleActive}");
        return host;
    }

    private static void Arrive(HeadlessHost host) => host.Advance(PvPFightController.EnemyArrivalDelay + 0.05);

    private static PvPFightController Controller(HeadlessHost host) => host.World.Scenes.Active!.Container!.Resolve<PvPFightController>();

    /// <summary>A plain run: the mean frame time and bytes allocated per frame over the measured stretch, and how many frames the round lasted.</summary>
    public static void Quick()
    {
        new PvPRoundBench().WarmUp();
        using var host = Build();
        var started = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        host.Step(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var elapsed = Stopwatch.GetElapsedTime(started);
        var controller = Controller(host);
        var frames = MeasuredFrames;
        while (controller.IsBattleActive && frames < 60 * 600) { host.Step(); frames++; }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "pvp round 4v4 x{0} ms_per_frame={1:F3} alloc_bytes_per_frame={2:F1} round_frames={3}",
            host.World.Clock.TimeScale, elapsed.TotalMilliseconds / MeasuredFrames, allocated / (double)MeasuredFrames, frames));
    }
}
