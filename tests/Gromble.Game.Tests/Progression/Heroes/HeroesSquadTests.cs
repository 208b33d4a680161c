/*
 * Checks that HeroesSquad writes through to the saved slots, for which the game must exist before
 * Setup.
 */
using Gromble.Game.Domain.Heroes;

namespace Gromble.Game.Tests.Progression.Heroes;

public sealed class HeroesSquadTests
{
    [Fact]
    public void The_squad_shares_its_slots_with_the_save_and_reports_each_change()
    {
        using var game = new ProgressionGame();
        var squad = new HeroesSquad();
        squad.Setup();
        var updates = 0;
        squad.OnSquadUpdated += () => updates++;
        Assert.Equal(("", 0, false), (squad.GetFirstHero(), squad.GetHeroCount(), squad.HasAnyHeroes()));

        // Pirate may fill two slots and counts twice, making three heroes in three updates. Golem
        // takes slot 1, the last gap; healer then finds none, so nothing changes and the update
        // count stays at 4.
        squad.SetHeroToSquad(2, "pirate");
        squad.SetHeroToFirstEmptySlot("ninja");
        squad.SetHeroToSquad(3, "pirate");
        Assert.Equal(["ninja", "", "pirate", "pirate"], game.Data.surviveGame.squadHeroes);
        Assert.Equal(("ninja", 3, 1, 3), (squad.GetFirstHero(), squad.GetHeroCount(), squad.GetFirstEmptySlot(), updates));

        squad.SetHeroToFirstEmptySlot("golem");
        Assert.Equal(-1, squad.GetFirstEmptySlot());
        squad.SetHeroToFirstEmptySlot("healer");
        Assert.False(squad.HasHero("healer"));
        Assert.Equal(4, updates);
    }
}
