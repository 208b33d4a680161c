/*
 * Exercises desktop integration on Linux: installing the menu entry, metainfo, icon and link
 * handler, and the text rules behind them. The install tests run against a temporary data and
 * config folder, while the theories feed strings to the exec line, the MIME defaults and the
 * folder lookup without installing anything. Install returns null on success and otherwise a text
 * that starts with the path at fault. The expected files combine what the theories check piece by
 * piece, so a changed quoting or merging rule shows up in both.
 */
using System.Xml.Linq;
using Gromble.Desktop.Integration;

namespace Gromble.Desktop.Tests.Integration;

/// <summary>What "gromble install-desktop" writes into a throwaway set of XDG folders.</summary>
public sealed class DesktopInstallTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder name. Nothing
    /// exists on disk until a test creates it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gromble-xdg-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that write no files have no folder to delete. The resulting
        // DirectoryNotFoundException is an IOException, so the catch below covers that too.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }

    private XdgFolders Folders => new(Path.Combine(_root, "data"), Path.Combine(_root, "config"));

    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_entry_the_metainfo_the_icon_and_the_link_handler_land_in_the_users_folders()
    {
        // The config folder has to exist before the user's MIME file can be seeded. The seeded
        // browser line lets the last assert show that installing merges into the file rather than
        // replacing it.
        Directory.CreateDirectory(Folders.ConfigHome);
        File.WriteAllText(Folders.MimeApps, "[Default Applications]\ntext/html=firefox.desktop;\n");

        Assert.Null(DesktopInstall.Install(Folders, ["/opt/my games/gromble"], DesktopInstall.ShippedFolder, Content));

        var entry = File.ReadAllLines(Path.Combine(Folders.Applications, "gromble.desktop"));
        Assert.Contains("Exec=\"/opt/my games/gromble\" %u", entry);
        Assert.Contains("MimeType=x-scheme-handler/gromble;", entry);
        Assert.Single(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(Folders.Metainfo, DesktopInstall.MetainfoFile)));
        // A PNG of the atlas icon's own size.
        var png = File.ReadAllBytes(Path.Combine(Folders.Icons, "gromble.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A PNG opens with an 8-byte signature, then a 4-byte chunk length and a 4-byte chunk
        // type, so the image width starts at byte 16, highest byte first. Bytes 0, 0, 0, 128 give
        // 128.
        Assert.Equal(128, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
        Assert.Equal("[Default Applications]\ntext/html=firefox.desktop;\nx-scheme-handler/gromble=gromble.desktop;\n", File.ReadAllText(Folders.MimeApps));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_and_nothing_is_claimed()
    {
        // A plain file where the data folder belongs makes it impossible to create the
        // applications folder below it. The fault must name that folder, and the MIME file must
        // not appear, since it would point links at an entry that was not installed.
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "data"), "not a folder");
        var fault = DesktopInstall.Install(Folders, ["/usr/bin/gromble"], DesktopInstall.ShippedFolder, Content);
        Assert.StartsWith(Folders.Applications + ":", fault, StringComparison.Ordinal);
        Assert.False(File.Exists(Folders.MimeApps));
    }

    [Fact]
    public void The_metainfo_names_the_entry_and_the_release_of_the_built_version()
    {
        var metainfo = XDocument.Load(Path.Combine(DesktopInstall.ShippedFolder, DesktopInstall.MetainfoFile));
        Assert.Equal(DesktopInstall.DesktopId, metainfo.Descendants("launchable").Single().Value);
        var number = Gromble.Game.Base.Utils.GameVersion.Number;
        // First makes the order in the metainfo matter: the release of the built version has to be
        // the topmost one.
        Assert.Equal(number, metainfo.Descendants("release").First().Attribute("version")!.Value);
    }

    /// <summary>
    /// A space forces quotes around the word, while a percent sign is only doubled, because a
    /// single one would start a field code such as the closing %u. Inside quotes, a dollar sign or
    /// quote ends up with two backslashes before it: one escapes the character, and the entry's
    /// string format doubles that one. A literal backslash therefore becomes four. A line break
    /// cannot be carried in a one-line entry, so the result is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/usr/bin/gromble" }, "Exec=/usr/bin/gromble %u")]
    [InlineData(new[] { "/usr/bin/dotnet", "/opt/g/gromble.dll" }, "Exec=/usr/bin/dotnet /opt/g/gromble.dll %u")]
    [InlineData(new[] { "/home/a b/gromble" }, "Exec=\"/home/a b/gromble\" %u")]
    [InlineData(new[] { "/g/100%/gromble" }, "Exec=/g/100%%/gromble %u")]
    [InlineData(new[] { "/g/$x\"q/gromble" }, "Exec=\"/g/\\\\$x\\\\\"q/gromble\" %u")]
    [InlineData(new[] { "/g/back\\slash" }, "Exec=\"/g/back\\\\\\\\slash\" %u")]
    [InlineData(new[] { "/g/line\nbreak" }, null)]
    public void The_exec_line_quotes_what_the_desktop_would_split_or_expand(string[] words, string? line) =>
        Assert.Equal(line, DesktopExec.Line(words));

    /// <summary>
    /// The rows cover an empty file, a missing section, an existing default and a decoy. A missing
    /// section is added after a blank line, and an old default is replaced where it stands. In the
    /// last row the same key under Added Associations stays untouched, and the new line goes in
    /// before the blank line that ends the defaults section.
    /// </summary>
    [Theory]
    [InlineData("", "[Default Applications]\nx-scheme-handler/gromble=gromble.desktop;\n")]
    [InlineData("[Added Associations]\nimage/png=eog.desktop;\n",
        "[Added Associations]\nimage/png=eog.desktop;\n\n[Default Applications]\nx-scheme-handler/gromble=gromble.desktop;\n")]
    [InlineData("[Default Applications]\nx-scheme-handler/gromble=old.desktop;\ntext/html=ff.desktop;\n",
        "[Default Applications]\nx-scheme-handler/gromble=gromble.desktop;\ntext/html=ff.desktop;\n")]
    [InlineData("[Default Applications]\ntext/html=ff.desktop;\n\n[Added Associations]\nx-scheme-handler/gromble=old.desktop;\n",
        "[Default Applications]\ntext/html=ff.desktop;\nx-scheme-handler/gromble=gromble.desktop;\n\n[Added Associations]\nx-scheme-handler/gromble=old.desktop;\n")]
    public void The_link_handler_becomes_the_default_and_every_other_line_stays(string before, string after) =>
        Assert.Equal(after, MimeApps.SetDefault(before, DesktopInstall.SchemeType, DesktopInstall.DesktopId));

    /// <summary>
    /// An absolute path is taken as given. A relative or unset one falls back to the usual folder
    /// below HOME, and with no HOME either there are no folders at all, so the result is null.
    /// </summary>
    [Theory]
    [InlineData("/x/data", "/x/config", "/home/u", "/x/data", "/x/config")]
    [InlineData("relative", null, "/home/u", "/home/u/.local/share", "/home/u/.config")]
    [InlineData(null, null, null, null, null)]
    public void The_folders_follow_the_xdg_rules(string? data, string? config, string? home, string? dataHome, string? configHome)
    {
        // The lookup is passed in as a function, so the outcome does not depend on the environment
        // of the machine running the tests.
        var folders = XdgFolders.From(name => name switch { "XDG_DATA_HOME" => data, "XDG_CONFIG_HOME" => config, "HOME" => home, _ => null });
        Assert.Equal(dataHome is null ? null : new XdgFolders(dataHome, configHome!), folders);
    }
}
