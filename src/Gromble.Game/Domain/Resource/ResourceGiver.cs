using Gromble.Engine.DI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;
using Gromble.Game.Domain;

namespace Gromble.Game.Domain.Resource;

/// <summary>
/// The single path by which any resource reaches the player. Applies the effect of the resource's kind and
/// returns entries naming what was really given (random definitions resolved), for the reward panel.
/// </summary>
public sealed partial class ResourceGiver
{
    private static readonly Ambient<Container> _diContainer = new();

    [ThreadStatic] private static int _depth;

    /// <summary>Raised after a no-ads kind was granted.</summary>
    public static event Action? OnNoAdsBought { add => OnNoAdsBoughtHandlers.Add(value); remove => OnNoAdsBoughtHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnNoAdsBoughtHandlers = new();

    /// <summary>Made once by the project container, which it keeps for looking up the catalogues.</summary>
    public ResourceGiver(Container container) => _diContainer.Set(container ?? throw new ArgumentNullException(nameof(container)));

    /// <summary>Grants <paramref name="count"/> of a resource; the result is what was given.</summary>
    public static ResourceReward[] AddResource(ResourceSettings? resource, int count, int rare, Placement placement, Reason reason)
    {
        _depth++;
        try
        {
            return Grant(resource, count, rare, placement, reason);
        }
        finally
        {
            // Flags, heroes, pets and bonuses change the state in place: the whole grant is stored before it returns.
            if (--_depth == 0) SaveManager.SaveGameData();
        }
    }

    /// <summary>Grants an entry: its resource, its drawn count and its rarity.</summary>
    public static ResourceReward[] AddResource(ResourceReward reward, Placement placement, Reason reason)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return AddResource(reward.Resource, reward.GetCount(), reward.rare, placement, reason);
    }

    /// <summary>Grants each entry in order; the results concatenated.</summary>
    internal static ResourceReward[] AddResources(IEnumerable<ResourceReward> rewards, Placement placement, Reason reason)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var results = new List<ResourceReward>();
        foreach (var reward in rewards) results.AddRange(AddResource(reward, placement, reason));
        return [.. results];
    }

    /// <summary>Grants with no analytics codes, then shows the reward panel.</summary>
    public static void AddResourceWithPreview(ResourceReward reward) => AddResourceWithPreview(reward, Placement.undefined, Reason.undefined);

    /// <summary>Grants, then shows the reward panel.</summary>
    public static void AddResourceWithPreview(ResourceReward reward, Placement placement) => AddResourceWithPreview(reward, placement, Reason.undefined);

    /// <summary>Grants, then shows the reward panel.</summary>
    public static void AddResourceWithPreview(ResourceReward reward, Reason reason) => AddResourceWithPreview(reward, Placement.undefined, reason);

    /// <summary>Grants, then shows the reward panel.</summary>
    public static void AddResourceWithPreview(ResourceReward reward, Placement placement, Reason reason) =>
        ShowPanel(null, AddResource(reward, placement, reason));

    /// <summary>Grants, then shows the reward panel.</summary>
    public static void AddResourceWithPreview(ResourceSettings resource, int count, int rare, Placement placement, Reason reason) =>
        ShowPanel(null, AddResource(resource, count, rare, placement, reason));

    /// <summary>Grants every entry, then shows one panel with all that was given.</summary>
    public static void AddResourcesWithPreview(IEnumerable<ResourceReward> rewards, Placement placement, Reason reason) =>
        ShowPanel(null, AddResources(rewards, placement, reason));

    /// <summary>Shows given entries in the play scene's reward panel, when there is one.</summary>
    internal static void ShowPanel(ChestSettings? chest, ResourceReward[] results)
    {
        ProgressScreens.Screens?.ShowRewards(chest, results);
    }

    private static ResourceConfig Catalogue =>
        Resolve<ResourceConfig>() ?? Configs.Instance?.ResourceConfig ?? throw new InvalidOperationException("No resource catalogue");

    private static HeroConfig Heroes =>
        Resolve<HeroConfig>() ?? Configs.Instance?.HeroConfig ?? throw new InvalidOperationException("No hero table");

    private static T? Resolve<T>() where T : class =>
        _diContainer.Value is { IsDisposed: false } container && container.TryResolve<T>(out var found) ? found : null;
}
