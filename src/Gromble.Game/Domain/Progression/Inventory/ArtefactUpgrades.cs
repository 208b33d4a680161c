using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;
using static Gromble.Game.Base.Saves.SaveClasses;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Domain.Progression.Inventory;

/// <summary>
/// The paid changes of one artefact record: a level-up, a rarity-up and the dismantle refund. Each changes the
/// record and the wallet under one save, so a stored game never holds a paid level without its payment.
/// </summary>
public static class ArtefactUpgrades
{
    /// <summary>Raises the level when the artefact is below its last level and the price is held; false otherwise.</summary>
    public static bool TryUpgradeLevel(ArtefactItem record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (ArtefactValues.Find(record.Id) is not { } definition || definition.IsMaxLevel(record.Level, record.Rare)) return false;
        if (definition.GetLevelData(record.Level, record.Rare) is not { } row) return false;
        if (Wallet.MagicDust.Count < row.PriceMagicDust || Wallet.MagicStone.Count < row.PriceMagicStone) return false;
        using (SaveManager.DeferSaves())
        {
            KeepPayments(record, definition);
            record.Level++;
            Wallet.MagicDust.Spend(row.PriceMagicDust, Reason.upgrade_artefact_level);
            Wallet.MagicStone.Spend(row.PriceMagicStone, Reason.upgrade_artefact_level);
            record.PaidMagicDust += row.PriceMagicDust;
            record.PaidMagicStone += row.PriceMagicStone;
            SaveManager.SaveGameData();
        }
        Analytics.ArtefactLevelUp(definition.HeroType, record.Rare, record.Level);
        return true;
    }

    /// <summary>Raises the rarity (the level stays) when a higher rarity exists and its price is held; false otherwise.</summary>
    public static bool TryUpgradeRare(ArtefactItem record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (ArtefactValues.Find(record.Id) is not { } definition || definition.IsMaxRare(record.Rare)) return false;
        if (definition.GetData(record.Rare) is not { } data) return false;
        if (Wallet.MagicDust.Count < data.PriceRareUpMagicDust || Wallet.AlchemicalDust.Count < data.PriceRareUpAlchemicalDust) return false;
        using (SaveManager.DeferSaves())
        {
            KeepPayments(record, definition);
            record.Rare++;
            Wallet.MagicDust.Spend(data.PriceRareUpMagicDust, Reason.upgrade_artefact_rare);
            Wallet.AlchemicalDust.Spend(data.PriceRareUpAlchemicalDust, Reason.upgrade_artefact_rare);
            record.PaidMagicDust += data.PriceRareUpMagicDust;
            record.PaidAlchemicalDust += data.PriceRareUpAlchemicalDust;
            SaveManager.SaveGameData();
        }
        Analytics.ArtefactLevelUp(definition.HeroType, record.Rare, record.Level);
        return true;
    }

    /// <summary>
    /// The dismantle refund: the fixed rewards (their <c>count</c>, never a drawn amount), then what the record's
    /// level-ups and rarity-ups were paid (<see cref="Paid"/>); one entry per resource.
    /// </summary>
    public static List<ResourceReward> GetDismantleRewards(ArtefactItem record, ArtefactConfig config, ResourceConfig catalogue)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(catalogue);
        var rewards = new List<ResourceReward>();
        foreach (var entry in config.DismantleResource)
            if (entry is not null) AddOrStack(rewards, new ResourceReward(entry.Resource, entry.count, entry.rare));
        if (catalogue.GetArtefact(record.Id) is not { } definition) return rewards;
        var cost = Paid(record, definition);
        AddOrStack(rewards, new ResourceReward(catalogue.GetResource(ResourceType.MagicStone), cost.MagicStone, 0));
        AddOrStack(rewards, new ResourceReward(catalogue.GetResource(ResourceType.MagicDust), cost.MagicDust, 0));
        AddOrStack(rewards, new ResourceReward(catalogue.GetResource(ResourceType.MagicDust), cost.RareUpMagicDust, 0));
        AddOrStack(rewards, new ResourceReward(catalogue.GetResource(ResourceType.AlchemicalDust), cost.RareUpAlchemicalDust, 0));
        return rewards;
    }

    /// <summary>
    /// What the record's steps were paid: the payments it keeps, at the prices in force when each was paid; for a
    /// record stored before payments were kept, the least its level and rarity could have cost.
    /// </summary>
    public static ResourceArtefact.ArtefactCost Paid(ArtefactItem record, ResourceArtefact definition)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(definition);
        return record.IsPaidKept
            ? new ResourceArtefact.ArtefactCost(record.PaidMagicStone, record.PaidMagicDust, 0, record.PaidAlchemicalDust)
            : definition.GetTotalCost(record.Rare, record.Level);
    }

    // A record from before the payments were kept starts its account from the least it can have cost.
    private static void KeepPayments(ArtefactItem record, ResourceArtefact definition)
    {
        if (record.IsPaidKept) return;
        var cost = definition.GetTotalCost(record.Rare, record.Level);
        (record.PaidMagicStone, record.PaidMagicDust, record.PaidAlchemicalDust) = (cost.MagicStone, cost.MagicDust + cost.RareUpMagicDust, cost.RareUpAlchemicalDust);
        record.IsPaidKept = true;
    }

    /// <summary>Grants the refund and removes the artefact, stored in one save; false when the record is not owned.</summary>
    public static bool Dismantle(ArtefactItem record, IReadOnlyList<ResourceReward> refund)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(refund);
        if (!ArtefactValues.GetSaveData().Exists(a => ReferenceEquals(a, record))) return false;
        using (SaveManager.DeferSaves())
        {
            ResourceGiver.AddResourcesWithPreview(refund, Placement.undefined, Reason.dismantle_artefact);
            ArtefactValues.RemoveArtefact(record);
            SaveManager.SaveGameData();
        }
        return true;
    }

    private static void AddOrStack(List<ResourceReward> rewards, ResourceReward? reward)
    {
        if (reward?.Resource is not { } resource || reward.count <= 0) return;
        foreach (var held in rewards)
        {
            if (!string.Equals(held.Resource?.Name, resource.Name, StringComparison.Ordinal)) continue;
            held.count += reward.count;
            return;
        }
        rewards.Add(reward);
    }
}
