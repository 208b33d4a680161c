namespace Gromble.Game.Balance.Content;

/// <summary>
/// The rules of the economy tables, one check each: every chest a table names exists, and every look-up the
/// game makes by difficulty, arena and kind has its rows.
/// </summary>
public static class EconomyContentCheck
{
    /// <summary>The economy rules, in the order they run.</summary>
    public static IReadOnlyList<ContentRule> Rules { get; } =
    [
        new(EconomyRules.EveryResourceKindIsDefined),
        new(EconomyRules.EveryResourceNameIsUnique),
        new(EconomyRules.EveryMainChestNamesAChest),
        new(EconomyRules.EveryChestTypeHasAMainChest),
        new(EconomyRules.EveryChestHasRewardBlocks),
        new(EconomyRules.EveryBotArenaHasATitle),
        new(EconomyRules.EveryBotArenaHasRewards),
        new(EconomyRules.EveryBotDifficultyHasSettings),
        new(EconomyRules.SeasonPassHasLevels),
        new(EconomyRules.EventOpponentsHaveSoundPaces),
        new(EconomyRules.EventHasThemes),
        new(EconomyRules.EventTablesAreDrawable),
        new(EconomyRules.EveryBossGemPackHasAPrice),
        new(EconomyRules.EveryBlueGemPackHasAPrice),
        new(EconomyRules.EveryChestOpensAtNoNegativePriceOrTime),
        new(OfferRules.EveryListedOfferExists),
        new(OfferRules.EverySoldOfferLinksToItsProduct),
    ];

    /// <summary>Every fault of the loaded economy tables, one line each; empty when they are sound.</summary>
    public static List<string> Run(Configs configs) => Run(new CheckedContent(configs));

    public static List<string> Run(CheckedContent content) => ContentRule.RunAll(Rules, content);
}
