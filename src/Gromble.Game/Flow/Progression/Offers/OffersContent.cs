using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Shop.Offers;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Progression.Offers;

/// <summary>
/// Adds the offers to each play scene: the defeat popup and its button, the offers screen and its button with the
/// free-offer marker, and the per-scene initializer that opens the defeat popup and marks taken offers claimed.
/// </summary>
public sealed class OffersContent : IPlaySceneContent
{
    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var menu = RectTransform.Of(roots.MenuUI.Object);
        var cover = MenuCover.Of(roots.MenuUI.Object);

        var market = OffersMarket.Build(roots.Popups, roots.MenuUI);
        market.Covered = cover;
        roots.UIManager.OffersMarket = market;
        OffersButton.Build(menu, market);

        var popup = DefeatOfferPopup.Build(roots.Popups, roots.MenuUI);
        popup.Covered = cover;
        var button = DefeatOfferButton.Build(menu);

        var container = scene.Container!;
        container.Bind<DefeatOfferPopup>().FromInstance(popup).AsSingle();
        container.Bind<DefeatOfferButton>().FromInstance(button).AsSingle();
        container.Bind<OfferInitializer>().AsSingle().WithInterfaces().Eager();
    }
}
