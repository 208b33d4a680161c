/*
 * Checks how GrombleCommandLine turns an argument list into an Invocation: a game run with its
 * options, another command, or a refusal with a reason. Most tests go through Read, which splits a
 * plain string and supplies a fixed environment; Game adds the demand that the outcome is a game
 * run. The last test reads the parser's own option list and checks the help text against it.
 */
using Gromble.Desktop.Hosting;
using Gromble.Engine.Services;

namespace Gromble.Desktop.Tests.Hosting;

/// <summary>The executable's command line: what each line asks for, and why a bad one is refused.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Only HOME has a value, so the default data directory is predictable and the environment of
    /// the machine running the tests has no effect.
    /// </summary>
    private static string? Env(string name) => name == "HOME" ? "/home/test" : null;

    /// <summary>
    /// Splitting an empty string gives one empty argument, so the empty line is mapped to no
    /// arguments instead. There is no quoting: each space separates, and "--data-dir= " becomes
    /// "--data-dir=" followed by an empty argument.
    /// </summary>
    private static Invocation Read(string line) =>
        new GrombleCommandLine().Read(line.Length == 0 ? [] : line.Split(' '), Env);

    private static Engine.Hosting.HostOptions Game(string line)
    {
        var read = Read(line);
        // A refusal or another command fails here, before any option is compared.
        return Assert.IsType<Invocation.Game>(read, exactMatch: true).Options;
    }

    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        // Mixes "--name value" with "--name=value", and adds a bare flag and a link that has no
        // option name.
        var o = Game("--data-dir /tmp/g --frames=240 --screenshot /tmp/g/shot.png --scene play --size 1920x1080 " +
            "--report=/tmp/g/report.txt --frame-times /tmp/g/frames.csv --ui-tree /tmp/g/ui.json --cheats --cloud-dir /tmp/c --log-level warning gromble://reward/x?id=1");
        Assert.Equal("/tmp/g", o.DataDir);
        Assert.True(o.DataDirGiven);
        Assert.Equal(240, o.Frames);
        Assert.Equal("/tmp/g/shot.png", o.Screenshot);
        Assert.Equal("play", o.Scene);
        // The line above cannot include --headless, because the refusal cases reject it beside
        // --screenshot, --size and --frame-times.
        Assert.False(o.Headless);
        Assert.Equal((1920, 1080), o.Size);
        Assert.Equal("/tmp/g/report.txt", o.Report);
        Assert.Equal("/tmp/g/frames.csv", o.FrameTimes);
        Assert.Equal("/tmp/g/ui.json", o.UiTree);
        Assert.Equal("/tmp/c", o.CloudDir);
        Assert.True(o.Cheats);
        Assert.Equal(LogLevel.Warning, o.ConsoleLogLevel);
        Assert.Equal("gromble://reward/x?id=1", o.DeepLink);
    }

    [Fact]
    public void No_options_run_windowed_until_closed_with_the_default_data_dir()
    {
        var o = Game("");
        // Null means the option was not given, which keeps an absent frame count distinct from a
        // number.
        Assert.Equal((null, null, null, null, false, false), (o.Frames, o.Scene, o.Size, o.Report, o.Cheats, o.Headless));
        // Built from the HOME value that Env returns.
        Assert.Equal("/home/test/.local/share/gromble", o.DataDir);
        Assert.False(o.DataDirGiven);
        Assert.Equal(LogLevel.Info, o.ConsoleLogLevel);
        Assert.True(Game("--headless").Headless);
    }

    [Fact]
    public void The_layout_audit_takes_a_size_and_one_scene()
    {
        var o = Game("--layout-audit --size 1000x700 --scene ui-reward");
        Assert.Equal((true, (1000, 700), "ui-reward"), (o.LayoutAudit, o.Size, o.Scene));
        // A size alone is an ordinary game run; only the flag turns the audit on.
        Assert.False(Game("--size 1000x700").LayoutAudit);
    }

    /// <summary>
    /// The expected strings are the text forms of the results, type name and properties included,
    /// so renaming either breaks these cases. Help wins even after another option or a sub-command.
    /// </summary>
    [Theory]
    [InlineData("--help", "Help { }")]
    [InlineData("-h", "Help { }")]
    [InlineData("--headless --help", "Help { }")]
    [InlineData("sheets import --help", "Help { }")]
    [InlineData("--version", "Version { }")]
    [InlineData("install-desktop", "InstallDesktop { }")]
    [InlineData("content check", "ContentCheck { ContentRoot = content }")]
    [InlineData("content check --content /x/content", "ContentCheck { ContentRoot = /x/content }")]
    public void Each_command_is_recognised(string line, string expected) => Assert.Equal(expected, Read(line).ToString());

    /// <summary>
    /// The two commands pass on different parts of the line: "sheets import" keeps the word
    /// "import" as its first argument, while "sign-link" drops its own name. Options after them,
    /// even --data-dir, are handed over unread and in order.
    /// </summary>
    [Theory]
    [InlineData("sheets import", "import")]
    [InlineData("sheets import --content c --download --host http://127.0.0.1:9 --timeout 3", "import --content c --download --host http://127.0.0.1:9 --timeout 3")]
    [InlineData("sign-link gromble://r/resource?id=1", "gromble://r/resource?id=1")]
    [InlineData("sign-link --data-dir /d gromble://r/resource?id=1", "--data-dir /d gromble://r/resource?id=1")]
    public void The_authoring_commands_get_their_own_arguments(string line, string passed)
    {
        var read = Read(line);
        // Both outcomes carry an argument list but are separate types; anything else fails with
        // the line and what it was read as.
        var arguments = read switch
        {
            Invocation.Sheets s => s.Arguments,
            Invocation.SignLink l => l.Arguments,
            _ => throw new Xunit.Sdk.XunitException($"'{line}' read as {read}"),
        };
        Assert.Equal(passed, string.Join(' ', arguments));
    }

    /// <summary>
    /// Each reason is a fragment of the expected message. The frame cases cover both ends of the
    /// range: 0 is below 1, and 99999999999 is above the largest int, 2147483647. "--frames
    /// --headless" shows that a following option is not taken as the missing value, and the "@"
    /// case that such an argument is refused as an unknown option, not expanded from a file.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("play", "unknown option 'play'")]
    [InlineData("gromble://a gromble://b", "gromble://b")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames --headless", "--frames")]
    [InlineData("--frames 0", "from 1 to 2147483647")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--frames 1e3", "whole number")]
    [InlineData("--frames 99999999999", "from 1 to 2147483647, not '99999999999'")]
    [InlineData("--frames 5 --frames 6", "--frames")]
    [InlineData("--headless=yes", "yes")]
    [InlineData("--cheats=on", "on")]
    [InlineData("--screenshot shot.jpg", "does not end in .png")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--data-dir= ", "'--data-dir' needs a value")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1280x720x3", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1280*720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "320 to 8192")]
    [InlineData("--size 99999x720", "320 to 8192")]
    [InlineData("--headless --size 1280x720", "cannot be combined with --headless")]
    [InlineData("--report", "--report")]
    [InlineData("--headless --frame-times /tmp/f.csv", "cannot be combined with --headless")]
    [InlineData("--log-level loud", "--log-level is one of info, warning or error, not 'loud'")]
    [InlineData("--layout-audit --headless", "--layout-audit opens its own screens in the window; it cannot be combined with --headless")]
    [InlineData("--layout-audit --frames 30", "cannot be combined with --frames")]
    [InlineData("--version --headless", "--version")]
    [InlineData("sheets", "'sheets' needs a sub-command: import")]
    [InlineData("content", "'content' needs a sub-command: check")]
    [InlineData("sheets export", "export")]
    [InlineData("content check --strict", "--strict")]
    [InlineData("install-desktop --force", "--force")]
    [InlineData("@/etc/passwd", "unknown option '@/etc/passwd'")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        var refused = Assert.IsType<Invocation.Refused>(Read(line));
        // Matches case but not the whole message, so the wording around the fragment may change.
        Assert.Contains(reason, refused.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_gives_every_option_and_command_one_line()
    {
        var commandLine = new GrombleCommandLine();
        var lines = commandLine.Help().Split('\n');
        // Options come from the parser, so a new visible one is checked without touching this
        // test; commands and their options are listed by hand and must be added here. The two
        // spaces in "  --content" match its deeper indent.
        var names = commandLine.Root.Options.Where(o => !o.Hidden).Select(o => o.Name)
            .Concat(["sheets import", "  --content", "  --download", "  --timeout", "sign-link", "install-desktop", "content check", "gromble://LINK"]);
        foreach (var name in names)
        {
            // Exactly one line must match, so both a missing and a repeated entry fail. The second
            // pattern finds a name printed after an alias, and the trailing space stops a match on
            // a longer name.
            var line = Assert.Single(lines, l => l.StartsWith("  " + name + " ", StringComparison.Ordinal) || l.Contains(", " + name + " ", StringComparison.Ordinal));
            // A name and a description.
            Assert.Matches(@"^ {2,}\S.*\s{2,}\S", line);
        }
        Assert.All(lines, l => Assert.True(l.Length <= 100, $"longer than a terminal line: '{l}'"));
    }
}
