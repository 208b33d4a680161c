/*
 * Checks that the survival chest button takes its meat price only when covered, and that the chest
 * popup halts the clock while open.
 */
using Gromble.Game.Flow.Modes.Survive.SurviveGame;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes.Survive;

public sealed class ChestButtonAndPopupTests
{
    /// <summary>
    /// The rows imply a price of five: 4 is left alone, 5 goes to 0 and 9 to 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(9, 4)]
    public void The_chest_button_pays_its_price_in_meat_only_when_the_meat_covers_it(int meat, int left)
    {
        using var battle = new BattleFixture().Start();
        battle.SetMeat(meat);
        var button = battle.Scene.CreateObject("Chest").AddComponent<ChestButton>();
        button.OnClick();
        Assert.Equal(left, battle.Energy.Count);
    }

    [Fact]
    public void The_chest_popup_stops_the_battle_and_gives_back_the_time_scale_it_found()
    {
        using var battle = new BattleFixture().Start();
        // Differs from the normal 1, so a mere reset to 1 on closing would fail.
        battle.World.Clock.TimeScale = 1.5f;
        var popup = battle.Scene.CreateObject("ChestPopup").AddComponent<ChestPopup>();
        popup.OpenChest();
        Assert.Equal(0f, battle.World.Clock.TimeScale);
        Assert.True(popup.Object.ActiveSelf);
        popup.Close();
        Assert.Equal(1.5f, battle.World.Clock.TimeScale);
        Assert.False(popup.Object.ActiveSelf);
    }
}
