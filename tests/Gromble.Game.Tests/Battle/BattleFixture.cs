using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Battle.Stage;
using Gromble.Game.Flow.Stage;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Location;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Balance;

namespace Gromble.Game.Tests.Battle;

/// <summary>
/// A campaign battle scene on the headless host, from a fresh save with the shipped content.
/// The clock is stepped by hand; nothing plays unless the test asks for the scripted player.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const int PlayScene = 1;

    public BattleFixture(Action<SaveData>? save = null, int seed = 1, bool scripted = false, Action<ScriptedPlayer>? player = null, TimeProvider? time = null)
    {
        Host = time is null ? new HeadlessHost() : new HeadlessHost(new World(time, new MemoryLogSink()) { RethrowCallbackExceptions = true });
        var system = new SaveSystem(new MemorySettingsStore(), TimeProvider.System, () => Host.World.Clock.UnscaledTime, random: new Random(seed));
        SaveManager.Install(system);
        system.LoadGameData();
        save?.Invoke(system.Data);
        var options = new BattleSceneOptions { ContentRoot = Fixtures.ContentRoot, Seed = seed, ScriptedPlayer = scripted, ConfigurePlayer = player };
        World.Scenes.Register(PlayScene, "Play", new BattleSceneBuilder(options));
        World.Scenes.LoadNow(PlayScene);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Scene Scene => World.Scenes.Active!;
    public T Get<T>() where T : class => Scene.Container!.Resolve<T>();
    public GameManager Game => Get<GameManager>();
    public CombatActorContainer Roster => Get<CombatActorContainer>();
    public CombatActorSpawner Spawner => Get<CombatActorSpawner>();
    public AIBattleManager Waves => Get<AIBattleManager>();
    public Energy Energy => Get<Energy>();
    public LocationManager Location => Get<LocationManager>();
    public MenuUI Menu => Get<MenuUI>();
    public ExtraLifePopup ExtraLife => Get<ExtraLifePopup>();
    public SaveData Save => SaveManager.Data;

    /// <summary>Starts the campaign battle and runs the first frame (starts of the new objects).</summary>
    public BattleFixture Start()
    {
        // A frame first, so the game starts on the main thread as the battle button does.
        Host.Step();
        Game.StartGame();
        Host.Step();
        return this;
    }

    /// <summary>Places a unit of the battle's kind (1..3) for a side at x (z = 0).</summary>
    public CombatActor Spawn(ActorType side, int kind, float x, float z = 0f)
    {
        var info = side == ActorType.OurUnit ? Spawner.OurUnit(kind) : Spawner.Enemy(kind);
        var rotation = side == ActorType.OurUnit ? CombatActorSpawner.OurUnitRotation : CombatActorSpawner.EnemyUnitRotation;
        return Spawner.Place(info, new Vector3(x, 0f, z), rotation)!;
    }

    public void Dispose() => Host.Dispose();
}
