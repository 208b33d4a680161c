using Gromble.Game.Balance.Heroes;
using Gromble.Game.Flow.Modes.PvP.UI;

namespace Gromble.Game.Tests.Modes.PvP;

/// <summary>A fought round's every-frame work (HP bars, energy text, the opponent's ability picks, hero ids) allocates nothing.</summary>
public sealed class SteadyRoundTests
{
    [Fact]
    public void Most_frames_of_a_round_where_nobody_falls_allocate_nothing()
    {
        using var fight = new PvPFight().Start();
        var bonuses = fight.Battle.World.FindFirst<BonusPopup>(includeInactive: true)!;
        for (var r = 1; r < 4; r++)
        {
            fight.PlayRound(win: r % 2 == 0, pickBonus: false);
            // Picked as with 1 and Enter (twice after a lost round): the popup closes and the next round comes.
            for (var pick = 0; pick < 2 && bonuses.IsShown; pick++)
            {
                bonuses.OnSlotSelected(0);
                bonuses.SetBonusAndTryStart(false);
            }
            fight.Arrive();
        }
        var roster = fight.Battle.Roster;
        foreach (var hero in roster.OurHeroes.Concat(roster.EnemyHeroes)) hero.HealthComponent.AddMaxHpMultiplier("steady", 1e6f);
        // Until the lists and the label texts have grown to the fight.
        fight.Battle.Host.Step(120);

        // A shown number that changes, a cast or a hit's spark may allocate; a frame where none happens must
        // not, so most frames allocate nothing (work done every frame that allocated would show in each).
        const int frames = 300;
        var allocating = new List<string>(frames);
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            fight.Battle.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0) allocating.Add(frame + ":" + allocated);
        }

        Assert.True(fight.Controller.IsBattleActive);
        Assert.Equal(4, roster.OurHeroes.Count);
        Assert.NotEmpty(roster.EnemyHeroes);
        Assert.True(allocating.Count < frames / 2, "frames that allocated (frame:bytes): " + string.Join(" ", allocating));
    }

    [Theory]
    [InlineData("golem", true)]
    [InlineData("traveler", true)]
    [InlineData("Golem", false)]
    [InlineData("3", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_hero_id_is_its_exact_name_and_telling_one_allocates_nothing(string? id, bool expected)
    {
        HeroConfig.IsHero(id);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var isHero = HeroConfig.IsHero(id);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected, isHero);
    }
}
