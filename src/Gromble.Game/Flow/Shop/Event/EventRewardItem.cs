/*
 * Shows one reward as an icon with a count, on parts that may each be missing. One Init copies the
 * reward with a settled count and can add the rarity look, the other shows the reward as given,
 * and InitLikeChestInfo sets plain text, icon and colour with no reward behind them. Both Init
 * forms share ShowCount, Icon and SetRewardIconScale, and store the reward that OnClick later
 * reads. Construct must supply the hero config before the full form meets a hero card.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>A small view of one reward: icon, count and, when asked, the colour and frame of its rarity.</summary>
public sealed class EventRewardItem : Component
{
    internal Label? _text;
    internal Image? _icon;
    internal Image? _color;
    internal RectTransform? _rareFrameParent;
    internal Button? _button;
    internal SceneObject? _extraText;

    private ResourceReward? _reward;
    private HeroConfig _heroConfig = null!;
    /// <summary>
    /// Kept across later Init calls, so an item logs once in its lifetime, whatever it shows.
    /// </summary>
    private bool _clickLogged;

    public ResourceReward? Reward => _reward;

    /// <summary>The count text on show, or null while it is hidden.</summary>
    public string? CountText => _text is { } t && t.Object.ActiveSelf ? t.Text : null;

    public void Construct(HeroConfig heroConfig) => _heroConfig = heroConfig;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
    }

    /// <summary>The full form: a copy with one drawn count (a maxed hero's card swapped as the grant would); <paramref name="rare"/> −1 for no rarity look.</summary>
    public void Init(ResourceReward reward, int rare)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var resource = reward.Resource;
        // The swap needs loaded configs; without them the card is shown as it came.
        if (resource is ResourceHero card && resource.Type == ResourceType.HeroCard && Configs.Instance is { } configs)
            resource = new HeroCardResourceGiver(card, 1, _heroConfig, configs.ResourceConfig).HeroCard;
        // The count is asked for once and stored in the copy, so the label and Reward agree and
        // the caller's reward is left unchanged.
        _reward = new ResourceReward(resource, reward.GetCount(), reward.rare);
        ShowCount(_reward);
        if (resource?.Type == ResourceType.Meat) _extraText?.SetActive(true);
        // The parameter only switches the look on; the settings are looked up by the reward's own
        // rarity.
        if (rare != -1)
        {
            var settings = Configs.Instance?.RareVisualConfigData.GetRareSettings(reward.rare);
            if (_color is not null && settings is not null) _color.Color = ToColor(settings.Color);
            if (_rareFrameParent is not null)
            {
                // Removes the frame of an earlier Init so frames do not pile up. The children are
                // copied to an array first, because destroying them may change the list being
                // walked.
                foreach (var child in _rareFrameParent.Transform.Children.ToArray()) child.Object.Destroy();
                if (settings is { InfoPopupFrame.Length: > 0 })
                {
                    var frame = UiFactory.Image(_rareFrameParent, "Frame", UiColor.White);
                    frame.Sprite = settings.InfoPopupFrame;
                    frame.RaycastTarget = false;
                    frame.RectTransform.Stretch();
                }
                // Has to follow the colouring above, because an artefact's own rarity colour
                // replaces the reward's. It sits in the frame branch, so an item without a frame
                // parent keeps the first colour.
                if (resource is ResourceArtefact artefact && _color is not null
                    && Configs.Instance?.RareVisualConfigData.GetRareSettings(artefact.RareIndex(reward.rare)) is { } own)
                    _color.Color = ToColor(own.Color);
            }
        }
        if (_icon is not null) _icon.Sprite = resource is null ? null : Icon(resource, extraIcon: false);
        SetRewardIconScale(_reward);
    }

    /// <summary>The plain form: the reward itself, its stored count, no rarity look.</summary>
    public void Init(ResourceReward reward, bool extraIcon)
    {
        ArgumentNullException.ThrowIfNull(reward);
        _reward = reward;
        ShowCount(reward);
        if (_icon is not null) _icon.Sprite = reward.Resource is null ? null : Icon(reward.Resource, extraIcon);
        SetRewardIconScale(reward);
    }

    /// <summary>
    /// Leaves the stored reward and the icon scale untouched, so a click still acts on the reward
    /// of an earlier Init, or does nothing if there was none.
    /// </summary>
    public void InitLikeChestInfo(string title, string icon, UiColor color)
    {
        if (_text is not null)
        {
            _text.Text = title;
            _text.Object.SetActive(true);
        }
        if (_icon is not null) _icon.Sprite = icon;
        if (_color is not null) _color.Color = color;
    }

    /// <summary>
    /// Changes the icon's tint only; white shows the sprite in its own colours again.
    /// </summary>
    public void SetGray(bool gray)
    {
        if (_icon is not null) _icon.Color = gray ? new UiColor(0.5f, 0.5f, 0.5f, 1f) : UiColor.White;
    }

    /// <summary>Hero cards draw a little larger than other rewards.</summary>
    public void SetRewardIconScale(ResourceReward reward)
    {
        if (_icon is null) return;
        // Sets an absolute scale, so repeated calls do not add up.
        var scale = reward.Resource?.Type == ResourceType.HeroCard ? 1.1f : 0.8f;
        _icon.RectTransform.LocalScale = new Vector2(scale);
    }

    // The detail popups of artefacts and equipment are not in the scene yet: a tap on those logs once.
    public void OnClick()
    {
        if (_reward?.Resource is not { } resource || _clickLogged) return;
        if (resource is not ResourceArtefact && resource.Type != ResourceType.InventoryItem) return;
        _clickLogged = true;
        Log.Info("[UI] The item detail popup is not in this scene.");
    }

    private void ShowCount(ResourceReward reward)
    {
        if (_text is null) return;
        var count = reward.count;
        _text.Text = count.ToString(CultureInfo.InvariantCulture);
        // A count of 1 is hidden, which also makes CountText null.
        _text.Object.SetActive(count > 1);
        if (reward.Resource?.Type != ResourceType.Meat) return;
        _text.Object.SetActive(true);
        // Meat is shown as a rate in hundredths, even at a count of 1: 150 gives "+1.5/" and 25
        // gives "+0.25/", each followed by the short text for seconds. The invariant culture keeps
        // the decimal point.
        _text.Text = "+" + (count / 100f).ToString("0.0#", CultureInfo.InvariantCulture) + "/" + MenuText.Get(MenuText.SecondsShort);
    }

    /// <summary>
    /// The timeline's icon comes first, then the extra icon if it is asked for and set, then the
    /// resource's own icon.
    /// </summary>
    private static string Icon(ResourceSettings resource, bool extraIcon)
    {
        var overridden = resource.GetOverrideIcon(CampaignPosition.Timeline);
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        return extraIcon && !string.IsNullOrEmpty(resource.ExtraRewardIcon) ? resource.ExtraRewardIcon : resource.Icon;
    }

    /// <summary>
    /// Three numbers give an opaque colour, a fourth sets the alpha, and fewer than three fall back
    /// to white.
    /// </summary>
    private static UiColor ToColor(float[] c) => c.Length >= 3 ? new UiColor(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f) : UiColor.White;
}
