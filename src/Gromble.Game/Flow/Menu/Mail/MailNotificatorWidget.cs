using Gromble.Engine;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Progression.Mail;

namespace Gromble.Game.Flow.Menu.Mail;

/// <summary>The mail button's red dot: on while some PvP or event record waits to be claimed.</summary>
public sealed class MailNotificatorWidget : Component
{
    internal SceneObject? _dot;
    private Action _update = null!;

    public bool IsShown => _dot is { ActiveSelf: true };

    protected override void OnStart()
    {
        _update = UpdateNotificatorState;
        PvPValues.OnLeaderboardRewardChanged += _update;
        EventManager.OnLeaderboardRewardChanged += _update;
        UpdateNotificatorState();
    }

    protected override void OnDestroy()
    {
        if (_update is null) return;
        PvPValues.OnLeaderboardRewardChanged -= _update;
        EventManager.OnLeaderboardRewardChanged -= _update;
    }

    /// <summary>Recomputes the dot from the saved records.</summary>
    public void UpdateNotificatorState() => _dot?.SetActive(MailBox.HasUnread());
}
