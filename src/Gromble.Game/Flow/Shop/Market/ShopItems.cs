using System.Globalization;
using Gromble.Engine.UI;
using Gromble.Engine;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Resource;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>Extra lives for gems; count and price from the market slot.</summary>
public sealed class ExtraLifeItem : MarketItem
{
    internal string _title = "resource_extra_life";
    internal string _mainSprite = "icon_extra_life";
    internal int _addCount;
    private MarketData _marketData = null!;

    public void Construct(MarketData marketData) => _marketData = marketData;

    public override string CountValue => _addCount.ToString(CultureInfo.InvariantCulture);
    public override string? MainSprite => _mainSprite;
    public override string Title => _title;

    protected override void SetUp()
    {
        if (_marketData.GetExtraLifeSettings(_slotId) is { } settings)
        {
            _addCount = settings.Count;
            _priceValue = settings.Price;
        }
        base.SetUp();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        if (_resourceConfig.GetResource(ResourceType.ExtraLife) is { } life) AddResource(life, _addCount, 0, Analytics.AbilityObtainPlacement.undefined);
    }
}

/// <summary>Cards of one battle ability, scaled by the era.</summary>
public sealed class AbilityItem : MarketItem
{
    internal AbilityType _abilityType;
    internal int _addCount;
    private AbilityConfig _abilityConfig = null!;

    public void Construct(AbilityConfig abilityConfig) => _abilityConfig = abilityConfig;

    private AbilityData? Ability => _abilityConfig.GetAbility(_abilityType);

    public int GetScaledCount() => Ability is { } ability ? ability.GetScaledCount(_addCount) : _addCount;

    public override string CountValue => GetScaledCount().ToString(CultureInfo.InvariantCulture);
    public override string? MainSprite => Ability is { } ability ? CampaignPosition.Icon(ability) : null;
    public override string Title => Ability?.Title ?? "";

    public override void ActivateItem()
    {
        base.ActivateItem();
        if (Ability is { } ability) AddResource(ability, GetScaledCount(), 0, Analytics.AbilityObtainPlacement.undefined);
    }
}

/// <summary>Gems: for an ad or free from a market slot, or a gem pack whose count is the pack's first reward.</summary>
public sealed class GemItem : MarketItem
{
    internal SceneObject? _x2Header;
    internal UiColor _bgNormalColor = new(0.16f, 0.19f, 0.3f);
    internal Label? _baseCountText;
    internal string _title = "resource_gem";
    internal string _mainSprite = "icon_gem";
    internal int _addCount;
    private MarketData _marketData = null!;
    private InAppConfig _inAppConfig = null!;

    public void Construct(MarketData marketData, InAppConfig inAppConfig)
    {
        _marketData = marketData;
        _inAppConfig = inAppConfig;
    }

    public int AddCount => _addCount;
    public override string CountValue => _addCount.ToString(CultureInfo.InvariantCulture);
    public override string? MainSprite => _mainSprite;
    public override string Title => _title;

    protected override void SetUp()
    {
        if (_purchaseType == PurchaseType.InApp) _addCount = FirstRewardCount(_inAppConfig, _inAppId);
        else if (_marketData.GetGemSettings(_slotId) is { } settings) _addCount = settings.Count;
        base.SetUp();
        UpdateX2State();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        UpdateX2State();
    }

    public void UpdateX2State()
    {
        if (_purchaseType != PurchaseType.InApp) return;
        if (_backgroundImage is not null) _backgroundImage.Color = _bgNormalColor;
        _x2Header?.SetActive(false);
        _baseCountText?.Object.SetActive(false);
        var text = _addCount.ToString(CultureInfo.InvariantCulture);
        if (_baseCountText is not null) _baseCountText.Text = text;
        if (_countText is not null) _countText.Text = text;
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        if (_resourceConfig.GetResource(ResourceType.Gem) is { } gem)
            ResourceGiver.AddResourceWithPreview(gem, _addCount, 0, Analytics.AbilityObtainPlacement.undefined, Analytics.WalletReason.market);
    }

    /// <summary>The count of a pack's first reward; 0 when the catalogue has no rewards for it.</summary>
    internal static int FirstRewardCount(InAppConfig config, string productId) =>
        config.GetRewards(productId) is [var first, ..] ? first.GetCount() : 0;
}

/// <summary>A pack of one currency: the press buys the pack and the store grants it; the count is the pack's first reward.</summary>
public abstract class CountPackItem : MarketItem
{
    internal string _title = "";
    internal string _mainSprite = "";
    internal int _addCount;
    private InAppConfig _inAppConfig = null!;

    public void Construct(InAppConfig inAppConfig) => _inAppConfig = inAppConfig;

    public int AddCount => _addCount;
    public override string CountValue => string.Format(CultureInfo.InvariantCulture, "x{0}", _addCount);
    public override string? MainSprite => _mainSprite;
    public override string Title => _title;

    protected override void SetUp()
    {
        _addCount = GemItem.FirstRewardCount(_inAppConfig, _inAppId);
        base.SetUp();
    }

    /// <summary>Whether the pack's goods are given at the player's progress; a pack that would grant nothing is not sold.</summary>
    public virtual bool IsForSale => true;

    public override void OnClick()
    {
        if (RefuseLocked()) return;
        base.OnClick();
    }

    public override void On_BtnClick()
    {
        if (RefuseLocked()) return;
        base.On_BtnClick();
    }

    private bool RefuseLocked()
    {
        if (IsForSale) return false;
        Engine.Services.Log.Info("[Market] " + _inAppId + " is not sold before its goods are given");
        return true;
    }
}

/// <summary>A pack of a material that is given only from <see cref="ResourceGiver.MaterialsUnlock"/> on.</summary>
public abstract class MaterialPackItem : CountPackItem
{
    public override bool IsForSale => ResourceGiver.AreMaterialsUnlocked;
}

/// <summary>A ticket pack.</summary>
public sealed class TicketItem : CountPackItem
{
    public TicketItem() => (_title, _mainSprite) = ("resource_ticket", "icon_ticket");
}

/// <summary>A pack of alchemical dust, which raises artefacts in rarity.</summary>
public sealed class AlchemicalDustItem : MaterialPackItem
{
    public AlchemicalDustItem() => (_title, _mainSprite) = ("resource_alchemical_dust", "icon_alchemical_dust");
}

/// <summary>A pack of magic dust, which levels and raises artefacts.</summary>
public sealed class MagicDustItem : MaterialPackItem
{
    public MagicDustItem() => (_title, _mainSprite) = ("resource_magic_dust", "icon_magic_dust");
}

/// <summary>A pack of magic stone, which levels artefacts.</summary>
public sealed class MagicStoneItem : MaterialPackItem
{
    public MagicStoneItem() => (_title, _mainSprite) = ("resource_magic_stone", "icon_magic_stone");
}
