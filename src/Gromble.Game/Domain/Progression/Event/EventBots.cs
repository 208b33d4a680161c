using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>One generated opponent of the live event's wheel ranking.</summary>
public sealed class EventBotData
{
    public int Id;
    public string BotName = "";
    public string? Frame;
    public string Avatar = "";
    public int WheelPoints;
    public EnemyDifficulty Difficulty;
    public string LastWheelGainTimeUtc = "";
    public int NextWheelGainDelayMinutes;
}

/// <summary>
/// The live event's 49 opponents, rebuilt from seeds of the player and saved season before every use
/// and never saved. Each draw is a pure function of its seed, key + player seed × 1000 + season × 100
/// (32-bit, wrapping), so the opponents leave the game's shared generators alone.
/// </summary>
public static class EventBotGenerator
{
    public const int BotCount = 49;
    private const int NicknameKey = 9999;

    private static readonly (EnemyDifficulty Difficulty, int Count)[] Groups =
        [(EnemyDifficulty.Expert, 6), (EnemyDifficulty.Hard, 9), (EnemyDifficulty.Normal, 15), (EnemyDifficulty.Easy, 19)];

    private static readonly Ambient<EventBotData[]> Current = new();

    /// <summary>The opponents of the last generation; empty before the first.</summary>
    public static EventBotData[] Bots
    {
        get => Current.Value ?? [];
        set => Current.Set(value ?? []);
    }

    /// <summary>The seed base of the saved player and season.</summary>
    public static int SeedBase
    {
        get
        {
            var data = SaveManager.Data;
            return unchecked(data.UniquePlayerSeed * 1000 + data.Event.Season.Season * 100);
        }
    }

    /// <summary>An integer in [min, max) drawn for the key under the saved player and season.</summary>
    public static int GetRandom(int min, int max, int key) => Draw(min, max, unchecked(key + SeedBase));

    /// <summary>An integer in [min, max) fixed by the seed (a SplitMix64 step); min when the range is empty.</summary>
    public static int Draw(int min, int max, int seed)
    {
        if (max <= min) return min;
        var z = unchecked((ulong)(uint)seed + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        z ^= z >> 31;
        return min + (int)(z % (ulong)((long)max - min));
    }

    /// <summary>The opponents of the saved season: 6 Expert, 9 Hard, 15 Normal, 19 Easy, ids 1 to 49.</summary>
    public static EventBotData[] GenerateBots()
    {
        var names = new List<string>(Nicknames_FullExpanded.AllNicknames);
        if (names.Count < BotCount)
        {
            GameLog.LogWarning(GameLog.Object.Event, "Not enough nicknames to generate event bots.");
            return [];
        }
        var picked = new string[BotCount];
        for (var i = 0; i < BotCount; i++)
        {
            var index = GetRandom(0, names.Count, NicknameKey);
            picked[i] = names[index];
            names.RemoveAt(index);
        }

        var configs = Configs.Instance;
        var avatars = configs?.ProfileConfig.GetHeroesAvatars(configs.HeroConfig) ?? [];
        var frames = configs?.ProfileConfig.GetAllFrames() ?? [];
        var bots = new EventBotData[BotCount];
        var id = 1;
        foreach (var (difficulty, count) in Groups)
        {
            for (var n = 0; n < count; n++, id++)
            {
                bots[id - 1] = new EventBotData
                {
                    Id = id,
                    BotName = picked[id - 1],
                    Avatar = avatars.Length == 0 ? "" : avatars[GetRandom(0, avatars.Length, id)].Icon,
                    Frame = frames.Length == 0 ? null : frames[GetRandom(0, frames.Length, id)].Icon,
                    Difficulty = difficulty,
                };
            }
        }
        return bots;
    }
}

/// <summary>The opponents' wheel points: gains replayed from the season start, each after a seeded delay.</summary>
public static class EventBotManager
{
    /// <summary>32-bit FNV-1a over the UTF-16 code units, top bit cleared; 0 for an empty name.</summary>
    public static int DeterministicHash(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var h = 2166136261u;
        foreach (var c in text) h = unchecked((h ^ c) * 16777619u);
        return (int)(h & 0x7FFFFFFFu);
    }

    /// <summary>Replays every bot of <see cref="EventBotGenerator.Bots"/> up to <paramref name="currentNetworkTime"/>.</summary>
    public static void IncreaseBotsPoints(DateTime startSeason, DateTime currentNetworkTime)
    {
        var config = Configs.Instance?.EventBotConfig;
        var seedBase = EventBotGenerator.SeedBase;
        foreach (var bot in EventBotGenerator.Bots) Replay(bot, config, seedBase, startSeason, currentNetworkTime);
    }

    public static EventBotData? GetBotByName(string name)
    {
        foreach (var bot in EventBotGenerator.Bots)
            if (bot.BotName == name) return bot;
        Gromble.Engine.Services.Log.Error("no have bot " + name);
        return null;
    }

    /// <summary>A seeded delay from the row's range, both ends inclusive; never under 1 minute.</summary>
    public static int GetRandomWheelCooldownMinutes(EventBotConfig? config, EnemyDifficulty difficulty, int botIdSeed) =>
        Cooldown(config?.GetSettings(difficulty), unchecked(botIdSeed + EventBotGenerator.SeedBase));

    // A range under 1 minute would never let time move on; it counts as 1 minute.
    private static int Cooldown(EventBotConfig.Settings? row, int seed)
    {
        var low = Math.Max(1, row?.WheelCooldownMinutesRange.x ?? 1);
        var high = Math.Max(low, row?.WheelCooldownMinutesRange.y ?? low);
        return EventBotGenerator.Draw(low, high + 1, seed);
    }

    private static void Replay(EventBotData bot, EventBotConfig? config, int seedBase, DateTime start, DateTime now)
    {
        var row = config?.GetSettings(bot.Difficulty);
        var seed = unchecked(DeterministicHash(bot.BotName) + seedBase);
        if (string.IsNullOrEmpty(bot.LastWheelGainTimeUtc))
        {
            bot.LastWheelGainTimeUtc = RealTime.GetString(start);
            bot.NextWheelGainDelayMinutes = Cooldown(row, seed);
        }
        var t = RealTime.GetDateTime(bot.LastWheelGainTimeUtc);
        var perGain = row?.WheelPerGain ?? 0;
        var step = 1;
        var changed = false;
        while ((now - t).TotalMinutes >= bot.NextWheelGainDelayMinutes)
        {
            t = t.AddMinutes(bot.NextWheelGainDelayMinutes);
            bot.WheelPoints += perGain;
            bot.NextWheelGainDelayMinutes = Cooldown(row, unchecked(seed + step));
            step++;
            changed = true;
        }
        if (changed) bot.LastWheelGainTimeUtc = RealTime.GetString(t);
    }
}
