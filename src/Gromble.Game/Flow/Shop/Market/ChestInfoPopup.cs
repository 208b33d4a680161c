/*
 * Shows one chest's possible contents and sells it for gems, one or five at a time. Construct must
 * supply the services before the popup updates, lists contents or opens a chest. Init then stores
 * the chest with its two prices, fills the labels and calls SpawnItems to rebuild the list. Both
 * buttons and both keys end in Open, which checks the gems, spends them, activates the chest and
 * counts the daily quest. The popup stays open after a purchase, so another can follow.
 */
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.Event;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>What a chest may hold, with buttons that open one or five for gems.</summary>
public sealed class ChestInfoPopup : Component
{
    /// <summary>The title key of the big chest, which has a contents list.</summary>
    public const string BigChestTitle = "big_chest";

    /// <summary>The title key of the royal chest; its eighth letter is the Cyrillic es (U+0441), as the stored key has it.</summary>
    public const string RoyalChestTitle = "royale_\u0441hest";

    /// <summary>One group of a contents list: a heading key and its rewards.</summary>
    public sealed record Info(string Title, ResourceReward[] ResourceRewards);

    internal Button? _button;
    internal Button? _buttonX5;
    internal Button? _closeButton;
    internal Label? _priceTxt;
    internal Label? _priceX5Txt;
    internal Label? _openTxt1;
    internal Label? _openTxt5;
    internal Func<RectTransform, EventRewardItem>? _eventRewardItemPrefab;
    internal Image? _mainIcon;
    internal Label? _chestNameTxt;
    internal Info[] _infoBig = [];
    internal Info[] _infoRoyal = [];
    internal Label[] _titles = [];
    internal RectTransform[] _containers = [];
    internal ChestSettings? _currentSettings;
    /// <summary>
    /// The full gem price of a single opening, set by Init.
    /// </summary>
    internal int _price;
    /// <summary>
    /// The full price of all five openings together; Open does not multiply it by the count.
    /// </summary>
    internal int _priceX5;

    private UIManager _uiManager = null!;
    private RareVisualConfigData _rareVisualConfigData = null!;
    private ResourceConfig _resourceConfig = null!;

    public void Construct(UIManager uiManager, RareVisualConfigData rareVisualConfigData, ResourceConfig resourceConfig)
    {
        _uiManager = uiManager;
        _rareVisualConfigData = rareVisualConfigData;
        _resourceConfig = resourceConfig;
    }

    public ChestSettings? Chest => _currentSettings;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
        if (_buttonX5 is not null) _buttonX5.Clicked += OnClickX5;
        if (_closeButton is not null) _closeButton.Clicked += Close;
        // The popup starts hidden; whoever shows it has to activate the object as well as call
        // Init.
        Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
        if (_buttonX5 is not null) _buttonX5.Clicked -= OnClickX5;
        if (_closeButton is not null) _closeButton.Clicked -= Close;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The popups opened over it take the keys first; Escape is the menu's.
        if (_uiManager.NotEnoughtResourcePopup is { Object.ActiveInHierarchy: true } || _uiManager.RewardPreviewPanel is { Object.ActiveInHierarchy: true }) return;
        var input = World.Input;
        // If both keys are pressed in the same frame, only the single opening runs.
        if (input.WasKeyPressed(Key.Enter)) OnClick();
        else if (input.WasKeyPressed(Key.X)) OnClickX5();
    }

    public void Close() => Object.SetActive(false);

    public void Init(ChestSettings settings, int price, int priceX5)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _price = price;
        _priceX5 = priceX5;
        var open = ShopText.Get(ShopText.Open);
        if (_openTxt1 is not null) _openTxt1.Text = open + " x1";
        if (_openTxt5 is not null) _openTxt5.Text = open + " x5";
        if (_mainIcon is not null) _mainIcon.Sprite = CampaignPosition.Icon(settings);
        if (_chestNameTxt is not null) _chestNameTxt.Text = LocalizationManager.GetText(settings.Title);
        if (_priceTxt is not null) _priceTxt.Text = price.ToShortValue();
        if (_priceX5Txt is not null) _priceX5Txt.Text = priceX5.ToShortValue();
        // Must be set before SpawnItems, which picks the contents list by this chest's title.
        _currentSettings = settings;
        SpawnItems();
    }

    /// <summary>The rows of the chest's contents list, group by group; chests without a list show none.</summary>
    public void SpawnItems()
    {
        foreach (var container in _containers)
            foreach (var child in container.Transform.Children.ToArray()) child.Object.Destroy();
        foreach (var title in _titles) title.Object.SetActive(false);
        var title0 = _currentSettings?.Title;
        // The match is exact and by character code, so a royal key spelt with a Latin c would find
        // no list and leave the popup without rows.
        var list = string.Equals(title0, BigChestTitle, StringComparison.Ordinal) ? _infoBig
            : string.Equals(title0, RoyalChestTitle, StringComparison.Ordinal) ? _infoRoyal : [];
        // A group needs a heading label and a container as well as its data. With 4 groups, 3
        // labels and 3 containers, the fourth group is left out.
        var groups = Math.Min(list.Length, Math.Min(_titles.Length, _containers.Length));
        for (var j = 0; j < groups; j++)
        {
            _titles[j].Text = LocalizationManager.GetText(list[j].Title);
            _titles[j].Object.SetActive(true);
            // Without a row factory the headings still appear, with nothing beneath them.
            if (_eventRewardItemPrefab is null) continue;
            foreach (var reward in list[j].ResourceRewards)
            {
                var resource = _resourceConfig.GetResource(reward.resource);
                // A reward whose resource is not in the config is passed over, so a group may show
                // fewer rows than it lists.
                if (resource is null) continue;
                var rare = _rareVisualConfigData.GetRareSettings(reward.rare);
                // The colour array needs at least three entries; a fourth is the alpha, which is
                // otherwise 1. A missing rarity gives white.
                var color = rare is null ? UiColor.White : new UiColor(rare.Color[0], rare.Color[1], rare.Color[2], rare.Color.Length > 3 ? rare.Color[3] : 1f);
                _eventRewardItemPrefab(_containers[j]).InitLikeChestInfo(LocalizationManager.GetText(resource.Title), CampaignPosition.Icon(resource), color);
            }
        }
    }

    /// <summary>The rows now listed under each group's container.</summary>
    public int RowCount(int group) => group < _containers.Length ? _containers[group].Transform.Children.Count(c => !c.Object.IsDestroyed) : 0;

    public void OnClick() => Open(_price, 1);

    public void OnClickX5() => Open(_priceX5, 5);

    /// <summary>
    /// The price covers the whole purchase, while count sets how many chests open and how far the
    /// quest advances.
    /// </summary>
    private void Open(int price, int count)
    {
        if (_currentSettings is null) return;
        // Having exactly the price is enough: 100 gems buy at 100, while 99 show the shortage
        // popup and change nothing.
        if (Wallet.Gem.Count < price)
        {
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.Gem, Object);
            return;
        }
        // The gems are spent before the chest is activated, so the rewards are granted against a
        // balance already reduced.
        Wallet.Gem.Spend(price, Analytics.WalletReason.chest);
        ChestActivator.ActivateChest(_currentSettings, count, withPreview: true);
        DailyQuestValues.AddValue(DailyQuestType.OpenChest, count);
    }
}
