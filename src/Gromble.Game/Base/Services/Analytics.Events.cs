using Gromble.Game.Base.Saves;

namespace Gromble.Game.Base.Services;

// The battle events of the four modes.
public sealed partial class Analytics
{
    /// <summary>"level_start": the player's era, the battle and the hero ("empty" without one).</summary>
    public static void StartLevel()
    {
        var hero = SaveManager.TryGetData()?.currentHeroId;
        Send("level_start", P("our_era", EraText), P("enemy_era", BattleText), P("hero", string.IsNullOrEmpty(hero) ? "empty" : hero));
    }

    /// <summary>"level_finish" with the eras and the result.</summary>
    public static void FinishLevel(LevelResult result) =>
        Send("level_finish", P("our_era", EraText), P("enemy_era", BattleText), P("result", result));

    /// <summary>"boss_start": the boss's name and its 1-based timeline.</summary>
    public static void BossStart(string bossName, int timeline) =>
        Send("boss_start", P("boss_name", bossName), P("timeline", timeline));

    /// <summary>"boss_finish": the boss, its timeline and the result.</summary>
    public static void BossFinish(string bossName, int timeline, LevelResult result) =>
        Send("boss_finish", P("boss_name", bossName), P("timeline", timeline), P("result", result));

    /// <summary>"survive_level_start": the survival era, then "1" for each hero of the squad.</summary>
    public static void SurviveStartLevel() => Send("survive_level_start", [P("era", SurviveEraText), .. SquadHeroes()]);

    /// <summary>"survive_level_finish": the survival era, the result, then the squad's heroes.</summary>
    public static void SurviveFinishLevel(LevelResult result) =>
        Send("survive_level_finish", [P("era", SurviveEraText), P("result", result), .. SquadHeroes()]);

    /// <summary>"evolution" with the era and the active day.</summary>
    public static void Evolute() =>
        Send("evolution", P("era", EraText), P("active_day", SaveManager.TryGetData()?.currentDay ?? 0));

    /// <summary>"pvp_fight_start": the arena (see <see cref="PVPCurrentArena"/>), the opponent's difficulty and the fight count.</summary>
    public static void PVPGameStart(EnemyDifficulty enemy, string arenaName) =>
        Send("pvp_fight_start", P("arena_name", arenaName), P("enemy_level", enemy), P("count", SaveManager.TryGetData()?.PVPGame.FightCount ?? 0));

    /// <summary>"pvp_fight_finish": the arena, the difficulty and the result.</summary>
    public static void PVPGameFinish(EnemyDifficulty enemy, LevelResult result, string arenaName) =>
        Send("pvp_fight_finish", P("arena_name", arenaName), P("enemy_level", enemy), P("result", result));

    /// <summary>"pvp_day_end": the 1-based number of the day that ended and the arena.</summary>
    public static void PVPDayEnd(int place, string arenaName) => Send("pvp_day_end", P("place", place), P("arena_name", arenaName));

    /// <summary>"pvp_season_end": the 1-based number of the season that ended and the arena.</summary>
    public static void PVPSeasonEnd(int place, string arenaName) => Send("pvp_season_end", P("place", place), P("arena_name", arenaName));

    /// <summary>"open_timer_chest_after_fight": a chest unlocked for gems on the finish popup.</summary>
    public static void MainChestOpenAfterFight(ChestType chestType) =>
        Send("open_timer_chest_after_fight", P("epoch_number", CurrentEpoch), P("chest_type", chestType));

    private static IEnumerable<EventParameter> SquadHeroes()
    {
        foreach (var id in SaveManager.TryGetData()?.surviveGame?.squadHeroes ?? [])
            if (!string.IsNullOrEmpty(id)) yield return P(id, "1");
    }
}
