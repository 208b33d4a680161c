/*
 * Guards the version number on its way from the declaration to the screen. Declared reads it from
 * the props file in the folder that holds the shipped content, and the tests compare it with what
 * GameVersion, the local cloud platform and the two settings popups report. GameVersion.Parse is
 * tested apart, on plain strings. Because the expected number is read at run time, raising the
 * version needs no change here.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Gromble.Engine.Services;
using Gromble.Game.Tests.Balance;
using Gromble.Game.Base.Utils;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Services.Cloud;
using Gromble.Game.Tests.Balance.Content;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Core.Version;

/// <summary>The one version of the game: declared once for the build, shown in the settings with its commit.</summary>
public sealed class GameVersionTests
{
    /// <summary>The Version that Directory.Build.props declares.</summary>
    public static string Declared { get; } =
        XDocument.Load(Path.Combine(Path.GetDirectoryName(ShippedContent.Root)!, "Directory.Build.props"))
            .Descendants("Version").Single().Value;

    /// <summary>
    /// The text after the plus is cut to seven characters; a shorter one stays whole, and an empty
    /// or absent one becomes unknown. With no text at all the number falls back to 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("0.9.0+1e6dde57c8caa1a678acd55015936cf9ca0cda0d", "0.9.0", "1e6dde5")]
    [InlineData("0.9.0+abc", "0.9.0", "abc")]
    [InlineData("1.2.3", "1.2.3", "unknown")]
    [InlineData("1.2.3+", "1.2.3", "unknown")]
    [InlineData("", "0.0.0", "unknown")]
    [InlineData(null, "0.0.0", "unknown")]
    public void The_informational_version_splits_into_the_number_and_a_short_commit(string? informational, string number, string commit) =>
        Assert.Equal((number, commit), GameVersion.Parse(informational));

    [Fact]
    public void The_built_version_is_the_declared_one_with_its_commit()
    {
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+$"), Declared);
        Assert.Equal(Declared, GameVersion.Number);
        // The word unknown is accepted so that a build without commit information passes too.
        Assert.Matches(new Regex(@"^([0-9a-f]{7}|unknown)$"), GameVersion.Commit);
        // The cloud document of the desktop build stores the same number.
        Assert.Equal(Declared, CloudPlatform.Local(Fixtures.TempDirectory(), new MemorySettingsStore()).GameVersion);
    }

    [Fact]
    public void Both_settings_popups_show_the_version_and_its_commit()
    {
        using var run = new StartupHost();
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        var ui = run.World.FindFirst<UIManager>()!;
        ui.MenuSettingsPopup!.Object.SetActive(true);
        ui.SettingsPopup!.Object.SetActive(true);
        // The popups were switched on directly, so they get one frame before their texts are read.
        run.Host.Step(1);
        var expected = Declared + " (" + GameVersion.Commit + ")";
        Assert.Equal((expected, expected), (ui.MenuSettingsPopup._versionText!.Text, ui.SettingsPopup._versionText!.Text));
    }
}
