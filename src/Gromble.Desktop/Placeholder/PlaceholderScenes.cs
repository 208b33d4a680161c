using Gromble.Desktop.Hosting;
using Gromble.Engine;

namespace Gromble.Desktop.Placeholder;

/// <summary>
/// Stand-in loading and play scenes until the real start-up chain exists. Everything in this
/// folder goes when that lands: remove the folder and the two entries in StartScenes.
/// </summary>
internal static class PlaceholderScenes
{
    public const int LoadingIndex = 0;
    public const int PlayIndex = 1;

    public static void StartLoading(StartContext context)
    {
        Register(context);
        context.World.Scenes.LoadNow(LoadingIndex);
    }

    public static void StartPlay(StartContext context)
    {
        Register(context);
        context.World.Scenes.LoadNow(PlayIndex);
    }

    private static void Register(StartContext context)
    {
        var scenes = context.World.Scenes;
        scenes.Register(LoadingIndex, "Loading", new DelegateSceneBuilder(BuildLoading));
        scenes.Register(PlayIndex, "Play", new DelegateSceneBuilder(PlaceholderPlayScene.Build));
        context.Passes.Add(new LoadingOverlayPass(context.Fonts));
    }

    private static void BuildLoading(Scene scene) => scene.CreateObject("Loading").AddComponent<LoadingProgress>();
}
