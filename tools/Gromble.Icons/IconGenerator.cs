using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace Gromble.Icons;

/// <summary>Builds content/icons from icons.csv and the glyphs file, and refreshes the glyphs from the npm package.</summary>
public static class IconGenerator
{
    public const string Package = "@iconify-json/game-icons@1.2.4";
    public const string Folder = "icons";
    public const string MapFile = "icons.csv";
    public const string AtlasFile = "atlas.json";

    public static string MapPath(string contentRoot) => Path.Combine(contentRoot, Folder, MapFile);

    /// <summary>The map's entries; errors name the file and line.</summary>
    public static List<IconEntry> ReadMap(string contentRoot, List<string> errors)
    {
        var path = MapPath(contentRoot);
        return IconMap.Parse(File.ReadAllText(path), path, errors);
    }

    /// <summary>The atlas for the map under <paramref name="contentRoot"/>, drawn from the glyphs file; null on errors.</summary>
    public static AtlasOutput? Build(string contentRoot, string glyphsPath, List<string> errors)
    {
        var entries = ReadMap(contentRoot, errors);
        var glyphs = Glyphs.Read(File.ReadAllText(glyphsPath));
        if (errors.Count > 0) return null;
        var output = AtlasBuilder.Build(entries, glyphs, errors);
        return errors.Count > 0 ? null : output;
    }

    /// <summary>Writes the pages and atlas.json, and deletes pages left over from a larger atlas.</summary>
    public static void Write(string contentRoot, AtlasOutput output)
    {
        var folder = Path.Combine(contentRoot, Folder);
        Directory.CreateDirectory(folder);
        var keep = new HashSet<string>(output.Pages.Select(p => p.File), StringComparer.Ordinal);
        foreach (var stale in Directory.GetFiles(folder, "atlas_*.png"))
            if (!keep.Contains(Path.GetFileName(stale))) File.Delete(stale);
        foreach (var page in output.Pages) File.WriteAllBytes(Path.Combine(folder, page.File), page.Png);
        File.WriteAllText(Path.Combine(folder, AtlasFile), output.Json);
    }

    /// <summary>Rewrites the glyphs file with the glyphs the map names, taken from the set's icons.json.</summary>
    public static bool RefreshGlyphs(string contentRoot, string iconsJsonPath, string glyphsPath, List<string> errors)
    {
        var ids = ReadMap(contentRoot, errors).Select(e => e.Icon).Where(i => i.Length > 0).Distinct(StringComparer.Ordinal);
        var glyphs = Glyphs.Extract(File.ReadAllText(iconsJsonPath), ids, errors);
        if (errors.Count > 0) return false;
        File.WriteAllText(glyphsPath, Glyphs.Write(glyphs, Package));
        return true;
    }

    /// <summary>Fetches the package with `npm pack` into <paramref name="folder"/> and returns the path of its icons.json.</summary>
    public static string FetchPackage(string folder)
    {
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo("npm", ["pack", Package, "--silent", "--pack-destination", folder])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        using (var npm = Process.Start(start) ?? throw new InvalidOperationException("npm did not start"))
        {
            npm.StandardOutput.ReadToEnd();
            npm.WaitForExit();
            if (npm.ExitCode != 0) throw new InvalidOperationException($"npm pack {Package} failed with exit code {npm.ExitCode}");
        }
        var tgz = Directory.GetFiles(folder, "*.tgz").Single();
        using (var file = File.OpenRead(tgz))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: true);
        return Path.Combine(folder, "package", "icons.json");
    }
}
