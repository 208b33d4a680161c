/*
 * Pins the folder that HostOptions.DefaultDataDir picks, with environment variables supplied
 * through a lookup delegate so the tests neither read nor change the real environment. One theory
 * covers when the XDG path is used and when the home folder replaces it; the other passes a
 * platform and checks which variable becomes the root.
 */
using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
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

    /// <summary>
    /// The Windows and Linux rows also set variables that belong to other platforms, so reading the
    /// wrong one gives a wrong path.
    /// </summary>
    [Theory]
    [InlineData(DataFolderPlatform.Windows, @"C:\Users\u\AppData\Roaming", "/home/u", "/data/xdg", "Gromble")]
    [InlineData(DataFolderPlatform.MacOS, null, "/Users/u", "/data/xdg", "Library/Application Support/Gromble")]
    [InlineData(DataFolderPlatform.Linux, @"C:\Users\u\AppData\Roaming", "/home/u", "/data/xdg", "gromble")]
    public void Default_data_dir_is_each_platforms_own(DataFolderPlatform platform, string? appData, string home, string xdg, string under)
    {
        var dir = HostOptions.DefaultDataDir(name => name switch
        {
            "APPDATA" => appData,
            "HOME" => home,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        }, platform);
        var root = platform switch { DataFolderPlatform.Windows => appData!, DataFolderPlatform.MacOS => home, _ => xdg };
        // Path.Combine joins with the separator of the machine running the test, so the expected
        // path is built here instead of written out.
        Assert.Equal(Path.Combine([root, .. under.Split('/')]), dir);
    }
}
