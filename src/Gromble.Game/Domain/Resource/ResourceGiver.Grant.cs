/*
 * Runs one grant from request to reported rewards. Grant calls Apply, which performs the effect
 * for the resource's type and answers with an Outcome. A replacement goes round the loop again, an
 * ended outcome returns its own results, and anything else becomes a single logged entry.
 */
using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Domain.Resource;

public sealed partial class ResourceGiver
{
    // Random and artefact-list definitions resolve to another definition; the loop grants that one instead.
    private static ResourceReward[] Grant(ResourceSettings? resource, int count, int rare, Placement placement, Reason reason)
    {
        // Count and rarity stay the same through replacements: a random resource requested 5 times
        // that resolves to gold grants 5 gold.
        while (true)
        {
            // This also catches a draw that resolved to null, since the replacement comes back
            // here.
            if (resource is null)
            {
                Log.Error("Resource is null: nothing to grant");
                return [];
            }
            // The type is recorded before the effect runs, so a grant that ends with nothing still
            // leaves its mark, and a replaced definition records both types.
            var data = SaveManager.Data;
            (data.resourceTypesHasAdded ??= []).Add(resource.Type);

            var outcome = Apply(resource, count, rare, ref placement, ref reason);
            switch (outcome.Kind)
            {
                case OutcomeKind.Replaced:
                    resource = outcome.Next;
                    continue;
                case OutcomeKind.Ended:
                    return outcome.Results;
                default:
                    // Null fields mean "as requested"; a case sets them only when it gave another
                    // definition or amount.
                    return Entry(outcome.Given ?? resource, outcome.Count ?? count, rare, reason);
            }
        }
    }

    private static ResourceReward[] Entry(ResourceSettings resource, int count, int rare, Reason reason)
    {
        GameLog.Log(GameLog.Object.Resources,
            string.Format(CultureInfo.InvariantCulture, "Add {0} {1}. Reason: {2}", count, resource.Title, reason));
        return [new ResourceReward(resource, count, rare)];
    }

    private static void WalletWarning(Reason reason)
    {
        if (reason == Reason.undefined) Log.Warning("Wallet reason undefined");
    }

    private enum OutcomeKind { Entry, Replaced, Ended }

    /// <summary>What one kind's effect leads to: an entry (maybe of another definition or count), a replacement, or a final result.</summary>
    private readonly record struct Outcome(OutcomeKind Kind, ResourceSettings? Next, ResourceReward[] Results, ResourceSettings? Given, int? Count)
    {
        public static Outcome Given_(ResourceSettings? given = null, int? count = null) => new(OutcomeKind.Entry, null, [], given, count);
        public static Outcome Replace(ResourceSettings? next) => new(OutcomeKind.Replaced, next, [], null, null);
        public static Outcome End(ResourceReward[] results) => new(OutcomeKind.Ended, null, results, null, null);
        public static Outcome Nothing => End([]);
    }

    /// <summary>
    /// Reached when a definition's class does not match what its type needs; the grant then ends
    /// with an empty result instead of an entry.
    /// </summary>
    private static Outcome NoImplementation(ResourceSettings resource)
    {
        Log.Error("Not exist implementation for resource '" + resource + "'");
        return Outcome.Nothing;
    }
}
