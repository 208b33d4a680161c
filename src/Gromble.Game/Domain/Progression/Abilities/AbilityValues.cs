using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Services;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Abilities;

/// <summary>The saved ability cards and levels; every change is written at once.</summary>
public sealed class AbilityValues
{
    private static readonly Ambient<AbilityConfig> _abilityConfig = new();

    /// <summary>Raised after an ability's level rose.</summary>
    public static event Action? OnLevelUp { add => OnLevelUpHandlers.Add(value); remove => OnLevelUpHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnLevelUpHandlers = new();

    /// <summary>Raised after an ability's card count changed.</summary>
    public static event Action? OnAbilityCardValueChanged { add => OnAbilityCardValueChangedHandlers.Add(value); remove => OnAbilityCardValueChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnAbilityCardValueChangedHandlers = new();

    /// <summary>Made once by the project container; the config is kept class-wide.</summary>
    public AbilityValues(AbilityConfig abilityConfig) => _abilityConfig.Set(abilityConfig ?? throw new ArgumentNullException(nameof(abilityConfig)));

    private static SaveData Data => SaveManager.Data;

    /// <summary>Whether the ability was ever obtained.</summary>
    public static bool HasAbility(AbilityType abilityType) => GetAbilitySaveData(abilityType) is not null;

    /// <summary>The saved record, or null.</summary>
    public static Ability? GetAbilitySaveData(AbilityType abilityType)
    {
        foreach (var ability in Data.abilityDatas)
            if (ability.Type == abilityType) return ability;
        return null;
    }

    /// <summary>Adds cards; the first card also unlocks the ability at level 0.</summary>
    public static void AddAbility(AbilityType abilityType, int count, Analytics.AbilityObtainPlacement placement)
    {
        var ability = GetAbilitySaveData(abilityType);
        if (ability is null)
        {
            ability = new Ability { Type = abilityType, Level = 0, Count = 0 };
            Data.abilityDatas.Add(ability);
        }
        ability.Count += count;
        OnAbilityCardValueChangedHandlers.Handlers?.Invoke();
        SaveManager.SaveGameData();
        Analytics.AbilityObtain(abilityType, placement, count);
    }

    /// <summary>The cards held; 0 for an ability never obtained.</summary>
    public static int GetAbilityCount(AbilityType abilityType) => GetAbilitySaveData(abilityType)?.Count ?? 0;

    /// <summary>The saved level; 0 for an ability never obtained.</summary>
    public static int GetAbilityLevel(AbilityType abilityType) => GetAbilitySaveData(abilityType)?.Level ?? 0;

    /// <summary>The cards the next level costs: the price of the saved level's row, clamped to the table.</summary>
    public static int GetAbilityUpgradePrice(AbilityType abilityType, AbilityConfig abilityConfig)
    {
        ArgumentNullException.ThrowIfNull(abilityConfig);
        var rows = abilityConfig.GetAbility(abilityType)?.LevelDatas;
        if (rows is null || rows.Length == 0) return 0;
        return rows[Math.Clamp(GetAbilityLevel(abilityType), 0, rows.Length - 1)].Price;
    }

    /// <summary>Raises the level by one and spends the cards (the caller has checked both).</summary>
    public static void LevelUpAbility(AbilityType abilityType, int spendCount)
    {
        var ability = GetAbilitySaveData(abilityType);
        if (ability is null)
        {
            Engine.Services.Log.Error("Cannot level up an ability never obtained: " + abilityType);
            return;
        }
        ability.Level += 1;
        ability.Count -= spendCount;
        OnLevelUpHandlers.Handlers?.Invoke();
        OnAbilityCardValueChangedHandlers.Handlers?.Invoke();
        SaveManager.SaveGameData();
        DailyQuestValues.AddValue(DailyQuestType.UpgradeAnyAbility);
        Analytics.AbilityLevelUp(abilityType, ability.Level + 1);
    }

    /// <summary>Whether the ability stands at its last row, by the config given at creation.</summary>
    public static bool IsAbilityMaxLevel(AbilityType abilityType) =>
        IsAbilityMaxLevel(abilityType, _abilityConfig.Value ?? throw new InvalidOperationException("AbilityValues has not been created"));

    /// <summary>Whether the ability stands at its last row; false when never obtained.</summary>
    public static bool IsAbilityMaxLevel(AbilityType abilityType, AbilityConfig abilityConfig)
    {
        ArgumentNullException.ThrowIfNull(abilityConfig);
        var ability = GetAbilitySaveData(abilityType);
        if (ability is null) return false;
        var rows = abilityConfig.GetAbility(abilityType)?.LevelDatas.Length ?? 0;
        return ability.Level >= rows - 1;
    }
}
