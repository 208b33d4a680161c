using Gromble.Game.Base;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Modes.PvP;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>Picks the opponent of a PvP game, avoiding the last ten met while others remain.</summary>
public static class SeasonFight
{
    public const int RecentCount = 10;

    // Lives as long as the world (across scene reloads), in memory only.
    private static readonly Ambient<List<string>> Recent = new();

    private static List<string> RecentBotIds => Recent.GetOrCreate(static () => []);

    /// <summary>The names met last, oldest first.</summary>
    public static IReadOnlyList<string> RecentBots => RecentBotIds;

    /// <summary>
    /// An opponent of the saved difficulty not met lately; else any not met lately; else anyone. Null
    /// (logged) when there are no opponents.
    /// </summary>
    public static PvPBotGenerator.PvPBotData? GetBotByDifficulty()
    {
        var bots = PvPBotGenerator.Bots;
        var recent = RecentBotIds;
        var difficulty = SaveManager.Data.PvPGameSeason.CurrentFightDifficult;
        var candidates = bots.FindAll(b => b.EnemyDifficulty == difficulty && !recent.Contains(b.BotName));
        GameLog.Log(GameLog.Object.PvP, "сражаюсь против " + difficulty);
        if (candidates.Count == 0) candidates = bots.FindAll(b => !recent.Contains(b.BotName));
        if (candidates.Count == 0) candidates = [.. bots];
        if (candidates.Count == 0)
        {
            Engine.Services.Log.Error("No PvP opponents to fight.");
            return null;
        }
        var pick = candidates[SharedRandom.Range(0, candidates.Count)];
        recent.Add(pick.BotName);
        if (recent.Count > RecentCount) recent.RemoveAt(0);
        return pick;
    }

    /// <summary>The first current opponent of that name, or null (logged).</summary>
    public static PvPBotGenerator.PvPBotData? GetBotByName(string name)
    {
        var bot = PvPBotGenerator.Bots.Find(b => string.Equals(b.BotName, name, StringComparison.Ordinal));
        if (bot is null) Engine.Services.Log.Error("no have bot " + name);
        return bot;
    }
}
