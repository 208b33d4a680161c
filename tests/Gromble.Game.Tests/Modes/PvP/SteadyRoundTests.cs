using Gromble.Game.Balance.Heroes;
using Gromble.Game.Flow.Modes.PvP.UI;

namespace Gromble.Game.Tests.Modes.PvP;

/// <summary>A fought round's every-frame work (HP bars, energy text, the opponent's ability picks, hero ids) allocates nothing.</summary>
public sealed class SteadyRoundTests
{
    [Fact]
    public void No_frame_of_a_fought_round_where_nobody_falls_allocates()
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
        foreach (var hero in roster.OurHeroes.Concat(roster.EnemyHeroes)) hero.HealthComponent.AddMaxHpMultiplier("steady", 1e3f);
        // Until the lists and the label texts have grown to the fight.
        fight.Battle.Host.Step(120);

        // HP numbers that change, the energy text, the timer's seconds, casts, shots and their sparks all come
        // from ready-made texts and pools: not one frame may allocate.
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
        Assert.True(allocating.Count == 0, "frames that allocated (frame:bytes): " + string.Join(" ", allocating));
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
