/*
 * Ties the banner's button to the no-ads pack's preview and hides the banner when it should not be
 * offered. The state is checked on enabling and again on each purchase notice received while
 * enabled.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Resource;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The banner for the no-ads pack: shown after the tutorial until no-ads is bought; a press opens the pack's preview.</summary>
public sealed class NoAdsBanner : Component
{
    internal PreviewPanel? _noAds;
    internal PackItem? _packItem;
    private Button? _button;
    private Action? _update;

    protected override void OnCreate()
    {
        _button = Object.GetComponentInChildren<Button>(includeInactive: true);
        if (_button is not null) _button.Clicked += ShowNoAds;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= ShowNoAds;
        // OnDisable removes the same handler; removing one that is no longer there does nothing.
        ResourceGiver.OnNoAdsBought -= _update;
    }

    protected override void OnEnable()
    {
        // One delegate is kept and reused, so that the removals take off exactly the one that was
        // added.
        _update ??= UpdateState;
        ResourceGiver.OnNoAdsBought += _update;
        UpdateState();
    }

    protected override void OnDisable() => ResourceGiver.OnNoAdsBought -= _update;

    public void UpdateState()
    {
        var data = SaveManager.Data;
        if (data.isNoAdsBought || data.tutorialState != TutorialState.Complete) Object.SetActive(false);
    }

    public void ShowNoAds()
    {
        // Without both the panel and the pack a press does nothing.
        if (_noAds is not null && _packItem is not null) _noAds.Show(_packItem);
    }
}
