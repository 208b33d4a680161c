/*
 * Tells quest records which kind of quest they hold. The numbers are explicit, so reordering lines
 * changes no value, and KillEnemy, being 0, is what an EventQuest built without arguments holds
 * until its type is set.
 */
namespace Gromble.Game.Base;

/// <summary>Quest kinds shared by the daily quests and the event quests.</summary>
public enum DailyQuestType
{
    KillEnemy = 0,
    WatchAds = 1,
    StartBattle = 2,
    UpgradeEnergy = 3,
    UpgradeBase = 4,
    PlayBattle = 5,
    SpawnUnits = 6,
    OpenChest = 7,
    UseAbility = 8,
    KillBoss = 9,
    PlayBossFight = 10,
    UseMeteorite = 11,
    EnterToGame = 12,
    PlaySurvivalGame = 13,
    UpgradeAnyHero = 14,
    UpgradeAnyAbility = 15,
    UpgradeEnergySuvival = 16,
    KillEnemySurvival = 17,
    CompleteEpochSurvival = 18,
    FuseItem = 19,
    TakeDamageToBoss = 20,
    TakeDamageToTower = 21,
    OpenBigTimerChest = 22,
    SpentEventCurrency = 23,
    DailyEnterToGame = 24,
    KillEnemyInPvp = 25,
}
