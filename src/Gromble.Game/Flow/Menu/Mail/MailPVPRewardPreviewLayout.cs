using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain.Progression.Mail;
using Gromble.Game.Flow.Menu.Reward;
using static Gromble.Game.Base.Saves.SaveClasses;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Mail;

/// <summary>The detail view's reward block: the place reached, one cell per reward of that place, and the claim button.</summary>
public sealed class MailPVPRewardPreviewLayout : Component
{
    internal Label? _placeText;
    internal RectTransform? _content;
    internal Func<RectTransform, RewardPreviewItem>? _rewardTemplate;
    internal Button? _claimButton;

    private PVPSeasonRewardConfig _pvpRewards = null!;
    private EventSeasonRewardConfig _eventRewards = null!;
    private PVPGame.LeaderboardReward? _reward;
    private ResourceReward[] _resRewards = [];

    /// <summary>Raised after a claim went through, for the rows and the delete button to follow.</summary>
    public event Action? Claimed;

    public PVPGame.LeaderboardReward? Record => _reward;
    public IReadOnlyList<ResourceReward> Rewards => _resRewards;
    public string PlaceText => _placeText?.Text ?? "";
    public bool IsClaimShown => _claimButton is { Object.ActiveSelf: true };

    public void Construct(PVPSeasonRewardConfig pvpRewards, EventSeasonRewardConfig eventRewards)
    {
        _pvpRewards = pvpRewards;
        _eventRewards = eventRewards;
    }

    protected override void OnCreate()
    {
        if (_claimButton is not null) _claimButton.Clicked += Claim;
    }

    protected override void OnDestroy()
    {
        if (_claimButton is not null) _claimButton.Clicked -= Claim;
    }

    /// <summary>Shows a record's place and rewards: from the PvP day or season table, or the event season table.</summary>
    public void Show(PVPGame.LeaderboardReward reward, bool isPvP)
    {
        ArgumentNullException.ThrowIfNull(reward);
        _reward = reward;
        Object.SetActive(true);
        if (_content is not null)
            foreach (var child in _content.Transform.Children.ToArray()) child.Object.Destroy();
        if (_placeText is not null) _placeText.Text = LocalizedFormat.Format(MailText.Get(MailText.Place), reward.Place);
        _resRewards = isPvP ? MailBox.PvPRewards(_pvpRewards, reward) : MailBox.EventRewards(_eventRewards, reward);
        if (_content is not null && _rewardTemplate is not null)
            foreach (var item in _resRewards) _rewardTemplate(_content).Initialize(item, true);
        UpdateVisual();
    }

    /// <summary>The claim button shows while the record is not claimed.</summary>
    public void UpdateVisual() => _claimButton?.Object.SetActive(_reward is { IsClaimed: false });

    /// <summary>Grants the shown rewards once; a claimed record only refreshes the button.</summary>
    public void Claim()
    {
        if (_reward is null) return;
        if (MailBox.Claim(_reward, _resRewards)) Claimed?.Invoke();
        UpdateVisual();
    }
}
