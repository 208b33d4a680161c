/*
 * Checks how device memory selects a quality level and when its settings reach the renderer.
 * QualityManager is built on a ShellScene with a fake device and an in-memory store; the last test
 * drives QualitySettings alone.
 */
using Gromble.Engine.Rendering;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Device;
using Gromble.Game.Flow.Quality;

namespace Gromble.Game.Tests.Core.Shell;

public sealed class QualityTests
{
    /// <summary>
    /// 3999 and 4000 sit on either side of the threshold: 4000 MB already counts as HIGH.
    /// </summary>
    [Theory]
    [InlineData(3999, "LOW", 8, false)]
    [InlineData(4000, "HIGH", 16, true)]
    [InlineData(16384, "HIGH", 16, true)]
    public void Memory_picks_the_level_and_the_renderer_settings_follow(int memory, string level, int segments, bool smooth)
    {
        using var s = new ShellScene();
        var quality = new QualityManager(s.World, new FakeDeviceInfo { SystemMemoryMB = memory }, new MemorySettingsStore());
        var settings = s.World.Settings.Quality;
        Assert.Equal((level, level, segments, smooth, smooth), (quality.Level, settings.Current.Name, settings.RoundSegments, settings.Current.Outlines, settings.Current.Msaa));
    }

    [Fact]
    public void The_choice_is_reported_once_per_device_and_applied_on_every_start()
    {
        // Shared by both scenes below, so the second one acts as a later start on the same device.
        var store = new MemorySettingsStore();
        using (var s = new ShellScene())
        {
            _ = new QualityManager(s.World, new FakeDeviceInfo { SystemMemoryMB = 2048 }, store);
            Assert.True(s.Lines.Contains("[Analytics] <b>quality_settings</b>: quality: <b><color=#d3d3d3>low</color></b>"));
            // This stored mark is what keeps the second start from reporting again.
            Assert.Equal(1, store.GetInt(QualityManager.QualityCheckKey));
        }
        using (var s = new ShellScene())
        {
            _ = new QualityManager(s.World, new FakeDeviceInfo { SystemMemoryMB = 2048 }, store);
            Assert.False(s.Lines.Contains("quality_settings"));
            Assert.Equal("LOW", s.World.Settings.Quality.Current.Name);
        }
    }

    [Fact]
    public void Mesh_detail_waits_for_the_expensive_changes()
    {
        var settings = new QualitySettings();
        // The level name changes at once, but round segments stay at 16 until
        // ApplyExpensiveChanges brings them down to the 8 of LOW.
        settings.SetQualityLevel(settings.IndexOf("LOW"), applyExpensiveChanges: false);
        Assert.Equal(("LOW", 16), (settings.Current.Name, settings.RoundSegments));
        settings.ApplyExpensiveChanges();
        Assert.Equal(8, settings.RoundSegments);
    }
}
