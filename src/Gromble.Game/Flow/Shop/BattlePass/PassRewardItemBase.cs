using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Utils;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>
/// What every pass reward cell shows: the reward or the empty slot, and the marks of its state (claimed,
/// level ahead, track locked, claimable, claim by ad). The kinds of pass decide the state; this draws it.
/// </summary>
public abstract class PassRewardItemBase : Component
{
    public SceneObject? _rewardLayout, _emptyLayout;
    public Button? _rewardButton;
    public Image? _icon;
    public Label? _countText;
    public SceneObject? _checkObj, _closeObj, _lockObj, _avaliableToGet;
    public Button? _adsButton;
    public PassType _passType;
    public ResourceReward? _resourceReward;
    public int _level;

    /// <summary>The track of the cell.</summary>
    public PassType PassType => _passType;

    /// <summary>The level index of the cell.</summary>
    public int Level => _level;

    /// <summary>What the cell shows and a claim grants; null for an empty slot.</summary>
    public ResourceReward? Reward => IsEmpty(_resourceReward) ? null : _resourceReward;

    public bool IsClaimedShown => _checkObj is { ActiveSelf: true };
    public bool IsLockShown => _lockObj is { ActiveSelf: true };
    public bool IsAheadShown => _closeObj is { ActiveSelf: true };
    public bool IsAvailableShown => _avaliableToGet is { ActiveSelf: true };
    public bool IsAdShown => _adsButton is { Object.ActiveSelf: true };
    public bool IsPressable => _rewardButton is { Interactable: true };

    protected override void OnCreate()
    {
        if (_rewardButton is not null) _rewardButton.Clicked += OnClick;
        if (_adsButton is not null) _adsButton.Clicked += OnClick;
    }

    /// <summary>The cell was pressed.</summary>
    public abstract void OnClick();

    /// <summary>Whether the reward can be taken now: reached, its track unlocked, not taken yet.</summary>
    public abstract bool CanClaimReward();

    /// <summary>Takes the reward when it can be taken.</summary>
    public abstract void ClaimReward();

    /// <summary>A reward with no resource is an empty slot.</summary>
    public static bool IsEmpty(ResourceReward? reward) => reward is null || string.IsNullOrEmpty(reward.resource) || reward.Resource is null;

    /// <summary>Shows the reward (or the empty layout) with <paramref name="icon"/>.</summary>
    protected void ShowReward(ResourceReward? reward, string? icon)
    {
        var empty = IsEmpty(reward);
        _emptyLayout?.SetActive(empty);
        _rewardLayout?.SetActive(!empty);
        if (empty) return;
        if (_icon is not null) _icon.Sprite = icon;
        if (_countText is not null) _countText.Text = reward!.count.ToShortValue();
    }

    /// <summary>Draws one state; an empty slot shows none of the marks but the level ahead.</summary>
    protected void ShowState(bool ahead, bool claimed, bool locked, bool available, bool pressable, bool ad)
    {
        var empty = Reward is null;
        _closeObj?.SetActive(ahead);
        _checkObj?.SetActive(claimed && !empty);
        _lockObj?.SetActive(locked && !empty);
        _avaliableToGet?.SetActive(available && !empty);
        if (_rewardButton is not null) _rewardButton.Interactable = pressable && !empty;
        _adsButton?.Object.SetActive(ad && !empty);
    }

    /// <summary>The icon of a reward: a hero's card picture, else the resource's own.</summary>
    protected static string IconOf(ResourceSettings resource) =>
        resource is ResourceHero && !string.IsNullOrEmpty(resource.ExtraRewardIcon) ? resource.ExtraRewardIcon : resource.Icon;
}
