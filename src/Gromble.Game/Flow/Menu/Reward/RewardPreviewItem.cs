/*
 * Presents one ResourceReward as a cell and lets its owner size, hide and reveal it. Initialize
 * picks the background rarity, title and icon, then has UpdateCount write the amount. Visibility
 * is switched on _animatedRoot rather than on the component's own object, so a cell can be filled
 * and sized before it is seen. The widget references are optional, and a missing one skips its
 * part of the display.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Reward;

/// <summary>One reward cell: picture, title and amount on a background of the reward's rarity.</summary>
public sealed class RewardPreviewItem : Component
{
    internal Image? _backgroundImage;
    internal Label? _countText;
    internal Image? _mainImage;
    internal Label? _titleText;
    internal LayoutElement? _layoutElement;
    internal SceneObject? _animatedRoot;

    /// <summary>
    /// Keeps the caller's object, not a copy, so amounts merged into that object later are picked
    /// up by the next UpdateCount.
    /// </summary>
    private ResourceReward? _reward;

    public ResourceReward? Reward => _reward;

    public string Title { get => _titleText?.Text ?? ""; set { if (_titleText is not null) _titleText.Text = value; } }

    /// <summary>The amount text on show, or null while it is hidden.</summary>
    public string? CountText => _countText is { } c && c.Object.ActiveSelf ? c.Text : null;

    /// <summary>
    /// A cell without an animated root counts as shown, since DisableRoot has nothing to hide.
    /// </summary>
    public bool IsShown => _animatedRoot?.ActiveSelf ?? true;

    /// <summary>Fills the cell; it clears whatever an earlier reward left.</summary>
    public void Initialize(ResourceReward reward, bool showFx)
    {
        ArgumentNullException.ThrowIfNull(reward);
        _reward = reward;
        _titleText?.Object.SetActive(true);
        var resource = reward.Resource;
        var rarity = resource is null ? reward.rare : BackgroundRarity(resource, reward.rare);
        // A hero's configured rarity replaces the fixed one for its kind; without configs or a
        // matching entry, the fixed value of 3 stays.
        if (resource is ResourceHero hero) rarity = Configs.Instance?.HeroConfig.GetDataById(hero.HeroId)?.Rare ?? rarity;
        if (_backgroundImage is not null) _backgroundImage.Color = RareColor(rarity);
        Title = resource is null ? "" : LocalizationManager.GetText(resource.Title);
        if (_mainImage is not null) _mainImage.Sprite = resource is null ? null : CampaignPosition.Icon(resource);
        // Has to run before the Meat text is set, because it writes the plain amount into the same
        // label. For Meat a count of 150 then reads "+1.5/" and 125 reads "+1.25/", each followed
        // by the seconds text.
        UpdateCount();
        if (resource?.Type == ResourceType.Meat && _countText is not null)
            _countText.Text = "+" + (reward.count / 100f).ToString("0.0#", CultureInfo.InvariantCulture) + "/" + MenuText.Get(MenuText.SecondsShort);
    }

    /// <summary>The fixed background rarity of a kind, or the reward's own.</summary>
    public static int BackgroundRarity(ResourceSettings resource, int rare) => resource.Type switch
    {
        ResourceType.Gold => 1,
        ResourceType.Gem or ResourceType.X2Speed or ResourceType.ExtraLife => 6,
        ResourceType.Ticket or ResourceType.Chest or ResourceType.Hero => 3,
        ResourceType.Ability => 2,
        _ => rare,
    };

    private static UiColor RareColor(int rare)
    {
        var c = Configs.Instance?.RareVisualConfigData.GetRareSettings(rare)?.Color;
        // Three components are enough and get an alpha of 1; a missing or shorter colour falls
        // back to grey.
        return c is { Length: >= 3 } ? new UiColor(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f) : new UiColor(0.3f, 0.32f, 0.4f);
    }

    /// <summary>Shows the amount only above 1, in short form.</summary>
    public void UpdateCount()
    {
        if (_countText is null || _reward is null) return;
        // Read afresh on each call, so a reward that grows from 1 to 2 while on screen gains a
        // visible amount.
        var count = _reward.GetCount();
        _countText.Object.SetActive(count > 1);
        _countText.Text = count.ToShortValue();
    }

    /// <summary>
    /// Changes only the preferred size, which the surrounding layout reads. The popup passes a
    /// height of 1.2 times the width, so 260 comes with 312.
    /// </summary>
    public void SecProperScale(float width, float height)
    {
        if (_layoutElement is null) return;
        _layoutElement.PreferredWidth = width;
        _layoutElement.PreferredHeight = height;
    }

    public void DisableRoot() => _animatedRoot?.SetActive(false);

    public void ShowWithAnimation() => _animatedRoot?.SetActive(true);
}
