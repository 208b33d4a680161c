/*
 * Carries out the currency buttons of the cheat panel. Adding looks up the resource definition and
 * hands it to ResourceGiver, while a reset spends the whole current balance through the matching
 * wallet, so neither writes the saved numbers directly. Battle pass points skip Add and go
 * straight to BattlePassValues.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.GameCheats;

/// <summary>Adds and empties currencies and adds battle pass points, with no conditions.</summary>
public sealed class CurrencyBlock : Component
{
    public void AddCoins(int count) => Add(ResourceType.Gold, count);
    /// <summary>
    /// The balance is read at the click, so 1500 coins become a spend of 1500 and an empty wallet a
    /// spend of 0.
    /// </summary>
    public void ResetCoins() => Wallet.Gold.Spend(Wallet.Gold.Count, Reason.undefined);
    public void AddGems(int count) => Add(ResourceType.Gem, count);
    public void ResetGems() => Wallet.Gem.Spend(SaveManager.Data.gems, Reason.undefined);
    public void AddBlueGems(int count) => Add(ResourceType.BlueGem, count);
    public void ResetBlueGems() => Wallet.BlueGem.Spend(SaveManager.Data.blueGems, Reason.undefined);
    public void AddTickets(int count) => Add(ResourceType.Ticket, count);
    public void ResetTickets() => Wallet.Ticket.Spend(SaveManager.Data.tickets, Reason.undefined);
    public void AddBattlePass(int count) => BattlePassValues.AddPoints(count);

    // Through the single grant path, which saves and reports like any other grant.
    private static void Add(ResourceType type, int count)
    {
        var resource = ResourceManager.GetResource(type);
        // A type without a definition is logged and dropped before ResourceGiver is reached.
        if (resource is null)
        {
            Log.Error("[Cheats] No resource definition of " + type + "; nothing added.");
            return;
        }
        ResourceGiver.AddResource(resource, count, 0, Placement.undefined, Reason.undefined);
    }
}
