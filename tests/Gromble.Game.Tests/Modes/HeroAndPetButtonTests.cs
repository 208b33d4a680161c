/*
 * Checks the two battle buttons that send help: the hero button, which works through the squad,
 * and the pet button, which charges on deaths and then launches the equipped pets in turn. Squad
 * and Pets build a started battle from a seeded save, and the tests then fetch the button from it
 * and press it. Two pet tests call Construct on the button again to swap in their own config, so
 * the values under test do not depend on the loaded balance.
 */
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Stage;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class HeroAndPetButtonTests
{
    // A squad of real hero ids; the heroes' templates stand in as plain units of the player's side.
    private static BattleFixture Squad(string current, string[] squad, TutorialState tutorial = TutorialState.Complete, int level = 4)
    {
        // The save callback fills in what the hero button reads: the current hero, the slots and
        // an owned entry with a level for each filled slot. Empty slots are skipped, as they name
        // no hero.
        var battle = new BattleFixture(save =>
        {
            save.currentHeroId = current;
            save.surviveGame.squadHeroes = squad;
            save.tutorialState = tutorial;
            foreach (var id in squad)
                if (!string.IsNullOrEmpty(id)) save.heroData.Add(new SaveClasses.Hero { heroId = id, isBought = true, level = level });
        });
        // Registered before the battle starts, and only where a path is missing, so a template
        // that is already there is kept.
        foreach (var path in new[] { "heroes/traveler", "heroes/pirate", "heroes/golem" })
            if (!battle.World.Templates.Contains(path)) battle.World.Templates.Register(path, root => BattleTemplates.BuildUnit(root, ActorType.OurUnit, 1, 1));
        return battle.Start();
    }

    [Fact]
    public void The_hero_button_sends_the_squad_in_slot_order_each_once_then_shows_its_spent_look()
    {
        // Empty slots surround the two heroes on purpose: the queue has to drop them and keep the
        // order of the rest.
        using var battle = Squad("pirate", ["", "pirate", "traveler", ""]);
        var button = battle.One<HeroSpawnButton>();
        Assert.True(button.Object.ActiveSelf);
        Assert.Equal(["pirate", "traveler"], button.HeroQueue);
        var press = button.Object.GetComponent<HudButton>()!;
        var spawned = new List<string>();
        // The event is static, so the handler is taken off again below; left on, it would go on
        // collecting heroes spawned by later tests.
        CombatActorSpawner.OnHeroSpawned += spawned.Add;
        press.Click();
        // After the first press the button already shows the hero that comes next.
        Assert.Equal("icon_hero_traveler", button._heroImage!.Sprite);
        press.Click();
        // One press more than there are heroes: the list of spawned ids must stay at two.
        press.Click();
        CombatActorSpawner.OnHeroSpawned -= spawned.Add;
        Assert.Equal(["pirate", "traveler"], spawned);
        Assert.True(button.IsSpent);
        Assert.False(press.Interactable);
        Assert.True(button._deathFx!.ActiveSelf);
        Assert.False(button._heroImage.Object.ActiveSelf);
        Assert.True(button._grayscaleGroup!.IsDesaturated);
    }

    /// <summary>
    /// Stored levels count from 0 and the badge from 1, so level 4 reads "5". The hero is unhurt,
    /// and a plain unit's bar would be hidden at full health; the alpha of 1 shows that the badge
    /// keeps it visible.
    /// </summary>
    [Fact]
    public void A_sent_hero_wears_its_level_plus_one_on_a_bar_that_stays_shown()
    {
        using var battle = Squad("pirate", ["pirate", "", "", ""], level: 4);
        battle.One<HeroSpawnButton>().Object.GetComponent<HudButton>()!.Click();
        // Takes the newest unit of the player's side, which is the hero just sent.
        var hero = battle.Roster.OurUnits[^1];
        var bar = battle.Get<HPBarsPanel>().BarOf(hero)!;
        Assert.Equal(("5", true, 1f), (bar.LevelText, bar.IsBadgeShown, bar.Alpha));
    }

    [Theory]
    [InlineData("", new[] { "pirate", "", "", "" }, TutorialState.Complete)]   // no current hero
    [InlineData("pirate", new[] { "", "", "", "" }, TutorialState.Complete)]   // an empty squad hides, no crash
    [InlineData("pirate", new[] { "pirate", "", "", "" }, TutorialState.MainChest)]   // tutorial not done
    public void The_hero_button_hides_when_it_has_no_hero_to_send_or_the_tutorial_runs(string current, string[] squad, TutorialState tutorial)
    {
        using var battle = Squad(current, squad, tutorial);
        Assert.False(battle.One<HeroSpawnButton>().Object.ActiveSelf);
    }

    private static BattleFixture Pets(params PetId[] pets)
    {
        var battle = new BattleFixture(save => save.EquipedPets = [.. pets]);
        return battle.Start();
    }

    /// <summary>
    /// Columns are the id or label, the side, the unit kind and the expected energy. Kind 0 marks a
    /// hero, charged by rarity whichever side it fought on; other kinds charge by their number for
    /// enemies, and the player's own plain unit gives nothing.
    /// </summary>
    public static TheoryData<string, ActorType, int, float> Deaths => new()
    {
        { "enemy 1", ActorType.Enemy, 1, 5f },
        { "enemy 2", ActorType.Enemy, 2, 8f },
        { "enemy 3", ActorType.Enemy, 3, 10f },
        { "own unit", ActorType.OurUnit, 1, 0f },
        { "traveler", ActorType.OurUnit, 0, 15f },      // rarity 1
        { "necromancer", ActorType.Enemy, 0, 25f },    // rarity 3
        { "kraken_girl", ActorType.OurUnit, 0, 50f },  // rarity 4
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_charges_the_pet_by_the_kind_of_the_fallen(string who, ActorType side, int kind, float energy)
    {
        using var battle = Pets(PetId.skywing);
        var button = battle.One<PetButton>();
        // A hero row has kind 0, which is raised to 1 so that a plain unit can be spawned as its
        // body.
        var actor = battle.Spawn(side, Math.Max(kind, 1), side == ActorType.OurUnit ? -5f : 5f);
        // Turns the spawned unit into the named hero. This has to come before Die, since the
        // charge is worked out from what the unit is when it falls.
        if (kind == 0) actor.Initialize(who, side, 0);
        actor.Die();
        Assert.Equal(energy, button.CurrentEnergy);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_rarity_from_legendary_up_charges_the_legendary_share(int rare)
    {
        using var battle = Pets(PetId.skywing);
        var button = battle.One<PetButton>();
        // A config with a single hero whose rarity is the row's value, so rarities 5 and 6 can be
        // tried whatever the loaded balance holds.
        var heroes = new HeroConfig { ConfigData = new HeroConfig.Data { Heroes = [new HeroData { Id = HeroId.wolframe, Rare = rare }] } };
        button.Construct(battle.Get<Domain.Pets.PetValues>(), battle.Get<PetConfig>(), battle.Spawner, heroes);
        var hero = battle.Spawn(ActorType.Enemy, 1, 5f);
        hero.Initialize("wolframe", ActorType.Enemy, 0);
        // Asks for the energy directly, without a death, and compares it with the config's own
        // default, so a changed default does not break the test.
        Assert.Equal(new PetSkywingConfig().EnergyHeroLegendary, button.EnergyFor(hero, new PetSkywingConfig()));
    }

    [Fact]
    public void Pets_come_in_equip_order_each_after_its_charge_and_the_button_hides_after_the_last()
    {
        // The empty entry in the middle must be passed over: skywing follows slizard directly.
        using var battle = Pets(PetId.slizard, PetId.none, PetId.skywing);
        var button = battle.One<PetButton>();
        var press = button._button!;
        Assert.Equal(PetId.slizard, button.CurrentPet);
        // A press without energy launches nothing and keeps the current pet.
        press.Click();
        Assert.Empty(button.Launched);

        button.AddEnergy(150f);
        // The second 150 goes past the target, and the energy stops there instead of carrying
        // over.
        button.AddEnergy(150f);
        Assert.Equal(button.TargetEnergy, button.CurrentEnergy);
        // The fill works as a cover: 1 when the pet has no charge, 0 when it is ready.
        Assert.Equal(0f, button._energyFillImage!.FillAmount);
        press.Click();
        Assert.Equal([PetId.slizard], button.Launched);
        Assert.Equal(PetId.skywing, button.CurrentPet);
        Assert.Equal(1f, button._energyFillImage.FillAmount);
        // The loading image is checked after a step, once the button has had an update with the
        // pet on the field.
        battle.Host.Step();
        Assert.True(button._loadingImage!.ActiveSelf);

        // No charging while the summoned pet is on the field.
        button.AddEnergy(500f);
        Assert.Equal(0f, button.CurrentEnergy);
        button.PetOnScene!.Destroy();
        // Gives the host two steps to finish the removal and the button to notice it; only then
        // does charging work again.
        battle.Host.Step(2);
        Assert.False(button._loadingImage.ActiveSelf);
        button.AddEnergy(500f);
        press.Click();
        Assert.Equal([PetId.slizard, PetId.skywing], button.Launched);
        Assert.False(button.Object.ActiveSelf);
    }

    [Fact]
    public void A_pet_that_costs_nothing_is_ready_at_once_with_its_energy_text_hidden()
    {
        using var battle = Pets(PetId.icewyrm);
        var button = battle.One<PetButton>();
        var free = new PetConfig { PetIcewyrmConfig = new PetIcewyrmConfig { Id = PetId.icewyrm, EnergyForCast = 0, Prefab = "pets/icewyrm" } };
        // Construct brings in the free pet's config and Init then sets the button up from it, so
        // the order matters.
        button.Construct(battle.Get<Domain.Pets.PetValues>(), free, battle.Spawner, battle.Get<HeroConfig>());
        button.Init();
        Assert.True(button.IsFullEnegy());
        Assert.False(button._energyTxt!.Object.ActiveSelf);
        // No energy was added, so the launch shows that a target of 0 counts as full.
        button._button!.Click();
        Assert.Equal([PetId.icewyrm], button.Launched);
    }
}
