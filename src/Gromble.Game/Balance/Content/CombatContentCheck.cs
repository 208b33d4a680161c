namespace Gromble.Game.Balance.Content;

/// <summary>
/// The rules the battle's look-ups need of the combat tables, one check each; a fault reads
/// "place: reason", the place being the page cell the value came from or its baked field.
/// </summary>
public static class CombatContentCheck
{
    /// <summary>The combat rules, in the order they run.</summary>
    public static IReadOnlyList<ContentRule> Rules { get; } =
    [
        new(UnitRules.AtLeastTwoEras),
        new(UnitRules.EveryTimelineHasItsPlayerUnits),
        new(UnitRules.EveryPlayerUnitHasPositiveHp),
        new(UnitRules.EveryPlayerUnitHasALook),
        new(UnitRules.EveryTimelineHasItsEnemies),
        new(UnitRules.EveryEnemyHasPositiveHp),
        new(UnitRules.EveryEnemyHasALook),
        new(BattleRules.EveryEraHasABattle),
        new(BattleRules.EveryBattleHasWaves),
        new(BattleRules.EveryWaveNamesAnEnemyOfItsTimeline),
        new(BattleRules.EveryTimelineHasATower),
        new(BattleRules.EveryBattleHasATowerRow),
        new(BattleRules.EveryTowerHasPositiveHp),
        new(BattleRules.ExtraLivesHavePrices),
        new(BattleRules.EveryExtraLifePriceIsPositive),
        new(HeroRules.EveryHeroHasABlock),
        new(HeroRules.EveryHeroHasTenLevels),
        new(HeroRules.EveryHeroLevelHasHp),
        new(HeroRules.EveryHeroAbilityCoversEveryLevel),
        new(HeroRules.HeroLevelPenaltiesExist),
        new(BossRules.BossesExist),
        new(BossRules.EveryBossHasHpAndATemplate),
        new(BossRules.MeatCartHasLevels),
        new(BossRules.SurvivalHasTimelines),
        new(BossRules.EverySurvivalEpochHasWaves),
        new(BossRules.EveryPetHasSixLevels),
        new(AbilityRules.EveryAbilityHasAnEntry),
        new(AbilityRules.EveryAbilityHasLevelRows),
        new(AbilityRules.EveryAbilityNamesItsTemplate),
        new(AbilityRules.EveryAbilityLevelActs),
    ];

    /// <summary>Every fault found; empty when the content is complete.</summary>
    public static IReadOnlyList<string> Run(Configs configs) => Run(new CheckedContent(configs));

    public static IReadOnlyList<string> Run(CheckedContent content) => ContentRule.RunAll(Rules, content);
}
