using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
    private static string? Env(string name) => name == "HOME" ? "/home/test" : null;

    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        Assert.True(HostOptions.TryParse(
            ["--data-dir", "/tmp/g", "--frames=240", "--screenshot", "/tmp/g/shot.png", "--scene", "play",
                "--size", "1920x1080", "--report=/tmp/g/report.txt", "--frame-times", "/tmp/g/frames.csv", "--ui-tree=/tmp/g/ui.json", "--cheats"],
            Env, out var o, out var error), error);

        Assert.Equal("/tmp/g", o.DataDir);
        Assert.Equal(240, o.Frames);
        Assert.Equal("/tmp/g/shot.png", o.Screenshot);
        Assert.Equal("play", o.Scene);
        Assert.False(o.Headless);
        Assert.Equal((1920, 1080), o.Size);
        Assert.Equal("/tmp/g/report.txt", o.Report);
        Assert.Equal("/tmp/g/frames.csv", o.FrameTimes);
        Assert.Equal("/tmp/g/ui.json", o.UiTree);
        Assert.True(o.Cheats);
    }

    [Fact]
    public void No_options_run_windowed_until_closed_with_the_default_data_dir()
    {
        Assert.True(HostOptions.TryParse([], Env, out var o, out _));
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
        Assert.Null(o.Size);
        Assert.Null(o.Report);
        Assert.False(o.Cheats);
        Assert.Equal("/home/test/.local/share/gromble", o.DataDir);
        Assert.False(o.DataDirGiven);
    }

    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("play", "unknown option 'play'")]
    [InlineData("--frames", "'--frames' needs a value")]
    [InlineData("--frames --headless", "'--frames' needs a value")]
    [InlineData("--frames 0", "from 1 to 2147483647")]
    [InlineData("--frames -5", "whole number")]
    [InlineData("--frames 1e3", "whole number")]
    [InlineData("--frames 99999999999", "from 1 to 2147483647, not '99999999999'")]
    [InlineData("--headless --headless", "more than once")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--cheats=on", "'--cheats' takes no value")]
    [InlineData("--cheats --cheats", "more than once")]
    [InlineData("--screenshot shot.jpg", "does not end in .png")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--data-dir= ", "needs a value")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1280x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size x720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1280x720x3", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size -1280x720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1280*720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "320 to 8192")]
    [InlineData("--size 99999x720", "320 to 8192")]
    [InlineData("--size 1280x720 --size 640x360", "more than once")]
    [InlineData("--headless --size 1280x720", "cannot be combined with --headless")]
    [InlineData("--report", "'--report' needs a value")]
    [InlineData("--frame-times", "'--frame-times' needs a value")]
    [InlineData("--ui-tree", "'--ui-tree' needs a value")]
    [InlineData("--headless --frame-times /tmp/f.csv", "cannot be combined with --headless")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        Assert.False(HostOptions.TryParse(line.Split(' '), Env, out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/data/xdg", "/home/u", "/data/xdg/gromble")]
    [InlineData("relative/xdg", "/home/u", "/home/u/.local/share/gromble")]
    [InlineData("", "/home/u", "/home/u/.local/share/gromble")]
    [InlineData(null, "/home/u", "/home/u/.local/share/gromble")]
    public void Default_data_dir_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        var dir = HostOptions.DefaultDataDir(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, dir);
    }
}
