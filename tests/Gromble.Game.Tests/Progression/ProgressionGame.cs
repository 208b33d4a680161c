using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Domain;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Progression;

/// <summary>
/// A headless play scene with the registry, a loaded save and the value models created, a fake clock and a
/// seeded random source: the state every progression test starts from.
/// </summary>
internal sealed class ProgressionGame : IDisposable
{
    private readonly IDisposable _logCapture;

    public ProgressionGame(Action<Configs>? configure = null, Action<Scene>? build = null, ISettingsStore? store = null, int seed = 7)
    {
        Time = new FakeTimeProvider(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero));
        _logCapture = Log.Capture(Logs);
        Host = new HeadlessHost(new World(Time, Logs) { RethrowCallbackExceptions = true });
        Store = store ?? new MemorySettingsStore();
        Configs = new Configs();
        ConfigEntry.Find(nameof(Configs.ErasSettings))!.Set(Configs, new ErasSettings { EraSettings = Eras(6) });
        configure?.Invoke(Configs);
        Host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(scene =>
        {
            if (Configs.Object is null) scene.CreateObject("configs").AddComponent(Configs);
            build?.Invoke(scene);
        }));
        SaveManager.LoadAtStartup(Host.World, Store, Time);
        Scene = Host.World.Scenes.LoadNow(1);
        GameRandom.Install(new RandomSource(seed));
        _ = new HeroValues(Configs.HeroConfig);
        _ = new PetValues(Configs.ResourceConfig, Configs.PetConfig);
        _ = new AbilityValues(Configs.AbilityConfig);
        _ = new ResourceGiver(Host.World.Container);
        ProgressScreens.Install(Host.World, new MenuProgressScreens());
    }

    public FakeTimeProvider Time { get; }
    public MemoryLogSink Logs { get; } = new();
    public HeadlessHost Host { get; }
    public ISettingsStore Store { get; }
    public Configs Configs { get; }
    public Scene Scene { get; }
    public SaveData Data => SaveManager.Data;

    /// <summary>Every log message so far.</summary>
    public IEnumerable<string> Messages => Logs.Lines.Select(static l => l.Message);

    /// <summary>Era settings with simple, distinct factors per era.</summary>
    public static EraSettings[] Eras(int count) => [.. Enumerable.Range(0, count).Select(i => new EraSettings
    {
        EvolutionPrice = 100 * i,
        StartEnergy = 10 + i,
        EnergyProductionPriceKoef = 1.5f,
        EnergyProductionValueKoef = 0.1f * (i + 1),
        UpgradeBasePriceKoef = 1.2f,
        UpgradeBaseValueKoef = 10f * (i + 1),
    })];

    /// <summary>Replaces the hero table.</summary>
    public static void SetHeroes(Configs configs, params HeroData[] heroes) =>
        configs.HeroConfig.SetRemoteData(ConfigJson.Write(new HeroConfig.Data { Heroes = heroes }));

    /// <summary>A hero row with <paramref name="levels"/> level rows, each costing 10 cards and adding 1 % power per level.</summary>
    public static HeroData Hero(HeroId id, int rare = 1, int levels = 3) => new()
    {
        Id = id,
        Rare = rare,
        HeroCardResource = "card_" + id,
        HeroResource = "hero_" + id,
        HeroLevelStats = [.. Enumerable.Range(0, levels).Select(l => new HeroLevelStats { Price = 10, GlobalBuffValue = 0.01f * (l + 1) })],
    };

    public void Dispose()
    {
        Host.Dispose();
        _logCapture.Dispose();
    }
}

/// <summary>Counts a class-wide event raised from the test's own flow only, so parallel tests do not add to it.</summary>
internal sealed class FlowCounter
{
    private readonly AsyncLocal<bool> _mine = new();

    public FlowCounter() => _mine.Value = true;

    public int Count { get; private set; }

    public void Hit()
    {
        if (_mine.Value) Count++;
    }

    public void Hit<T>(T _) => Hit();
}
