using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Stage;
using Gromble.Game.Flow.Modes.PvP.UI;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// Showcases of the battlefields, on a throw-away saved game so the player's own is never touched:
/// "level-N" plays a campaign battle in timeline N, "boss-N" the fight against boss N (both with a
/// scripted player; "bosswin-N" and "bosslose-N" decide it at once for its finish popup) and "pvp-N" a PvP game in arena N, each from 1. "pvpbonus-N", "pvpwin-N" and
/// "pvplose-N" open the PvP bonus pick, the won and the lost finish popup of that game three seconds
/// after it starts.
/// </summary>
internal static class LocationScenes
{
    public static readonly string[] Names = ["level-N", "boss-N", "bosswin-N", "bosslose-N", "pvp-N", "pvpbonus-N", "pvpwin-N", "pvplose-N", "survive-N", "survivewin-N", "survivelose-N"];

    public static bool TryGet(string name, out Action<StartContext> start)
    {
        start = null!;
        var dash = name.LastIndexOf('-');
        if (dash <= 0 || !int.TryParse(name.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1) return false;
        Action<StartContext>? entry = name[..dash] switch
        {
            "level" => context => Start(context, scripted: true, save => save.currentTimeline = n - 1, game => game.StartGame()),
            "boss" => context => Start(context, scripted: true, null, game => StartBoss(context, game, n), boss: true),
            "bosswin" => context => Start(context, scripted: false, null, game => StartBoss(context, game, n, win: true), boss: true),
            "bosslose" => context => Start(context, scripted: false, null, game => StartBoss(context, game, n, win: false), boss: true),
            "pvp" => context => Start(context, scripted: false, save => PvPDemo(context, save, n), game => StartPvP(context, game, null)),
            "pvpbonus" => context => Start(context, scripted: false, save => PvPDemo(context, save, n), game => StartPvP(context, game, c => c.Get<BonusPopup>()!.Show(true))),
            "pvpwin" => context => Start(context, scripted: false, save => PvPDemo(context, save, n), game => StartPvP(context, game, _ => game.FinishPvPGame(true))),
            "pvplose" => context => Start(context, scripted: false, save => PvPDemo(context, save, n), game => StartPvP(context, game, _ => game.FinishPvPGame(false))),
            "survive" => context => Start(context, scripted: false, save => SurviveDemo(save, n), game => StartSurvive(context, game, null)),
            "survivewin" => context => Start(context, scripted: false, save => SurviveDemo(save, n), game => StartSurvive(context, game, true)),
            "survivelose" => context => Start(context, scripted: false, save => SurviveDemo(save, n), game => StartSurvive(context, game, false)),
            _ => null,
        };
        if (entry is null) return false;
        start = entry;
        return true;
    }

    private static void Start(StartContext context, bool scripted, Action<SaveData>? setUp, Action<GameManager> begin, bool boss = false)
    {
        var world = context.World;
        var system = new SaveSystem(new MemorySettingsStore(), world.TimeProvider, () => world.Clock.UnscaledTime);
        SaveManager.Install(system);
        system.LoadGameData();
        system.Data.tutorialState = TutorialState.Complete;
        system.Data.unlockedGrombles = [true, true, true];
        setUp?.Invoke(system.Data);

        var options = new BattleSceneOptions
        {
            ScriptedPlayer = scripted,
            ConfigurePlayer = player =>
            {
                player.Kinds = SpawnKinds.Every;
                player.ExtraMeatPerSecond = 0.2f;
                // The boss fight has no spawn screen yet: the player's units come in turn, free.
                player.StartsBattle = !boss;
                player.BossSpawnEvery = boss ? 0.3f : 0f;
                if (boss) player.CastEvery = 2f;
            },
        };
        world.Scenes.Register(GameScenes.Play, "Play", new BattleSceneBuilder(options));
        world.Scenes.LoadNow(GameScenes.Play);
        if (scripted && !boss) return;
        // The scripted player starts its own battle; the others start once the scene has run a frame.
        world.Scheduler.After(null, 0.05f, () =>
        {
            if (world.Scenes.Active?.Container?.Resolve<GameManager>() is { } game) begin(game);
        });
    }

    // PvP open, a squad of four, trusted time known: the season's opponents exist when the play scene starts.
    private static void PvPDemo(StartContext context, SaveData save, int arena)
    {
        save.currentEra = 2;
        string[] squad = ["traveler", "golem", "ninja", "swordman"];
        save.surviveGame.squadHeroes = squad;
        foreach (var id in squad) save.heroData.Add(new SaveClasses.Hero { heroId = id, isBought = true, level = 3 });
        save.PlayerProfile.Name = "Gromble";
        Game.Base.Time.TrustedTime.Publish(context.World.TimeProvider.GetUtcNow().UtcDateTime, context.World.Clock.UnscaledTime);
        save.PVPGame.CurrentArena = arena - 1;
    }

    // Survival open in timeline N, a squad of four, no extra lives.
    private static void SurviveDemo(SaveData save, int timeline)
    {
        save.currentEra = 3;
        string[] squad = ["traveler", "golem", "ninja", "swordman"];
        save.surviveGame.squadHeroes = squad;
        save.surviveGame.currentTimeline = timeline - 1;
        foreach (var id in squad) save.heroData.Add(new SaveClasses.Hero { heroId = id, isBought = true, level = 3 });
    }

    // With a result, the run is decided in its first second (every wave cleared, or the squad fallen),
    // so its finish popup opens about three seconds in.
    private static void StartSurvive(StartContext context, GameManager game, bool? win)
    {
        game.StartSurviveGame();
        Log.Info("survival run started");
        if (win is not { } won) return;
        var scope = context.World.Scenes.Active!.Container!;
        var manager = scope.Resolve<Game.Flow.Modes.Survive.SurviveGameManager>();
        var roster = scope.Resolve<Game.Domain.Battle.Roster.CombatActorContainer>();
        void Step()
        {
            if (!manager.GameIsActive) return;
            var fallen = won ? roster.EnemiesUnits : roster.OurHeroes;
            foreach (var unit in fallen.ToArray()) unit.HealthComponent.TakeDamage(float.MaxValue);
            if (won)
                foreach (var hero in roster.OurHeroes)
                    hero.Transform.Position = new System.Numerics.Vector3(Game.Flow.Modes.Survive.Waves.ReleaseX(manager.Waves.CurrentWaveId) + 1f, 0f, hero.Transform.Position.Z);
            context.World.Scheduler.After(null, 0.05f, Step);
        }
        context.World.Scheduler.After(null, 0.3f, Step);
    }

    private static void StartPvP(StartContext context, GameManager game, Action<Finder>? then)
    {
        game.StartPvPGame();
        if (then is null) return;
        context.World.Scheduler.After(null, 3f, () => then(new Finder(context)), realTime: true);
    }

    private sealed class Finder(StartContext context)
    {
        public T? Get<T>() where T : class => context.World.FindFirst<T>(includeInactive: true);
    }

    // With a result, the fight is decided a second in, so its finish popup opens at three.
    private static void StartBoss(StartContext context, GameManager game, int boss, bool? win = null)
    {
        game.StartBossGame(boss);
        var scope = context.World.Scenes.Active!.Container!;
        scope.Resolve<LocationManager>().SetLocation(GameState.Bosses);
        Log.Info($"fighting boss {boss}");
        if (win is not { } won) return;
        context.World.Scheduler.After(null, 1f, () => { if (won) game.WinBossGame(); else game.LoseBossGame(); }, realTime: true);
    }
}
