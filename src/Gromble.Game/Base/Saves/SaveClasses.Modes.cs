/*
 * Holds the mode records that SaveData carries: survival, boss shop, main battle pass, applied
 * migrations and PvP. They are plain mutable state without logic, apart from a mail read flag
 * worked out from a claim flag. SaveJson matches fields by name, so a renamed field starts at its
 * default while the old value is kept as an unknown key. A record whose parameterless constructor
 * sets fresh values, here SurviveGame, needs a BlankForm constructor and an entry in
 * SaveJson.BlankFactories; otherwise keys missing from a document would read as a new player's
 * values.
 */
namespace Gromble.Game.Base.Saves;

public static partial class SaveClasses
{
    /// <summary>Survival mode progress; fresh with four free squad slots.</summary>
    public sealed class SurviveGame
    {
        public int currentTimeline;
        public int currentEpoch;
        public int energyUpgradeLevel;
        public bool isSurviveGameEvolved;
        /// <summary>
        /// Four entries in a fresh state but none when a document lacks the key, so check the
        /// length before indexing.
        /// </summary>
        public string[] squadHeroes;
        public List<string> shopLastUsedTimeTickets = [];

        public SurviveGame() => squadHeroes = ["", "", "", ""];

        public SurviveGame(BlankForm _) => squadHeroes = [];
    }

    /// <summary>The boss mode shop.</summary>
    public sealed class BossGame
    {
        public List<string> shopLastUsedTimeTickets = [];
    }

    /// <summary>The main battle pass of one season.</summary>
    public sealed class BattlePass
    {
        public int season;
        public int level;
        public int points;
        public List<int> rewardFreeClaimed = [];
        public List<int> rewardSmallClaimed = [];
        public List<int> rewardBigClaimed = [];
        public bool hasGoldPass;
        public bool hasDiamondPass;
        public bool hasUltimatePass;
        public int adsRewardClimed;

        public BattlePass() { }

        public BattlePass(int season) => this.season = season;
    }

    /// <summary>Save migration steps applied.</summary>
    public sealed class Migration
    {
        public bool IsMigratedTo_2_0_0;
        public bool IsMigratedTo_2_0_1;
        public bool IsMigratedTo_2_3;
    }

    /// <summary>PvP totals.</summary>
    public sealed class PVPGame
    {
        // -1: no PvP pass hero claimed yet, below every season.
        public int BattlePassClaimHeroInSeason = -1;
        public int CurrentArena;
        public int FightCount;
        public List<LeaderboardReward> LeaderboardRewards = [];

        /// <summary>One stored leaderboard result, shown as mail.</summary>
        public sealed class LeaderboardReward : IMail
        {
            public RewardType Type;
            public int PeriodNumber;
            public int Arena;
            public int Place;
            /// <summary>
            /// Also answers IsReaded, so claiming a reward marks its mail as read; a new result
            /// starts false and thus unread.
            /// </summary>
            public bool IsClaimed;

            public LeaderboardReward() { }

            public LeaderboardReward(RewardType type, int periodNumber, int arena, int place)
            {
                Type = type;
                PeriodNumber = periodNumber;
                Arena = arena;
                Place = place;
            }

            /// <summary>The mail read state; not stored.</summary>
            [System.Text.Json.Serialization.JsonIgnore]
            public bool IsReaded => IsClaimed;

            /// <summary>
            /// Stored as its integer, so the numbers are part of the save: swapping them would turn
            /// a stored daily result (1) into a season one.
            /// </summary>
            public enum RewardType
            {
                Season = 0,
                Daily = 1,
            }
        }
    }

    /// <summary>The current PvP season.</summary>
    public sealed class PvPGameSeason
    {
        public int Season;
        public int Day;
        public EnemyDifficulty CurrentFightDifficult;
        public int TotalPoints;
        public int DailyPoints;
        /// <summary>
        /// The type is the class nested below, which hides SaveClasses.BattlePass here;
        /// SaveJsonContext gives the two separate metadata names because their simple names clash.
        /// </summary>
        public BattlePass battlePass = new();

        public PvPGameSeason() { }

        public PvPGameSeason(int season, int day)
        {
            Season = season;
            Day = day;
        }

        /// <summary>The PvP pass of the season.</summary>
        public sealed class BattlePass
        {
            public int wins;
            public int level;
            public List<int> rewardFreeClaimed = [];
            public List<int> rewardGoldClaimed = [];
            public bool hasGoldPass;
        }
    }
}
