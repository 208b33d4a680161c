using Gromble.Game.Balance.Offers;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Resource;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Domain.Progression.Offers;

/// <summary>
/// Grants what a product gives: its catalogue reward entry or, for an offer product, the offer's rewards; the
/// flags some products carry and their temporary hero unlocks. Then one reward panel, one save, and the
/// product-taken event with the catalogue id.
/// </summary>
public sealed class PurchaseActivator
{
    public const string UltimatePassProductId = "battle_pass_ultimate";
    public const string OfferPrefix = OfferConfig.ProductPrefix;

    private static readonly Ambient<PurchaseActivator> Current = new();
    private static readonly GameEvent<Action<string>> OnProductTakenHandlers = new();

    private readonly InAppConfig _inAppConfig;
    private readonly OfferContainerConfig _offerContainerConfig;

    /// <summary>Made once by the project container; the class-wide take path reaches this instance.</summary>
    public PurchaseActivator(InAppConfig inAppConfig, OfferContainerConfig offerContainerConfig)
    {
        _inAppConfig = inAppConfig ?? throw new ArgumentNullException(nameof(inAppConfig));
        _offerContainerConfig = offerContainerConfig ?? throw new ArgumentNullException(nameof(offerContainerConfig));
        Current.Set(this);
    }

    /// <summary>Raised with the catalogue id of a product just taken, once its grant is saved.</summary>
    public static event Action<string>? OnProductTaken { add => OnProductTakenHandlers.Add(value); remove => OnProductTakenHandlers.Remove(value); }

    /// <summary>Takes a product (catalogue or store id): grants what it gives, then tells the listeners. False when nothing was granted.</summary>
    public bool TakeProduct(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        if (!Grant(productId, out var id)) return false;
        OnProductTakenHandlers.Handlers?.Invoke(id);
        return true;
    }

    /// <summary>Grants what a product gives without telling the listeners; false when nothing was granted.</summary>
    public static bool ActivateReward(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        if (Current.Value is not { } activator)
        {
            Analytics.LogException(new InvalidOperationException("No purchase activator is installed; '" + productId + "' grants nothing."));
            return false;
        }
        return activator.Grant(productId, out _);
    }

    /// <summary>Whether taking the product would grant something: it is in the catalogue and has a reward entry or an offer.</summary>
    public bool CanTake(string productId) => _inAppConfig.GetProduct(productId) is { } product && FindEntry(product.id) is not null;

    /// <summary>Grants the entry's temporary hero unlocks on behalf of <paramref name="sourceId"/>; the names of the heroes unlocked.</summary>
    public static HashSet<string> ActivateTemporaryHeroUnlocks(InAppConfig.ProductReward? entry, string sourceId)
    {
        var result = new HashSet<string>(StringComparer.Ordinal);
        if (entry?.temporaryHeroUnlocks is not { } unlocks) return result;
        foreach (var unlock in unlocks)
        {
            if (unlock is null || unlock.DurationDays <= 0) continue;
            var name = unlock.HeroId.ToString();
            result.Add(name);
            HeroValues.GrantTemporaryHero(name, sourceId, unlock.DurationDays * 24f * 60f * 60f);
        }
        return result;
    }

    /// <summary>Whether the reward is a hero that <paramref name="unlocked"/> unlocks for a time only.</summary>
    // Only the hero itself: cards of that hero are granted as usual, they level the hero while it is unlocked.
    public static bool IsHeroRewardForTemporaryUnlock(ResourceReward? reward, IReadOnlySet<string>? unlocked) =>
        unlocked is { Count: > 0 } && reward?.Resource is ResourceHero { Type: ResourceType.Hero } hero && unlocked.Contains(hero.HeroId.ToString());

    // The whole take is written once: a kill part-way leaves the store as it was before the take.
    private bool Grant(string productId, out string id)
    {
        id = "";
        var product = _inAppConfig.GetProduct(productId);
        if (product is null)
        {
            Analytics.LogException(new InvalidOperationException("Product with id: '" + productId + "' is empty"));
            return false;
        }
        id = product.id;
        var entry = FindEntry(id);
        if (entry is null)
        {
            // Nothing to grant: no flag is set either, so a failed take leaves no trace.
            Analytics.LogException(new InvalidOperationException("InApp Reward with id: '" + productId + "' is empty"));
            return false;
        }

        using (SaveManager.DeferSaves())
        {
            var data = SaveManager.Data;
            data.isNoInterstitialBought = true;
            if (id == UltimatePassProductId) data.battlePass.hasUltimatePass = true;

            var unlocked = ActivateTemporaryHeroUnlocks(entry, id);
            var given = new List<ResourceReward>();
            foreach (var reward in entry.rewards)
            {
                if (reward is null) continue;
                if (IsHeroRewardForTemporaryUnlock(reward, unlocked))
                    given.Add(new ResourceReward(reward.Resource, reward.GetCount(), reward.rare));
                else given.AddRange(ResourceGiver.AddResource(reward, Placement.inApp, Reason.inApp));
            }
            if (given.Count > 0) ProgressScreens.Screens?.ShowRewards(null, [.. given]);
            SaveManager.SaveGameData();
        }
        return true;
    }

    // The catalogue's entry, else for an offer product the offer's rewards; an explicit empty entry counts (its take still counts).
    private InAppConfig.ProductReward? FindEntry(string id)
    {
        if (_inAppConfig.GetInApp(id) is { } entry) return entry;
        if (!id.StartsWith(OfferPrefix, StringComparison.Ordinal)) return null;
        return _offerContainerConfig.FindByInAppId(id) is { } offer
            ? new InAppConfig.ProductReward { productId = id, rewards = offer.Rewards }
            : null;
    }
}
