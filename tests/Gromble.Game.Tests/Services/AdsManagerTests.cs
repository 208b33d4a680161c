/*
 * Drives the rewarded path of AdsManager against a scripted mediation, so no ad network takes
 * part. A test asks for an ad through the static ShowRewardedAd, raises the mediation's reports by
 * hand under the id of the show, moves the headless clock and then compares rewards, tickets,
 * shows, loads and sent events. The order matters: an ad has to be shown before its id exists, and
 * the clock has to move before the reward of a watched ad can be seen. xUnit builds the class anew
 * for each test, so the counters behind _ads start afresh and the first show has id 1.
 */
using Gromble.Game.Base;
using Gromble.Game.Flow.Services.Ads;
using static Gromble.Game.Flow.Services.Ads.AdsManager;

namespace Gromble.Game.Tests.Services;

/// <summary>The ads service's decisions on the headless clock: order of the rewarded paths, callbacks, pacing, back-off.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly AdsGame _ads = new();

    /// <summary>
    /// Gives the save a quest that counts watched ads. WatchAds reads it with Single, which throws
    /// if the save holds none or two of that type.
    /// </summary>
    public AdsManagerTests() => _ads.Game.Data.dailyQuestDatas.Add(new() { Type = DailyQuestType.WatchAds });

    private int WatchAds => _ads.Game.Data.dailyQuestDatas.Single(static q => q.Type == DailyQuestType.WatchAds).Value;

    [Fact]
    public void No_ads_pays_at_once_without_ticket_or_ad_event()
    {
        _ads.Game.Data.isNoAdsBought = true;
        // The tickets are there to prove the order of the checks: a bought no-ads pays first, so
        // the count must still be 3 afterwards.
        _ads.Game.Data.tickets = 3;
        ShowRewardedAd(_ads.Reward, AdPlacement.battle_pass);
        Assert.Equal((1, 3, 0), (_ads.Rewards, _ads.Game.Data.tickets, _ads.AdEvents.Count()));
    }

    [Fact]
    public void A_held_ticket_is_spent_instead_of_an_ad_and_pays_at_once()
    {
        _ads.Game.Data.tickets = 3;
        ShowRewardedAd(_ads.Reward, AdPlacement.shop_card);
        Assert.Equal((1, 2), (_ads.Rewards, _ads.Game.Data.tickets));
        Assert.Contains("game_value_spend currency=ticket reason=ad", _ads.Sent.Texts);
        Assert.Empty(_ads.AdEvents);
        // The fake mediation is ready by default, so an ad could have been shown; the empty list
        // proves that the ticket is tried before it.
        Assert.Empty(_ads.Mediation.Shows);
    }

    [Fact]
    public void Without_a_ready_ad_nothing_pays_and_not_available_is_reported_once()
    {
        _ads.Mediation.Ready[(int)AdType.rewarded] = false;
        ShowRewardedAd(_ads.Reward, AdPlacement.shop_card);
        // Two seconds leave room for a late reward or a repeated report, either of which would
        // break the checks below.
        _ads.Game.Host.Advance(2);
        Assert.Equal(0, _ads.Rewards);
        Assert.Equal(["video_ads_available rewarded shop_card not_available"], _ads.AdEvents);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_completed_ad_pays_once_a_frame_and_200_ms_later_in_either_callback_order(bool completedFirst)
    {
        var id = Shown(AdPlacement.battle_pass);
        _ads.Mediation.Raise(AdEventKind.Displayed, AdType.rewarded, id);
        if (completedFirst)
        {
            _ads.Mediation.Raise(AdEventKind.Completed, AdType.rewarded, id);
            _ads.Mediation.Raise(AdEventKind.Hidden, AdType.rewarded, id);
        }
        else
        {
            _ads.Mediation.Raise(AdEventKind.Hidden, AdType.rewarded, id);
            _ads.Mediation.Raise(AdEventKind.Completed, AdType.rewarded, id);
        }
        // A repeated report for the same show must not pay or count the quest a second time.
        _ads.Mediation.Raise(AdEventKind.Completed, AdType.rewarded, id);
        // One frame is too early in both orders; the 0.25 s after it carry the clock past the 200
        // ms delay.
        _ads.Game.Host.Step();
        Assert.Equal(0, _ads.Rewards);
        _ads.Game.Host.Advance(0.25);
        Assert.Equal((1, 1), (_ads.Rewards, WatchAds));
        Assert.Equal(["video_ads_available rewarded battle_pass success", "video_ads_started rewarded battle_pass start", "video_ads_watch rewarded battle_pass"], _ads.AdEvents);
    }

    [Fact]
    public void An_ad_closed_early_pays_nothing_and_its_reward_never_rides_on_a_later_ad()
    {
        var first = Shown(AdPlacement.shop_card);
        // Hidden without Completed means closed early. The pending reward has to be dropped here,
        // or the next completed ad would pay it as well.
        _ads.Mediation.Raise(AdEventKind.Hidden, AdType.rewarded, first);
        var second = 0;
        ShowRewardedAd(() => second++, AdPlacement.battle_pass);
        _ads.Game.Host.Step(10);
        var id = _ads.Mediation.Shows[^1].Id;
        // The late report carries the first show's id while the second ad is up. Reports are
        // matched by id, so it pays neither callback, and only the next line earns the second
        // reward.
        _ads.Mediation.Raise(AdEventKind.Completed, AdType.rewarded, first);
        _ads.Mediation.Raise(AdEventKind.Completed, AdType.rewarded, id);
        _ads.Game.Host.Advance(0.5);
        Assert.Equal((0, 1), (_ads.Rewards, second));
    }

    [Fact]
    public void A_second_request_while_one_shows_adds_no_second_reward()
    {
        var id = Shown(AdPlacement.shop_card);
        ShowRewardedAd(_ads.Reward, AdPlacement.shop_card);
        _ads.Game.Host.Step(10);
        _ads.Mediation.Raise(AdEventKind.Completed, AdType.rewarded, id);
        _ads.Mediation.Raise(AdEventKind.Hidden, AdType.rewarded, id);
        _ads.Game.Host.Advance(0.5);
        Assert.Equal((1, 1), (_ads.Rewards, _ads.Mediation.Shows.Count));
    }

    [Fact]
    public void A_failed_rewarded_show_pays_nothing_reports_failed_and_reloads()
    {
        var id = Shown(AdPlacement.shop_card);
        // Counted after the show, so the one extra load expected below can only come from the
        // failure.
        var loads = _ads.Mediation.Loads.Count;
        _ads.Mediation.Raise(AdEventKind.ShowFailed, AdType.rewarded, id, "fail to show");
        // Once a show has failed, a completion under the same id must no longer pay.
        _ads.Mediation.Raise(AdEventKind.Completed, AdType.rewarded, id);
        _ads.Game.Host.Advance(0.5);
        Assert.Equal(0, _ads.Rewards);
        Assert.Contains("video_ads_started rewarded shop_card failed", _ads.AdEvents);
        Assert.Equal(loads + 1, _ads.Mediation.Loads.Count);
    }

    [Fact]
    public void Load_failures_back_off_2_4_8_16_32_64_64_seconds_of_real_time_and_a_load_restarts_it()
    {
        // The delay doubles with each failure in a row and stops at 64: the sixth gives 2^6 = 64,
        // and the seventh stays there instead of reaching 128.
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], Enumerable.Range(1, 7).Select(AdSlot.RetryDelay));
        var loads = _ads.Mediation.Loads.Count(static t => t == AdType.rewarded);
        // Game time stands still from here on, so a retry that waited on scaled time would never
        // come.
        _ads.Game.Host.World.Clock.TimeScale = 0f;
        _ads.Mediation.Raise(AdEventKind.LoadFailed, AdType.rewarded, 0, "no fill");
        // Each wait is checked from both sides: after 1.9 s no new load, after 2.1 s exactly one.
        // The second failure repeats this around 4 s, with 3.9 and 4.1.
        _ads.Game.Host.Advance(1.9);
        Assert.Equal(loads, _ads.Mediation.Loads.Count(static t => t == AdType.rewarded));
        _ads.Game.Host.Advance(0.2);
        Assert.Equal(loads + 1, _ads.Mediation.Loads.Count(static t => t == AdType.rewarded));
        _ads.Mediation.Raise(AdEventKind.LoadFailed, AdType.rewarded, 0, "no fill");
        _ads.Game.Host.Advance(3.9);
        Assert.Equal(loads + 1, _ads.Mediation.Loads.Count(static t => t == AdType.rewarded));
        _ads.Game.Host.Advance(0.2);
        Assert.Equal(loads + 2, _ads.Mediation.Loads.Count(static t => t == AdType.rewarded));
        // A successful load resets the count of failures. The next failure therefore waits 2 s
        // again, and 2.1 s are enough, where a third failure in a row would have needed 8 s.
        _ads.Mediation.Raise(AdEventKind.Loaded, AdType.rewarded);
        _ads.Mediation.Raise(AdEventKind.LoadFailed, AdType.rewarded, 0, "no fill");
        _ads.Game.Host.Advance(2.1);
        Assert.Equal(loads + 3, _ads.Mediation.Loads.Count(static t => t == AdType.rewarded));
    }

    /// <summary>
    /// Requests a rewarded ad, steps ten frames for the request to reach the mediation and returns
    /// the show's id. Assert.Single makes it fit only for the first show of a test; later ids are
    /// read from the end of Shows.
    /// </summary>
    private int Shown(AdPlacement placement)
    {
        ShowRewardedAd(_ads.Reward, placement);
        _ads.Game.Host.Step(10);
        return Assert.Single(_ads.Mediation.Shows).Id;
    }

    public void Dispose() => _ads.Dispose();
}
