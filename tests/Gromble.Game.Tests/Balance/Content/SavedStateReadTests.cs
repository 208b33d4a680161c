using Gromble.Engine.Services;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base.Saves;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Balance.Content;

public sealed class SavedStateReadTests
{
    private static EnemyTowerData Towers() => new()
    {
        TimelineDatas = [.. Enumerable.Range(0, 3).Select(t => new EnemyTowerData.TimelineData { EraDatas = [new() { Hp = 100 * (t + 1) }] })],
    };

    [Fact]
    public void Getters_without_a_timeline_follow_the_saved_one()
    {
        var towers = Towers();
        var times = new BattleTimeScaleConfig();
        var fresh = times.GetBaseTimeScale();
        var save = new SaveSystem(new MemorySettingsStore(), new FakeTimeProvider(), static () => 0);
        save.LoadGameData();
        save.Data.currentTimeline = 2;
        save.Data.loseCount = 3;

        // Installing is per test flow, so the other tests keep reading no save.
        SaveManager.Install(save);

        Assert.Same(towers.GetData(2), towers.GetData());
        Assert.Equal(times.GetBaseTimeScale(3), times.GetBaseTimeScale());
        Assert.Equal(times.GetBaseTimeScale(0), fresh);
    }
}
