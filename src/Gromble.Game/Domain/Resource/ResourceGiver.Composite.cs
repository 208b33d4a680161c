/*
 * Carries out the grants that need more than a plain add, and Apply calls them by resource type.
 * An ability may be swapped for another, while chests and random inventory items grant their
 * contents and end with those results, so the container itself gets no entry. Draw grants nothing:
 * it names a replacement, which the loop in Grant then applies.
 */
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Domain.Progression.Inventory;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Domain.Resource;

// The kinds that open, draw or substitute before they give.
public sealed partial class ResourceGiver
{
    private static Outcome GrantAbility(ResourceSettings r, int n, Placement p)
    {
        if (p == Placement.undefined) Log.Warning("Ability placement undefined");
        if (r is not AbilityData ability) return NoImplementation(r);
        if (AbilityValues.IsAbilityMaxLevel(ability.AbilityType))
        {
            // A maxed ability gives way to a random one that can still grow; none left, nothing is given.
            var candidates = new List<ResourceSettings>(Catalogue.GetAllResources(ResourceType.Ability));
            AbilityData? taken = null;
            // Each pass removes its candidate whether or not it fits, so the loop ends once the
            // list is empty and no ability is tried twice.
            while (candidates.Count > 0)
            {
                var i = GameRandom.Index(candidates.Count);
                var candidate = candidates[i] as AbilityData;
                candidates.RemoveAt(i);
                if (candidate is not null && !AbilityValues.IsAbilityMaxLevel(candidate.AbilityType))
                {
                    taken = candidate;
                    break;
                }
            }
            if (taken is null) return Outcome.Nothing;
            ability = taken;
        }
        // The substitute receives the full requested count, and returning it makes the entry name
        // the ability really given.
        AbilityValues.AddAbility(ability.AbilityType, n, p);
        return Outcome.Given_(ability);
    }

    private static Outcome GrantChest(ResourceSettings r, int n)
    {
        if (r is not ChestSettings chest) return NoImplementation(r);
        var results = new List<ResourceReward>();
        // Each unit is a separate opening with fresh draws; zero or less opens none and ends with
        // an empty result.
        for (var i = 0; i < n; i++) results.AddRange(ChestActivator.ActivateChest(chest, 1, withPreview: false));
        return Outcome.End([.. results]);
    }

    private static Outcome GrantInventoryItem(ResourceSettings r, int n, int k, Placement p, Reason w)
    {
        switch (r)
        {
            case InventoryRandomItem random:
                var results = new List<ResourceReward>();
                for (var i = 0; i < n; i++)
                {
                    var item = random.GetResourceReward();
                    if (item is null) continue;
                    // The drawn item brings its own rarity, so the requested k plays no part in
                    // this case.
                    results.AddRange(AddResource(item, 1, item._rare, p, w));
                }
                return Outcome.End([.. results]);
            case InventoryItemData item:
                for (var i = 0; i < n; i++) InventoryValues.AddItem(item.Id, k, "");
                return Outcome.Given_();
            default:
                return NoImplementation(r);
        }
    }

    private static Outcome Draw(ResourceSettings r, ref Placement p, ref Reason w)
    {
        switch (r)
        {
            case ResourceRandom random:
                return Outcome.Replace(random.GetRandomResource());
            case ResourceRandomList list:
                // Both are ref parameters, so the drawn resource is granted with the chest
                // placement and reason; a ResourceRandom keeps the caller's.
                p = Placement.chest;
                w = Reason.chest;
                return Outcome.Replace(list.GetRandomResource());
            default:
                return NoImplementation(r);
        }
    }
}
