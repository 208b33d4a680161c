using Gromble.Game.Balance;

namespace Gromble.Game.Tests.Balance.Content;

/// <summary>The repository's content folder and its baked configs, loaded once.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<Configs> Loaded = new(Load);

    public static string Root { get; } = FindRoot();

    public static Configs Configs => Loaded.Value;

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
            if (File.Exists(Path.Combine(dir.FullName, "Gromble.slnx")) && Directory.Exists(content)) return content;
        }
        throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
    }
}
