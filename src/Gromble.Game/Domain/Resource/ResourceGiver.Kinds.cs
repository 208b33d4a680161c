/*
 * Maps each resource type to its effect: a wallet change, flags or bonuses in the saved data, or a
 * call into the class that keeps that feature. Apply is the switch, and the helpers below it cover
 * wallet adds, progression gating, ticket conversion, event gold and meat bonuses. Cases change
 * the live SaveManager.Data without calling SaveGameData themselves. The returned Outcome decides
 * what Grant reports, so a case that gives something other than the request must say so there.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Base.Logging;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Profile;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Domain.Resource;

public sealed partial class ResourceGiver
{
    /// <summary>
    /// Placement and reason are passed by ref because Draw may change them for the replacement. The
    /// count n is a local copy, so a case that alters it must return it through the Outcome's
    /// count.
    /// </summary>
    private static Outcome Apply(ResourceSettings r, int n, int k, ref Placement p, ref Reason w)
    {
        var data = SaveManager.Data;
        switch (r.Type)
        {
            case ResourceType.Gold: return AddTo(Wallet.Gold, n, w);
            case ResourceType.Gem: return AddTo(Wallet.Gem, n, w);
            case ResourceType.Ticket: return AddTo(Wallet.Ticket, n, w);
            case ResourceType.Ability: return GrantAbility(r, n, p);
            case ResourceType.Chest: return GrantChest(r, n);
            case ResourceType.X2Speed:
                // Speed kinds only set flags, so granting them again changes nothing more,
                // whatever the count.
                data.x2GameSpeedActivated = true;
                data.x2GameSpeedBought = true;
                return Outcome.Given_();
            case ResourceType.NoAds:
                data.isNoAdsBought = true;
                return GrantNoAdsGems(w);
            case ResourceType.ExtraLife:
                Wallet.ExtraLife.Add(n, w);
                return Outcome.Given_();
            case ResourceType.InventoryItem: return GrantInventoryItem(r, n, k, p, w);
            case ResourceType.Hero:
                if (r is not ResourceHero hero) return NoImplementation(r);
                // The null-forgiving mark holds because hero has already been matched as a
                // ResourceHero, which is all HeroResourceGiver checks.
                HeroValues.BuyHero(new HeroResourceGiver(hero).Hero!.HeroId.ToString());
                return Outcome.Given_();
            case ResourceType.HeroCard:
                if (r is not ResourceHero cardOf) return NoImplementation(r);
                // The constructor may already have swapped a hero at its last level for another
                // one, so the entry must use card.HeroCard rather than cardOf.
                var card = new HeroCardResourceGiver(cardOf, n, Heroes, Catalogue);
                card.Give();
                return Outcome.Given_(card.HeroCard);
            case ResourceType.Random: return Draw(r, ref p, ref w);
            case ResourceType.BlueGem: return AddTo(Wallet.BlueGem, n, w);
            case ResourceType.SurviveTicket: return AddTo(Wallet.SurviveTicket, n, w);
            case ResourceType.BossGem: return AddTo(Wallet.BossesGem, n, w);
            case ResourceType.BossTicket: return AddTo(Wallet.BossTicket, n, w);
            case ResourceType.BattlePassPoint:
                BattlePassValues.AddPoints(n);
                return Outcome.Given_();
            case ResourceType.X3Speed:
                // The x3 grant also marks x2 as bought, but leaves x2GameSpeedActivated as it was.
                data.x2GameSpeedBought = true;
                data.x3GameSpeedActivated = true;
                data.x3GameSpeedBought = true;
                return Outcome.Given_();
            case ResourceType.BattlePass:
                if (r is not ResourceBattlePass pass) return NoImplementation(r);
                BattlePassValues.ActivatePass(pass.PassType);
                return Outcome.Given_();
            case ResourceType.BattlePassLevel:
                // A count of -1 stands for the configured UltimateAddLevels, or 0 when no
                // configuration is loaded. Returning n keeps the -1 out of the reported entry.
                if (n == -1) n = Configs.Instance?.BattlePassConfig.ConfigData.Rewards.UltimateAddLevels ?? 0;
                BattlePassValues.AddLevels(n);
                return Outcome.Given_(count: n);
            case ResourceType.PVPBattlePass:
                if (r is not ResourceBattlePass pvpPass) return NoImplementation(r);
                PvPValues.BattlePassActivatePass(pvpPass.PassType);
                return Outcome.Given_();
            case ResourceType.PVPBattlePassPoint:
            case ResourceType.PVPCup:
            case ResourceType.EventHammerSuperPrize:
                // These kinds have no effect yet: report nothing rather than a count that was never given.
                Log.Error("Not exist method for '" + r.Type + "'");
                return Outcome.Nothing;
            case ResourceType.EventWheelSpinToken: return AddTo(Wallet.EventWheelSpinToken, n, w);
            case ResourceType.EventHammerSpinToken: return AddTo(Wallet.EventHammerSpinToken, n, w);
            case ResourceType.Frame:
                if (r is not FrameResource frame) return NoImplementation(r);
                PlayerProfileValues.BuyFrame(frame.Id);
                return Outcome.Given_();
            case ResourceType.Pet:
                if (r is not ResourcePet pet) return NoImplementation(r);
                PetValues.AddPet(pet.PetId);
                // AddPet runs once whatever n is, so the entry reports 1.
                return Outcome.Given_(count: 1);
            case ResourceType.EventBattlePass:
                if (r is not EventBattlePassResource eventPass) return NoImplementation(r);
                EventBattlePassValues.ActivatePass(eventPass.EventPartType, eventPass.PassType);
                return Outcome.Given_();
            case ResourceType.EventGold: return GrantEventGold(r, w);
            case ResourceType.TreasureRoadInApp:
                // The project's road takes the lot; every instance reads the one saved record.
                if (Resolve<TreasureRoadManager>() is { } road) road.ActivateInApp();
                else Log.Error("Not exist method for '" + r.Type + "'");
                // ClaimReward grants and previews the lot's rewards itself, so an entry here would
                // report the purchase as a further reward.
                return Outcome.Nothing;
            case ResourceType.ChestBooster:
                if (r is not ChestTimeBoosterResource booster) return NoImplementation(r);
                MainChestManager.UnlockBoosterSlot(booster.BoosterID);
                return Outcome.Given_();
            case ResourceType.FuseStone:
                // The stone is withheld, with an empty result, while GetMaxRareInInventory returns
                // 3 or less; from 4 on, one is added with rarity k and reported as 1 whatever n
                // is.
                if (InventoryValues.GetMaxRareInInventory() < 4) return Outcome.Nothing;
                InventoryValues.AddItem("fuse_stone", k, "");
                return Outcome.Given_(count: 1);
            case ResourceType.Artefact:
                // The list is tested before the artefact cast, so it resolves to one drawn
                // artefact, which Grant then sends through this switch again.
                if (r is RandomArtefactItem list) return Outcome.Replace(list.GetRandomArtefact());
                if (r is not ResourceArtefact artefact) return NoImplementation(r);
                ArtefactValues.AddArtefact(artefact.Name, k, 0);
                return Outcome.Given_(count: 1);
            case ResourceType.MagicStone: return Gated(r, Wallet.MagicStone, n, w);
            case ResourceType.MagicDust: return Gated(r, Wallet.MagicDust, n, w);
            case ResourceType.AlchemicalDust: return Gated(r, Wallet.AlchemicalDust, n, w);
            case ResourceType.MagicChestKey: return AddTo(Wallet.MagicChestKey, n, w);
            case ResourceType.Meat:
                WalletWarning(w);
                if (r is ResourceMeat meat) AddMeatBonus(meat, n);
                return Outcome.Given_();
            // Pays out the held tickets just as NoAds does, but does not set isNoAdsBought.
            case ResourceType.NoAds30Days: return GrantNoAdsGems(w);
            default:
                Log.Error("Not exist method for '" + r.Type + "'");
                return Outcome.Nothing;
        }
    }

    private static Outcome AddTo(WalletItem item, int n, Reason w)
    {
        WalletWarning(w);
        item.Add(n, w);
        return Outcome.Given_();
    }

    /// <summary>The progress (timeline and era, from 1) from which magic stone and the dusts are given.</summary>
    public static readonly (int Timeline, int Era) MaterialsUnlock = (3, 1);

    /// <summary>Whether magic stone and the dusts are given yet.</summary>
    public static bool AreMaterialsUnlocked => UnlockChecker.IsUnlockedByProgress(MaterialsUnlock.Timeline, MaterialsUnlock.Era);

    /// <summary>
    /// Saved positions count from 0 and the gate from 1, so (3, 1) opens at currentTimeline 2 with
    /// currentEra 0. Before that the grant is dropped, not kept for later, and the empty result
    /// keeps it out of the reported rewards.
    /// </summary>
    private static Outcome Gated(ResourceSettings r, WalletItem item, int n, Reason w)
    {
        if (!AreMaterialsUnlocked)
        {
            GameLog.Log(GameLog.Object.Resources, "Skip giving " + r.Type + " by progression");
            return Outcome.Nothing;
        }
        return AddTo(item, n, w);
    }

    // The held tickets are converted: paid out as gems and spent, so a repeated grant pays nothing twice.
    private static Outcome GrantNoAdsGems(Reason w)
    {
        // The floor at 0 keeps a negative ticket count from taking gems away.
        var tickets = Math.Max(0, Wallet.Ticket.Count);
        // With 7 tickets this adds 210 gems and then spends all 7; a second grant finds 0 tickets
        // and adds 0 gems.
        Wallet.Gem.Add(30 * tickets, w);
        if (tickets > 0) Wallet.Ticket.Spend(tickets, w);
        // Handlers run after both wallet changes, so they see the final balances, and they run
        // even when no ticket was held.
        OnNoAdsBoughtHandlers.Handlers?.Invoke();
        return Outcome.Given_();
    }

    private static Outcome GrantEventGold(ResourceSettings r, Reason w)
    {
        WalletWarning(w);
        if (r is not EventGold gold) return NoImplementation(r);
        // The check must come before the lookup: with an empty table the upper bound would be -1,
        // and Math.Clamp throws when the maximum is below the minimum.
        if (gold.CountByEra.Length == 0)
        {
            Log.Error("Event gold '" + r + "' has no counts");
            return Outcome.Nothing;
        }
        // A table shorter than the player's era gives its last count.
        var n = gold.CountByEra[Math.Clamp(SaveManager.Data.currentEra, 0, gold.CountByEra.Length - 1)];
        Wallet.Gold.Add(n, w);
        // The amount comes from the era table and the requested count is ignored, so the entry has
        // to carry n. With 3 counts and currentEra 5, index 2 is used.
        return Outcome.Given_(count: n);
    }

    private static void AddMeatBonus(ResourceMeat meat, int n)
    {
        var data = SaveManager.Data;
        // The count is a percentage: 25 adds 0.25. The float divisor matters, because integer
        // division would turn anything under 100 into 0.
        var v = n / 100f;
        if (meat.IsPermanent)
        {
            data.permanentMeatBonus += v;
            return;
        }
        var found = false;
        // Timeline bonuses add up in the record for the current timeline, using the same 0-based
        // number as the save. Two grants of 10 leave one record of about 0.2, and a new record is
        // added only when none matches.
        foreach (var record in data.timelineMeatBonus)
        {
            if (record.Timeline != data.currentTimeline) continue;
            record.Value += v;
            found = true;
        }
        if (!found) data.timelineMeatBonus.Add(new SaveClasses.EnergyProductionBonus { Timeline = data.currentTimeline, Value = v });
    }
}
