using Gromble.Game.Base.Saves;

namespace Gromble.Game.Base.Services;

// Ads, play time, install, remote configuration, sign-in, links, notifications and the shell.
public sealed partial class Analytics
{
    /// <summary>"video_ads_available": the decision to show an ad.</summary>
    public static void VideoAdsAvailable(Enum adType, Enum placement, Enum result, bool connection) =>
        Send("video_ads_available", P("ad_type", adType), P("placement", placement), P("result", result), P("connection", connection.ToString()));

    /// <summary>"video_ads_started": the impression (start) or a failed show (failed).</summary>
    public static void VideoAdsStarted(Enum adType, Enum placement, Enum result, bool connection) =>
        Send("video_ads_started", P("ad_type", adType), P("placement", placement), P("result", result), P("connection", connection.ToString()));

    /// <summary>"video_ads_watch": an ad closed.</summary>
    public static void VideoAdsWatch(Enum adType, Enum placement, bool connection) =>
        Send("video_ads_watch", P("ad_type", adType), P("placement", placement), P("connection", connection.ToString()),
            P("current_era", EraText), P("active_day", SaveManager.TryGetData()?.currentDay ?? 0));

    /// <summary>"playtime_min": total minutes, this launch's number and its minutes.</summary>
    public static void PlayTime(int totalMinutes, int sessionNumber, int sessionMinutes) =>
        Send("playtime_min", P("time", totalMinutes), P("session_number", sessionNumber), P("session_duration", sessionMinutes));

    /// <summary>"install" with the installer name (see <see cref="InstallSource"/>).</summary>
    public static void Install(string source) => Send("install", P("source", source));

    /// <summary>"ab_test_group" with the remote value; without one (no remote values: no test group) the event goes out bare, as nothing is missing.</summary>
    public static void AbTestGroup(string group)
    {
        if (string.IsNullOrEmpty(group)) Send("ab_test_group");
        else Send("ab_test_group", P("group", group));
    }

    /// <summary>"account_connected": the epoch, or "game_start" while no saved state is loaded.</summary>
    public static void AccountConnected() =>
        Send("account_connected", P("result", "true"), P("epoch_number", SaveManager.TryGetData() is null ? "game_start" : CurrentEpoch));

    /// <summary>"deeplink_user": "old" for a player who lost a battle, else "new"; the link's id and route.</summary>
    public static void DeepLinkUser(string id, string linkInfo) =>
        Send("deeplink_user", P("type_user", (SaveManager.TryGetData()?.loseCount ?? 0) != 0 ? "old" : "new"), P("id", id), P("link_info", linkInfo));

    /// <summary>"notification_status": whether permission was granted.</summary>
    public static void NotificationStatus(bool enabled) => Send("notification_status", P("enabled", enabled ? "True" : "False"));

    /// <summary>"tutorial" with the step name.</summary>
    public static void TutorialStep(string step) => Send("tutorial", P("step_name", step));

    /// <summary>"rate_us": the stars when rated, else "rate_later".</summary>
    public static void RateUs(bool succesful, int stars)
    {
        if (succesful) Send("rate_us", P("rate_result", stars));
        else Send("rate_us", P("rate_later", "true"));
    }

    /// <summary>"quality_settings".</summary>
    public static void QualitySettings(string quality) => Send("quality_settings", P("quality", quality));
}
