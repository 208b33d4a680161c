using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.GrowingChest;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>
/// The wheel's rules: a press of 1 or 10 spins spends the tokens, counts for the ranking, the pass, the quests and
/// the growing chest, draws the results under the guarantee and grants them at once, so a reload or a kill
/// during the animation loses nothing; the screen's animation only shows what was granted.
/// </summary>
public static class EventWheel
{
    /// <summary>The spins of the season's first guarantee.</summary>
    public const int FirstGuaranteeSpins = 10;

    /// <summary>What one press gave: the table indexes in spin order and the rewards granted for them.</summary>
    public sealed record SpinResult(int[] Indexes, ResourceReward[] Granted);

    private static WheelEventPart Part => SaveManager.Data.Event.Season.WheelEvent;

    private static EventRouletteConfig.WheelRouletteData? Table => Configs.Instance?.EventRouletteConfig.WheelRoulette;

    public static bool CanSpin(int count) => count > 0 && Wallet.EventWheelSpinToken.Count >= count && Table is { Rewards.Length: > 0 };

    /// <summary>Spends and settles <paramref name="count"/> spins; null and nothing changed when the tokens are short.</summary>
    public static SpinResult? Spin(int count, EventManager events)
    {
        ArgumentNullException.ThrowIfNull(events);
        var table = Table;
        if (table is null || !CanSpin(count)) return null;
        Wallet.EventWheelSpinToken.Spend(count, Analytics.WalletReason.event_wheel_roulette);
        Part.TotalSpins += count;
        EventBattlePassValues.AddPoints(EventPartType.Wheel, count);
        EventQuestManager.AddValue(DailyQuestType.SpentEventCurrency, count);
        GrowingChestValues.AddExpFromWheelEvent(count);
        var indexes = GenerateRewardIds(Part, table, count);
        var granted = new List<ResourceReward>();
        foreach (var index in indexes)
        {
            var reward = index == 0 ? GetMainReward(events, table) : table.Rewards[index].ResourceReward;
            if (reward is null || string.IsNullOrEmpty(reward.resource)) continue;
            granted.AddRange(ResourceGiver.AddResource(reward, Analytics.AbilityObtainPlacement.event_roulette, Analytics.WalletReason.event_wheel_roulette));
        }
        SaveManager.SaveGameData();
        return new SpinResult(indexes, [.. granted]);
    }

    /// <summary>
    /// The results of <paramref name="count"/> spins. Entry 0 comes when the counter runs out, on the season's
    /// tenth spin before any main reward, or by the draw; each main reward sets the counter back to <c>Garant</c>.
    /// </summary>
    public static int[] GenerateRewardIds(EventPart part, EventRouletteConfig.RouletteData table, int count)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(table);
        var weights = table.Weights();
        var ids = new int[count];
        for (var i = 0; i < count; i++)
        {
            var left = part.GarantLeftSpins;
            part.GarantLeftSpins = left - 1;
            var forced = left == 1 || (!part.FTUEGarantGranted && table.Garant - (left - 1) == FirstGuaranteeSpins);
            var id = forced ? 0 : Math.Max(0, MathUtils.GetRandomIndexByWeight(weights, GameRandom.Source));
            if (id == 0)
            {
                part.FTUEGarantGranted = true;
                part.GarantLeftSpins = table.Garant;
            }
            ids[i] = id;
        }
        return ids;
    }

    /// <summary>The main reward by the theme hero's state: the prize at top level, two upgrades of cards, a card, or the hero.</summary>
    public static ResourceReward? GetMainReward(EventManager events, EventRouletteConfig.WheelRouletteData table)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(table);
        var configs = Configs.Instance;
        if (configs?.ResourceConfig.GetResource(events.GetCurrentThemeConfig().HeroReward) is not ResourceHero resource) return null;
        var hero = configs.HeroConfig.GetDataById(resource.HeroId);
        var save = HeroValues.GetHeroSaveData(resource.HeroId.ToString());
        if (hero is null || save is null) return null;
        var stats = hero.HeroLevelStats;
        if (save.isBought)
        {
            if (save.level >= stats.Length - 1) return table.PrizeReward;
            var cards = stats[save.level].Price + stats[save.level + 1].Price;
            return Constant(hero.HeroCardResource, cards);
        }
        return save.cardsCount + 1 < hero.UnlockCondition.Cards ? Constant(hero.HeroCardResource, 1) : Constant(hero.HeroResource, 1);
    }

    /// <summary>Shown and stored across seasons.</summary>
    public static bool SkipAnimation
    {
        get => SaveManager.Data.Event.SkipWheelSpinAnimation;
        set => SaveManager.Data.Event.SkipWheelSpinAnimation = value;
    }

    private static ResourceReward Constant(string resource, int count) =>
        new() { resource = resource, countType = ResourceReward.CountType.constant, count = count };
}
