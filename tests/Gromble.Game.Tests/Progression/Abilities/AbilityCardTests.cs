/*
 * Exercises the player's ability cards from obtaining and levelling to placing in a top slot,
 * along with the level tables that give prices and values. Most tests build a ProgressionGame with
 * a small ability config, act through the static AbilityValues, and then look at the live data,
 * the logged messages or the save text in the settings store. AbilityValues is static and takes no
 * game argument, so the game has to be created before it is called and disposed at the end of the
 * test.
 */
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes;
using static Gromble.Game.Base.Saves.SaveClasses;
using static Gromble.Game.Tests.Progression.Granting.Catalogue;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;

namespace Gromble.Game.Tests.Progression.Abilities;

public sealed class AbilityCardTests
{
    /// <summary>
    /// Both abilities get five rows, so valid row indexes run from 0 to 4. The optional build
    /// callback adds scene objects to the game.
    /// </summary>
    private static ProgressionGame NewGame(Action<Engine.Scene>? build = null) =>
        new(c => c.AbilityConfig = new AbilityConfig { Abilities = [Meteorite(levels: 5), Freeze(levels: 5)] }, build);


    [Fact]
    public void First_cards_unlock_at_level_zero_and_are_on_disk_at_once()
    {
        // The test keeps the store so that it can read back what was really written, and not only
        // the live data.
        var store = new Engine.Services.MemorySettingsStore();
        using var game = new ProgressionGame(c => c.AbilityConfig = new AbilityConfig { Abilities = [Meteorite(5)] }, store: store);
        AbilityValues.AddAbility(AbilityType.Meteorite, 3, Placement.chest);
        var saved = SaveJson.Read(store.GetString(SaveSystem.SaveKey)).abilityDatas.Single();
        // The first cards unlock the ability at level 0 and all 3 stay in the count; none is used
        // up by unlocking.
        Assert.Equal((AbilityType.Meteorite, 0, 3), (saved.Type, saved.Level, saved.Count));
        Assert.Single(game.Messages, m => m.Contains("<b>abilities_card_obtain</b>: abilities_name: <b><color=#d3d3d3>Meteorite</color></b>, placement: <b><color=#d3d3d3>chest</color></b>, card_count: <b><color=#d3d3d3>3</color></b>", StringComparison.Ordinal));
    }

    [Fact]
    public void Levels_stop_at_the_last_row_and_the_next_row_stays_there()
    {
        using var game = NewGame();
        var config = game.Configs.AbilityConfig;
        AbilityValues.AddAbility(AbilityType.Meteorite, 1, Placement.chest);
        // Set directly to the last index of the five rows, 4, to reach the end of the table
        // without levelling up.
        game.Data.abilityDatas[0].Level = 4;
        Assert.True(AbilityValues.IsAbilityMaxLevel(AbilityType.Meteorite));
        // Asks for row 4 + 1 = 5, which does not exist, and must get the very object of row 4.
        Assert.Same(config.Meteorite!._levelDatas[4], config.Meteorite.GetLevelData(AbilityValues.GetAbilityLevel(AbilityType.Meteorite) + 1));
        Assert.Equal(25, AbilityValues.GetAbilityUpgradePrice(AbilityType.Meteorite, config));
        Assert.False(AbilityValues.IsAbilityMaxLevel(AbilityType.Freezer)); // never obtained
    }

    [Fact]
    public void A_saved_level_beyond_a_shorter_table_reads_the_last_row_instead_of_crashing()
    {
        using var game = NewGame();
        // Level 12 lies far outside rows 0 to 4, as when a save was made with a longer table; [^1]
        // below is row 4.
        game.Data.abilityDatas.Add(new Ability { Type = AbilityType.Meteorite, Level = 12 });
        game.Data.abilityDatas.Add(new Ability { Type = AbilityType.Freezer, Level = 12 });
        var config = game.Configs.AbilityConfig;
        Assert.Same(config.Meteorite!._levelDatas[^1], config.Meteorite.GetLevelData(AbilityValues.GetAbilityLevel(AbilityType.Meteorite)));
        Assert.Same(config.Freeze!._levelDatas[^1], config.Freeze.GetLevelData(AbilityValues.GetAbilityLevel(AbilityType.Freezer)));
    }

    [Fact]
    public void Leveling_up_spends_cards_without_a_check_and_is_saved()
    {
        var store = new Engine.Services.MemorySettingsStore();
        using var game = new ProgressionGame(c => c.AbilityConfig = new AbilityConfig { Abilities = [Meteorite(5)] }, store: store);
        AbilityValues.AddAbility(AbilityType.Meteorite, 2, Placement.chest);
        AbilityValues.LevelUpAbility(AbilityType.Meteorite, 5);
        var saved = SaveJson.Read(store.GetString(SaveSystem.SaveKey)).abilityDatas.Single();
        // 2 cards minus a price of 5 leaves -3, and the level goes from 0 to 1. Checking that the
        // player can pay is therefore up to the caller.
        Assert.Equal((1, -3), (saved.Level, saved.Count));
        // The event counts levels from 1, so the saved level 1 is reported as 2.
        Assert.Contains(game.Messages, m => m.Contains("<b>abilities_upgrade</b>: abilities_name: <b><color=#d3d3d3>Meteorite</color></b>, level: <b><color=#d3d3d3>2</color></b>", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_type_is_logged_and_the_typed_property_is_empty()
    {
        using var game = NewGame();
        // Only Meteorite and Freeze are configured. The property is read before the messages are
        // checked, because the failed lookup is what should be logged.
        Assert.Null(game.Configs.AbilityConfig.Wind);
        Assert.Contains(game.Messages, m => m == "Not exist ability with type: Wind");
    }

    [Fact]
    public void The_page_import_reads_rows_with_decimal_commas_and_skips_unknown_headers()
    {
        // The table starts without rows, so both rows compared below come from the import.
        var config = new AbilityConfig { Abilities = [Freeze(levels: 0)] };
        // The first line names the ability, the second holds the headers, and the rows follow with
        // an empty first cell. The quotes keep "1,5" in one cell, which is read as 1.5, while x
        // and y under Bogus are dropped.
        config.UpdateData("AbilityFreezer,,,\n,Price,Value,Bogus\n,5,\"1,5\",x\n,10,2,y\n");
        var rows = config.Freeze!._levelDatas;
        Assert.Equal([(5, 1.5f), (10, 2f)], rows.Select(r => (r.Price, r.Value)));
    }

    [Fact]
    public void Choosing_an_ability_for_a_top_slot_overwrites_it_and_marks_it_busy()
    {
        AbilitySlot[] top = [];
        using var game = NewGame(build: s =>
        {
            s.CreateObject("abilities").AddComponent<AbilityManager>();
            var container = s.CreateObject("top").AddComponent<TopAbilityContainer>();
            // The slots are also kept in the outer variable, because the test later needs the one
            // at index 1.
            top = [.. Enumerable.Range(0, 4).Select(i => s.CreateObject("slot" + i).AddComponent<AbilitySlot>())];
            container.abilities = [.. top];
        });
        game.Host.Step();
        var chooser = game.Scene.CreateObject("bottom").AddComponent(new AbilitySlot { AbilityType = AbilityType.Heal });
        // Slot 1 is already taken by Meteorite, so the choice has to replace an ability and not
        // just fill a gap.
        game.Data.busySlots[1] = true;
        game.Data.activeAbilities[1] = AbilityType.Meteorite;

        chooser.PressChoose();
        // The press offers Heal, and the top slot notified next receives it. Its place in the
        // container, 1, decides which entry of the saved arrays changes; the other three stay
        // free.
        top[1].NotifyAbilityChanged();

        Assert.Equal([false, true, false, false], game.Data.busySlots);
        Assert.Equal([AbilityType.None, AbilityType.Heal, AbilityType.None, AbilityType.None], game.Data.activeAbilities);
    }
}
