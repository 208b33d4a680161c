/*
 * Checks where the go buttons of the currency info popup lead for the two dungeon currencies. Each
 * case follows the same route twice in one DungeonFixture, first in era 0 and then in era 4, and
 * Follow turns the resulting panel state into a short phrase to compare. The phrases in Routes
 * must match the ones Follow returns word for word.
 */
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Tests.Menu.Dungeon;

/// <summary>The currency info popup's survival and boss places, followed by a click on their go buttons from the battle tab.</summary>
public sealed class CurrencyInfoRoutesTests
{
    public static TheoryData<ResourceType, string, string> Routes => new()
    {
        { ResourceType.BlueGem, "res_survive_win", "survival" },
        { ResourceType.BlueGem, "res_survive_shop", "survival, its shop" },
        { ResourceType.BossGem, "res_boss_win", "bosses" },
        { ResourceType.BossGem, "res_boss_shop", "bosses, its shop" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_dungeon_place_opens_its_panel_and_a_shop_place_its_shop(ResourceType currency, string placement, string expected)
    {
        // In the first era both modes are locked: the route ends at the dungeon tab.
        using var f = new DungeonFixture(d => d.currentEra = 0);
        Assert.Equal("the dungeon tab", Follow(f, currency, placement));
        // Leaves the dungeon tab first, so the second route has to bring it back by itself. Era 4
        // is written to the live save without reopening the menu, so the route must read the era
        // at the time of the click.
        f.Run.World.FindFirst<UiBotPanel>()!.Main!.OpenGameTab();
        SaveManager.Data.currentEra = 4;
        Assert.Equal(expected, Follow(f, currency, placement));
    }

    private static string Follow(DungeonFixture f, ResourceType currency, string placement)
    {
        var popup = f.Run.World.FindFirst<MenuUI>()!.CurrencyInfoPopup!;
        popup.Show(currency);
        // Single throws unless exactly one active slot carries the placement, so a missing or
        // doubled row fails here and not as a wrong destination.
        f.Run.Host.Tap(popup.Slots.Single(s => s.Object.ActiveSelf && s.Placement == placement).GoButton!);
        Assert.False(popup.Object.ActiveSelf);
        var panel = f.Panel;
        Assert.True(panel.Object.ActiveInHierarchy);
        // ActiveSelf is a panel's own flag and says nothing about its parents, which is why the
        // dungeon panel is first asserted active in the hierarchy. With neither mode active the
        // route stopped at the tab itself.
        if (panel.SurvivePanel.Object.ActiveSelf) return panel.SurvivePanel._shop.IsOpen ? "survival, its shop" : "survival";
        if (panel.BossLayout.Object.ActiveSelf) return panel.BossLayout._shop.IsOpen ? "bosses, its shop" : "bosses";
        return "the dungeon tab";
    }
}
