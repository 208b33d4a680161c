/*
 * Checks the steps that bring an older saved state up to date. Each test builds a state in memory,
 * runs MigratorManager.Init on it and inspects the same object, which Init changes in place. The
 * flags in data.Migration travel with the state and record the steps done, so a second Init must
 * change nothing.
 */
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Tests.Core.Saves;

public class MigrationTests
{
    /// <summary>
    /// Mixes values that must change (stone, default, an empty item id) with values that must
    /// survive (ninja, pirate, an empty squad slot, an unknown item id), so a replacement that
    /// reaches too far shows up too.
    /// </summary>
    private static SaveData OldState()
    {
        var data = new SaveData();
        data.currentHeroId = "stone";
        data.heroData.Add(new SaveClasses.Hero { heroId = "default" });
        data.heroData.Add(new SaveClasses.Hero { heroId = "ninja" });
        data.inventoryItemsData.Add(new SaveClasses.InventoryItem("", 1, ""));
        data.inventoryItemsData.Add(new SaveClasses.InventoryItem("Ring_9_Odd", 2, ""));
        data.surviveGame.squadHeroes = ["default", "", "stone", "pirate"];
        return data;
    }

    [Fact]
    public void Old_hero_ids_become_names_everywhere()
    {
        var data = OldState();
        using (Log.Capture(new MemoryLogSink())) MigratorManager.Init(data, new Random(1));

        Assert.Equal("golem", data.currentHeroId);
        Assert.Equal(["traveler", "ninja"], data.heroData.Select(h => h.heroId));
        Assert.Equal(["traveler", "", "golem", "pirate"], data.surviveGame.squadHeroes);
    }

    [Fact]
    public void Only_items_without_an_id_get_one_from_the_table()
    {
        var data = OldState();
        using (Log.Capture(new MemoryLogSink())) MigratorManager.Init(data, new Random(1));

        // Checks membership in the table, not one fixed id, so the test does not depend on which
        // entry the seeded Random picks.
        Assert.Contains(data.inventoryItemsData[0].Id, MigratorManager.EquipmentIds);
        Assert.Equal("Ring_9_Odd", data.inventoryItemsData[1].Id);
    }

    [Fact]
    public void Steps_run_oldest_first_log_and_run_once()
    {
        var data = OldState();
        var log = new MemoryLogSink();
        using (Log.Capture(log)) MigratorManager.Init(data, new Random(1));
        // Puts an old id back after the first run. A step that ran again would turn it into golem
        // and log its line a second time.
        data.currentHeroId = "stone";
        using (Log.Capture(log)) MigratorManager.Init(data, new Random(1));

        Assert.Equal("stone", data.currentHeroId);
        Assert.Equal(["Migration successful to 2.0.0", "Migration successful to 2.0.1"], log.Lines.Select(l => l.Message));
        // The 2.3 step sets its flag as well, although only the two earlier steps log a line.
        Assert.True(data.Migration is { IsMigratedTo_2_0_0: true, IsMigratedTo_2_0_1: true, IsMigratedTo_2_3: true });
    }

    // Old skywing level, skywing already listed, pets listed afterwards.
    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(0, false, 1)]
    [InlineData(4, false, 1)]
    [InlineData(4, true, 1)]
    public void The_old_skywing_moves_into_the_pet_list_once(int oldLevel, bool alreadyListed, int skywings)
    {
        // An old level of -1 means nothing to move, while 0 already counts as owned and gives one
        // list entry.
        var data = new SaveData(1);
        data.Pets.PetSkywingLevel = oldLevel;
        data.Pets.PetSkywingCards = 6;
        if (alreadyListed) data.PetData.Add(new SaveClasses.Pets2_4 { Id = PetId.skywing, Level = 9 });

        using (Log.Capture(new MemoryLogSink())) MigratorManager.Init(data);

        Assert.Equal(skywings, data.PetData.Count(p => p.Id == PetId.skywing));
        // The old level and the 6 cards must both arrive in the new entry; with an entry already
        // listed, only the count is checked.
        if (skywings == 1 && !alreadyListed) Assert.Equal((oldLevel, 6), (data.PetData[0].Level, data.PetData[0].Cards));
        Assert.Equal(oldLevel, data.Pets.PetSkywingLevel);
    }

    [Fact]
    public void A_fresh_state_only_gets_its_flags()
    {
        var data = new SaveData(1);
        var before = SaveJson.Write(data);
        using (Log.Capture(new MemoryLogSink())) MigratorManager.Init(data);
        // Init sets the flags even here, so they are reset before comparing; any other change it
        // made would show in the text.
        data.Migration = new SaveClasses.Migration();
        Assert.Equal(before, SaveJson.Write(data));
    }
}
