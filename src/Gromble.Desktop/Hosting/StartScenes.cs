using Gromble.Desktop.Placeholder;
using Gromble.Desktop.Ui;

namespace Gromble.Desktop.Hosting;

/// <summary>Named ways to start the game; --scene picks one, the default is the normal start.</summary>
internal static class StartScenes
{
    public const string Default = "loading";

    private static readonly Dictionary<string, Action<StartContext>> Entries = new(StringComparer.Ordinal)
    {
        ["loading"] = PlaceholderScenes.StartLoading,
        ["play"] = PlaceholderScenes.StartPlay,
        ["ui-gallery"] = StartUiGallery,
    };

    public static IEnumerable<string> Names => Entries.Keys;

    private static void StartUiGallery(StartContext context)
    {
        context.World.Scenes.Register(0, "UiGallery", new UiGallerySceneBuilder());
        context.World.Scenes.LoadNow(0);
    }

    public static bool TryGet(string name, out Action<StartContext> start) => Entries.TryGetValue(name, out start!);
}
