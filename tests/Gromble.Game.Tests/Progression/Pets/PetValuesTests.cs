/*
 * Checks the static PetValues model: receiving pets, equipping them into slots, and spending cards
 * on levels. A ProgressionGame with a one-pet catalogue builds the model over a fresh save, so a
 * test creates the game before it calls PetValues. Results are read from the game's save data and
 * from its captured log messages. Levels count from zero, so six level rows make five the highest.
 */
using Gromble.Game.Balance.Pets;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.Pets;
using PetId = Gromble.Game.Base.PetId;

namespace Gromble.Game.Tests.Progression.Pets;

public sealed class PetValuesTests
{
    // Skywing has six level rows.
    private static ProgressionGame NewGame() => new(c =>
    {
        // The pet is entered both as a resource and as a pet config, since PetValues is built from
        // the two.
        c.ResourceConfig = new ResourceConfig { Resources = [new ResourcePet { Name = "skywing", Type = ResourceType.Pet, PetId = PetId.skywing }] };
        c.PetConfig = new PetConfig { PetSkywingConfig = new() { Id = PetId.skywing, LevelDatas = [.. Enumerable.Range(0, 6).Select(_ => new PetSkywingConfig.LevelData())] } };
    });

    [Fact]
    public void The_first_pet_is_owned_at_level_zero_and_the_next_ones_are_cards()
    {
        using var game = NewGame();
        PetValues.AddPet(PetId.skywing);
        Assert.Equal((0, 0), (game.Data.PetData[0].Level, game.Data.PetData[0].Cards));
        // Owning the pet is not enough: an upgrade needs a card, which the second AddPet brings.
        Assert.False(PetValues.CanUpgradeAny());
        PetValues.AddPet(PetId.skywing);
        Assert.Equal((0, 1), (game.Data.PetData[0].Level, game.Data.PetData[0].Cards));
        // Two adds but one message: the duplicate that becomes a card is not announced as a
        // received pet.
        Assert.Single(game.Messages, m => m.Contains("pet_received", StringComparison.Ordinal));
        Assert.True(PetValues.CanUpgrade(PetId.skywing));
        Assert.False(PetValues.CanUpgrade(PetId.slizard)); // not in the catalogue
        Assert.Null(PetValues.GetSaveData(PetId.none));
    }

    [Fact]
    public void Equipping_pads_the_slots_and_unequipping_empties_every_slot_of_the_pet()
    {
        using var game = NewGame();
        // Slot 2 of an empty list: slots 0 and 1 are filled with none so that the index exists.
        PetValues.EquipPet(PetId.skywing, 2);
        Assert.Equal([PetId.none, PetId.none, PetId.skywing], game.Data.EquipedPets);
        PetValues.EquipPet(PetId.skywing, 0);
        Assert.True(PetValues.IsEquiped(PetId.skywing));
        PetValues.UnequipPet(PetId.skywing);
        // The slots are emptied, not removed, so the list keeps its length of three.
        Assert.Equal([PetId.none, PetId.none, PetId.none], game.Data.EquipedPets);
        Assert.False(PetValues.HasPets());
    }

    /// <summary>
    /// The last row counts cards as levels still to be bought: 3 + 2 reaches 5, though the pet
    /// itself is below the maximum.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true, true)]
    [InlineData(4, 0, false, false)]
    [InlineData(3, 2, false, true)]
    public void The_highest_level_is_five(int level, int cards, bool max, bool maxWithCards)
    {
        using var game = NewGame();
        // No pet has been added here, yet a record must come back, and it must be the live one,
        // because the checks below read what is written to it.
        var pet = PetValues.GetSaveData(PetId.skywing)!;
        (pet.Level, pet.Cards) = (level, cards);
        Assert.Equal((max, maxWithCards), (PetValues.IsMaxLevel(PetId.skywing), PetValues.IsMaxLevelWithCurrentCard(PetId.skywing)));
    }

    [Fact]
    public void The_last_level_row_takes_no_card_and_offers_no_upgrade()
    {
        using var game = NewGame();
        PetValues.AddPet(PetId.skywing);
        var pet = game.Data.PetData[0];
        (pet.Level, pet.Cards) = (5, 2);
        Assert.False(PetValues.CanUpgrade(PetId.skywing) || PetValues.CanUpgradeAny());
        // At the last row the call must do nothing: the two cards stay and no upgrade is logged.
        PetValues.UpgradePet(PetId.skywing);
        Assert.Equal((5, 2), (pet.Level, pet.Cards));
        Assert.DoesNotContain(game.Messages, m => m.Contains("pet_upgraded", StringComparison.Ordinal));
    }

    [Fact]
    public void Upgrading_spends_a_card_for_a_level()
    {
        using var game = NewGame();
        PetValues.AddPet(PetId.skywing);
        PetValues.AddPet(PetId.skywing);
        PetValues.UpgradePet(PetId.skywing);
        Assert.Equal((1, 0), (game.Data.PetData[0].Level, game.Data.PetData[0].Cards));
        // The log counts levels from one, so the saved level 1 appears as 2.
        Assert.Contains(game.Messages, m => m.Contains("<b>pet_upgraded</b>: pet_name: <b><color=#d3d3d3>skywing</color></b>, pet_level: <b><color=#d3d3d3>2</color></b>", StringComparison.Ordinal));
    }
}
