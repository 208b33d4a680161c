/*
 * Plays PvP rounds on the play scene and checks what the controller does with them: arrivals,
 * hearts, time-outs, banners, bonus picks, the end of a game and the choice of opponents. A test
 * starts a PvPFight, forces a result through KillAll, OnTimeFinish or FinishPvPGame, advances the
 * host and reads the controller, the roster and the save. The clock runs at double speed during a
 * fight and at normal speed after its result, so the same Advance covers different amounts of game
 * time. A round must be followed by its bonus phase and StartWaitingState before the next one can
 * be fought, which PlayRound does.
 */
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Modes.PvP;

namespace Gromble.Game.Tests.Modes.PvP;

public sealed class RoundTests
{
    [Fact]
    public void The_player_fields_at_once_and_the_opponent_two_real_seconds_later_then_the_fight_runs_at_double_speed()
    {
        using var fight = new PvPFight().Start(arrive: false);
        // The tuple copies the numbers before time moves; reading the roster later would give the
        // state after the arrival.
        var waiting = (fight.Battle.Roster.OurHeroes.Count, fight.Battle.Roster.EnemyHeroes.Count, fight.Controller.IsBattleActive);
        // Stops just short of the arrival, to prove that the opponent isn't early. Arrive then
        // advances by the whole delay again, which is more than enough.
        fight.Battle.Host.Advance(1.9);
        Assert.Empty(fight.Battle.Roster.EnemyHeroes);
        fight.Arrive();
        Assert.Equal((1, 0, false), waiting);
        Assert.Equal((1, 1, true, 2f), (fight.Battle.Roster.OurHeroes.Count, fight.Battle.Roster.EnemyHeroes.Count, fight.Controller.IsBattleActive, fight.Battle.World.Clock.TimeScale));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    public void Round_n_fields_the_first_min_of_squad_and_n_heroes(int rounds, int expected)
    {
        // A squad of two makes the limit visible: round 1 fields min(2, 1) = 1 hero, and round 4
        // fields min(2, 4) = 2.
        using var fight = new PvPFight(squad: ["traveler", "golem"]).Start();
        // Plays one round fewer than asked for and stays in the last one. Odd rounds are lost and
        // even ones won, so reaching round 4 costs the player two hearts and the opponent one, and
        // the game can't end early.
        for (var r = 1; r < rounds; r++) fight.PlayRound(win: r % 2 == 0);
        Assert.Equal(rounds, fight.Controller.Round);
        Assert.Equal(expected, fight.Battle.Roster.OurHeroes.Count);
        Assert.Equal(Math.Min(fight.Controller.EnemySquad.Count, rounds), fight.Battle.Roster.EnemyHeroes.Count);
    }

    [Fact]
    public void The_side_left_without_heroes_loses_a_heart_and_a_second_death_after_the_result_changes_nothing()
    {
        using var fight = new PvPFight().Start();
        var finishes = 0;
        fight.Controller.OnBattleFinish += () => finishes++;
        fight.KillAll(ActorType.Enemy);
        // The player's heroes die after the round has been decided, so the opponent's loss of one
        // heart and the single finish event must stand.
        fight.KillAll(ActorType.OurUnit);
        Assert.Equal((5, 4, 1, false), (fight.Controller.PlayerHeards, fight.Controller.EnemyHeards, finishes, fight.Controller.IsBattleActive));
        Assert.Equal(1f, fight.Battle.World.Clock.TimeScale);
    }

    [Fact]
    public void A_death_while_no_round_is_fought_changes_nothing()
    {
        // Before the arrival only the player's hero is on the field and no round is active, so its
        // death must cost neither side a heart.
        using var fight = new PvPFight().Start(arrive: false);
        fight.KillAll(ActorType.OurUnit);
        Assert.Equal((5, 5), (fight.Controller.PlayerHeards, fight.Controller.EnemyHeards));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(50f, 0f, false)]
    [InlineData(0f, 50f, true)]
    public void At_time_out_the_lower_hero_hp_sum_loses_and_equal_sums_go_to_the_player(float ourDamage, float theirDamage, bool playerWins)
    {
        // A single hero a side makes the HP sum equal to that hero's HP.
        using var fight = new PvPFight(squad: ["golem"]).Start();
        // Both heroes brought to 100 HP, less the case's damage.
        var ours = fight.Battle.Roster.OurHeroes[0].HealthComponent;
        var theirs = fight.Battle.Roster.EnemyHeroes[0].HealthComponent;
        // A hero with 300 HP and a case damage of 50 takes 300 - 100 + 50 = 250 and is left with
        // 50.
        ours.TakeDamage(ours.CurrentHp - 100f + ourDamage);
        theirs.TakeDamage(theirs.CurrentHp - 100f + theirDamage);
        // Called directly after the damage, without advancing the host, so the heroes can't hit
        // each other and shift the sums.
        fight.Controller.OnTimeFinish();
        Assert.Equal(playerWins ? (5, 4) : (4, 5), (fight.Controller.PlayerHeards, fight.Controller.EnemyHeards));
    }

    [Fact]
    public void A_round_result_shows_its_banner_two_game_seconds_later_and_the_bonus_pick_three_more_after_a_loss_two_picks()
    {
        using var fight = new PvPFight().Start();
        var banners = new List<(int, RoundBanner)>();
        // Starts as null, so a missing event fails the final check just as a single pick would.
        bool? doublePick = null;
        fight.Controller.OnRoundBanner += (r, b) => banners.Add((r, b));
        fight.Controller.OnChooseBonus += d => doublePick = d;
        fight.KillAll(ActorType.OurUnit);
        // The result has put the clock back to normal speed, so host seconds equal game seconds
        // here. The waits add up to 1.9, 2.1 and 5.15 seconds: before the banner at 2, after it,
        // and after the bonus pick at 5.
        fight.Battle.Host.Advance(1.9);
        Assert.Empty(banners);
        fight.Battle.Host.Advance(0.2);
        Assert.Equal([(1, RoundBanner.Defeat)], banners);
        // The round number has already moved on when the banner is out, while the banner itself
        // still names round 1.
        Assert.Equal(2, fight.Controller.Round);
        fight.Battle.Host.Advance(3.05);
        Assert.True(doublePick);
    }

    [Fact]
    public void A_game_lasts_five_rounds_when_one_side_wins_them_all_and_the_lost_game_steps_the_difficulty_down_and_saves()
    {
        using var fight = new PvPFight(save: s => s.PvPGameSeason.CurrentFightDifficult = EnemyDifficulty.Hard).Start();
        bool? result = null;
        fight.Battle.Game.GameFinishedEvent += w => result = w;
        // The fifth loss takes the last heart and stops the game, so PlayRound returns before any
        // bonus phase and the round number stays at 5.
        for (var r = 0; r < 5; r++) fight.PlayRound(win: false);
        Assert.Equal((false, 0, 5, 5), (result, fight.Controller.PlayerHeards, fight.Controller.EnemyHeards, fight.Controller.Round));
        Assert.Equal(EnemyDifficulty.Normal, fight.Save.PvPGameSeason.CurrentFightDifficult);
        Assert.False(fight.Controller.IsGameRunning);
        Assert.Equal(1, fight.Save.PVPGame.FightCount);
    }

    /// <summary>
    /// A win moves Easy up to Normal and a loss moves Expert down to Hard, while a win at Expert
    /// and a loss at Easy change nothing.
    /// </summary>
    [Theory]
    [InlineData(EnemyDifficulty.Expert, true, EnemyDifficulty.Expert)]
    [InlineData(EnemyDifficulty.Easy, false, EnemyDifficulty.Easy)]
    [InlineData(EnemyDifficulty.Easy, true, EnemyDifficulty.Normal)]
    [InlineData(EnemyDifficulty.Expert, false, EnemyDifficulty.Hard)]
    public void The_difficulty_moves_one_step_with_the_result_within_its_ends(EnemyDifficulty start, bool win, EnemyDifficulty end)
    {
        using var fight = new PvPFight(save: s => s.PvPGameSeason.CurrentFightDifficult = start).Start();
        fight.Battle.Game.FinishPvPGame(win);
        Assert.Equal(end, fight.Save.PvPGameSeason.CurrentFightDifficult);
    }

    [Fact]
    public void A_game_left_from_the_settings_ends_every_pvp_process_and_late_countdowns_play_no_round()
    {
        using var fight = new PvPFight().Start();
        // The lost round leaves its banner and bonus countdowns pending, so the game is left while
        // they are still running.
        fight.KillAll(ActorType.OurUnit);
        fight.Battle.Game.FinishPvPGame(false);
        var hearts = (fight.Controller.PlayerHeards, fight.Controller.EnemyHeards);
        fight.Controller.OnTimeFinish();
        fight.Controller.StartWaitingState();
        // Eight seconds outlast the two and three seconds of those countdowns, so any that
        // survived the finish would have fired by now.
        fight.Battle.Host.Advance(8);
        Assert.Equal(hearts, (fight.Controller.PlayerHeards, fight.Controller.EnemyHeards));
        Assert.Equal(1, fight.Controller.Round);
        Assert.False(fight.Controller.IsBattleActive);
        Assert.Equal(0, fight.Controller.OurEnergy.Count);
    }

    [Fact]
    public void The_opponents_pet_wait_ends_with_its_round()
    {
        using var fight = new PvPFight().Start(arrive: false);
        fight.Controller.BotPetApplyer.SetPets([new PvPBotGenerator.EnemyPetData { PetId = PetId.skywing, Level = 1 }]);
        fight.Arrive();
        // Read before the kill, so the test can tell a wait that was ended from one that never
        // began.
        var waiting = fight.Controller.BotPetApplyer.IsApplying;
        fight.KillAll(ActorType.Enemy);
        Assert.True(waiting);
        Assert.False(fight.Controller.BotPetApplyer.IsApplying);
    }

    [Fact]
    public void The_opponent_is_never_one_of_the_last_ten_met_while_others_remain()
    {
        using var fight = new PvPFight();
        var met = new List<string>();
        for (var i = 0; i < 30; i++) met.Add(SeasonFight.GetBotByDifficulty()!.BotName);
        // Compares each opponent with up to ten met just before it: for i = 3 these are entries 0
        // to 2, for i = 12 entries 2 to 11. This holds only while the arena has more than ten
        // opponents.
        for (var i = 1; i < met.Count; i++)
            Assert.DoesNotContain(met[i], met.Skip(Math.Max(0, i - 10)).Take(Math.Min(i, 10)));
        Assert.Equal(10, SeasonFight.RecentBots.Count);
    }

    [Fact]
    public void With_every_opponent_recent_anyone_may_be_met_again()
    {
        using var fight = new PvPFight();
        PvPBotGenerator.Bots = PvPBotGenerator.Bots.Take(3).ToList();
        var names = Enumerable.Range(0, 5).Select(_ => SeasonFight.GetBotByDifficulty()!.BotName).ToArray();
        // Three opponents give three different names first. By the fourth draw all of them are
        // recent, and the draw must still return one of them instead of nothing.
        Assert.Equal(3, names.Take(3).Distinct().Count());
        Assert.Contains(names[3], names.Take(3));
    }
}
