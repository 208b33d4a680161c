/*
 * Plays rewarded ads through the mediation that draws them inside the game window, and checks the
 * analytics events, the rewards paid and the overlay. Each test first calls Start with a fill
 * mode, which builds the game and gives the mediation time to load, and then shows an ad.
 * Simulated time drives the 5 s countdown, so the checks fall at known points of it.
 */
using Gromble.Engine.Input;
using Gromble.Game.Flow.Services.Ads;
using static Gromble.Game.Flow.Services.Ads.AdsManager;

namespace Gromble.Game.Tests.Services;

/// <summary>The in-window mediation: fills, no fill, a failed show, the overlay's countdown and its early close.</summary>
public sealed class WindowAdsTests : IDisposable
{
    private WindowAdsMediation _window = null!;
    private AdsGame _ads = null!;

    /// <summary>
    /// Must run before anything else in a test, since it sets both fields. The second of simulated
    /// time lets the first load attempt finish.
    /// </summary>
    private void Start(AdFill fill)
    {
        _ads = new AdsGame(world => _window = new WindowAdsMediation(world, new AdsMediationSettings { Fill = fill, Seconds = 5f }));
        _ads.Game.Host.Advance(1);
    }

    [Fact]
    public void No_fill_never_loads_and_backs_off()
    {
        Start(AdFill.NoFill);
        ShowRewardedAd(_ads.Reward, AdPlacement.shop_card);
        Assert.Equal(["video_ads_available rewarded shop_card not_available"], _ads.AdEvents);
        Assert.Contains(_ads.Game.Messages, static m => m.Contains("load failed (no fill); next try in 2 s", StringComparison.Ordinal));
    }

    [Fact]
    public void Fail_to_show_reports_failed_and_pays_nothing()
    {
        Start(AdFill.FailToShow);
        ShowRewardedAd(_ads.Reward, AdPlacement.shop_card);
        _ads.Game.Host.Advance(1);
        Assert.Equal(0, _ads.Rewards);
        Assert.Contains("video_ads_started rewarded shop_card failed", _ads.AdEvents);
        Assert.Null(_window.Overlay);
    }

    [Fact]
    public void A_watched_rewarded_ad_pays_at_the_end_of_its_countdown_and_closes_on_the_button()
    {
        Start(AdFill.Fill);
        ShowRewardedAd(_ads.Reward, AdPlacement.battle_pass);
        _ads.Game.Host.Step(10);
        var overlay = _window.Overlay!;
        Assert.Equal("Reward in 5 s", overlay.CountdownText);
        // Checked on both sides of the 5 s countdown: no reward after about 4.5 s, one after about
        // 5.5 s.
        _ads.Game.Host.Advance(4.5);
        Assert.Equal(0, _ads.Rewards);
        _ads.Game.Host.Advance(1);
        Assert.Equal(1, _ads.Rewards);
        overlay.CloseButton.Click();
        _ads.Game.Host.Step();
        Assert.Null(_window.Overlay);
        // The full list is compared, so an extra or reordered event fails the test.
        Assert.Equal(["video_ads_available rewarded battle_pass success", "video_ads_started rewarded battle_pass start", "video_ads_watch rewarded battle_pass"], _ads.AdEvents);
    }

    [Fact]
    public void Escape_before_the_end_closes_the_ad_and_pays_nothing()
    {
        Start(AdFill.Fill);
        ShowRewardedAd(_ads.Reward, AdPlacement.battle_pass);
        _ads.Game.Host.Step(10);
        _ads.Game.Host.Advance(2);
        _ads.Game.Host.World.Input.PressKey(Key.Escape);
        _ads.Game.Host.Step();
        // Runs well past the 5 s of the countdown, so a reward that was only delayed by the early
        // close would show up here.
        _ads.Game.Host.Advance(6);
        Assert.Equal(0, _ads.Rewards);
        Assert.Null(_window.Overlay);
        // The watch event is sent for an ad closed early too, so it does not prove that a reward
        // was paid.
        Assert.Contains("video_ads_watch rewarded battle_pass", _ads.AdEvents);
    }

    /// <summary>
    /// The field is still null if a test fails before Start has set it.
    /// </summary>
    public void Dispose() => _ads?.Dispose();
}
