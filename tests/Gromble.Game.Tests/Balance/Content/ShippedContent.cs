/*
 * Finds the repository's content folder by walking up from the test binaries, and offers its path,
 * one loaded Configs and edited copies on disk. The Configs instance is shared between tests, so a
 * test that changes values must load its own from Root. Root is found while the type is
 * initialised, so a missing folder shows up as a type initialisation error wrapping the
 * DirectoryNotFoundException.
 */
using Gromble.Game.Balance;

namespace Gromble.Game.Tests.Balance.Content;

/// <summary>The repository's content folder and its baked configs, loaded once.</summary>
internal static class ShippedContent
{
    /// <summary>
    /// Load reads Root, which is initialised after this field; being lazy, it runs only when
    /// Configs is first read.
    /// </summary>
    private static readonly Lazy<Configs> Loaded = new(Load);

    public static string Root { get; } = FindRoot();

    public static Configs Configs => Loaded.Value;

    /// <summary>A temporary content folder (the caller deletes it): the shipped baked configs and one page, edited by <paramref name="edit"/>.</summary>
    public static string CopyWithPage(string page, Func<string, string> edit)
    {
        var temp = Path.Combine(Path.GetTempPath(), "gromble-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(temp, "sheets"));
        Directory.CreateDirectory(Path.Combine(temp, "configs"));
        foreach (var file in Directory.GetFiles(Path.Combine(Root, "configs")))
            File.Copy(file, Path.Combine(temp, "configs", Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(temp, "sheets", page), edit(File.ReadAllText(Path.Combine(Root, "sheets", page))));
        return temp;
    }

    private static Configs Load()
    {
        var configs = new Configs();
        BakedConfigs.Load(configs, Root);
        return configs;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            // Both must be present, so a content folder lying beside the binaries is not mistaken
            // for the repository's own.
            if (File.Exists(Path.Combine(dir.FullName, "Gromble.slnx")) && Directory.Exists(content)) return content;
        }
        throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
    }
}
