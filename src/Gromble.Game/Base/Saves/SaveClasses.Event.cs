/*
 * Models the saved live-event state as a tree: the root owns one season, which owns a wheel part
 * and a hammer part, each with its own battle pass, market limits and quests. Constructors build
 * the tree in one of two forms, and the form chosen at the top is carried down to both passes. The
 * fresh form starts the season and pass level at -1, while the blank form leaves every number at
 * zero. Lists and texts start empty, not null, in both.
 */
using Gromble.Game.Base.Utils;
using Gromble.Game.Base;

namespace Gromble.Game.Base.Saves;

public static partial class SaveClasses
{
    /// <summary>The weekly live events; fresh with season -1.</summary>
    public sealed class Event
    {
        public string Season1StartDate = "";
        public bool SkipWheelSpinAnimation;
        public EventSeason Season;
        public List<PVPGame.LeaderboardReward> LeaderboardRewards = [];

        /// <summary>
        /// The numbered constructor takes the fresh path, so both battle passes start at level -1
        /// too.
        /// </summary>
        public Event() => Season = new EventSeason(-1);

        public Event(BlankForm _) => Season = new EventSeason();
    }

    /// <summary>One live-event season; made with its number, its parts fresh.</summary>
    public sealed class EventSeason
    {
        public int Season;
        public WheelEventPart WheelEvent;
        public HammerEventPart HammerEvent;
        public List<int> DailyRewardGranted = [];

        /// <summary>
        /// No arguments means blank here, whereas for EventPart and its subclasses it means fresh.
        /// Building fresh parts instead would leave a pass level of -1 where a blank record must
        /// read 0.
        /// </summary>
        public EventSeason()
        {
            WheelEvent = new WheelEventPart(BlankForm.Value);
            HammerEvent = new HammerEventPart(BlankForm.Value);
        }

        public EventSeason(int season)
        {
            Season = season;
            WheelEvent = new WheelEventPart();
            HammerEvent = new HammerEventPart();
        }
    }

    /// <summary>The part both event mini-games share.</summary>
    public class EventPart
    {
        public int SpinTokens;
        public int TotalSpins;
        public int GarantLeftSpins;
        public EventBattlePass BattlePass;
        public List<EventMarketDailyLimit> EventMarketDailyLimits = [];
        public List<EventQuest> Quests = [];
        public bool FTUEGarantGranted;

        public EventPart() => BattlePass = new EventBattlePass();

        public EventPart(BlankForm blank) => BattlePass = new EventBattlePass(blank);
    }

    /// <summary>The wheel mini-game.</summary>
    public sealed class WheelEventPart : EventPart
    {
        public List<int> SpinClaimedRewards = [];

        /// <summary>
        /// The implicit base call picks the fresh EventPart constructor, giving a pass at level -1.
        /// </summary>
        public WheelEventPart() { }

        /// <summary>
        /// The marker must be handed on: without base(blank) the fresh base constructor would run
        /// and set the pass level to -1.
        /// </summary>
        public WheelEventPart(BlankForm blank) : base(blank) { }
    }

    /// <summary>The hammer mini-game.</summary>
    public sealed class HammerEventPart : EventPart
    {
        public int Stage;
        public List<IntPair> BrokenItems = [];

        public HammerEventPart() { }

        public HammerEventPart(BlankForm blank) : base(blank) { }
    }

    /// <summary>The battle pass of one event part; fresh at level -1.</summary>
    public sealed class EventBattlePass
    {
        public int Level;
        public int Points;
        public List<int> RewardFreeClaimed = [];
        public List<int> RewardSmallClaimed = [];
        public List<int> RewardBigClaimed = [];
        public bool HasGoldPass;
        public bool HasDiamondPass;

        public EventBattlePass() => Level = -1;

        /// <summary>
        /// The argument only selects this overload; Level keeps its zero default.
        /// </summary>
        public EventBattlePass(BlankForm _) { }
    }

    /// <summary>Today's purchases of one event market item.</summary>
    public sealed class EventMarketDailyLimit
    {
        public string Id = "";
        public int BoughtItems;
        public bool IsLimit;
    }

    /// <summary>One quest of an event part.</summary>
    public sealed class EventQuest
    {
        public string Id = "";
        public DailyQuestType Type;
        public int CurrentValue;
        public int TargetValue;
        public bool IsRewardGranted;

        public EventQuest() { }

        /// <summary>
        /// CurrentValue stays 0 and IsRewardGranted false, so a new quest starts without progress
        /// or a granted reward.
        /// </summary>
        public EventQuest(string id, DailyQuestType type, int targetValue)
        {
            Id = id;
            Type = type;
            TargetValue = targetValue;
        }
    }
}
