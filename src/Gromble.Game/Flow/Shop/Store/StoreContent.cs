using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Flow.Shop.Store;

/// <summary>Adds the purchase confirmation to each play scene, over every screen and popup that sells.</summary>
public sealed class StoreContent : IPlaySceneContent
{
    /// <summary>Above the screens and the shell popups, below the tutorial highlight and the cheats.</summary>
    public const int SortOrder = 45;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var canvas = UiFactory.Canvas(scene, "StoreUI", SortOrder);
        var popup = PurchaseConfirmPopup.Build(canvas.Root);
        popup.Covered = MenuCover.Of(roots.MenuUI.Object);
        roots.UIManager.PurchaseConfirmPopup = popup;
        roots.MenuUI.AddEscapeClose(popup.Object, popup.Cancel);
    }
}
