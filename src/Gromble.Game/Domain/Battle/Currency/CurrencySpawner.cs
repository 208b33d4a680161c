using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Randomness;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Battle.Currency;

/// <summary>
/// The scene's currency pick-ups: coins and gems dropped in the world that hop and burst into
/// their counters, and UI bursts from a source into a currency widget whose shown value counts up
/// as the icons arrive. Rewards queued before a scene reload burst 0.1 s after the next scene starts.
/// </summary>
public sealed partial class CurrencySpawner : Singleton<CurrencySpawner>
{
    public const string CoinTemplate = "pickups/coin";
    public const string GemTemplate = "pickups/gem";
    public const string BlueGemTemplate = "pickups/blue_gem";
    public const string BossGemTemplate = "pickups/boss_gem";

    /// <summary>
    /// Most pick-ups in their sequence at once. A crowded battle drops coins on every paying hit;
    /// past this many the coins still count at once but no more objects hop.
    /// </summary>
    public const int MaxRunningPickups = 48;

    /// <summary>Largest burst of the coin and gem families.</summary>
    public const int MaxBurst = 50;

    /// <summary>Raised for every coin drop (position, count, forceOneUICoin).</summary>
    public static event Action<Vector3, int, bool>? CoinSpawned { add => CoinSpawnedHandlers.Add(value); remove => CoinSpawnedHandlers.Remove(value); }

    private static readonly GameEvent<Action<Vector3, int, bool>> CoinSpawnedHandlers = new();
    private static readonly Ambient<PendingBursts> Pending = new();

    public string _coin = CoinTemplate;
    public string _gem = GemTemplate;
    public string _blueGem = BlueGemTemplate;
    public string _bossGem = BossGemTemplate;

    /// <summary>The canvas the bursts are placed under.</summary>
    public RectTransform? UICanvas;

    /// <summary>Where coin bursts fly (the battle's coin counter).</summary>
    public RectTransform? _coinPosition;

    /// <summary>The particle limit of the hard-currency burst.</summary>
    public int maxParticleCount = 25;

    private readonly Dictionary<ResourceType, ICurrencySpawnerTarget> _targets = [];
    private readonly Stack<CurrencyPickup>[] _pickupPool = [new(), new(), new(), new()];
    private readonly List<CurrencyPickup> _running = [];
    private IBattleCoinCounter? _coinCounter;
    private IBattleSession _session = null!;
    private Action<bool> _onFinished = null!;
    private ResourceConfig _resourceConfig = null!;
    private IRandomSource _random = RandomSource.Unseeded();

    public RectTransform? CoinPosition => _coinPosition;

    /// <summary>The hop draws of the dropped objects; kept apart from the battle's own seeded draws.</summary>
    public IRandomSource Random { get => _random; set => _random = value ?? _random; }

    /// <summary>The UI bursts alive now (emitters not yet destroyed).</summary>
    public int LiveBursts { get; private set; }

    public void Construct(ResourceConfig resourceConfig, IBattleCoinCounter coinCounter, IBattleSession session)
    {
        _resourceConfig = resourceConfig;
        _coinCounter = coinCounter;
        _session = session;
    }

    protected override void OnCreate()
    {
        _onFinished = OnGameFinished;
        _session.GameFinishedEvent += _onFinished;
    }

    protected override void OnDestroy() => _session.GameFinishedEvent -= _onFinished;

    // The battle's end removes every pick-up still in its sequence at once.
    private void OnGameFinished(bool isWin)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var pickup = _running[i];
            if (!pickup.IsRunning || pickup.Object.IsDestroyed) continue;
            pickup.Cancel();
            Release(pickup);
        }
    }

    /// <summary>Takes back a pick-up whose sequence ended: it waits, hidden, to be dropped again.</summary>
    public void Release(CurrencyPickup pickup)
    {
        ArgumentNullException.ThrowIfNull(pickup);
        if (!_running.Remove(pickup) || pickup.Object.IsDestroyed) return;
        // It stays active and hidden: turning objects off and on costs more than an idle update.
        pickup._renderer?.SetActive(false);
        _pickupPool[(int)pickup.Kind].Push(pickup);
    }

    /// <summary>Pick-ups in their sequence now.</summary>
    public int RunningPickups => _running.Count;

    /// <summary>Makes <paramref name="target"/> the widget that bursts of <paramref name="type"/> fly into.</summary>
    public void RegisterTarget(ResourceType type, ICurrencySpawnerTarget target) => _targets[type] = target;

    /// <summary>Forgets <paramref name="target"/> when it is still the widget of <paramref name="type"/>.</summary>
    public void UnregisterTarget(ResourceType type, ICurrencySpawnerTarget target)
    {
        if (_targets.TryGetValue(type, out var current) && ReferenceEquals(current, target)) _targets.Remove(type);
    }

    /// <summary>Sets where coin bursts fly.</summary>
    public void SetCoinPosition(RectTransform? anchor) => _coinPosition = anchor;

    protected override void OnStart() => Scheduler.After(this, 0.1f, SpawnPending);

    /// <summary>
    /// A coin of <paramref name="count"/> dropped at <paramref name="position"/> in the current
    /// world's scene; the battle's coins take it at once. Counts of 0 or less drop nothing.
    /// </summary>
    public static void SpawnCoin(Vector3 position, int count, bool forceOneUICoin)
    {
        if (count <= 0) return;
        Instance?.SpawnCoinAt(position, count, forceOneUICoin);
        CoinSpawnedHandlers.Handlers?.Invoke(position, count, forceOneUICoin);
    }

    /// <summary>Queues a burst of <paramref name="count"/> for the start of the next scene; kinds keep their first-queued order.</summary>
    public static void SpawnOnStartScene(ResourceType type, int count)
    {
        var pending = Pending.Value;
        if (pending is null)
        {
            pending = new PendingBursts();
            Pending.Set(pending);
        }
        pending.Add(type, count);
    }

    /// <summary>The amounts queued for the next scene start, in queue order.</summary>
    public static IReadOnlyList<KeyValuePair<ResourceType, int>> PendingOnStart =>
        (IReadOnlyList<KeyValuePair<ResourceType, int>>?)Pending.Value?.Entries ?? [];

    /// <summary>Drops a coin object at <paramref name="position"/>; without its template the coins still count.</summary>
    public Coin? SpawnCoinAt(Vector3 position, int count, bool forceOneUICoin)
    {
        var coin = Drop<Coin>(_coin, position, count, forceOneUICoin);
        if (coin is null) _coinCounter?.AddCoinsInBattle(count, true);
        return coin;
    }

    public Gem? SpawnGem(Vector3 position, int count) => Drop<Gem>(_gem, position, count, false);

    public BlueGem? SpawnBlueGem(Vector3 position, int count) => Drop<BlueGem>(_blueGem, position, count, false);

    public BossGem? SpawnBossGem(Vector3 position, int count) => Drop<BossGem>(_bossGem, position, count, false);

    // hot path once the pools have grown: no allocation
    private T? Drop<T>(string template, Vector3 position, int count, bool forceOneUICoin) where T : CurrencyPickup
    {
        if (count <= 0 || _running.Count >= MaxRunningPickups || !World.Templates.Contains(template)) return null;
        T? pickup = null;
        var pool = _pickupPool[(int)KindOf<T>()];
        while (pool.Count > 0 && pickup is null)
            if (pool.Pop() is T reused && !reused.Object.IsDestroyed) pickup = reused;
        if (pickup is not null) pickup.Transform.Position = position;
        else
        {
            var obj = World.Templates.Instantiate(template, Object.Scene, null, position);
            if (obj.GetComponent<T>() is not { } made)
            {
                Log.Error($"Template '{template}' has no {typeof(T).Name}.");
                obj.Destroy();
                return null;
            }
            pickup = made;
        }
        _running.Add(pickup);
        pickup.SetCount(count);
        pickup.JumpAndPickUpDelay(forceOneUICoin, _random);
        return pickup;
    }

    private static PickupKind KindOf<T>() where T : CurrencyPickup =>
        typeof(T) == typeof(Coin) ? PickupKind.Coin
        : typeof(T) == typeof(BlueGem) ? PickupKind.BlueGem
        : typeof(T) == typeof(BossGem) ? PickupKind.BossGem
        : PickupKind.Gem;

    private void SpawnPending()
    {
        var pending = Pending.Value;
        if (pending is null || pending.Entries.Count == 0) return;
        var entries = pending.Entries.ToArray();
        pending.Entries.Clear();
        foreach (var (type, amount) in entries)
            if (amount > 0) SpawnUICurrency(type, Transform, amount);
    }

    /// <summary>The pending amounts per kind, in the order each kind was first queued.</summary>
    private sealed class PendingBursts
    {
        public List<KeyValuePair<ResourceType, int>> Entries { get; } = [];

        public void Add(ResourceType type, int count)
        {
            for (var i = 0; i < Entries.Count; i++)
            {
                if (Entries[i].Key != type) continue;
                Entries[i] = new(type, Entries[i].Value + count);
                return;
            }
            Entries.Add(new(type, count));
        }
    }
}
