using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Services;
using HeroId = Gromble.Game.Base.HeroId;

namespace Gromble.Game.Domain.Heroes;

public sealed partial class HeroValues
{
    /// <summary>Raises the level by one (the upgrade popup has checked and spent the cards).</summary>
    public static void LevelUp(string heroId)
    {
        var hero = GetHeroSaveData(heroId);
        if (hero is null) return;
        hero.level++;
        RaiseLevelUp(heroId);
        DailyQuestValues.AddValue(DailyQuestType.UpgradeAnyHero);
        Analytics.HeroUpgrade(heroId);
        Analytics.PlayerPower(PlayerPower());
    }

    /// <summary>Whether the hero stands at its last level.</summary>
    public static bool IsHeroMaxLevel(string heroId) => (GetHeroSaveData(heroId)?.level ?? 0) >= Config.GetMaxLevel(heroId);

    /// <summary>Whether the hero stands at its last level.</summary>
    public static bool IsHeroMaxLevel(HeroId id) => IsHeroMaxLevel(id.ToString());

    /// <summary>Owned, below the last level, and holding the cards the next level costs.</summary>
    public static bool CanUpgradeHero(HeroId id)
    {
        var hero = GetHeroSaveData(id);
        var rows = Config.GetDataById(id)?.HeroLevelStats ?? [];
        if (!hero.isBought || hero.level + 1 >= rows.Length || hero.level < 0) return false;
        return hero.cardsCount >= rows[hero.level].Price;
    }

    /// <summary>Whether the campaign has reached the hero's unlock position.</summary>
    public static bool IsHeroUnlockedByProgression(HeroId id)
    {
        var condition = Config.GetDataById(id)?.UnlockCondition;
        if (condition is null) return false;
        var timeline = Data.currentTimeline + 1;
        var era = Data.currentEra + 1;
        return timeline > condition.Timeline || (timeline == condition.Timeline && era >= condition.Era);
    }

    /// <summary>Whether the hero needs no cards to unlock, or the player holds enough.</summary>
    public static bool IsHeroUnlockedByCards(HeroId id)
    {
        var cards = Config.GetDataById(id)?.UnlockCondition.Cards ?? 0;
        return cards == 0 || GetHeroSaveData(id).cardsCount >= cards;
    }

    /// <summary>The hero share of the player power: the level rows' buff values of the owned heroes.</summary>
    public static float GetGlobalBuffMultiplier()
    {
        var sum = 0f;
        foreach (var hero in Data.heroData)
        {
            if (!hero.isBought) continue;
            var rows = Config.GetDataById(hero.heroId)?.HeroLevelStats;
            if (rows is null || rows.Length == 0) continue;
            sum += rows[Math.Clamp(hero.level, 0, rows.Length - 1)].GlobalBuffValue;
        }
        return sum;
    }

    /// <summary>The player power as a fraction: the hero share plus the pet share.</summary>
    public static float PlayerPower() => GetGlobalBuffMultiplier() + PetValues.GetGlobalBuffMultiplier();

    /// <summary>The highest rarity among owned heroes, leaving out maxed heroes when asked; 0 when none counts.</summary>
    public static int GetHeroMaxRare(bool checkHeroMaxLevel)
    {
        var max = 0;
        foreach (var hero in Data.heroData.ToArray())
        {
            if (!hero.isBought) continue;
            if (checkHeroMaxLevel && IsHeroMaxLevel(hero.heroId)) continue;
            if (!HeroConfig.IsHero(hero.heroId)) continue;
            var row = Config.GetDataById(hero.heroId);
            if (row is not null && row.Rare > max) max = row.Rare;
        }
        return max;
    }

    /// <summary>The mean shown level (level + 1) of the <paramref name="count"/> highest owned heroes.</summary>
    public static float GetAvarageHeroLevel(int count)
    {
        if (count <= 0) return 0f;
        var owned = Data.heroData.Where(static h => h.isBought).OrderByDescending(static h => h.level).Take(count);
        var sum = 0;
        foreach (var hero in owned) sum += hero.level + 1;
        return sum / (float)count;
    }

    /// <summary>Developer cheat: sets the level, capped at the last.</summary>
    public static void SetCheatLevel(string heroId, int level)
    {
        var hero = GetHeroSaveData(heroId);
        if (hero is null)
        {
            Log.Error("Cannot set the level of an empty hero id");
            return;
        }
        hero.level = Math.Min(level, Config.GetMaxLevel(heroId));
        RaiseLevelUp(heroId);
    }
}
