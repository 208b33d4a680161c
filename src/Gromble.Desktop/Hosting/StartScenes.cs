using Gromble.Desktop.Placeholder;

namespace Gromble.Desktop.Hosting;

/// <summary>Named ways to start the game; --scene picks one, the default is the normal start.</summary>
internal static class StartScenes
{
    public const string Default = "loading";

    private static readonly Dictionary<string, Action<StartContext>> Entries = new(StringComparer.Ordinal)
    {
        ["loading"] = PlaceholderScenes.StartLoading,
        ["play"] = PlaceholderScenes.StartPlay,
    };

    public static IEnumerable<string> Names => Entries.Keys;

    public static bool TryGet(string name, out Action<StartContext> start) => Entries.TryGetValue(name, out start!);
}
