using Gromble.Engine;
using Gromble.Engine.Async;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Ads;
using Gromble.Game.Base;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Services.Ads;

/// <summary>
/// Rewarded ads, whose reward runs after a completed ad (or at once with no-ads or a spent ticket), and
/// interstitials, whose continuation always runs; both by placement, through the world's mediation.
/// </summary>
public sealed partial class AdsManager
{
    private static readonly Ambient<AdsState> States = new();

    /// <summary>Developer switch: rewarded requests succeed without an ad.</summary>
    public static bool CheatSkipRewardedAd { get => State.CheatSkipRewardedAd; set => State.CheatSkipRewardedAd = value; }

    /// <summary>Developer switch: interstitials are never shown.</summary>
    public static bool CheatSkipInterstitialAd { get => State.CheatSkipInterstitialAd; set => State.CheatSkipInterstitialAd = value; }

    /// <summary>Sets how <see cref="Init"/> builds the mediation of <paramref name="world"/>; without it there are no ads.</summary>
    public static void UseMediation(World world, Func<World, IAdsMediation> create)
    {
        ArgumentNullException.ThrowIfNull(world);
        StateOf(world).CreateMediation = create;
    }

    /// <summary>The mediation built by the last <see cref="Init"/>, or null.</summary>
    public static IAdsMediation? Mediation => States.Value?.Manager;

    /// <summary>Starts the mediation after 1 s of game time and returns at once; a later call builds a new one.</summary>
    public void Init()
    {
        if (World.Current is not { } world)
        {
            Log.Warning("[Ads] no running world to start ads in");
            return;
        }
        var state = StateOf(world);
        if (state.CreateMediation is null)
        {
            Log.Info("[Ads] no ads mediation in this build; ads are off");
            return;
        }
        _ = StartAsync(world, state);
    }

    private static async Task StartAsync(World world, AdsState state)
    {
        try { await Frames.Seconds(state.Host(world), 1f); }
        catch (OperationCanceledException) { return; }
        var manager = state.CreateMediation!(world);
        state.Manager = manager;
        manager.Initialize(() =>
        {
            if (state.Manager != manager) return;
            Log.Info("[Ads] ads SDK initialised");
            state.Rewarded.InitializeAds(manager, state.Host(world));
            state.Interstitial.InitializeAds(manager, state.Host(world));
        });
    }

    /// <summary>Runs <paramref name="callback"/> as the reward of an ad for <paramref name="placement"/>: at once with no-ads or a ticket, after a completed ad, or never.</summary>
    public static void ShowRewardedAd(Action? callback, AdPlacement placement)
    {
        var state = State;
        var data = SaveManager.TryGetData();
        if (data is { isNoAdsBought: true })
        {
            Reward(callback);
            return;
        }
        if (data is { tickets: >= 1 })
        {
            Wallet.Ticket.Spend(1, Analytics.WalletReason.ad);
            Reward(callback);
            return;
        }
        if (state.CheatSkipRewardedAd)
        {
            Reward(callback);
            GameLog.Log(GameLog.Object.Cheats, "Cheat Rewarded ad shown " + placement);
            return;
        }
        if (state.Rewarded.IsShowing)
        {
            Log.Warning("[Ads] a rewarded ad is already showing; " + placement + " is not shown");
            return;
        }
        if (state.Manager?.IsReady(AdType.rewarded) == true)
        {
            state.Rewarded.Show(placement, () => Reward(callback));
            return;
        }
        Analytics.VideoAdsAvailable(AdType.rewarded, placement, AdResult.not_available, Analytics.HasInternetConnection);
    }

    /// <summary>Shows an interstitial for <paramref name="placement"/> when pacing allows; <paramref name="callback"/> always runs, at once or after the ad.</summary>
    public static void ShowIntersitial(Action? callback, AdPlacement placement)
    {
        var state = State;
        if (!IsInterstitialConsidered(state) || state.Interstitial.IsShowing)
        {
            callback?.Invoke();
            return;
        }
        if (state.Manager?.IsReady(AdType.interstitial) != true)
        {
            Analytics.VideoAdsAvailable(AdType.interstitial, placement, AdResult.not_available, Analytics.HasInternetConnection);
            callback?.Invoke();
            return;
        }
        state.Interstitial.Show(placement, () => callback?.Invoke());
    }

    /// <summary>Restarts the interstitial gap.</summary>
    public static void ResetInterstitialTime() => State.LastInterstitialShownTime = Now;

    /// <summary>Restarts the gap after a rewarded ad, and the interstitial gap too when the settings say so.</summary>
    public static void ResetRewardedTime()
    {
        var state = State;
        state.LastRewardedShownTime = Now;
        if (Configs.Instance?.InterAdConfig.InterAdData is { ResetInterTimerAfterRewarded: true }) state.LastInterstitialShownTime = Now;
    }

    /// <summary>Whether the first interstitial of a player may come: by campaign battle, by total play time, or both.</summary>
    public static bool IsFirstInterConditionReached(InterAdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var byEra = settings.UseFirstInterEraCondition;
        var byTime = settings.UseFirstInterGlobalPlaytimeCondition;
        if (!byEra && !byTime) return true;
        var eraReached = GameValues.GetBattleId() + 1 > settings.FirstInterEra;
        var timeReached = (SaveManager.TryGetData()?.totalPlayTime ?? 0f) >= settings.MinTimeSinceFirstSessionStart;
        if (byEra && byTime) return eraReached || timeReached;
        return byEra ? eraReached : timeReached;
    }

    /// <summary>True for the placements of battles and their finish screens.</summary>
    public static bool IsBlockedPlacement(AdPlacement placement) => placement is AdPlacement.game_finish or AdPlacement.game_meat_offer
        or AdPlacement.game_x2speed_offer or AdPlacement.boss_finish or AdPlacement.boss_finish_chest or AdPlacement.survive_game_chest
        or AdPlacement.survive_game_finish or AdPlacement.pvp_game_finish;

    /// <summary>
    /// Whether an interstitial may cover the screen now: never for the battle placements, nor while the play
    /// scene's battle runs. The show operations do not ask it.
    /// </summary>
    public static bool IsInterstitialAllowedOnScreen(AdPlacement placement) =>
        !IsBlockedPlacement(placement) && GameManager.Instance is not { IsBattleMode: true };

    /// <summary>Frees memory before a show: frames, an unload of unused assets, a full collection.</summary>
    public static async Task CleanMemory()
    {
        if (World.Current is not { } world) return;
        var host = State.Host(world);
        await Frames.Next(host);
        await Frames.Next(host);
        await Frames.Next(host);
        GC.Collect();
        for (var i = 0; i < 3; i++) await Frames.Next(host);
    }

    private static bool IsInterstitialConsidered(AdsState state)
    {
        var settings = Configs.Instance?.InterAdConfig.InterAdData;
        var data = SaveManager.TryGetData();
        if (settings is not { IsEnabled: true } || data is null) return false;
        if (data.isNoAdsBought || data.isNoInterstitialBought || state.CheatSkipInterstitialAd) return false;
        SaveManager.UpdatePlayTime();
        if (!IsFirstInterConditionReached(settings)) return false;
        var now = Now;
        return now - state.LastInterstitialShownTime >= settings.MinTimeBetweenInterAd
            && now - state.LastRewardedShownTime >= settings.MinTimeAfterReward;
    }

    private static void Reward(Action? callback)
    {
        callback?.Invoke();
        DailyQuestValues.AddValue(DailyQuestType.WatchAds);
    }

    private static double Now => World.Current?.Clock.UnscaledTime ?? 0d;

    private static AdsState State => World.Current is { } world ? StateOf(world) : States.GetOrCreate(static () => new AdsState());

    private static AdsState StateOf(World world)
    {
        if (States.For(world) is { } state) return state;
        state = new AdsState();
        States.Set(world, state);
        return state;
    }
}
