using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Base.Saves;

/// <summary>
/// Brings the values of a loaded document back into their range: balances, counters and positions below zero,
/// times that are not numbers or pass a hundred years, and a live-event calendar that starts outside the sane years.
/// Each value changed gets one warning; nothing else is touched.
/// </summary>
public static class SaveRanges
{
    /// <summary>Clamps <paramref name="data"/> in place; returns how many values changed.</summary>
    public static int Clamp(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var changed = 0;
        changed += AtLeast(ref data.currentSession, 0, nameof(data.currentSession));
        changed += AtLeast(ref data.currentDay, 0, nameof(data.currentDay));
        changed += Time(ref data.totalPlayTime, nameof(data.totalPlayTime));
        changed += Time(ref data.lastSavedPlayTime, nameof(data.lastSavedPlayTime));
        changed += Time(ref data.x2OfferLeftTime, nameof(data.x2OfferLeftTime));
        changed += Finite(ref data.permanentMeatBonus, nameof(data.permanentMeatBonus));
        changed += EventCalendar(data.Event);

        changed += AtLeast(ref data.coins, 0, nameof(data.coins));
        changed += AtLeast(ref data.gems, 0, nameof(data.gems));
        changed += AtLeast(ref data.tickets, 0, nameof(data.tickets));
        changed += AtLeast(ref data.surviveTickets, 0, nameof(data.surviveTickets));
        changed += AtLeast(ref data.extraLife, 0, nameof(data.extraLife));
        changed += AtLeast(ref data.blueGems, 0, nameof(data.blueGems));
        changed += AtLeast(ref data.bossGems, 0, nameof(data.bossGems));
        changed += AtLeast(ref data.alchemicalDust, 0, nameof(data.alchemicalDust));
        changed += AtLeast(ref data.magicDust, 0, nameof(data.magicDust));
        changed += AtLeast(ref data.magicStone, 0, nameof(data.magicStone));
        changed += AtLeast(ref data.magicChestKey, 0, nameof(data.magicChestKey));
        changed += AtLeast(ref data.bossesTickets, 0, nameof(data.bossesTickets));

        changed += AtLeast(ref data.currentTimeline, 0, nameof(data.currentTimeline));
        changed += AtLeast(ref data.currentEra, 0, nameof(data.currentEra));
        changed += AtLeast(ref data.battleId, 0, nameof(data.battleId));
        changed += AtLeast(ref data.winMaxBattle, -1, nameof(data.winMaxBattle));
        changed += AtLeast(ref data.winMaxBoss, 0, nameof(data.winMaxBoss));
        changed += AtLeast(ref data.maxWinnedArena, -1, nameof(data.maxWinnedArena));
        changed += AtLeast(ref data.energyUpgradeLevel, 0, nameof(data.energyUpgradeLevel));
        changed += AtLeast(ref data.baseHealthUpgradeLevel, 0, nameof(data.baseHealthUpgradeLevel));
        changed += AtLeast(ref data.bossMeatCartLevel, 0, nameof(data.bossMeatCartLevel));
        changed += AtLeast(ref data.loseCount, 0, nameof(data.loseCount));
        changed += AtLeast(ref data.loseCountOnEra, 0, nameof(data.loseCountOnEra));
        changed += AtLeast(ref data.totalChestsGained, 0, nameof(data.totalChestsGained));
        changed += AtLeast(ref data.mainChestSkippedCount, 0, nameof(data.mainChestSkippedCount));
        changed += AtLeast(ref data.meatOfferShownConsecutively, 0, nameof(data.meatOfferShownConsecutively));
        changed += AtLeast(ref data.abilityOpenedSlots, 0, nameof(data.abilityOpenedSlots));

        for (var i = 0; i < data.heroData.Count; i++)
        {
            var hero = data.heroData[i];
            if (hero is null) continue;
            changed += AtLeast(ref hero.level, 0, $"heroData[{i}].level");
            changed += AtLeast(ref hero.cardsCount, 0, $"heroData[{i}].cardsCount");
        }
        for (var i = 0; i < data.abilityDatas.Count; i++)
        {
            var ability = data.abilityDatas[i];
            if (ability is null) continue;
            changed += AtLeast(ref ability.Level, 0, $"abilityDatas[{i}].Level");
            changed += AtLeast(ref ability.Count, 0, $"abilityDatas[{i}].Count");
        }
        for (var i = 0; i < data.PetData.Count; i++)
        {
            var pet = data.PetData[i];
            if (pet is null) continue;
            // Level -1 is a pet not owned yet.
            changed += AtLeast(ref pet.Level, -1, $"PetData[{i}].Level");
            changed += AtLeast(ref pet.Cards, 0, $"PetData[{i}].Cards");
        }
        return changed;
    }

    /// <summary>Clamps <paramref name="value"/> into [<paramref name="min"/>, <paramref name="max"/>] with one warning when it changes; 1 when it did.</summary>
    public static int Within(ref int value, int min, int max, string name)
    {
        if (max < min) max = min;
        var clamped = Math.Clamp(value, min, max);
        return Report(ref value, clamped, name, $"{min}..{max}");
    }

    private static int AtLeast(ref int value, int min, string name) =>
        value >= min ? 0 : Report(ref value, min, name, $"at least {min}");

    private static int AtLeast(ref long value, long min, string name)
    {
        if (value >= min) return 0;
        Warn(name, value.ToString(CultureInfo.InvariantCulture), min.ToString(CultureInfo.InvariantCulture), $"at least {min}");
        value = min;
        return 1;
    }

    /// <summary>The longest time in seconds a saved time may hold: a hundred years.</summary>
    public const float MaxSeconds = 100f * 365.25f * 24f * 3600f;

    // A time of seconds: from 0 to a hundred years (NaN counts as 0).
    private static int Time(ref float value, string name)
    {
        if (value is >= 0f and <= MaxSeconds) return 0;
        var clamped = value > MaxSeconds ? MaxSeconds : 0f;
        Warn(name, value.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture), "0 to a hundred years of seconds");
        value = clamped;
        return 1;
    }

    // The live event's calendar starts at a trusted time, which lies inside the sane years; a start outside them came
    // from a lying time server (an older build believed one) and would throw or stall every season after it. The
    // calendar starts again at the next trusted time, and the saved season record, its progress kept, is its first.
    private static int EventCalendar(SaveClasses.Event saved)
    {
        if (string.IsNullOrEmpty(saved.Season1StartDate)) return 0;
        if (TrustedTimeWindow.Contains(RealTime.GetDateTime(saved.Season1StartDate))) return 0;
        Log.Warning($"Saved value Event.Season1StartDate was {saved.Season1StartDate}, outside {TrustedTimeWindow.Text}; the live event's " +
            $"calendar starts again at the next trusted time, with the saved season {saved.Season.Season} as its first.");
        saved.Season1StartDate = "";
        if (saved.Season.Season > 0) saved.Season.Season = 0;
        return 1;
    }

    private static int Finite(ref float value, string name)
    {
        if (float.IsFinite(value)) return 0;
        var clamped = float.IsNaN(value) ? 0f : float.IsPositiveInfinity(value) ? float.MaxValue : float.MinValue;
        Warn(name, value.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture), "a finite number");
        value = clamped;
        return 1;
    }

    private static int Report(ref int value, int clamped, string name, string range)
    {
        if (value == clamped) return 0;
        Warn(name, value.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture), range);
        value = clamped;
        return 1;
    }

    private static void Warn(string name, string was, string now, string range) =>
        Log.Warning($"Saved value {name} was {was}, outside its range ({range}); set to {now}.");
}
