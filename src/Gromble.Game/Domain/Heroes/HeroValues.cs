using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using HeroId = Gromble.Game.Base.HeroId;

namespace Gromble.Game.Domain.Heroes;

/// <summary>
/// The player's heroes over the saved state: ownership (for good or for a time), cards, levels, the selected
/// hero and the hero share of the player power. Keeps nothing of its own; changes are saved with the document.
/// </summary>
public sealed partial class HeroValues
{
    private static readonly Ambient<HeroConfig> _heroConfig = new();

    /// <summary>Raised after the selected hero changed.</summary>
    public static event Action? HeroChangedEvent { add => HeroChangedEventHandlers.Add(value); remove => HeroChangedEventHandlers.Remove(value); }

    private static readonly GameEvent<Action> HeroChangedEventHandlers = new();

    /// <summary>Raised after a hero's card count changed, with its id.</summary>
    public static event Action<string>? OnHeroCardChanaged { add => OnHeroCardChanagedHandlers.Add(value); remove => OnHeroCardChanagedHandlers.Remove(value); }

    private static readonly GameEvent<Action<string>> OnHeroCardChanagedHandlers = new();

    /// <summary>Raised after a hero's level changed, with its id.</summary>
    public static event Action<string>? OnLevelUp { add => OnLevelUpHandlers.Add(value); remove => OnLevelUpHandlers.Remove(value); }

    private static readonly GameEvent<Action<string>> OnLevelUpHandlers = new();

    /// <summary>Raised after a hero became owned.</summary>
    public static event Action? OnHeroBought { add => OnHeroBoughtHandlers.Add(value); remove => OnHeroBoughtHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnHeroBoughtHandlers = new();

    /// <summary>Made once by the project container; the hero table is kept class-wide.</summary>
    public HeroValues(HeroConfig heroConfig) => _heroConfig.Set(heroConfig ?? throw new ArgumentNullException(nameof(heroConfig)));

    private static HeroConfig Config => _heroConfig.Value ?? throw new InvalidOperationException("HeroValues has not been created");
    private static SaveData Data => SaveManager.Data;

    /// <summary>The hero's record, created when missing; null for an empty id. Expires temporary unlocks first.</summary>
    public static SaveClasses.Hero? GetHeroSaveData(string? heroId)
    {
        SyncTemporaryHeroOwnership();
        if (string.IsNullOrEmpty(heroId)) return null;
        var found = FindHeroSaveData(heroId);
        if (found is not null) return found;
        var created = new SaveClasses.Hero { heroId = heroId };
        Data.heroData.Add(created);
        return created;
    }

    /// <summary>The hero's record, created when missing.</summary>
    public static SaveClasses.Hero GetHeroSaveData(HeroId id) => GetHeroSaveData(id.ToString())!;

    /// <summary>The hero's record, or null; creates nothing.</summary>
    public static SaveClasses.Hero? FindHeroSaveData(string? heroId)
    {
        foreach (var hero in Data.heroData)
            if (string.Equals(hero.heroId, heroId, StringComparison.Ordinal)) return hero;
        return null;
    }

    /// <summary>Whether the hero is owned now.</summary>
    public static bool IsHeroBought(string heroId) => GetHeroSaveData(heroId)?.isBought ?? false;

    /// <summary>Whether the hero is owned now.</summary>
    public static bool IsHeroBought(HeroId id) => IsHeroBought(id.ToString());

    /// <summary>The number of owned heroes.</summary>
    public static int GetBoughtCount()
    {
        var count = 0;
        foreach (var hero in Data.heroData)
            if (hero.isBought) count++;
        return count;
    }

    /// <summary>The number of heroes in the hero table.</summary>
    public static int GetTotalHeroCount() => Config.HeroData.Length;

    /// <summary>Selects a hero; raises <see cref="HeroChangedEvent"/> when it differs from the current one.</summary>
    public static void ChangeHero(string heroId)
    {
        if (string.Equals(heroId, Data.currentHeroId, StringComparison.Ordinal)) return;
        Data.currentHeroId = heroId;
        HeroChangedEventHandlers.Handlers?.Invoke();
    }

    /// <summary>Whether no hero is selected.</summary>
    public static bool IsCurrentHeroEmpty() => string.IsNullOrEmpty(Data.currentHeroId);

    /// <summary>Adds hero cards (no bound, no ownership test).</summary>
    public static void AddHeroCards(HeroId id, int count)
    {
        GetHeroSaveData(id).cardsCount += count;
        OnHeroCardChanagedHandlers.Handlers?.Invoke(id.ToString());
    }

    private static void RaiseHeroChanged() => HeroChangedEventHandlers.Handlers?.Invoke();
    private static void RaiseLevelUp(string heroId) => OnLevelUpHandlers.Handlers?.Invoke(heroId);
    private static void RaiseHeroBought() => OnHeroBoughtHandlers.Handlers?.Invoke();
}
