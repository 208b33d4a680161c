/*
 * Checks when an interstitial may show and that the caller's continuation runs once whatever
 * happens to the ad. The pacing tests set a battle number, advance the headless clock, call the
 * static AdsManager methods and then read what the mediation was asked to show; they raise the
 * close or failure events themselves. The screen test uses a real battle instead, because its rule
 * depends on whether one is running.
 */
using Gromble.Game.Balance.Ads;
using Gromble.Game.Flow.Services.Ads;
using static Gromble.Game.Flow.Services.Ads.AdsManager;

namespace Gromble.Game.Tests.Services;

/// <summary>Interstitial pacing on the headless clock, and its continuation that always runs once.</summary>
public sealed class InterstitialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the clock, the list of shows and the
    /// counter below start afresh.
    /// </summary>
    private readonly AdsGame _ads = new();
    private int _continued;

    /// <summary>
    /// Sets the enabling flag and nothing else, so the pacing tests run on the default gaps.
    /// </summary>
    public InterstitialTests() => _ads.Game.Configs.InterAdConfig.SetRemoteData("""{"IsEnabled":true}""");

    /// <summary>
    /// The pacing tests depend on these defaults, above all 30 s between interstitials and 60 s
    /// after a rewarded ad.
    /// </summary>
    [Fact]
    public void A_remote_value_with_only_IsEnabled_takes_every_other_default()
    {
        var s = _ads.Game.Configs.InterAdConfig.InterAdData;
        Assert.Equal((true, true, false, 1, 240, 60, 30, false),
            (s.IsEnabled, s.UseFirstInterEraCondition, s.UseFirstInterGlobalPlaytimeCondition, s.FirstInterEra,
             s.MinTimeSinceFirstSessionStart, s.MinTimeAfterReward, s.MinTimeBetweenInterAd, s.ResetInterTimerAfterRewarded));
    }

    [Theory]
    [InlineData(20, 1, false)] // the gap from start is not yet 30 s
    [InlineData(31, 0, false)] // battle 1 is not above 1
    [InlineData(31, 1, true)]
    public void Default_pacing_needs_30_s_since_start_and_a_battle_above_the_first(double since, int battleId, bool shown)
    {
        _ads.Game.Data.battleId = battleId;
        // Advances to an absolute clock time: building the game may already have used some, so
        // only the remainder is added.
        _ads.Game.Host.Advance(since - _ads.Game.Host.World.Clock.UnscaledTime);
        ShowIntersitial(() => _continued++, AdPlacement.game_finish);
        _ads.Game.Host.Step(10);
        Assert.Equal(shown ? 1 : 0, _ads.Mediation.Shows.Count);
        // A refused ad runs the continuation without waiting, while a shown one holds it until the
        // ad ends, which never happens here.
        Assert.Equal(shown ? 0 : 1, _continued);
    }

    /// <summary>
    /// The era condition is switched off here and the playtime condition is off by default, so no
    /// first-ad condition is left to fail.
    /// </summary>
    [Fact]
    public void Both_first_conditions_off_always_pass()
    {
        var settings = new InterAdSettings { UseFirstInterEraCondition = false };
        Assert.True(IsFirstInterConditionReached(settings));
    }

    /// <summary>
    /// The end event is raised twice to show that a repeat does not run the continuation again. One
    /// frame is too early; a further 0.25 s passes the 200 ms delay.
    /// </summary>
    [Theory]
    [InlineData(AdEventKind.Hidden)]
    [InlineData(AdEventKind.ShowFailed)]
    public void The_continuation_runs_once_a_frame_and_200_ms_after_the_close_or_a_failed_show(AdEventKind end)
    {
        _ads.Game.Data.battleId = 1;
        _ads.Game.Host.Advance(31);
        ShowIntersitial(() => _continued++, AdPlacement.boss_finish);
        _ads.Game.Host.Step(10);
        var id = Assert.Single(_ads.Mediation.Shows).Id;
        _ads.Mediation.Raise(end, AdType.interstitial, id);
        _ads.Mediation.Raise(end, AdType.interstitial, id);
        _ads.Game.Host.Step();
        Assert.Equal(0, _continued);
        _ads.Game.Host.Advance(0.25);
        Assert.Equal(1, _continued);
    }

    /// <summary>
    /// The rewarded ad is show number one. An interstitial 59 s after its close is refused and runs
    /// its continuation; 2 s later the 60 s have passed and show number two appears.
    /// </summary>
    [Fact]
    public void A_closed_rewarded_ad_holds_interstitials_back_for_60_s()
    {
        _ads.Game.Data.battleId = 1;
        _ads.Game.Host.Advance(31);
        ShowRewardedAd(null, AdPlacement.shop_card);
        _ads.Game.Host.Step(10);
        _ads.Mediation.Raise(AdEventKind.Hidden, AdType.rewarded, _ads.Mediation.Shows[^1].Id);
        _ads.Game.Host.Advance(59);
        ShowIntersitial(() => _continued++, AdPlacement.game_finish);
        _ads.Game.Host.Step(10);
        Assert.Equal((1, 1), (_ads.Mediation.Shows.Count, _continued));
        _ads.Game.Host.Advance(2);
        ShowIntersitial(() => _continued++, AdPlacement.game_finish);
        _ads.Game.Host.Step(10);
        Assert.Equal(2, _ads.Mediation.Shows.Count);
    }

    public void Dispose() => _ads.Dispose();
}

/// <summary>
/// Pins the blocked placements in enum order, so blocking another one fails here until the list is
/// updated. Before the battle starts a placement is allowed exactly when it is not blocked; once it
/// runs, none is.
/// </summary>
public sealed class InterstitialScreenTests
{
    [Fact]
    public void Interstitials_are_allowed_off_the_battle_placements_and_only_while_no_battle_runs()
    {
        using var battle = new Battle.BattleFixture();
        battle.Host.Step();
        var blocked = Enum.GetValues<AdPlacement>().Where(IsBlockedPlacement).ToArray();
        Assert.Equal([AdPlacement.game_finish, AdPlacement.game_meat_offer, AdPlacement.game_x2speed_offer, AdPlacement.boss_finish,
            AdPlacement.boss_finish_chest, AdPlacement.survive_game_chest, AdPlacement.survive_game_finish, AdPlacement.pvp_game_finish], blocked);
        foreach (var placement in Enum.GetValues<AdPlacement>())
            Assert.Equal(!blocked.Contains(placement), IsInterstitialAllowedOnScreen(placement));
        battle.Start();
        Assert.All(Enum.GetValues<AdPlacement>(), p => Assert.False(IsInterstitialAllowedOnScreen(p)));
    }
}
