using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The shop's red-dot registry: lit while any free or ad card waits to be taken.</summary>
public static class MarketNotificator
{
    private static readonly Ambient<HashSet<INotificable>> Sets = new();
    private static readonly GameEvent<Action> StateChanged = new();

    private static HashSet<INotificable> _notificables => Sets.GetOrCreate(static () => []);

    /// <summary>Raised when <see cref="IsNotificated"/> turns on or off.</summary>
    public static event Action? OnStateChanged { add => StateChanged.Add(value); remove => StateChanged.Remove(value); }

    public static bool IsNotificated => _notificables.Count > 0;

    public static void AddNotificator(INotificable item)
    {
        if (!_notificables.Add(item)) return;
        if (_notificables.Count == 1) StateChanged.Handlers?.Invoke();
    }

    public static void RemoveNotificator(INotificable item)
    {
        if (!_notificables.Remove(item)) return;
        if (_notificables.Count == 0) StateChanged.Handlers?.Invoke();
    }
}
