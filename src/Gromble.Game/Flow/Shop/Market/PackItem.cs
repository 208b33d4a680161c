using Gromble.Engine.Services;
using Gromble.Game.Balance.Store;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>A pack card of the offer block: a press opens its preview, whose take button buys the pack.</summary>
public class PackItem : MarketItem
{
    internal Timer? _timer;
    internal PreviewPanel? _previewPanel;
    internal int _timerValue = 86400;
    internal string _title = "";
    internal string? _sprite;

    protected InAppConfig _inAppConfig = null!;

    public void Construct(InAppConfig inAppConfig) => _inAppConfig = inAppConfig;

    public Timer? Timer => _timer;
    public int TimerValue => _timerValue;
    public PreviewPanel? Preview => _previewPanel;

    public override string CountValue => "";
    public override string? MainSprite => _mainImage?.Sprite ?? _sprite;
    public override string Title => _title;

    private static readonly string[] HeroCardPacks = ["ninja_hero_cards", "pirate_hero_cards", "golem_hero_cards", "firea_hero_cards"];

    protected override void SetUp()
    {
        base.SetUp();
        if (_countText is not null && Array.IndexOf(HeroCardPacks, _inAppId) >= 0 && _inAppConfig.GetRewards(_inAppId) is [var first, ..])
            _countText.Text = "+" + first.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the pack's preview.</summary>
    public override void OnClick()
    {
        if (_previewPanel is not null) _previewPanel.Show(this);
        else Log.Error("_previewPanel == null on  " + Name);
    }

    /// <summary>Opens the preview unless the rate-us prompt is up; the menu's pack buttons and forced offers call it.</summary>
    public void Show()
    {
        if (_uiManager.RateUsPopup is { Object.ActiveSelf: true }) return;
        OnClick();
    }

    /// <summary>Buys the pack.</summary>
    public void Buy() => On_BtnClick();
}

/// <summary>A hero pack's card: besides the hero, its other rewards in small bonus lines.</summary>
public sealed class HeroPackItem : PackItem
{
    internal BonusInAppSlot[] _slots = [];

    private Balance.Visuals.RareVisualConfigData _rareVisualConfig = null!;

    public void Construct(Balance.Visuals.RareVisualConfigData rareVisualConfig) => _rareVisualConfig = rareVisualConfig;

    public IReadOnlyList<BonusInAppSlot> Slots => _slots;

    protected override void SetUp()
    {
        base.SetUp();
        InitRewardsSlot();
    }

    /// <summary>Fills the bonus lines with the pack's rewards other than heroes and their cards, in order; the lines left over hide.</summary>
    public void InitRewardsSlot()
    {
        var next = 0;
        foreach (var reward in _inAppConfig.GetRewards(_inAppId) ?? [])
        {
            var resource = _resourceConfig.GetResource(reward.resource);
            if (resource is null or Balance.Resources.ResourceHero) continue;
            if (next >= _slots.Length) break;
            _slots[next].Object.SetActive(true);
            _slots[next].Init(reward, resource, _rareVisualConfig);
            next++;
        }
        for (var i = next; i < _slots.Length; i++) _slots[i].Object.SetActive(false);
    }
}
