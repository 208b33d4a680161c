using Gromble.Engine;
using Gromble.Game.Flow.Shop.Market;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The battle tab's panel: each time it shows, the offers button shows only while the four hero offers are unlocked,
/// and the side buttons that depend on the saved state look again (the shop's first visit starts the starter countdown).
/// </summary>
public sealed class MainPanel : Component
{
    /// <summary>The hero offers that must all be unlocked for the offers button.</summary>
    public static readonly string[] HeroOffers = ["hero_golem", "hero_pirategirl", "hero_ninja", "hero_firea"];

    internal SceneObject? _offersMarketButton;
    internal IBattleTabRefresh[] _refreshed = [];

    protected override void OnEnable()
    {
        foreach (var button in _refreshed) button.Refresh();
        if (_offersMarketButton is null) return;
        var unlocked = true;
        foreach (var id in HeroOffers)
            unlocked &= InAppManager.Instance?.IsUnlock(id) ?? true;
        _offersMarketButton.SetActive(unlocked);
    }
}

/// <summary>A side button of the battle tab that looks at the saved state again each time the tab shows.</summary>
public interface IBattleTabRefresh
{
    void Refresh();
}
