/*
 * Checks how an artefact's rarity and level rows are looked up and priced, and how the resource
 * catalogue finds definitions that other configs own. Most tests start from Artefact(), whose
 * numbers are derived from the row indices, so a wrong row shows up as a wrong value. An artefact
 * without rows must answer neutrally and log, which is read back through a captured MemoryLogSink.
 * The last two tests go one level up: the catalogue reaches artefacts, equipment and frames
 * through UseOwners, and the definitions keep their concrete class when written to JSON and read
 * back.
 */
using Gromble.Game.Balance.Visuals;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Tests.Balance.Economy;

public sealed class ArtefactLookupTests
{
    // Rarities 0..2 with three levels each; prices grow with rarity so every sum names its rows.
    private static ResourceArtefact Artefact() => new()
    {
        Name = "artefact_test",
        Type = ResourceType.Artefact,
        Datas = [.. Enumerable.Range(0, 3).Select(r => new ResourceArtefact.Data
        {
            Rare = r,
            RareVisualIndex = 10 + r,
            PriceRareUpMagicDust = 100 * (r + 1),
            PriceRareUpAlchemicalDust = r + 1,
            LevelDatas = [.. Enumerable.Range(0, 3).Select(l => new ResourceArtefact.Data.LevelData { HP = r + (l / 10f), PriceMagicStone = 10 * (r + 1), PriceMagicDust = r + 1 })],
        })],
    };

    /// <summary>
    /// Rarity and level are treated differently: a level is clamped to the nearest end, whereas a
    /// rarity with no row of its own falls back to the last row.
    /// </summary>
    [Fact]
    public void Missing_rarities_fall_back_to_the_last_row_and_levels_clamp()
    {
        var artefact = Artefact();
        Assert.Same(artefact.Datas[2], artefact.GetData(5));
        // GetLevelData takes the level first and the rarity second, so this is level 9 at rarity
        // 1.
        Assert.Same(artefact.Datas[1].LevelDatas[2], artefact.GetLevelData(9, 1));
        Assert.Same(artefact.Datas[1].LevelDatas[0], artefact.GetLevelData(-3, 1));
        // With an unknown rarity the level asked for is dropped too: level 0 at rarity 7 gives the
        // last level of the last rarity, not its first level.
        Assert.Same(artefact.Datas[2].LevelDatas[2], artefact.GetLevelData(0, 7));
        // The fixture sets RareVisualIndex to 10 plus the rarity, so 12 is the value of row 2,
        // reached directly and through the fallback from 8.
        Assert.Equal((12, 12), (artefact.RareIndex(2), artefact.RareIndex(8)));
        Assert.Equal((true, false), (artefact.IsMaxRare(2), artefact.IsMaxRare(1)));
        // Levels count from 0, so with three rows level 2 is the maximum and level 1 isn't. The
        // level again comes before the rarity.
        Assert.Equal((true, false), (artefact.IsMaxLevel(2, 0), artefact.IsMaxLevel(1, 0)));
    }

    // A level may have been bought at any rarity up to the artefact's own: each is priced at the lowest of them.
    [Theory]
    [InlineData(2, 3, 30, 3, 300, 3)]   // level rows 0..2 at rarity 0's prices, rare-ups of rarities 0 and 1
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(1, 1, 10, 1, 100, 1)]
    [InlineData(1, 9, 30, 3, 100, 1)]   // past the last level: every row once
    public void Total_cost_is_the_least_the_levels_below_and_the_rarities_below_can_have_cost(int rare, int level, int stone, int dust, int rareDust, int alchemical) =>
        Assert.Equal(new ResourceArtefact.ArtefactCost(stone, dust, rareDust, alchemical), Artefact().GetTotalCost(rare, level));

    /// <summary>
    /// Callers can use the result without a check for RareIndex, IsMaxRare and IsMaxLevel, but
    /// GetData and GetLevelData do return null here.
    /// </summary>
    [Fact]
    public void An_artefact_without_rows_answers_neutrally_and_logs()
    {
        var empty = new ResourceArtefact { Name = "bare" };
        var log = new MemoryLogSink();
        using (Log.Capture(log))
        {
            Assert.Null(empty.GetData(0));
            Assert.Null(empty.GetLevelData(0, 0));
            Assert.Equal(0, empty.RareIndex(1));
            // With no rows there is nothing to move up to, so both questions answer true.
            Assert.True(empty.IsMaxRare(0) && empty.IsMaxLevel(0, 0));
        }
        // The log texts are compared in full, so rewording a message in ResourceArtefact breaks
        // this test.
        Assert.Contains(log.Lines, l => l.Message == "Datas array is empty!");
        Assert.Contains(log.Lines, l => l.Message == "GetLevelData fallback failed for rare=0, level=0");
        Assert.Contains(log.Lines, l => l.Message == "[ResourceArtefact] RareIndex: Datas is null or empty (rare=1)");
    }

    [Fact]
    public void The_catalogue_hands_out_the_artefacts_equipment_and_frames_their_tables_own()
    {
        var owners = new Configs();
        var artefact = Artefact();
        owners.ArtefactConfig = new ArtefactConfig { Artefacts = [artefact] };
        owners.HeroEquipmentConfig = new HeroEquipmentConfig { Items = [new InventoryItemData { Name = "ring_1", Id = "ring_1", Type = ResourceType.InventoryItem }] };
        owners.ProfileConfig = new ProfileConfig { Frames = new() { OtherFrames = [new() { Name = "frame_arena_1", Id = "frame_arena_1", Type = ResourceType.Frame }] } };
        // Joins the catalogue to the configs that own the definitions. The test adds nothing to
        // the catalogue itself, so whatever it finds below comes from the three tables filled
        // above.
        owners.ResourceConfig.UseOwners(owners);
        var catalogue = owners.ResourceConfig;

        // Same and not Equal: the catalogue must hand out the owner's instance, so that both see
        // one definition.
        Assert.Same(artefact, Assert.Single(catalogue.GetArtefacts()));
        Assert.Same(artefact, catalogue.GetArtefact("artefact_test"));
        Assert.IsType<InventoryItemData>(catalogue.GetResource(ResourceType.InventoryItem));
        Assert.Equal("frame_arena_1", catalogue.GetResource(ResourceType.Frame)?.Name);
        var log = new MemoryLogSink();
        // An unknown name gives null plus a log line, not an exception.
        using (Log.Capture(log)) Assert.Null(catalogue.GetArtefact("nope"));
        Assert.Contains(log.Lines, l => l.Message == "Artefact not found: nope");
    }

    [Fact]
    public void Every_definition_kind_round_trips_through_the_baked_form_with_its_class()
    {
        var catalogue = new ResourceConfig
        {
            Resources =
            [
                Artefact(), new RandomArtefactItem { Name = "a", RandomArtefact = ["artefact_test"] }, new FuseStone { Name = "f" },
                new InventoryItemData { Name = "i", Id = "i", _type = InventorySlotType.Ring }, new Gromble.Game.Balance.Visuals.FrameResource { Name = "fr", ArenaNo = 3 },
            ],
        };
        // The list mixes several classes in one Resources collection, so the JSON has to carry
        // each row's class; otherwise the rows couldn't be read back as what they were.
        var read = ConfigJson.Read<ResourceConfig>(ConfigJson.Write(catalogue));
        Assert.Equal(catalogue.Resources.Select(r => r.GetType()), read.Resources.Select(r => r.GetType()));
        // Beyond the class, the nested rarity rows and a field that belongs to FrameResource must
        // survive as well.
        Assert.Equal([0, 1, 2], read.GetAllOf<ResourceArtefact>()[0].Datas.Select(d => d.Rare));
        Assert.Equal(3, read.GetAllOf<Gromble.Game.Balance.Visuals.FrameResource>()[0].ArenaNo);
    }
}
