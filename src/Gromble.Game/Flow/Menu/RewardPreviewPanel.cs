using Gromble.Engine;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Menu;

/// <summary>The reward panel.: keeps what it was last asked to show.</summary>
public sealed class RewardPreviewPanel : Component
{
    /// <summary>Raised when the panel closes.</summary>
    public static event Action? OnClosed { add => OnClosedHandlers.Add(value); remove => OnClosedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnClosedHandlers = new();

    /// <summary>The chest of the last showing, if any.</summary>
    public ChestSettings? ShownChest { get; private set; }

    /// <summary>The entries of the last showing.</summary>
    public ResourceReward[] Shown { get; private set; } = [];

    /// <summary>Opens the panel on the entries; nothing for no entries or a single absent one.</summary>
    public void Show(ChestSettings? chest, ResourceReward?[]? rewards)
    {
        if (rewards is null || rewards.Length == 0 || (rewards.Length == 1 && rewards[0] is null)) return;
        ShownChest = chest;
        Shown = [.. rewards.OfType<ResourceReward>()];
    }

    /// <summary>Closes the panel.</summary>
    public void Close() => OnClosedHandlers.Handlers?.Invoke();
}
