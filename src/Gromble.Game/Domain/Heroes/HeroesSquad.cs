using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Heroes;

/// <summary>The battle squad: four hero-id slots shared with the saved survival state.</summary>
public sealed class HeroesSquad
{
    private static readonly Ambient<HeroesSquad> CurrentSquad = new();

    private string[] _heroes = [];

    /// <summary>The squad bound last in this world: the one of the current play scene.</summary>
    public static HeroesSquad? Current => CurrentSquad.Value;

    /// <summary>Raised after a slot changed.</summary>
    public event Action? OnSquadUpdated;

    /// <summary>The slots themselves (the saved array).</summary>
    public string[] Heroes => _heroes;

    /// <summary>Binds the slots to the saved squad.</summary>
    public void Setup()
    {
        _heroes = SaveManager.Data.surviveGame.squadHeroes;
        CurrentSquad.Set(this);
    }

    /// <summary>Puts a hero into a slot (0..3); the same hero may stand in two slots.</summary>
    public void SetHeroToSquad(int slot, string heroId)
    {
        var saved = SaveManager.Data.surviveGame.squadHeroes;
        if ((uint)slot >= (uint)_heroes.Length)
        {
            Engine.Services.Log.Error("No squad slot " + slot);
            return;
        }
        _heroes[slot] = heroId;
        if ((uint)slot < (uint)saved.Length) saved[slot] = heroId;
        OnSquadUpdated?.Invoke();
    }

    /// <summary>Puts a hero into the lowest empty slot, when there is one.</summary>
    public void SetHeroToFirstEmptySlot(string heroId)
    {
        var slot = GetFirstEmptySlot();
        if (slot >= 0) SetHeroToSquad(slot, heroId);
    }

    /// <summary>The lowest empty slot, or -1.</summary>
    public int GetFirstEmptySlot()
    {
        for (var i = 0; i < _heroes.Length; i++)
            if (IsSlotEmpty(i)) return i;
        return -1;
    }

    /// <summary>Whether the slot holds no hero.</summary>
    public bool IsSlotEmpty(int slot) => string.IsNullOrEmpty(_heroes[slot]);

    /// <summary>Whether some slot is empty.</summary>
    public bool HasEmptySlots() => GetFirstEmptySlot() >= 0;

    /// <summary>Whether some slot holds a hero.</summary>
    public bool HasAnyHeroes() => GetHeroCount() > 0;

    /// <summary>Whether some slot holds exactly this id.</summary>
    public bool HasHero(string heroId) => Array.IndexOf(_heroes, heroId) >= 0;

    /// <summary>The number of filled slots.</summary>
    public int GetHeroCount()
    {
        var count = 0;
        for (var i = 0; i < _heroes.Length; i++)
            if (!IsSlotEmpty(i)) count++;
        return count;
    }

    /// <summary>The hero of the lowest filled slot, or the empty string.</summary>
    public string GetFirstHero()
    {
        for (var i = 0; i < _heroes.Length; i++)
            if (!IsSlotEmpty(i)) return _heroes[i];
        return "";
    }
}
