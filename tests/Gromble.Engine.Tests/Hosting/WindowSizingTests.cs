using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Hosting;

public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 1728, 972)]
    [InlineData(1366, 768, 1228, 690)]
    [InlineData(2560, 1440, 2304, 1296)]
    [InlineData(3440, 1440, 2304, 1296)]   // wide monitor: the height decides
    [InlineData(1080, 1920, 972, 546)]     // portrait monitor: the width decides
    [InlineData(400, 300, 568, 320)]       // tiny screen: the smallest window
    public void Fitted_windows_are_16_by_9_within_90_percent_of_the_monitor(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.Fit(mw, mh));
    }

    [Theory]
    [InlineData("1920x1080", null, 1920, 1080, 1920, 1080)]          // the command line wins, even over the monitor
    [InlineData(null, "1000x700", 1920, 1080, 1000, 700)]            // remembered and fitting
    [InlineData(null, "1900x1060", 1920, 1080, 1728, 972)]           // remembered but over 90 %: fitted
    [InlineData(null, "2560x1440", 1920, 1080, 1728, 972)]           // remembered from a bigger monitor
    [InlineData(null, "garbage", 1920, 1080, 1728, 972)]
    [InlineData(null, "10x10", 1920, 1080, 1728, 972)]
    [InlineData(null, null, 0, 0, 1280, 720)]                        // monitor unknown
    [InlineData(null, "1600x900", 0, 0, 1600, 900)]
    public void The_start_size_comes_from_the_command_line_the_last_run_or_the_monitor(
        string? requested, string? remembered, int mw, int mh, int w, int h)
    {
        (int, int)? asked = requested is null ? null : HostOptions.TryParseSize(requested, out var s) ? s : throw new ArgumentException(requested);
        Assert.Equal((w, h), WindowSizing.Choose(asked, remembered, mw, mh));
    }

    [Fact]
    public void A_chosen_size_reads_back_as_itself()
    {
        Assert.True(HostOptions.TryParseSize(WindowSizing.Format((1228, 690)), out var size));
        Assert.Equal((1228, 690), size);
    }
}
