/*
 * Tests the choice between a free chest and one that needs an ad's reward. Block builds the
 * component on its own object and records the taken chest's id each time the closing callback
 * runs. The tests click the chests and compare that list with the block's state.
 */
using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class ChooseChestBlockTests
{
    private static (ChooseChestBlock Block, List<string> Closed) Block(BattleFixture fixture)
    {
        var block = fixture.Scene.CreateObject("Choice").AddComponent<ChooseChestBlock>();
        var closed = new List<string>();
        // The id is read when the callback runs, so it must already be set by then.
        block.Init("chest_small", "chest_big", AdsManager.AdPlacement.boss_finish_chest, () => closed.Add(block.TakenChestId!));
        return (block, closed);
    }

    [Fact]
    public void The_free_chest_is_taken_once_and_the_block_hides()
    {
        using var fixture = new BattleFixture().Start();
        var (block, closed) = Block(fixture);

        // After the first take, neither a repeat nor the other chest may close the block again.
        block.GetChest1_BtnClick();
        block.GetChest1_BtnClick();
        block.GetChest2_BtnClick();

        Assert.Equal(["chest_small"], closed);
        Assert.False(block.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "chest_big")]
    public void The_second_chest_needs_the_ad_s_reward(int adTickets, string? taken)
    {
        using var fixture = new BattleFixture(save: d => d.tickets = adTickets).Start();
        var (block, closed) = Block(fixture);

        // With no ad to show and no ticket, no reward comes back and the choice stays open.
        block.GetChest2_BtnClick();

        Assert.Equal(taken, block.TakenChestId);
        Assert.Equal(taken is null, block.Object.ActiveSelf);
        Assert.Equal(taken is null ? 0 : 1, closed.Count);
        // Zero in both cases: the single ticket is spent, and a player without one does not go
        // below zero.
        Assert.Equal(0, SaveManager.Data.tickets);
    }
}
