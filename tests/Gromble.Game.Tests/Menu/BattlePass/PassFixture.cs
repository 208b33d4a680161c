using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.BattlePass;
using Gromble.Game.Tests.Battle;
using PvPPanel = Gromble.Game.Flow.Shop.PvP.BattlePass.BattlePassPanel;

namespace Gromble.Game.Tests.Menu.BattlePass;

/// <summary>The play scene's menu with helpers to open the pass screens on a prepared pass.</summary>
internal static class PassFixture
{
    public static BattleFixture Open(Action<SaveData>? save = null, TimeProvider? time = null)
    {
        var fixture = new BattleFixture(save, time: time);
        fixture.Host.Step(2);
        return fixture;
    }

    public static BattlePassPanel Pass(this BattleFixture fixture) => fixture.Get<UIManager>().BattlePassPanel!;

    public static PvPPanel PvPPass(this BattleFixture fixture) => fixture.Get<UIManager>().PVPBattlePassPanel!;

    /// <summary>Opens the main pass and runs a frame (the list scrolls once laid out).</summary>
    public static BattlePassPanel ShowPass(this BattleFixture fixture)
    {
        var panel = fixture.Pass();
        panel.Show();
        fixture.Host.Step();
        return panel;
    }

    public static PvPPanel ShowPvPPass(this BattleFixture fixture)
    {
        var panel = fixture.PvPPass();
        panel.Show();
        fixture.Host.Step();
        return panel;
    }

    /// <summary>Replaces the main pass table: free gold, Gold-track gems and Diamond-track gems, counts growing with the row.</summary>
    public static BattlePassConfig.Level[] UseRows(int count, Func<int, BattlePassConfig.Level>? row = null)
    {
        var rows = Enumerable.Range(0, count).Select(i => row?.Invoke(i) ?? Row(i)).ToArray();
        Configs.Instance!.BattlePassConfig.data.Levels = rows;
        return rows;
    }

    public static BattlePassConfig.Level Row(int i) => new()
    {
        FreeReward = Reward("gold", 100 + i),
        SmallReward = Reward("gem", 10 + i),
        BigReward = Reward("gem", 50 + i),
    };

    public static ResourceReward Reward(string resource, int count) => new() { resource = resource, count = count };
}
