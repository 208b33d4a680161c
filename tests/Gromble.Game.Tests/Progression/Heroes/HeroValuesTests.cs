/*
 * Checks hero ownership, temporary unlocks, upgrades and player power through the static
 * HeroValues calls. Each test first builds a ProgressionGame with three heroes, because those
 * calls read and write that game's save data, configs and clock. Results are read from game.Data,
 * or from counters hung on static events, which are taken off in a finally block so that they do
 * not outlive the test.
 */
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Flow.Modes.Survive;
using static Gromble.Game.Base.Saves.SaveClasses;
using PetId = Gromble.Game.Base.PetId;

namespace Gromble.Game.Tests.Progression.Heroes;

public sealed class HeroValuesTests
{
    /// <summary>
    /// The survival objects are added on request only; the squad slot test asks for them, while the
    /// rest run without a SurviveGameManager.
    /// </summary>
    private static ProgressionGame NewGame(bool withSurvival = false) => new(
        c => ProgressionGame.SetHeroes(c, ProgressionGame.Hero(HeroId.wolframe), ProgressionGame.Hero(HeroId.archer_hero), ProgressionGame.Hero(HeroId.pirate)),
        build: withSurvival ? s =>
        {
            s.Container!.BindInstance(new SurviveGameConfig());
            s.CreateObject("survive").AddComponent<SurviveGameManager>();
        } : null);

    /// <summary>
    /// Wolframe starts at level 9 and the archer at 0. An existing record is reused, so its level 2
    /// is not reset by the purchase.
    /// </summary>
    [Theory]
    [InlineData("wolframe", 0, 9)]
    [InlineData("archer_hero", 0, 0)]
    [InlineData("archer_hero", 2, 2)] // a record made earlier by cards keeps its level
    public void Buying_a_hero_owns_it_at_its_start_level(string heroId, int earlierLevel, int level)
    {
        using var game = NewGame();
        if (earlierLevel > 0) game.Data.heroData.Add(new Hero { heroId = heroId, level = earlierLevel });
        HeroValues.BuyHero(heroId);
        var hero = HeroValues.FindHeroSaveData(heroId)!;
        Assert.Equal((true, level), (hero.isBought, hero.level));
        Assert.Equal(heroId, game.Data.currentHeroId);
    }

    [Fact]
    public void Buying_an_owned_hero_changes_nothing_and_raises_nothing()
    {
        using var game = NewGame();
        HeroValues.BuyHero("pirate");
        // Attached after the first purchase, so only an event from the repeated one would be
        // counted.
        var bought = new FlowCounter();
        HeroValues.OnHeroBought += bought.Hit;
        try { HeroValues.BuyHero("pirate"); }
        finally { HeroValues.OnHeroBought -= bought.Hit; }
        Assert.Equal(0, bought.Count);
    }

    /// <summary>
    /// Wolframe fills a slot by name only and is not owned, so the pirate still counts as the first
    /// hero and is selected. Slot 0 is the lowest free one for the pirate; the archer then skips
    /// the taken slot 1 and lands in slot 2.
    /// </summary>
    [Fact]
    public void A_bought_hero_takes_the_lowest_free_squad_slot_and_is_selected_only_as_the_first_hero()
    {
        using var game = NewGame(withSurvival: true);
        game.Data.surviveGame.squadHeroes[0] = "";
        game.Data.surviveGame.squadHeroes[1] = "wolframe";
        HeroValues.BuyHero("pirate");
        Assert.Equal(["pirate", "wolframe", "", ""], game.Data.surviveGame.squadHeroes);
        Assert.Equal("pirate", game.Data.currentHeroId);

        HeroValues.BuyHero("archer_hero");
        Assert.Equal(["pirate", "wolframe", "archer_hero", ""], game.Data.surviveGame.squadHeroes);
        Assert.Equal("pirate", game.Data.currentHeroId);
    }

    [Fact]
    public void A_temporary_hero_expires_on_the_clock_and_leaves_ownership_selection_and_squad()
    {
        using var game = NewGame();
        // The pirate stands in two slots, so the expiry has to clear each match and not just the
        // first.
        game.Data.surviveGame.squadHeroes = ["pirate", "", "pirate", ""];
        HeroValues.GrantTemporaryHero("pirate", "pack_a", 3600);
        Assert.True(HeroValues.IsHeroBought("pirate"));
        Assert.Equal("pirate", game.Data.currentHeroId);

        var changed = new FlowCounter();
        HeroValues.HeroChangedEvent += changed.Hit;
        try
        {
            // The unlock lasts 3600 seconds: 59 minutes lie inside it, and 2 more pass its end.
            game.Time.Advance(TimeSpan.FromMinutes(59));
            Assert.True(HeroValues.IsHeroBought("pirate"));
            game.Time.Advance(TimeSpan.FromMinutes(2));
            Assert.False(HeroValues.IsHeroBought("pirate"));
        }
        finally { HeroValues.HeroChangedEvent -= changed.Hit; }

        Assert.Equal("", game.Data.currentHeroId);
        Assert.Equal(["", "", "", ""], game.Data.surviveGame.squadHeroes);
        // Ownership, selection and two slots change together, yet listeners hear a single event.
        Assert.Equal(1, changed.Count);
        Assert.Empty(game.Data.temporaryHeroUnlocks);
    }

    /// <summary>
    /// Unlocks are kept per grant, not per hero. After 120 seconds the 60 second one is gone and
    /// the 600 second one still holds the hero, so ownership ends only with the last record.
    /// </summary>
    [Fact]
    public void A_second_running_unlock_keeps_the_hero_owned_without_a_second_purchase()
    {
        using var game = NewGame();
        HeroValues.GrantTemporaryHero("pirate", "pack_a", 60);
        var bought = new FlowCounter();
        HeroValues.OnHeroBought += bought.Hit;
        try { HeroValues.GrantTemporaryHero("pirate", "pack_b", 600); }
        finally { HeroValues.OnHeroBought -= bought.Hit; }
        Assert.Equal(0, bought.Count);
        Assert.Equal(2, game.Data.temporaryHeroUnlocks.Count);

        game.Time.Advance(TimeSpan.FromSeconds(120));
        Assert.True(HeroValues.IsHeroBought("pirate"));
        Assert.Single(game.Data.temporaryHeroUnlocks);
    }

    /// <summary>
    /// A hero held by an unlock can still be bought, unlike one already owned for good. The
    /// purchase drops the unlock record; if it stayed, its end after 60 seconds could take the
    /// bought hero away, which the one hour jump checks.
    /// </summary>
    [Fact]
    public void A_permanent_purchase_ends_the_temporary_unlocks_and_a_grant_for_an_owned_hero_records_nothing()
    {
        using var game = NewGame();
        HeroValues.GrantTemporaryHero("pirate", "pack_a", 60);
        HeroValues.BuyHero("pirate");
        Assert.Empty(game.Data.temporaryHeroUnlocks);
        HeroValues.GrantTemporaryHero("pirate", "pack_b", 60);
        Assert.Empty(game.Data.temporaryHeroUnlocks);
        game.Time.Advance(TimeSpan.FromHours(1));
        Assert.True(HeroValues.IsHeroBought("pirate"));
    }

    [Fact]
    public void Upgrades_need_ownership_cards_and_a_next_row()
    {
        using var game = NewGame();
        HeroValues.AddHeroCards(HeroId.pirate, 10);
        Assert.False(HeroValues.CanUpgradeHero(HeroId.pirate)); // not owned
        HeroValues.BuyHero("pirate");
        Assert.True(HeroValues.CanUpgradeHero(HeroId.pirate));
        // Level 2 is the last index of three rows. The 100 extra cards rule out a lack of cards as
        // the reason for the refusal.
        HeroValues.GetHeroSaveData(HeroId.pirate).level = 2;
        HeroValues.AddHeroCards(HeroId.pirate, 100);
        Assert.False(HeroValues.CanUpgradeHero(HeroId.pirate)); // at the last of 3 rows
        Assert.True(HeroValues.IsHeroMaxLevel(HeroId.pirate));
    }

    /// <summary>
    /// Three records test what is counted: the owned pirate gives its last row, 0.03, despite level
    /// 40; the unowned archer gives nothing; the unknown id is logged and skipped.
    /// </summary>
    [Fact]
    public void Player_power_sums_owned_heroes_at_clamped_levels_and_owned_pets()
    {
        using var game = NewGame();
        HeroValues.BuyHero("pirate");
        HeroValues.GetHeroSaveData(HeroId.pirate).level = 40;            // beyond the table: last row, 0.03
        HeroValues.GetHeroSaveData(HeroId.archer_hero).cardsCount = 5;   // not owned: no share
        game.Data.heroData.Add(new Hero { heroId = "not_a_hero", isBought = true });
        Assert.Equal(0.03f, HeroValues.GetGlobalBuffMultiplier(), 5);
        Assert.Contains(game.Messages, m => m == "Cannot parse hero: not_a_hero");

        var pets = game.Configs.PetConfig;
        // Read from the pet config at level 0, the level of a newly added pet, so the expected sum
        // follows the balance data.
        var petShare = pets.GetGlobalBuffValues(PetId.skywing, 0);
        PetValues.AddPet(PetId.skywing);
        Assert.Equal(0.03f + petShare, HeroValues.PlayerPower(), 5);
    }
}
