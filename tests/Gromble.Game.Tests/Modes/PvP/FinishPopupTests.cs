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
        var (total, daily) = (fight.Save.PvPGameSeason.TotalPoints, fight.Save.PvPGameSeason.DailyPoints);
        if (multiply) popup.HideWithX2(); else popup.Hide();
        fight.Battle.Host.Advance(1);
        Assert.Equal((total + times * points, daily + times * points, wins), (fight.Save.PvPGameSeason.TotalPoints, fight.Save.PvPGameSeason.DailyPoints, fight.Save.PvPGameSeason.battlePass.wins));
        var stored = Base.Saves.SaveManager.System.Store.GetString(Base.Saves.SaveSystem.SaveKey);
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
        popup.Hide();
        Assert.True(popup.IsShown);
        popup.HideWithX2();
        Assert.Equal((total, 0), (fight.Save.PvPGameSeason.TotalPoints, fight.Save.PvPGameSeason.battlePass.wins));
    }
}
