using System.Globalization;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Base.Services;

// Heroes, pets, abilities, chests, equipment and artefacts.
public sealed partial class Analytics
{
    /// <summary>"hero_unlock": a hero bought for good.</summary>
    public static void HeroUnlock(string heroId) =>
        Send("hero_unlock", P("epoch_number", CurrentEpoch), P("hero_name", heroId));

    /// <summary>"hero_upgrade"; the level is the saved level + 1, read after the level-up.</summary>
    public static void HeroUpgrade(string heroId)
    {
        var hero = SaveManager.TryGetData()?.heroData.Find(h => h.heroId == heroId);
        Send("hero_upgrade", P("epoch_number", CurrentEpoch), P("lvl_number", (hero?.level ?? 0) + 1), P("hero_name", heroId));
    }

    /// <summary>"item_upgrade": equipment fused to the tier given.</summary>
    public static void InventoryItemUpgrade(string itemId, int rare) =>
        Send("item_upgrade", P("epoch_number", CurrentEpoch), P("tier_number", rare), P("item_name", itemId));

    /// <summary>"pet_received".</summary>
    public static void PetReceived(string petName) => Send("pet_received", P("pet_name", PetName(petName)));

    /// <summary>"pet_equipped"; an absent or empty name is sent as "null", a cleared slot as "none".</summary>
    public static void PetEquipped(string? petName) => Send("pet_equipped", P("pet_name", PetName(petName)));

    /// <summary>"pet_upgraded" with the new level + 1.</summary>
    public static void PetUpgraded(string petName, int level) =>
        Send("pet_upgraded", P("pet_name", PetName(petName)), P("pet_level", level));

    /// <summary>"player_power": the summed global buff multipliers × 100, two decimals in the device's number format.</summary>
    public static void PlayerPower(float power) =>
        Send("player_power", P("power", (power * 100f).ToString("F2", CultureInfo.CurrentCulture)), P("era", CurrentEpoch));

    /// <summary>"abilities_card_obtain".</summary>
    public static void AbilityObtain(AbilityType ability, AbilityObtainPlacement placement, int count) =>
        Send("abilities_card_obtain", P("abilities_name", ability), P("placement", placement), P("card_count", count));

    /// <summary>"abilities_upgrade" with the new level + 1.</summary>
    public static void AbilityLevelUp(AbilityType ability, int level) =>
        Send("abilities_upgrade", P("abilities_name", ability), P("level", level));

    /// <summary>"equipment_abilites": an ability put into the 0-based slot given.</summary>
    public static void EquipAbility(AbilityType ability, int slotIndex) =>
        Send("equipment_abilites", P("abilities_name", ability), P("slot", slotIndex + 1));

    /// <summary>"abilities_slot_purchase" with the new count of opened slots.</summary>
    public static void AbilitySlotPurchase(int openedSlots) => Send("abilities_slot_purchase", P("slot", openedSlots));

    /// <summary>"open_timer_chest_start".</summary>
    public static void MainChestOpenStart(ChestType chestType) =>
        Send("open_timer_chest_start", P("epoch_number", CurrentEpoch), P("chest_type", chestType));

    /// <summary>"open_timer_chest_end": "time" when the timer ran out or an ad skipped it, "gems" when gems did.</summary>
    public static void MainChestOpenFinish(ChestType chestType, bool finishByTime) =>
        Send("open_timer_chest_end", P("epoch_number", CurrentEpoch), P("chest_type", chestType), P("open_type", finishByTime ? "time" : "gems"));

    /// <summary>"artefact_received".</summary>
    public static void ArtefactReceived(HeroType type, int rare) =>
        Send("artefact_received", P("era", CurrentEpoch), P("type", type), P("rare", rare));

    /// <summary>"artifact_upgrade".</summary>
    public static void ArtefactLevelUp(HeroType type, int rare, int level) =>
        Send("artifact_upgrade", P("era", CurrentEpoch), P("type", type), P("rare", rare), P("level", level));

    /// <summary>"buy_frame".</summary>
    public static void FrameBought(string frameId) => Send("buy_frame", P("type", frameId), P("epoch_number", CurrentEpoch));

    /// <summary>"meat_cart_upgrade".</summary>
    public static void MeatCartUpgrade(int level) => Send("meat_cart_upgrade", P("level", level));

    private static string PetName(string? name) => string.IsNullOrEmpty(name) ? "null" : name;
}
