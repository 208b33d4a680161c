using Gromble.Game.Base.Saves;

namespace Gromble.Game.Base.Services;

// The events of sign-in, deep links and notifications.
public sealed partial class Analytics
{
    /// <summary>"account_connected" after a cloud sign-in with a credential.</summary>
    public static void AccountConnected() =>
        Send("account_connected", ("result", "true"), ("epoch_number", SaveManager.TryGetData() is null ? "game_start" : CurrentEpoch));

    /// <summary>"deeplink_user" for an honoured link: whether the player has lost before, the link's id and its summary.</summary>
    public static void DeepLinkUser(string id, string linkInfo) =>
        Send("deeplink_user", ("type_user", (SaveManager.TryGetData()?.loseCount ?? 0) != 0 ? "old" : "new"), ("id", id), ("link_info", linkInfo));

    /// <summary>"notification_status" with the answer of the permission request.</summary>
    public static void NotificationStatus(bool enabled) => Send("notification_status", ("enabled", enabled ? "True" : "False"));
}
