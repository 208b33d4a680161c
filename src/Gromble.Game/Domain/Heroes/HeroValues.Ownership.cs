/*
 * Keeps hero ownership in the saved data, where one isBought flag covers both permanent and timed
 * heroes. A timed hero differs only in having entries in temporaryHeroUnlocks, one for each source
 * that granted it. GrantTemporaryHero writes such an entry and then goes through BuyHero, while
 * SyncTemporaryHeroOwnership removes entries that have run out and takes the flag back.
 * GetHeroSaveData runs that sync before it returns a record, so a lookup can itself end a hero's
 * ownership and raise HeroChangedEvent.
 */
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Services;
using static Gromble.Game.Base.Saves.SaveClasses;
using Gromble.Game.Base;
using Gromble.Game.Domain;

namespace Gromble.Game.Domain.Heroes;

public sealed partial class HeroValues
{
    // These heroes come straight at a high level when first owned.
    private static readonly string[] StartAtLevelNine = ["dravok", "winteris", "wolframe"];

    /// <summary>Makes a hero owned for good.</summary>
    public static void BuyHero(string heroId) => BuyHero(heroId, isTemporary: false);

    /// <summary>Makes a hero owned; a permanent purchase drops the hero's temporary unlocks.</summary>
    public static void BuyHero(string heroId, bool isTemporary)
    {
        // Must come before GetHeroSaveData, whose sync would otherwise take the hero away if its
        // timed unlock had just run out. With the entries gone, a hero already owned for a time
        // simply stays owned, and the method returns below without raising events.
        if (!isTemporary) RemoveTemporaryUnlocks(heroId);
        var hero = GetHeroSaveData(heroId);
        if (hero is null || hero.isBought) return;
        hero.isBought = true;

        // A hero placed in the survival squad becomes the selected one even if another was
        // selected; otherwise it is selected only when nothing is.
        if (ProgressScreens.Screens?.PlaceInSurviveSquad(heroId) == true) ChangeHero(heroId);
        else if (IsCurrentHeroEmpty())
        {
            ChangeHero(heroId);
        }

        // Stored levels count from 0, so 9 shows as level 10. It is set before PlayerPower is
        // reported, because that sum reads the hero's level row.
        if (Array.IndexOf(StartAtLevelNine, heroId) >= 0) hero.level = 9;
        if (!isTemporary) Analytics.HeroUnlock(heroId);
        Analytics.PlayerPower(PlayerPower());
        RaiseHeroBought();
    }

    /// <summary>Owns a hero for <paramref name="durationSeconds"/> from now on behalf of <paramref name="sourceId"/>.</summary>
    public static void GrantTemporaryHero(string heroId, string sourceId, float durationSeconds)
    {
        if (string.IsNullOrEmpty(heroId) || string.IsNullOrEmpty(sourceId) || durationSeconds <= 0) return;
        // Clears ownership left by expired unlocks first, so that "owned with nothing running"
        // below can only mean owned for good.
        SyncTemporaryHeroOwnership();
        var hero = FindHeroSaveData(heroId);
        var hasRunning = HasAnyTemporaryUnlock(heroId);
        if (hero is not null && hero.isBought && !hasRunning) return;

        var unlock = GetOrCreateTemporaryUnlock(heroId, sourceId);
        // Counts from now and replaces the earlier finish time of this source: a 60-second grant
        // over 100 remaining seconds leaves 60. It must be set before BuyHero, whose sync drops an
        // unlock with no time left.
        unlock.FinishTime = RealTime.GetFinishTime(RealTime.NowStr, durationSeconds);
        if (hero is not null && hero.isBought) return;
        BuyHero(heroId, isTemporary: true);
    }

    /// <summary>Expires the temporary unlocks whose time is up: the hero leaves ownership, the selection and the squad.</summary>
    public static void SyncTemporaryHeroOwnership()
    {
        var unlocks = Data.temporaryHeroUnlocks;
        if (unlocks is null || unlocks.Count == 0) return;
        HashSet<string>? expired = null;
        // Runs backwards because RemoveAt shifts the later entries down.
        for (var i = unlocks.Count - 1; i >= 0; i--)
        {
            var unlock = unlocks[i];
            if (unlock is null || string.IsNullOrEmpty(unlock.HeroId) || HasTimeLeft(unlock)) continue;
            unlocks.RemoveAt(i);
            (expired ??= new HashSet<string>(StringComparer.Ordinal)).Add(unlock.HeroId);
        }
        if (expired is null) return;

        var selectionCleared = false;
        foreach (var heroId in expired)
        {
            // Another source may still have time left for this hero, which keeps it owned.
            if (HasAnyTemporaryUnlock(heroId)) continue;
            // FindHeroSaveData is used because GetHeroSaveData would call this sync again and
            // create missing records.
            var hero = FindHeroSaveData(heroId);
            if (hero is null || !hero.isBought) continue;
            // Only ownership ends; the record keeps its level and cards.
            hero.isBought = false;
            if (string.Equals(Data.currentHeroId, heroId, StringComparison.Ordinal))
            {
                Data.currentHeroId = "";
                selectionCleared = true;
            }
            var squad = Data.surviveGame.squadHeroes;
            for (var slot = 0; slot < squad.Length; slot++)
                if (string.Equals(squad[slot], heroId, StringComparison.Ordinal)) squad[slot] = "";
        }
        // Raised once, after the unlocks, selection and squad are all settled, so a handler that
        // looks up a hero finds nothing more to expire.
        if (selectionCleared) RaiseHeroChanged();
    }

    /// <summary>The same as <see cref="SyncTemporaryHeroOwnership"/>.</summary>
    public static void SyncRuntimeHeroOwnership() => SyncTemporaryHeroOwnership();

    /// <summary>Whether the hero has an unlock with time left.</summary>
    public static bool HasAnyTemporaryUnlock(string heroId)
    {
        var unlocks = Data.temporaryHeroUnlocks;
        if (unlocks is null) return false;
        foreach (var unlock in unlocks)
            if (unlock is not null && string.Equals(unlock.HeroId, heroId, StringComparison.Ordinal) && HasTimeLeft(unlock)) return true;
        return false;
    }

    /// <summary>The unlock of this hero from this source, appended (never started) when there is none.</summary>
    public static TemporaryHeroUnlock GetOrCreateTemporaryUnlock(string heroId, string sourceId)
    {
        Data.temporaryHeroUnlocks ??= [];
        foreach (var unlock in Data.temporaryHeroUnlocks)
            if (unlock is not null && unlock.HeroId == heroId && unlock.SourceId == sourceId) return unlock;
        var created = new TemporaryHeroUnlock { HeroId = heroId, SourceId = sourceId, FinishTime = RealTime.MinValueStr };
        Data.temporaryHeroUnlocks.Add(created);
        return created;
    }

    /// <summary>Drops every unlock of the hero.</summary>
    public static void RemoveTemporaryUnlocks(string heroId) =>
        Data.temporaryHeroUnlocks?.RemoveAll(u => u is not null && string.Equals(u.HeroId, heroId, StringComparison.Ordinal));

    /// <summary>
    /// An unlock with no finish time counts as expired, so the next sync removes it.
    /// </summary>
    private static bool HasTimeLeft(TemporaryHeroUnlock unlock) =>
        !string.IsNullOrEmpty(unlock.FinishTime) && RealTime.GetLeftTime(unlock.FinishTime) > 0;
}
