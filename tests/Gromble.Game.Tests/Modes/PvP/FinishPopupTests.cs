/*
 * Follows a PvP game to its finish popup and on to the reload. Five rounds with the same result
 * and about two seconds of waiting bring the popup up; closing it with Hide or HideWithX2 grants
 * the reward after a win. The checks read both the live save and the stored text, since a reward
 * that is not written out would be lost in the reload.
 */
using Gromble.Game.Flow.Modes.PvP.UI;
using Gromble.Game.Tests.Modes;

namespace Gromble.Game.Tests.Modes.PvP;

public sealed class FinishPopupTests
{
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 3, 3)]
    public void A_won_game_grants_its_points_and_pass_wins_once_or_three_times_and_saves_before_the_reload(bool multiply, int times, int wins)
    {
        using var fight = new PvPFight().Start();
        for (var r = 0; r < 5; r++) fight.PlayRound(win: true);
        fight.Battle.Host.Advance(2.1);
        var popup = fight.Battle.One<FinishPopup>();
        Assert.True(popup.IsShown && popup.IsWin);
        var points = fight.Configs.PvPConfig.PvPData.PvPPointsPerGain;
        // Totals are noted before the popup closes, so that only its own reward is measured.
        var (total, daily) = (fight.Save.PvPGameSeason.TotalPoints, fight.Save.PvPGameSeason.DailyPoints);
        if (multiply) popup.HideWithX2(); else popup.Hide();
        fight.Battle.Host.Advance(1);
        Assert.Equal((total + times * points, daily + times * points, wins), (fight.Save.PvPGameSeason.TotalPoints, fight.Save.PvPGameSeason.DailyPoints, fight.Save.PvPGameSeason.battlePass.wins));
        var stored = Base.Saves.SaveManager.System.Store.GetString(Base.Saves.SaveSystem.SaveKey);
        // Spaces are stripped so that the match does not depend on how the JSON is laid out.
        Assert.Contains($"\"TotalPoints\":{fight.Save.PvPGameSeason.TotalPoints}", stored.Replace(" ", "", StringComparison.Ordinal));
        Assert.Contains($"\"wins\":{wins}", stored.Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lost_game_only_continues()
    {
        using var fight = new PvPFight().Start();
        for (var r = 0; r < 5; r++) fight.PlayRound(win: false);
        fight.Battle.Host.Advance(2.1);
        var popup = fight.Battle.One<FinishPopup>();
        Assert.False(popup.IsWin);
        var total = fight.Save.PvPGameSeason.TotalPoints;
        // The popup still counts as shown right after Hide, so the second call meets a popup that
        // is already closing; neither call may grant points or wins.
        popup.Hide();
        Assert.True(popup.IsShown);
        popup.HideWithX2();
        Assert.Equal((total, 0), (fight.Save.PvPGameSeason.TotalPoints, fight.Save.PvPGameSeason.battlePass.wins));
    }
}

/// <summary>
/// Walks the entry's conditions one at a time, breaking one and restoring it before the next, then
/// plays a whole game from entry to reload.
/// </summary>
public sealed class PvPEntryTests
{
    [Fact]
    public void The_entry_refuses_without_trusted_time_opponents_or_a_squad_hero_and_otherwise_plays_to_the_reload_with_everything_saved()
    {
        using var fight = new PvPFight();
        fight.Battle.Host.Step();
        var entry = fight.Battle.Scene.World.FindFirst<Flow.Shop.PvP.PvPPopup>(includeInactive: true)!;
        Assert.False(entry.Play());
        // Until a time is published the entry refuses; the season manager is updated afterwards so
        // that it works with the new time.
        Base.Time.TrustedTime.Publish(new DateTime(2025, 3, 3, 10, 0, 0, DateTimeKind.Utc), fight.Battle.World.Clock.UnscaledTime);
        fight.Battle.Get<Flow.Modes.PvP.PVPSeasonManager>().UpdateState();
        // Bots is static, so the list is kept aside and put back for the later calls.
        var bots = Domain.Modes.PvP.PvPBotGenerator.Bots;
        Domain.Modes.PvP.PvPBotGenerator.Bots = [];
        Assert.False(entry.Play());
        Domain.Modes.PvP.PvPBotGenerator.Bots = bots;
        // ToArray makes a copy, which is needed because Array.Fill blanks the saved squad in
        // place.
        var squad = fight.Save.surviveGame.squadHeroes.ToArray();
        Array.Fill(fight.Save.surviveGame.squadHeroes, "");
        Assert.False(entry.Play());
        squad.CopyTo(fight.Save.surviveGame.squadHeroes, 0);

        Assert.True(entry.Play());
        fight.Battle.Host.Step();
        fight.Arrive();
        for (var r = 0; r < 5; r++) fight.PlayRound(win: true);
        fight.Battle.Host.Advance(2.1);
        fight.Battle.One<FinishPopup>().HideWithX2();
        fight.Battle.Host.Step(3);
        var stored = Base.Saves.SaveManager.System.Store.GetString(Base.Saves.SaveSystem.SaveKey).Replace(" ", "", StringComparison.Ordinal);
        Assert.Contains("\"wins\":3", stored);
        Assert.Contains("\"CurrentFightDifficult\":1", stored);
        Assert.Contains($"\"TotalPoints\":{fight.Save.PvPGameSeason.TotalPoints}", stored);
        // Back in the main state, the game has left the fight, and the stored text above already
        // holds its result.
        Assert.Equal(Base.GameState.Main, fight.Battle.Game.GameState);
    }
}
