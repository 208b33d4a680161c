/*
 * Runs the game's executable with arguments it answers without starting play, and compares exit
 * code, standard output and standard error with what a shell user should get. Each launch goes
 * through Child.Run, which returns only after the process has ended. The content check runs once
 * on the shipped content and once on a damaged temporary copy, so the shipped files stay
 * untouched.
 */
using Gromble.Game.Base.Utils;
using Gromble.Game.Tests.Balance.Content;
using Gromble.Game.Tests.Core.Version;

namespace Gromble.Game.Tests.Processes;

/// <summary>The executable's answers to --help, --version, a bad option and "content check", with their exit codes.</summary>
public sealed class CommandLineProcessTests
{
    /// <summary>
    /// An upper bound and no delay: a child still running after it is killed and the test fails
    /// with a TimeoutException.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void The_help_goes_to_standard_output_and_exits_0(string option)
    {
        var (code, output, errors) = Child.Run(Child.Game, Patience, option);
        // The captured error text serves as the failure message, so a wrong exit code shows the
        // program's own reason.
        Assert.True(code == 0, errors);
        Assert.StartsWith("usage: gromble", output, StringComparison.Ordinal);
        Assert.Contains("  install-desktop ", output, StringComparison.Ordinal);
        Assert.Equal("", errors);
    }

    [Fact]
    public void The_version_line_names_the_declared_version_and_the_commit()
    {
        var (code, output, errors) = Child.Run(Child.Game, Patience, "--version");
        Assert.True(code == 0, errors);
        Assert.Equal($"gromble {GameVersionTests.Declared} ({GameVersion.Commit})", output.Trim());
    }

    [Fact]
    public void An_unknown_option_exits_2_with_the_reason_and_the_usage()
    {
        var (code, output, errors) = Child.Run(Child.Game, Patience, "--fullscreen");
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("gromble: unknown option '--fullscreen'\nusage: gromble", errors.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void Content_check_exits_0_on_the_shipped_content_and_1_naming_a_broken_cell()
    {
        var sound = Child.Run(Child.Game, Patience, "content", "check", "--content", ShippedContent.Root);
        Assert.True(sound.Code == 0, sound.Out + sound.Err);
        Assert.EndsWith("keeps every rule", sound.Out.Trim(), StringComparison.Ordinal);

        // The Russian plural of one text loses its form for 2 to 4.
        var temp = ShippedContent.CopyWithPage("LocalizationData.csv", page => page.Replace("few=этапа|", "", StringComparison.Ordinal));
        // The copy is deleted even when an assertion fails.
        try
        {
            var (code, output, _) = Child.Run(Child.Game, Patience, "content", "check", "--content", temp);

            Assert.Equal(1, code);
            // The row may be any number, so the sheet can grow, but the column must stay 3.
            Assert.Matches(@"sheets/LocalizationData\.csv:\d+:3: 'event_hammer_hint' in Russian: .* needs a form for few", output);
            // The words right before the number keep a count such as 11 from matching, so the
            // single edit must yield exactly one fault.
            Assert.Contains("content check: 1 fault(s)", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
