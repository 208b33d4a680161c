using Gromble.Engine;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Flow.Menu;

/// <summary>Keeps the menu's side buttons to the battle tab; added after every screen that places one.</summary>
public sealed class MenuRailsContent : IPlaySceneContent
{
    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var menu = roots.MenuUI;
        if (menu.GetTab(UITab.TabType.Main) is not { } battleTab) return;
        Component?[] rails =
        [
            menu.Object.GetComponentInChildren<Profile.PlayerInfoPreview>(includeInactive: true),
            menu.Object.GetComponentInChildren<Progression.TreasureRoad.TreasureRoadButton>(includeInactive: true),
            menu.Object.GetComponentInChildren<Progression.Offers.DefeatOfferButton>(includeInactive: true),
            menu.Object.GetComponentInChildren<Shop.Offers.OffersButton>(includeInactive: true),
            menu.Object.GetComponentInChildren<Mail.MailButton>(includeInactive: true),
            menu.Object.GetComponentInChildren<Shop.BattlePass.BattlePassWidget>(includeInactive: true),
            menu.Object.GetComponentInChildren<Packs.StarterPackButton>(includeInactive: true),
            menu.Object.GetComponentInChildren<Packs.PirateHeroOfferButton>(includeInactive: true),
            menu.Object.GetComponentInChildren<Packs.NoAdsPackButton>(includeInactive: true),
            menu.Object.GetComponentInChildren<NewsButton>(includeInactive: true),
        ];
        // Each button moves into a full-size holder of its own parent, whose group shows or hides it: the
        // buttons' own groups stay theirs (the pass widget hides itself while the pass is locked).
        var holders = new Dictionary<SceneObject, SceneObject>();
        foreach (var rail in rails)
        {
            if (rail?.Object.Parent is not { } parent) continue;
            if (!holders.TryGetValue(parent, out var holder))
            {
                var rect = Engine.UI.UiFactory.Rect(Engine.UI.RectTransform.Of(parent), "BattleTabRail");
                rect.Stretch();
                rect.Object.AddComponent(new BattleTabOnly { _battleTab = battleTab.Object });
                holders[parent] = holder = rect.Object;
            }
            rail.Object.Transform.SetParent(holder.Transform, keepWorld: false);
        }
    }
}
