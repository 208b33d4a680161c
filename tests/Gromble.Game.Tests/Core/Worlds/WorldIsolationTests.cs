/*
 * Checks that state reached through statics, such as the wallet, the save data, the configs, the
 * game state and the events, belongs to a world and not to the process. MakeCurrent chooses the
 * world that these statics refer to, and the tests switch between two games to look for leaks in
 * either direction.
 */
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Tests.Progression;
using static Gromble.Game.Base.Services.Analytics;

namespace Gromble.Game.Tests.Core.Worlds;

public sealed class WorldIsolationTests
{
    [Fact]
    public void Two_worlds_in_one_flow_neither_hear_nor_see_each_other()
    {
        using var a = new ProgressionGame();
        using var b = new ProgressionGame();
        // Both games exist by now, so a is chosen explicitly; otherwise the listeners and values
        // below could land in b.
        a.Host.World.MakeCurrent();
        var heardInA = 0;
        Action hear = () => heardInA++;
        WalletItem.OnAnyItemChanged += hear;
        Wallet.Gold.OnValueChanged += hear;
        GameValues.CurrentGameState = GameState.Bosses;
        var goldInA = Wallet.Gold.Count;
        var savedA = SaveManager.Data;

        b.Host.World.MakeCurrent();
        Wallet.Gold.Add(5, WalletReason.chest);

        Assert.Equal(0, heardInA);
        Assert.Same(b.Configs, Configs.Instance);
        Assert.NotSame(savedA, SaveManager.Data);
        Assert.NotEqual(GameState.Bosses, GameValues.CurrentGameState);

        a.Host.World.MakeCurrent();
        Assert.Equal(goldInA, Wallet.Gold.Count);
        Assert.Same(a.Configs, Configs.Instance);
        Assert.Same(savedA, SaveManager.Data);
        Assert.Equal(GameState.Bosses, GameValues.CurrentGameState);
        Wallet.Gold.Add(1, WalletReason.chest);
        // One Add raises both events, the general one and Gold's own, so the count goes from 0 to
        // 2.
        Assert.Equal(2, heardInA);
    }

    [Fact]
    public void A_world_that_steps_raises_its_events_to_its_own_listeners()
    {
        using var a = new ProgressionGame();
        var heard = new List<int>();
        WalletItem.OnAnyItemChanged += () => heard.Add(1);
        a.Scene.CreateObject("grant").AddComponent(new GrantOnStart());
        using var b = new ProgressionGame();
        // With b current, the step of a has to switch to its own world for the frame; otherwise
        // the grant and its event would go to b.
        b.Host.World.MakeCurrent();

        a.Host.Step();

        Assert.Equal([1], heard);
    }

    // Adds a coin on its first frame: a change raised from inside a world's frame.
    private sealed class GrantOnStart : Gromble.Engine.Component
    {
        protected override void OnStart() => Wallet.Gold.Add(1, WalletReason.chest);
    }
}
