using System.Numerics;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Battle.Currency;

/// <summary>
/// Coin drops of the battle: the coins go straight to the battle's collected count, and listeners
/// hear each drop.
/// </summary>
public static class CurrencySpawner
{
    /// <summary>Raised for every drop (position, count, forceOneUICoin).</summary>
    public static event Action<Vector3, int, bool>? CoinSpawned { add => CoinSpawnedHandlers.Add(value); remove => CoinSpawnedHandlers.Remove(value); }

    private static readonly GameEvent<Action<Vector3, int, bool>> CoinSpawnedHandlers = new();

    /// <summary>Throws out <paramref name="count"/> coins at <paramref name="position"/>.</summary>
    public static void SpawnCoin(Vector3 position, int count, bool forceOneUICoin)
    {
        if (count <= 0) return;
        CoinSpawnedHandlers.Handlers?.Invoke(position, count, forceOneUICoin);
    }

    private static readonly Ambient<List<(ResourceType Type, long Count)>> StartSceneBursts = new();

    /// <summary>Queues a burst of <paramref name="count"/> of a currency for the menu to fly in once the scene reloads.</summary>
    public static void SpawnOnStartScene(ResourceType type, long count)
    {
        if (count <= 0) return;
        StartSceneBursts.GetOrCreate(static () => []).Add((type, count));
    }

    /// <summary>The bursts queued for the menu, oldest first; taking them empties the queue.</summary>
    public static (ResourceType Type, long Count)[] TakeStartSceneBursts()
    {
        if (StartSceneBursts.Value is not { Count: > 0 } queue) return [];
        var taken = queue.ToArray();
        queue.Clear();
        return taken;
    }
}
