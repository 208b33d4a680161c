using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Menu.Inventory;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The bottom bar's hero tab picture: once the tutorial is complete it shows the current hero, or the no-hero
/// picture without one; before that it keeps the picture the bar was built with.
/// </summary>
public sealed class HeroBottomPanelIconChanger : Component
{
    internal Image _icon = null!;
    internal string _noHeroIcon = "";

    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;
    private Action _updateUI = null!;

    public void Construct(HeroConfig heroConfig, ResourceConfig resourceConfig)
    {
        _heroConfig = heroConfig;
        _resourceConfig = resourceConfig;
    }

    public string? Icon => _icon.Sprite;

    protected override void OnCreate()
    {
        _updateUI = UpdateUI;
        HeroValues.HeroChangedEvent += _updateUI;
        UpdateUI();
    }

    protected override void OnDestroy() => HeroValues.HeroChangedEvent -= _updateUI;

    public void UpdateUI()
    {
        if (SaveManager.Data.tutorialState != TutorialState.Complete) return;
        // A hero resource without an extra-reward picture shows its own icon.
        _icon.Sprite = HeroLooks.Portrait(_heroConfig, _resourceConfig, SaveManager.Data.currentHeroId) ?? _noHeroIcon;
    }
}
