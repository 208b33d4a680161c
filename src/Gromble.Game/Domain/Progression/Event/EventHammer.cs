using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.GrowingChest;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>
/// The hammer's rules: a field with one cell per table entry; each break reveals an entry not yet on the field,
/// the prize (entry 0) is forced on the season's third break and `Garant` breaks after the last prize, and once the
/// prize is found the rest of the field opens. Everything is granted at the break; screens only show it.
/// </summary>
public static class EventHammer
{
    public const int FirstGuaranteeBreaks = 3;

    /// <summary>One break: every (cell, entry) it revealed (the broken cell first) and what was granted.</summary>
    public sealed record BreakResult(IntPair[] Revealed, bool IsPrize, ResourceReward[] Granted);

    private static HammerEventPart Part => SaveManager.Data.Event.Season.HammerEvent;

    private static EventRouletteConfig.HammerRouletteData? Table => Configs.Instance?.EventRouletteConfig.HammerRoulette;

    public static int CellCount => Table?.Rewards.Length ?? 0;

    /// <summary>Table indexes not yet revealed on the field, in table order.</summary>
    public static List<int> NotGrantedRewards()
    {
        var broken = Part.BrokenItems;
        return [.. Enumerable.Range(0, CellCount).Where(i => !broken.Exists(p => p.value == i))];
    }

    public static bool IsCellBroken(int cell) => Part.BrokenItems.Exists(p => p.key == cell);

    /// <summary>True when the field is cleared and the next stage can be started.</summary>
    public static bool CanStartNextStage => CellCount > 0 && NotGrantedRewards().Count == 0;

    /// <summary>Breaks one cell; null and nothing changed without a token, on a broken cell or on a cleared field.</summary>
    public static BreakResult? Break(int cell, EventManager events)
    {
        ArgumentNullException.ThrowIfNull(events);
        var table = Table;
        var part = Part;
        if (table is null || cell < 0 || cell >= CellCount || IsCellBroken(cell) || Wallet.EventHammerSpinToken.Count < 1) return null;
        var unrevealed = NotGrantedRewards();
        if (unrevealed.Count == 0) return null;

        Wallet.EventHammerSpinToken.Spend(1, Analytics.WalletReason.event_hammer_roulette);
        part.TotalSpins++;
        part.GarantLeftSpins--;
        EventBattlePassValues.AddPoints(EventPartType.Hammer, 1);
        EventQuestManager.AddValue(DailyQuestType.SpentEventCurrency, 1);
        GrowingChestValues.AddExpFromHammerEvent(1);

        var left = part.GarantLeftSpins;
        var forced = (!part.FTUEGarantGranted && table.Garant - left == FirstGuaranteeBreaks) || left < 1;
        int id;
        if (forced) id = unrevealed[0];
        else
        {
            var weights = unrevealed.Select(i => table.Rewards[i].Weight).ToArray();
            id = unrevealed[Math.Max(0, MathUtils.GetRandomIndexByWeight(weights, GameRandom.Source))];
        }
        var revealed = new List<IntPair> { new(cell, id) };
        part.BrokenItems.Add(revealed[0]);
        unrevealed.Remove(id);
        var granted = new List<ResourceReward>();
        if (id != 0)
        {
            granted.AddRange(Grant(table.Rewards[id].ResourceReward));
        }
        else
        {
            part.FTUEGarantGranted = true;
            part.GarantLeftSpins = table.Garant;
            granted.AddRange(Grant(StagePrize(events, table, part.Stage)));
            // The prize clears the field: every cell left opens on an entry picked without weights.
            for (var other = 0; other < CellCount && unrevealed.Count > 0; other++)
            {
                if (IsCellBroken(other)) continue;
                var pick = unrevealed[GameRandom.Index(unrevealed.Count)];
                unrevealed.Remove(pick);
                var pair = new IntPair(other, pick);
                part.BrokenItems.Add(pair);
                revealed.Add(pair);
                granted.AddRange(Grant(table.Rewards[pick].ResourceReward));
            }
        }
        SaveManager.SaveGameData();
        return new BreakResult([.. revealed], id == 0, [.. granted]);
    }

    /// <summary>Breaks a random unbroken cell.</summary>
    public static BreakResult? BreakRandom(EventManager events)
    {
        var cells = Enumerable.Range(0, CellCount).Where(c => !IsCellBroken(c)).ToArray();
        return cells.Length == 0 ? null : Break(cells[GameRandom.Index(cells.Length)], events);
    }

    /// <summary>Starts the next stage on a cleared field; costs nothing.</summary>
    public static bool NextStage()
    {
        if (!CanStartNextStage) return false;
        Part.Stage++;
        Part.BrokenItems.Clear();
        SaveManager.SaveGameData();
        return true;
    }

    /// <summary>A stage's prize: the theme pet on every <c>SuperPrizeStages</c>-th stage, else the table's prize.</summary>
    public static ResourceReward StagePrize(EventManager events, EventRouletteConfig.HammerRouletteData table, int stage)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(table);
        return (stage + 1) % Math.Max(1, table.SuperPrizeStages) == 0
            ? new ResourceReward { resource = events.GetCurrentThemeConfig().PetReward, countType = ResourceReward.CountType.constant, count = 1 }
            : table.PrizeReward;
    }

    private static ResourceReward[] Grant(ResourceReward reward) =>
        string.IsNullOrEmpty(reward.resource) ? [] : ResourceGiver.AddResource(reward, Analytics.AbilityObtainPlacement.event_roulette, Analytics.WalletReason.event_hammer_roulette);
}
