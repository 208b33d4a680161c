/*
 * Checks that CampaignPosition picks the tower data by the saved timeline and the base time scale
 * by the saved defeat count, using a save kept in memory.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Balance.Content;

public sealed class SavedStateReadTests
{
    private static EnemyTowerData Towers() => new()
    {
        TimelineDatas = [.. Enumerable.Range(0, 3).Select(t => new EnemyTowerData.TimelineData { EraDatas = [new() { Hp = 100 * (t + 1) }] })],
    };

    [Fact]
    public void The_campaign_position_reads_its_rows_at_the_saved_timeline_and_defeats()
    {
        var towers = Towers();
        var times = new BattleTimeScaleConfig();
        // Read before the save is installed, when the defeat count is taken as 0. Moved below the
        // install, it would give the value for 3 defeats and the last assertion would compare the
        // wrong thing.
        var fresh = CampaignPosition.BaseTimeScale(times);
        var save = new SaveSystem(new MemorySettingsStore(), new FakeTimeProvider(), static () => 0);
        // Loading comes first, so that it cannot replace the values set below.
        save.LoadGameData();
        save.Data.currentTimeline = 2;
        save.Data.loseCount = 3;

        // Installing is per test flow, so the other tests keep reading no save.
        SaveManager.Install(save);

        // The saved timeline counts from zero: 2 picks the third row.
        Assert.Same(towers.GetData(2), CampaignPosition.Tower(towers));
        Assert.Equal(times.GetBaseTimeScale(3), CampaignPosition.BaseTimeScale(times));
        Assert.Equal(times.GetBaseTimeScale(0), fresh);
    }
}
