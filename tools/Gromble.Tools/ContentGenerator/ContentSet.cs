using Gromble.Game.Balance;

namespace Gromble.Tools.ContentGenerator;

/// <summary>What a generation produces: sheet pages by entry and the authored (editor) configs by entry.</summary>
internal sealed class ContentSet
{
    public SortedDictionary<string, string> Pages { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, object> Configs { get; } = new(StringComparer.Ordinal);

    public void Page(string entry, CsvPage page) => Pages[entry] = page.ToString();

    public void Baked(string entry, object config) => Configs[entry] = config;

    /// <summary>A remote-capable config whose data is set the way remote values set it, checks included.</summary>
    public void Remote(string entry, RemoteConfigObject config, object data)
    {
        config.SetRemoteData(ConfigJson.Write(data));
        Configs[entry] = config;
    }
}
