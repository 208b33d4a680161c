using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Tutorials;
using Gromble.Game.Flow.Menu.Upgrades;

namespace Gromble.Game.Flow.Inspection;

/// <summary>
/// Reads the screen the way a script or a test bot needs it: the visible widgets of <see cref="UiTree"/>,
/// the tutorial's spotlighted button and the affordability of price buttons, with the run's battle counts.
/// Not for a frame's hot path: it walks the scene and allocates its answer.
/// </summary>
public static class ScreenReader
{
    public static ScreenSnapshot Read(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.Scenes.Active;
        var container = scene?.Container;
        GameManager? game = null;
        UIManager? registry = null;
        if (scene is { Index: Scenes.GameScenes.Play } && container is not null)
        {
            if (container.TryResolve<GameManager>(out var g)) game = g;
            if (container.TryResolve<UIManager>(out var r)) registry = r;
        }
        var highlight = registry?.TutorialHighlightPanel is { Object.ActiveInHierarchy: true } panel ? panel : null;
        var target = highlight?.Target;
        var shown = highlight is { IsShowing: true };
        var tutorial = registry?.MenuUI?.Object.GetComponentInChildren<TutorialManager>(includeInactive: true);
        var prices = PriceButtons(registry);

        var visible = UiTree.Collect(UiContext.For(world));
        var widgets = new List<ScreenWidget>(visible.Count);
        foreach (var w in visible)
        {
            var isTarget = shown && ReferenceEquals(w.Object, target!.Object);
            var affordable = w.Kind == UiWidgetKind.Button && prices.TryGetValue(w.Object, out var price) && price.HasMoneyForBuy();
            widgets.Add(new ScreenWidget(w, isTarget, affordable));
        }
        var tally = BattleTally.Of(world);
        var data = SaveManager.TryGetSystem()?.Data;
        return new ScreenSnapshot
        {
            Frame = world.Clock.FrameCount,
            Width = world.Settings.ScreenWidth,
            Height = world.Settings.ScreenHeight,
            Scene = string.IsNullOrWhiteSpace(scene?.Name) ? "none" : scene.Name,
            Battle = game is not null && (game.IsBattleMode || game.GameState != GameState.Main && !game.HasResult),
            Tutorial = data?.tutorialState ?? TutorialState.None,
            TutorialStep = tutorial?.CurrentStep ?? "",
            Target = target,
            TargetShown = shown,
            Battles = tally.Started,
            Wins = tally.Won,
            Widgets = widgets,
        };
    }

    // The price buttons of the menu by the object of their button.
    private static Dictionary<SceneObject, IBuyableButton> PriceButtons(UIManager? registry)
    {
        var map = new Dictionary<SceneObject, IBuyableButton>();
        if (registry?.MenuUI is not { } menu) return map;
        var found = new List<IBuyableButton>();
        menu.Object.GetComponentsInChildren(found, includeInactive: false);
        foreach (var price in found)
            if (price.BuyButton is { } button) map[button.Object] = price;
        return map;
    }
}
