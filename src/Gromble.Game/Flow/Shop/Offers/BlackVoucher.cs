using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Progression.Offers;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Flow.Shell;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Shop.Offers;

/// <summary>
/// The free voucher: the day's free offer, whose first reward is given at once and whose second after a
/// rewarded ad; then it is used up until the offer ends. Its progress is the free offer's claimed count.
/// </summary>
public sealed class BlackVoucher : Component
{
    private static readonly GameEvent<Action> OnInitedHandlers = new();

    internal Button _button = null!;
    internal Label _header = null!;
    internal Label _rewardCount = null!;
    internal Image _rewardIcon = null!;
    internal SceneObject _adsIcon = null!;
    internal OfferCountdown _timer = null!;
    internal UIGrayscaleGroup _uIGrayscaleGroup = null!;
    internal SceneObject _freeTxt = null!;

    private OfferManager _offerManager = null!;
    private CurrencySpawner? _currencySpawner;
    private OfferManager.OfferData? _currentOfferData;

    /// <summary>Raised after every refresh (the menu's free-offer marker listens).</summary>
    public static event Action? OnInited { add => OnInitedHandlers.Add(value); remove => OnInitedHandlers.Remove(value); }

    public void Construct(OfferManager offerManager, CurrencySpawner currencySpawner)
    {
        _offerManager = offerManager;
        _currencySpawner = currencySpawner;
    }

    public OfferManager.OfferData? Current => _currentOfferData;
    public bool IsUsedUp => _currentOfferData is null || UsedUp(_currentOfferData);
    public bool IsAdShown => _adsIcon.ActiveSelf;
    public bool IsFreeShown => _freeTxt.ActiveSelf;
    public bool IsTimerShown => _timer.Object.ActiveSelf;
    public string RewardCountText => _rewardCount.Text;

    protected override void OnCreate() => _button.Clicked += OnClick;

    protected override void OnDestroy() => _button.Clicked -= OnClick;

    /// <summary>Takes the day's free offer (a new one after the last one ended), shows it and tells the listeners.</summary>
    public void Init()
    {
        _currentOfferData = _offerManager.GetFreeOfferInOfferPack();
        ApplyVisual();
        OnInitedHandlers.Handlers?.Invoke();
    }

    /// <summary>Shows the reward of the next take (the last one once used up), the ad mark, or the countdown when used up.</summary>
    public void ApplyVisual()
    {
        var offer = _currentOfferData;
        var rewards = offer?.Config?.Rewards ?? [];
        var claimed = offer?.SaveData.ClaimedCount ?? 0;
        var reward = rewards.Length == 0 ? null : rewards[Math.Min(claimed, rewards.Length - 1)];
        _rewardCount.Text = reward is null ? "" : "x" + reward.count.ToShortValue();
        _rewardIcon.Sprite = reward?.Resource is { } resource ? Domain.Progression.CampaignPosition.Icon(resource) : null;
        _header.Text = offer?.Config is { } config ? OfferText.Title(config.Title) : OfferText.Get(OfferText.VoucherTitle);
        var usedUp = IsUsedUp;
        _adsIcon.SetActive(!usedUp && claimed == 1);
        _uIGrayscaleGroup.SetColorState(usedUp);
        _timer.Object.SetActive(usedUp);
        _freeTxt.SetActive(!usedUp);
        if (usedUp) _timer.SetFinishTime(offer?.SaveData.EndTime ?? "", OfferText.VoucherUsed);
    }

    /// <summary>The first take is free, the second follows a rewarded ad watched to the end; a used-up voucher does nothing.</summary>
    public void OnClick()
    {
        if (_currentOfferData is not { } offer || IsUsedUp) return;
        if (offer.SaveData.ClaimedCount == 0) TakeReward();
        else AdsManager.ShowRewardedAd(TakeReward, AdsManager.AdPlacement.black_voucher);
    }

    /// <summary>Grants the reward of the current take; the take is counted in the very save that holds the grant.</summary>
    public void TakeReward()
    {
        if (_currentOfferData is not { Config: { } config } offer || IsUsedUp) return;
        var reward = config.Rewards[offer.SaveData.ClaimedCount];
        using (SaveManager.DeferSaves())
        {
            offer.SaveData.ClaimedCount++;
            ResourceGiver.AddResource(reward, Placement.pack, Reason.market);
            SaveManager.SaveGameData();
        }
        if (reward.Resource is { } resource && _currencySpawner is { } spawner)
            spawner.SpawnUICurrency(resource.Type, _rewardCount.Transform, reward.count);
        Init();
    }

    // Two takes at most; an offer with fewer rewards is used up once each was taken.
    private static bool UsedUp(OfferManager.OfferData offer) =>
        offer.SaveData.ClaimedCount >= Math.Min(2, offer.Config?.Rewards.Length ?? 0);

    /// <summary>Builds the voucher card under <paramref name="parent"/>.</summary>
    public static BlackVoucher Build(RectTransform parent, Vector2 size, Vector2 position, Vector2 anchor)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var face = HudStyle.Image(parent, nameof(BlackVoucher), new UiColor(0.1f, 0.1f, 0.12f, 0.98f), anchor, size, position, radius: 24f);
        face.RaycastTarget = true;
        var button = face.Object.AddComponent<HudButton>();
        HudStyle.Image(face.RectTransform, "Ticket", UiColor.White, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(20f, 0f), sprite: "ui/offers/voucher");
        var header = HudStyle.Label(face.RectTransform, "Header", "", 32f, TextAnchor.MiddleLeft);
        header.Color = PopupFrame.TitleColor;
        header.RectTransform.Place(new Vector2(0f, 1f), new Vector2(size.X - 360f, 50f), new Vector2(150f, -14f));
        var icon = HudStyle.Image(face.RectTransform, "RewardIcon", UiColor.White, new Vector2(0f, 0f), new Vector2(70f, 70f), new Vector2(150f, 14f));
        var count = HudStyle.Label(face.RectTransform, "Count", "", 36f, TextAnchor.MiddleLeft);
        count.RectTransform.Place(new Vector2(0f, 0f), new Vector2(200f, 60f), new Vector2(230f, 18f));
        var free = HudStyle.Label(face.RectTransform, "Free", OfferText.Get(OfferText.Free), 38f);
        free.Color = new UiColor(0.45f, 0.9f, 0.45f);
        free.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200f, 60f), new Vector2(-40f, 0f));
        var ad = HudStyle.Image(face.RectTransform, "Ad", UiColor.White, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(-250f, 0f), sprite: "icon_ad");
        var timer = HudStyle.Label(face.RectTransform, "Timer", "", 26f, TextAnchor.MiddleRight, bold: false);
        timer.RectTransform.Place(new Vector2(1f, 0f), new Vector2(size.X - 420f, 44f), new Vector2(-24f, 14f));
        HudStyle.KeyPill(face.RectTransform, "5");
        var voucher = new BlackVoucher
        {
            _button = button, _header = header, _rewardCount = count, _rewardIcon = icon, _adsIcon = ad.Object, _freeTxt = free.Object,
        };
        voucher._timer = OfferCountdown.On(timer);
        voucher._uIGrayscaleGroup = face.Object.AddComponent<UIGrayscaleGroup>();
        face.Object.AddComponent(voucher);
        return voucher;
    }
}
