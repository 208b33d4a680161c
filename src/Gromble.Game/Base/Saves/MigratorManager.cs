using Gromble.Engine.Services;
using Gromble.Game.Base;

namespace Gromble.Game.Base.Saves;

/// <summary>
/// Brings a state written by an older version up to the current layout, in place, each step once
/// per player (guarded by its flag in <c>SaveData.Migration</c>), oldest first. Writes nothing itself.
/// </summary>
public static class MigratorManager
{
    /// <summary>Equipment ids given to items that older versions stored without one.</summary>
    public static readonly string[] EquipmentIds =
    [
        "Armor_1_Magic", "Armor_1_Melee", "Armor_1_Range",
        "Armor_2_Magic", "Armor_2_Melee", "Armor_2_Range",
        "Armor_3_Magic", "Armor_3_Melee", "Armor_3_Range",
        "Weapon_1_Magic", "Weapon_1_Melee", "Weapon_1_Range",
        "Weapon_2_Magic", "Weapon_2_Melee", "Weapon_2_Range",
        "Weapon_3_Magic", "Weapon_3_Melee", "Weapon_3_Range",
    ];

    /// <summary>Runs every step on the class-wide state; called once at start-up.</summary>
    public static void Init() => Init(SaveManager.Data);

    /// <summary>Runs every step on <paramref name="data"/>, oldest first.</summary>
    public static void Init(SaveData data, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        MigrateTo_2_0_0(data, random);
        MigrateTo_2_0_1(data);
        MigrateTo_2_3(data);
    }

    /// <summary>Old hero ids become names, and items without an id get a random equipment id.</summary>
    public static void MigrateTo_2_0_0(SaveData data, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Migration.IsMigratedTo_2_0_0) return;
        data.currentHeroId = NewHeroId(data.currentHeroId);
        foreach (var hero in data.heroData) hero.heroId = NewHeroId(hero.heroId);
        foreach (var item in data.inventoryItemsData)
        {
            if (!string.IsNullOrEmpty(item.Id)) continue;
            var pick = random ?? new Random();
            item.Id = EquipmentIds[pick.Next(EquipmentIds.Length)];
        }
        data.Migration.IsMigratedTo_2_0_0 = true;
        Log.Info("Migration successful to 2.0.0");
    }

    /// <summary>Old hero ids in the survival squad become names.</summary>
    public static void MigrateTo_2_0_1(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Migration.IsMigratedTo_2_0_1) return;
        var squad = data.surviveGame.squadHeroes;
        for (var i = 0; i < squad.Length; i++) squad[i] = NewHeroId(squad[i]);
        data.Migration.IsMigratedTo_2_0_1 = true;
        Log.Info("Migration successful to 2.0.1");
    }

    /// <summary>The single-pet layout becomes a skywing entry of the pet list.</summary>
    public static void MigrateTo_2_3(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Migration.IsMigratedTo_2_3) return;
        // A list that already holds a skywing (say from a cloud copy) must not get a second one.
        var hasSkywing = data.PetData.Exists(p => p.Id == PetId.skywing);
        if (data.Pets.PetSkywingLevel >= 0 && !hasSkywing)
        {
            data.PetData.Add(new SaveClasses.Pets2_4
            {
                Id = PetId.skywing,
                Level = data.Pets.PetSkywingLevel,
                Cards = data.Pets.PetSkywingCards,
            });
        }
        data.Migration.IsMigratedTo_2_3 = true;
    }

    private static string NewHeroId(string? id) => id switch
    {
        "default" => nameof(HeroId.traveler),
        "stone" => nameof(HeroId.golem),
        _ => id ?? "",
    };
}
