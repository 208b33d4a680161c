/*
 * Shows what a pack holds and passes the purchase on to the pack's card. Construct supplies the
 * configs, OnCreate hooks up the buttons and hides the panel, and Show stores the pack, fills the
 * labels and gives one BonusInAppSlot to each reward. Buying goes through the active PackItem; the
 * panel does not close itself then but waits for PurchaseActivator's notice.
 */
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Store;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The preview of a pack: what it holds and a take button. Any pack taken closes it.</summary>
public class PreviewPanel : Component
{
    internal Button? _closeButton;
    internal Button? _buyButton;
    internal SceneObject? _tickedConverterSlot;
    /// <summary>
    /// Null until the first Show, and until then Buy_BtnClick does nothing. Closing leaves it set.
    /// </summary>
    internal PackItem? _activeItem;
    internal Label? _headerTxt;
    internal Label? _priceTxt;
    internal BonusInAppSlot[] _slots = [];
    internal Image? _packIcon;

    protected InAppConfig _inAppConfig = null!;
    protected ResourceConfig _resourceConfig = null!;
    protected RareVisualConfigData _rareVisualConfig = null!;
    private Action<string>? _onTaken;

    /// <summary>
    /// Has to run before Show, because filling the slots reads these configs without a null check.
    /// </summary>
    public void Construct(InAppConfig inAppConfig, ResourceConfig resourceConfig, RareVisualConfigData rareVisualConfig)
    {
        _inAppConfig = inAppConfig;
        _resourceConfig = resourceConfig;
        _rareVisualConfig = rareVisualConfig;
    }

    public PackItem? ActiveItem => _activeItem;
    public IReadOnlyList<BonusInAppSlot> Slots => _slots;

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Close_BtnClick;
        if (_buyButton is not null) _buyButton.Clicked += Buy_BtnClick;
        // Kept in a field because OnDestroy must remove this same delegate; a new lambda there
        // would not match, and the static event would go on holding the panel.
        _onTaken = _ => Close();
        PurchaseActivator.OnProductTaken += _onTaken;
        Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Close_BtnClick;
        if (_buyButton is not null) _buyButton.Clicked -= Buy_BtnClick;
        PurchaseActivator.OnProductTaken -= _onTaken;
    }

    // Escape is the menu's; Enter takes the pack unless the reward popup is over the panel.
    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Enter) && !RewardPopupShown) Buy_BtnClick();
    }

    /// <summary>
    /// False as well when there is no UIManager or no reward panel, since the pattern fails on
    /// null.
    /// </summary>
    protected static bool RewardPopupShown => Menu.UIManager.Instance?.RewardPreviewPanel is { Object.ActiveInHierarchy: true };

    /// <summary>Opens the preview of a pack card.</summary>
    public virtual void Show(PackItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Set before the object is activated, so code that runs on enabling already sees the new
        // pack.
        _activeItem = item;
        Object.SetActive(true);
        // The slot shows from one ticket up and is hidden at zero.
        _tickedConverterSlot?.SetActive(SaveManager.Data.tickets > 0);
        if (_headerTxt is not null) _headerTxt.Text = LocalizationManager.GetText(item.Title);
        if (_priceTxt is not null) _priceTxt.Text = ShopText.ProductPrice(item.InAppId);
        if (_packIcon is not null) _packIcon.Sprite = item.MainSprite;
        InitRewardsSlot(item.InAppId, skipHeroes: false);
    }

    /// <summary>Fills the bonus slots with the pack's rewards in order; heroes are skipped where the panel shows them apart.</summary>
    protected void InitRewardsSlot(string productId, bool skipHeroes)
    {
        // Counts filled slots, not rewards, so a skipped reward leaves no gap. With three slots
        // and the rewards hero, gems, dust, skipping heroes puts gems in slot 0 and dust in slot
        // 1, and slot 2 hides.
        var next = 0;
        foreach (var reward in _inAppConfig.GetRewards(productId) ?? [])
        {
            var resource = _resourceConfig.GetResource(reward.resource);
            if (resource is null || (skipHeroes && resource is ResourceHero)) continue;
            // Rewards beyond the number of slots are not shown.
            if (next >= _slots.Length) break;
            _slots[next].Object.SetActive(true);
            _slots[next].Init(reward, resource, _rareVisualConfig);
            next++;
        }
        // Clears what an earlier, larger pack left visible; a pack without rewards hides all the
        // slots.
        for (var i = next; i < _slots.Length; i++) _slots[i].Object.SetActive(false);
    }

    /// <summary>Takes the shown pack; the taken notice closes the panel.</summary>
    public void Buy_BtnClick() => _activeItem?.Buy();

    public void Close_BtnClick() => Close();

    public void Close() => Object.SetActive(false);
}

/// <summary>One line of a pack's contents: icon on its rarity colour, count and name.</summary>
public sealed class BonusInAppSlot : Component
{
    internal Image? _bg;
    internal Image? _icon;
    internal Label? _countTxt;
    internal Label? _nameTxt;

    public string Count => _countTxt?.Text ?? "";

    public void Init(ResourceReward reward, ResourceSettings resource, RareVisualConfigData rare)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ArgumentNullException.ThrowIfNull(resource);
        ArgumentNullException.ThrowIfNull(rare);
        // The colour needs at least three components, and any after the third are ignored. With
        // fewer, or with no settings for the rarity, the background keeps the colour it had.
        if (_bg is not null && rare.GetRareSettings(reward.rare) is { Color: [var r, var g, var b, ..] }) _bg.Color = new UiColor(r, g, b);
        if (_icon is not null) _icon.Sprite = CampaignPosition.Icon(resource);
        // The invariant culture keeps the number's format the same whatever the system's language.
        if (_countTxt is not null) _countTxt.Text = reward.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_nameTxt is not null) _nameTxt.Text = LocalizationManager.GetText(resource.Title);
    }
}
