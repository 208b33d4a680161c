using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Domain.Pets;

/// <summary>
/// The player's pets over the saved state: ownership and level, spare cards, the equip slots and the pet
/// share of the player power. Keeps nothing of its own.
/// </summary>
public sealed class PetValues
{
    // The highest level a pet reaches.
    private const int MaxLevel = 4;

    private static readonly Ambient<ResourceConfig> _resourceConfig = new();
    private static readonly Ambient<PetConfig> _petConfig = new();

    /// <summary>Raised after a pet was added (owned or a card).</summary>
    public static event Action? OnPetAdded { add => OnPetAddedHandlers.Add(value); remove => OnPetAddedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnPetAddedHandlers = new();

    /// <summary>Raised after a pet's level rose.</summary>
    public static event Action? OnPetUpgraded { add => OnPetUpgradedHandlers.Add(value); remove => OnPetUpgradedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnPetUpgradedHandlers = new();

    /// <summary>Raised after the equip slots changed.</summary>
    public static event Action? OnPetChanged { add => OnPetChangedHandlers.Add(value); remove => OnPetChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnPetChangedHandlers = new();

    /// <summary>Made once by the project container; the catalogues are kept class-wide.</summary>
    public PetValues(ResourceConfig resourceConfig, PetConfig petConfig)
    {
        _resourceConfig.Set(resourceConfig ?? throw new ArgumentNullException(nameof(resourceConfig)));
        _petConfig.Set(petConfig ?? throw new ArgumentNullException(nameof(petConfig)));
    }

    private static SaveData Data => SaveManager.Data;

    /// <summary>The pet's record, created when missing; null for <c>none</c>.</summary>
    public static SaveClasses.Pets2_4? GetSaveData(PetId id)
    {
        if (id == PetId.none) return null;
                foreach (var pet in Data.PetData)
            if (pet.Id == id) return pet;
        var created = new SaveClasses.Pets2_4 { Id = id, Level = -1, Cards = 0 };
        Data.PetData.Add(created);
        return created;
    }

    /// <summary>Owns a new pet at level 0, or adds a card to an owned one.</summary>
    public static void AddPet(PetId id)
    {
        var pet = GetSaveData(id);
        if (pet is null) return;
        if (pet.Level < 0)
        {
            pet.Level++;
            Analytics.PetReceived(id.ToString());
            Analytics.PlayerPower(HeroValues.PlayerPower());
        }
        else
        {
            pet.Cards++;
        }
        OnPetAddedHandlers.Handlers?.Invoke();
    }

    /// <summary>Puts a pet into a slot, padding the slots with <c>none</c>.</summary>
    public static void EquipPet(PetId id, int slot)
    {
        if (slot < 0)
        {
            Engine.Services.Log.Error("No pet slot " + slot);
            return;
        }
        var slots = Data.EquipedPets;
        while (slots.Count < slot + 1) slots.Add(PetId.none);
        slots[slot] = id;
        OnPetChangedHandlers.Handlers?.Invoke();
        Analytics.PetEquipped(id.ToString());
    }

    /// <summary>Empties every slot holding the pet.</summary>
    public static void UnequipPet(PetId id)
    {
        var slots = Data.EquipedPets;
        for (var i = 0; i < slots.Count; i++)
            if (slots[i] == id) slots[i] = PetId.none;
        OnPetChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Raises the level by one for one card (the popup checks the cards); a pet on its last level row is left as it is.</summary>
    public static void UpgradePet(PetId id)
    {
        var pet = GetSaveData(id);
        if (pet is null || IsOnLastLevelRow(id)) return;
        pet.Level++;
        pet.Cards--;
        OnPetUpgradedHandlers.Handlers?.Invoke();
        Analytics.PetUpgraded(id.ToString(), pet.Level + 1);
        Analytics.PlayerPower(HeroValues.PlayerPower());
    }

    /// <summary>Whether some catalogue pet can be upgraded (<see cref="CanUpgrade"/>).</summary>
    public static bool CanUpgradeAny()
    {
        var any = false;
        foreach (var resource in Catalogue.GetAllPets())
            any |= CanUpgrade(resource.PetId);
        return any;
    }

    /// <summary>Whether the catalogue has the pet, it has a spare card and a level row above its level.</summary>
    public static bool CanUpgrade(PetId id) => GetResourcePet(id) is not null && GetSaveData(id)?.Cards > 0 && !IsOnLastLevelRow(id);

    /// <summary>Whether the pet stands on the last level row of its table (or past it): no level is left to buy.</summary>
    public static bool IsOnLastLevelRow(PetId id) =>
        GetSaveData(id) is { } pet && pet.Level >= (_petConfig.Value?.PetConfigBase(id)?.LevelCount ?? 0) - 1;

    /// <summary>The pet's catalogue definition, or null.</summary>
    public static ResourcePet? GetResourcePet(PetId id)
    {
        foreach (var resource in Catalogue.GetAllPets())
            if (resource.PetId == id) return resource;
        return null;
    }

    /// <summary>Whether some slot holds the pet.</summary>
    public static bool IsEquiped(PetId id) => id != PetId.none && Data.EquipedPets.Contains(id);

    /// <summary>Whether some slot holds a pet.</summary>
    public static bool HasPets() => Data.EquipedPets.Exists(static p => p != PetId.none);

    /// <summary>Whether the pet stands above its last level step.</summary>
    public static bool IsMaxLevel(PetId id) => GetSaveData(id)?.Level > MaxLevel;

    /// <summary>Whether the spare cards would carry the pet past its last level step.</summary>
    public static bool IsMaxLevelWithCurrentCard(PetId id) => GetSaveData(id) is { } pet && pet.Level + pet.Cards > MaxLevel;

    /// <summary>The pet share of the player power: the level rows of the owned pets.</summary>
    public static float GetGlobalBuffMultiplier()
    {
        var config = _petConfig.Value;
        if (config is null) return 0f;
        var sum = 0f;
        foreach (var pet in Data.PetData)
            if (pet.Level >= 0) sum += config.GetGlobalBuffValues(pet.Id, pet.Level);
        return sum;
    }

    private static ResourceConfig Catalogue => _resourceConfig.Value ?? throw new InvalidOperationException("PetValues has not been created");
}
