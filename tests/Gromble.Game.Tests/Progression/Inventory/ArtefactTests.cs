/*
 * Checks artefacts from wearing to dismantling: one per hero, bonuses, the squad rule, upgrade
 * prices and refunds. InventoryGame.Create supplies a game whose save data the static
 * ArtefactValues and ArtefactUpgrades calls work on. Tests put ArtefactItem records in that data,
 * act on them, then compare the records, the wallet or the save read back from the store. Where
 * the number of writes matters, a CountingStore is passed in and its counter is cleared after the
 * setup.
 */
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Tests.Progression.Granting;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Progression.Inventory;

public sealed class ArtefactTests
{
    /// <summary>
    /// Equip works in both directions: giving the pirate the second artefact empties the first
    /// one's HeroId, and giving that second one to the ninja leaves the pirate with nothing. An
    /// artefact has one wearer and a hero one artefact.
    /// </summary>
    [Fact]
    public void Equip_moves_the_artefact_and_frees_what_the_hero_wore()
    {
        using var game = InventoryGame.Create();
        ArtefactValues.AddArtefact("artefact_warrior", 0, 0);
        ArtefactValues.AddArtefact("artefact_warrior", 1, 0);
        var (first, second) = (game.Data.artefactItemsData[0], game.Data.artefactItemsData[1]);
        ArtefactValues.Equip(first, "pirate");
        ArtefactValues.Equip(second, "pirate");
        ArtefactValues.Equip(second, "ninja");
        Assert.Equal(("", "ninja"), (first.HeroId, second.HeroId));
        Assert.True(ArtefactValues.HeroHasNoArtefacts("pirate"));
    }

    [Fact]
    public void Bonuses_chances_and_level_come_from_the_worn_artefact_only()
    {
        using var game = InventoryGame.Create();
        // The unworn archer artefact has the higher rarity and level, so any leak from it would
        // show in the hexer's numbers.
        game.Data.artefactItemsData.AddRange([new ArtefactItem("artefact_mage", 1, 0, "hexer"), new ArtefactItem("artefact_archer", 2, 2, "")]);
        Assert.Equal(1.01f, ArtefactValues.GetHpBonus(game.Data.artefactItemsData, "hexer"), 4);
        Assert.Equal((0.2f, 0f, 0f), (ArtefactValues.GetChanceDoubleDamage("hexer"), ArtefactValues.GetChanceReflectAttack("hexer"), ArtefactValues.GetChanceInjuryAttack("hexer")));
        // The empty id must give 0, although the unworn artefact also stores an empty HeroId and
        // would match a plain comparison.
        Assert.Equal((1, 0), (ArtefactValues.GetArtefactLevel("hexer"), ArtefactValues.GetArtefactLevel("")));
    }

    /// <summary>
    /// Each scene load brings a new squad, and the rule must move its listening to that one. Both
    /// squads share the saved slots: the first empties slot 0 unheard, then the second replaces the
    /// ninja in slot 1. That one heard update takes the artefacts off both missing heroes and
    /// raises a single change.
    /// </summary>
    [Fact]
    public void The_squad_rule_follows_the_squad_of_each_scene_load()
    {
        using var game = InventoryGame.Create();
        using var values = new ArtefactValues();
        game.Data.surviveGame.squadHeroes = ["pirate", "ninja", "", ""];
        game.Data.artefactItemsData.AddRange([new ArtefactItem("artefact_warrior", 0, 0, "pirate"), new ArtefactItem("artefact_archer", 0, 0, "ninja")]);
        var first = new HeroesSquad();
        first.Setup();
        // Setup comes before the scene signal, so that the listeners find this squad ready.
        RaiseSceneActivated();
        var second = new HeroesSquad();
        second.Setup();
        RaiseSceneActivated();
        var changes = new FlowCounter();
        ArtefactValues.OnEquipChanged += changes.Hit;
        try
        {
            first.SetHeroToSquad(0, ""); // the old scene's squad is not heard
            Assert.Equal("ninja", game.Data.artefactItemsData[1].HeroId);
            second.SetHeroToSquad(1, "golem");
        }
        finally { ArtefactValues.OnEquipChanged -= changes.Hit; }
        Assert.Equal(("", "", 1), (game.Data.artefactItemsData[0].HeroId, game.Data.artefactItemsData[1].HeroId, changes.Count));
    }

    /// <summary>
    /// Calls the PlayScene listeners directly in place of a real scene load. No listeners, given as
    /// null, is allowed; a listener that is not a plain Action would fail the cast.
    /// </summary>
    private static void RaiseSceneActivated()
    {
        foreach (var listener in PlayScene.GetListeners() ?? []) ((Action)listener)();
    }

    /// <summary>
    /// Below the last level only the next level's price counts; at the last level the rarity step
    /// is looked at instead. The 99s in the final row rule out a lack of materials, leaving the
    /// missing next step as the only reason to refuse.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 2, 0, true)]  // level 0 costs 1 stone and 2 dust
    [InlineData(0, 0, 0, 2, 0, false)]
    [InlineData(2, 0, 0, 10, 1, true)] // last level: the rarity-up (10 dust, 1 alchemical) counts
    [InlineData(2, 0, 0, 10, 0, false)]
    [InlineData(2, 2, 99, 99, 99, false)] // last level of the top rarity
    public void CanUpgrade_tells_whether_a_level_or_else_a_rarity_step_is_paid(int level, int rare, int stone, int dust, int alchemical, bool expected)
    {
        using var game = InventoryGame.Create();
        (game.Data.magicStone, game.Data.magicDust, game.Data.alchemicalDust) = (stone, dust, alchemical);
        Assert.Equal(expected, ArtefactValues.CanUpgrade(InventoryGame.Artefact("artefact_warrior", HeroType.Melee), level, rare));
    }

    /// <summary>
    /// Level 1 to 2 costs 2 stones and 4 dust, and the rarity step 10 dust and 1 alchemical dust.
    /// From 5, 40 and 3 that leaves 3, 26 and 2. The rarity step keeps the level, so the record is
    /// still at its last level and a further level upgrade fails.
    /// </summary>
    [Fact]
    public void An_upgrade_stores_the_record_and_its_payment_in_one_write()
    {
        var store = new CountingStore();
        using var game = InventoryGame.Create(store: store);
        (game.Data.magicStone, game.Data.magicDust, game.Data.alchemicalDust) = (5, 40, 3);
        game.Data.artefactItemsData.Add(new ArtefactItem("artefact_warrior", 0, 1, ""));
        var record = game.Data.artefactItemsData[0];
        // Cleared after the setup, so the count covers the upgrade alone. Record and payment must
        // share one write, or a stop between two writes would store one without the other.
        store.SaveWrites = 0;

        Assert.True(ArtefactUpgrades.TryUpgradeLevel(record));
        Assert.Equal(1, store.SaveWrites);
        Assert.True(ArtefactUpgrades.TryUpgradeRare(record));
        Assert.False(ArtefactUpgrades.TryUpgradeLevel(record)); // level 2 is the last of rarity 1

        var saved = SaveJson.Read(game.Store.GetString(SaveSystem.SaveKey));
        Assert.Equal((1, 2, 3, 26, 2), (saved.artefactItemsData[0].Rare, saved.artefactItemsData[0].Level, saved.magicStone, saved.magicDust, saved.alchemicalDust));
    }

    /// <summary>
    /// Level rows cost 1, 2 and 3 stones with 2, 4 and 6 dust. Level 2 therefore returns 3 stones
    /// and 6 dust, and level 9 stops after the third row at 6 and 12. In the third case the dust is
    /// 2 for the level plus 10 for the rarity step.
    /// </summary>
    public static TheoryData<int, int, string> Refunds => new()
    {
        { 0, 0, "alchemical_dust x1" },
        { 0, 2, "alchemical_dust x1, magicstone x3, magicdust x6" },
        { 1, 1, "alchemical_dust x1, magicstone x1, magicdust x12, alchemicaldust x1" }, // level rows of rarity 1, plus rarity-up of rarity 0, dust merged
        { 0, 9, "alchemical_dust x1, magicstone x6, magicdust x12" }, // beyond the rows: every row once
    };

    [Theory]
    [MemberData(nameof(Refunds))]
    public void The_refund_is_the_fixed_reward_plus_what_the_steps_cost(int rare, int level, string expected)
    {
        var fixedReward = new ResourceReward(Catalogue.Def<ResourceSettings>("alchemical_dust", ResourceType.AlchemicalDust), 1, 0);
        using var game = InventoryGame.Create(dismantle: [fixedReward]);
        var refund = ArtefactUpgrades.GetDismantleRewards(new ArtefactItem("artefact_warrior", rare, level, ""), game.Configs.ArtefactConfig, game.Configs.ResourceConfig);
        Assert.Equal(expected, string.Join(", ", refund.Select(r => r.Resource!.Name + " x" + r.count)));
        // The fixed reward belongs to the config, so adding up a refund must not change its count.
        Assert.Equal(1, fixedReward.count);
    }

    /// <summary>
    /// The refund comes from the payments kept on the record, not from the current price rows,
    /// which would return too much after a rarity step. The wallet ends where it began, at 500, 500
    /// and 50, plus the one fixed alchemical dust.
    /// </summary>
    [Fact]
    public void An_upgrade_and_dismantle_cycle_gains_the_fixed_reward_and_nothing_more()
    {
        // Level prices grow with rarity: the levels bought at rarity 0 cost less than rarity 1's rows.
        var store = new CountingStore();
        using var game = InventoryGame.Create(store: store, dismantle: [FixedReward()], artefacts: [InventoryGame.Artefact("artefact_warrior", HeroType.Melee, levels: 5, pricesGrowWithRarity: true)]);
        game.Data.currentTimeline = 2; // past the gate of the magic materials
        ArtefactValues.AddArtefact("artefact_warrior", 0, 0);
        var record = game.Data.artefactItemsData[0];
        (game.Data.magicStone, game.Data.magicDust, game.Data.alchemicalDust) = (500, 500, 50);
        for (var i = 0; i < 3; i++) Assert.True(ArtefactUpgrades.TryUpgradeLevel(record));
        Assert.True(ArtefactUpgrades.TryUpgradeRare(record));
        Assert.True(ArtefactUpgrades.TryUpgradeLevel(record));

        // What was paid is in the stored game, beside the level and rarity it bought.
        var saved = SaveJson.Read(game.Store.GetString(SaveSystem.SaveKey)).artefactItemsData[0];
        // The expected payments are the drop in the wallet, so the test needs no knowledge of the
        // prices.
        Assert.Equal((500 - game.Data.magicStone, 500 - game.Data.magicDust, 50 - game.Data.alchemicalDust), (saved.PaidMagicStone, saved.PaidMagicDust, saved.PaidAlchemicalDust));

        Assert.True(ArtefactUpgrades.Dismantle(record, ArtefactUpgrades.GetDismantleRewards(record, game.Configs.ArtefactConfig, game.Configs.ResourceConfig)));
        Assert.Equal((500, 500, 51), (game.Data.magicStone, game.Data.magicDust, game.Data.alchemicalDust));
    }

    public static TheoryData<string, int, int, string> UnpaidSteps => new()
    {
        // A gained artefact was paid nothing, whatever its rarity.
        { "gained", 2, 0, "alchemical_dust x1" },
        // A record stored before payments were kept: its levels at the lowest price they can have had, its rarity-up.
        { "stored before", 1, 2, "alchemical_dust x1, magicstone x3, magicdust x16, alchemicaldust x1" },
    };

    /// <summary>
    /// The gained record comes from AddArtefact and the other is built by hand, without known
    /// payments. For the latter, two levels at rarity 0 prices give 3 stones and 6 dust, and the
    /// rarity step adds 10 dust and 1 alchemical dust.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnpaidSteps))]
    public void A_refund_never_pays_steps_at_prices_above_what_they_cost(string record, int rare, int level, string expected)
    {
        using var game = InventoryGame.Create(dismantle: [FixedReward()], artefacts: [InventoryGame.Artefact("artefact_warrior", HeroType.Melee, pricesGrowWithRarity: true)]);
        if (record == "gained") ArtefactValues.AddArtefact("artefact_warrior", rare, level);
        else game.Data.artefactItemsData.Add(new ArtefactItem("artefact_warrior", rare, level, ""));
        var refund = ArtefactUpgrades.GetDismantleRewards(game.Data.artefactItemsData[0], game.Configs.ArtefactConfig, game.Configs.ResourceConfig);
        Assert.Equal(expected, string.Join(", ", refund.Select(r => r.Resource!.Name + " x" + r.count)));
    }

    private static ResourceReward FixedReward() => new(Catalogue.Def<ResourceSettings>("alchemical_dust", ResourceType.AlchemicalDust), 1, 0);

    /// <summary>
    /// The second call with the same record must return false, grant nothing and write nothing, so
    /// the totals stay at 3 stones and 6 dust with one write. Being worn by the pirate does not
    /// stop the dismantling.
    /// </summary>
    [Fact]
    public void Dismantle_grants_the_refund_and_removes_the_artefact_in_one_write()
    {
        var store = new CountingStore();
        using var game = InventoryGame.Create(store: store);
        game.Data.currentTimeline = 2;
        game.Data.artefactItemsData.Add(new ArtefactItem("artefact_warrior", 0, 2, "pirate"));
        var record = game.Data.artefactItemsData[0];
        var refund = ArtefactUpgrades.GetDismantleRewards(record, game.Configs.ArtefactConfig, game.Configs.ResourceConfig);
        store.SaveWrites = 0;
        Assert.True(ArtefactUpgrades.Dismantle(record, refund));
        Assert.False(ArtefactUpgrades.Dismantle(record, refund));
        var saved = SaveJson.Read(game.Store.GetString(SaveSystem.SaveKey));
        Assert.Equal((0, 3, 6, 1), (saved.artefactItemsData.Count, saved.magicStone, saved.magicDust, store.SaveWrites));
    }
}
