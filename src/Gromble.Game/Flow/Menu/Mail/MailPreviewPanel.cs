/*
 * Shows one mail at a time and carries out its claim and delete. Show stores the mail with its
 * kind, fills the texts and passes a leaderboard record to the reward layout. A claim made there
 * raises Claimed, which returns through OnClaimed to refresh the row dots and the delete button.
 * Turning the panel on hides the popup's list and turning it off asks the popup to work out its
 * list state again, so _popup should be set before the first Show.
 */
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Mail;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Mail;

/// <summary>A mail's detail view: its icon and texts, the reward block, and the delete button once the mail is read.</summary>
public sealed class MailPreviewPanel : Component
{
    internal Button? _backButton, _deleteButton;
    internal Image? _icon;
    internal Label? _headerText, _descriptionText;
    internal MailPVPRewardPreviewLayout? _pvpRewardLayout;
    internal MailPopup? _popup;

    private MailPopup.MailType _mailType;
    private IMail? _mail;
    private Action _onClaimed = null!;

    public IMail? Mail => _mail;
    public bool IsShown => Object.ActiveSelf;
    public bool IsDeleteShown => _deleteButton is { Object.ActiveSelf: true };
    public MailPVPRewardPreviewLayout? RewardLayout => _pvpRewardLayout;
    public string Header => _headerText?.Text ?? "";

    protected override void OnCreate()
    {
        // Set before the subscription, since OnDestroy removes the handler through this same
        // field.
        _onClaimed = OnClaimed;
        if (_backButton is not null) _backButton.Clicked += Hide;
        if (_deleteButton is not null) _deleteButton.Clicked += Delete;
        if (_pvpRewardLayout is not null) _pvpRewardLayout.Claimed += _onClaimed;
    }

    protected override void OnDestroy()
    {
        if (_backButton is not null) _backButton.Clicked -= Hide;
        if (_deleteButton is not null) _deleteButton.Clicked -= Delete;
        if (_pvpRewardLayout is not null) _pvpRewardLayout.Claimed -= _onClaimed;
    }

    // The list and the detail view take turns on the popup.
    protected override void OnEnable() => _popup?.ScrollRect?.Object.SetActive(false);

    protected override void OnDisable()
    {
        // ShowListState reads this panel's IsShown, so the list comes back only when the panel
        // already counts as inactive; a destroyed popup is left alone.
        if (_popup is { Object.IsDestroyed: false } popup) popup.ShowListState();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        // Both keys follow the buttons on screen: Space works only while Claim shows and Delete
        // only while the delete button does.
        if (input.WasKeyPressed(Key.Space) && _pvpRewardLayout is { IsClaimShown: true } layout) layout.Claim();
        else if (input.WasKeyPressed(Key.Delete) && IsDeleteShown) Delete();
    }

    /// <summary>Opens the detail view of a mail.</summary>
    public void Show(MailPopup.MailType mailType, IMail mail, string? icon, string header, string description)
    {
        _mailType = mailType;
        _mail = mail;
        Object.SetActive(true);
        // Turned off first so that a mail without a leaderboard record does not keep the previous
        // mail's rewards; the layout's own Show turns it on again.
        _pvpRewardLayout?.Object.SetActive(false);
        if (_icon is not null) _icon.Sprite = icon;
        if (_headerText is not null) _headerText.Text = header;
        if (_descriptionText is not null) _descriptionText.Text = description;
        UpdateVisual();
        if (mail is not PVPGame.LeaderboardReward record) return;
        switch (mailType)
        {
            case MailPopup.MailType.pvpSeason:
            case MailPopup.MailType.pvpDay:
                _pvpRewardLayout?.Show(record, isPvP: true);
                break;
            case MailPopup.MailType.eventWheelSeason:
                _pvpRewardLayout?.Show(record, isPvP: false);
                break;
            default:
                // A kind without a case is only logged, and the reward block stays hidden.
                Log.Error("Not exist method: " + mailType);
                break;
        }
    }

    public void Hide() => Object.SetActive(false);

    /// <summary>The delete button shows only for a read mail.</summary>
    public void UpdateVisual()
    {
        if (_mail is null)
        {
            Log.Warning("MailPreviewPanel.UpdateVisual: _mail is null");
            _deleteButton?.Object.SetActive(false);
            return;
        }
        _deleteButton?.Object.SetActive(_mail.IsReaded);
    }

    private void OnClaimed()
    {
        // The event does not say which record was claimed, so all rows refresh.
        _popup?.UpdateSlots();
        UpdateVisual();
    }

    /// <summary>Removes a read mail: its row goes and its record leaves the save.</summary>
    public void Delete()
    {
        // Only a claimed leaderboard record can go, which keeps unclaimed rewards from being
        // deleted whoever calls this.
        if (_mail is not PVPGame.LeaderboardReward record || !record.IsClaimed) return;
        var type = _mailType;
        // Hidden before the row goes, because DeleteSlot ends in ShowListState, which keeps the
        // list off while this panel shows. That second pass also brings up the empty note when the
        // last row was removed.
        Hide();
        _popup?.DeleteSlot(record);
        switch (type)
        {
            case MailPopup.MailType.pvpSeason:
            case MailPopup.MailType.pvpDay:
                // The flag splits the kinds the same way as in Show, so a new kind needs a case in
                // both switches.
                MailBox.Delete(record, isPvP: true);
                break;
            case MailPopup.MailType.eventWheelSeason:
                MailBox.Delete(record, isPvP: false);
                break;
            default:
                Log.Error("Not exist method: " + type);
                break;
        }
    }
}
