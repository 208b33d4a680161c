/*
 * Tells the player that a resource is short and sends them to a place that offers it. In the first
 * popup, Show stores the resource and an optional object to close, fills in the icon and texts,
 * and OnClick later picks the route from that stored state, so Show has to come before the click.
 * The second popup has no such state: its button leads straight to the gem offers.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu;

/// <summary>Tells the player a resource is short and routes to where it is sold.</summary>
public sealed class NotEnoughtResourcePopup : Component
{
    internal Button? _wheelMarket;
    internal Button? _hammerMarket;
    internal Button? _bossMarket;
    internal Button? _survivalMarket;
    internal Label? _description;
    internal Label? _description2;
    internal Button? _button;
    internal Image? _resImage;
    public UIButtonGroup? marketButton;
    internal Button? _buttonClose;

    private ResourceConfig _resourceConfig = null!;
    private UIManager _uiManager = null!;
    /// <summary>
    /// Written by Show and read by OnClick and Route; the button itself carries no resource.
    /// </summary>
    private ResourceType _resourceType;
    private SceneObject? _gameObjectForClose;

    public ResourceType ResourceType => _resourceType;

    public void Construct(ResourceConfig resourceConfig, UIManager uiManager)
    {
        _resourceConfig = resourceConfig;
        _uiManager = uiManager;
    }

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
        if (_buttonClose is not null) _buttonClose.Clicked += OnCloseClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
        if (_buttonClose is not null) _buttonClose.Clicked -= OnCloseClick;
    }

    /// <summary>Opens the popup for a resource; <paramref name="gameObjectForClose"/> closes with it when the player takes the route.</summary>
    public void Show(ResourceType resourceType, SceneObject? gameObjectForClose = null)
    {
        _resourceType = resourceType;
        Object.SetActive(true);
        var resource = _resourceConfig.GetResource(resourceType);
        // A resource missing from the config is logged, but the popup still opens, with no icon
        // and the enum name as text, for example BossGem.
        if (resource is null) Log.Error($"Not exist resource {resourceType} in the resource config.");
        if (_resImage is not null) _resImage.Sprite = resource is null ? null : CampaignPosition.Icon(resource);
        var name = "<color=#FFD54F>" + (resource is null ? resourceType.ToString() : LocalizationManager.GetText(resource.Title)) + "</color>";
        if (_description is not null) _description.Text = MenuText.Format(MenuText.NotEnough, name);
        if (_description2 is not null) _description2.Text = MenuText.Format(MenuText.YouNotHave, name);
        // Overwritten on each Show, also with null, so an object passed by an earlier caller is
        // not closed by a later click.
        _gameObjectForClose = gameObjectForClose;
    }

    /// <summary>Follows the route of the stored resource, then closes.</summary>
    public void OnClick()
    {
        // Gems open the shop tab directly and are the one route that closes the caller's object;
        // the other listed resources go through a shop button. A type without a case just closes
        // the popup.
        switch (_resourceType)
        {
            case ResourceType.Gem:
                marketButton?.OpenGameTabWithGemOffset();
                UiBotPanel.Instance?.Activate(false);
                _gameObjectForClose?.SetActive(false);
                break;
            case ResourceType.BlueGem: Route(_survivalMarket); break;
            case ResourceType.BossGem: Route(_bossMarket); break;
            case ResourceType.EventWheelSpinToken: Route(_wheelMarket); break;
            case ResourceType.EventHammerSpinToken: Route(_hammerMarket); break;
        }
        Object.SetActive(false);
    }

    /// <summary>
    /// Presses the shop's own button, so its Clicked handlers do the opening. Without a button it
    /// logs, and OnClick still closes the popup.
    /// </summary>
    private void Route(Button? shop)
    {
        if (shop is not null) shop.Click();
        else Log.Info($"[UI] No shop sells {_resourceType} in this scene yet.");
    }

    public void OnCloseClick() => Object.SetActive(false);
}

/// <summary>The gem shortage popup: its button leads to the gem offers of the shop.</summary>
public sealed class NotEnoughtCrystallsPopup : Component
{
    internal Button? _button;
    public UIButtonGroup? marketButton;
    internal Button? _buttonClose;
    public bool disableAfterClick;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
        if (_buttonClose is not null) _buttonClose.Clicked += OnCloseClick;
    }

    public void OnClick()
    {
        // The popup hides before the tab opens; with the flag off it stays active until the close
        // button is used.
        if (disableAfterClick) Object.SetActive(false);
        marketButton?.OpenGameTabWithGemOffset();
        UiBotPanel.Instance?.Activate(false);
    }

    public void OnCloseClick() => Object.SetActive(false);
}
