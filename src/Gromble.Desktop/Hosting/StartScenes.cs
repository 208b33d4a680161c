using System.Globalization;
using Gromble.Desktop.Ui;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Domain.Battle.Stage;
using Gromble.Game.Flow.Stage;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Hosting;

/// <summary>Named ways to start the game; --scene picks one, the default is the normal start.</summary>
internal static class StartScenes
{
    public const string Default = "loading";

    private static readonly Dictionary<string, Action<StartContext>> Entries = new(StringComparer.Ordinal)
    {
        ["loading"] = context => StartGame(context, GameScenes.Loading),
        ["play"] = context => StartGame(context, GameScenes.Play),
        ["ui-gallery"] = StartUiGallery,
        ["battle"] = StartBattle,
        ["ui-icons"] = context => StartUiGallery(context, 1),
    };

    // "ui-icons-N" opens page N of the gallery's icon sheet.
    private const string IconPagePrefix = "ui-icons-";

    public static IEnumerable<string> Names => Entries.Keys.Append(IconPagePrefix + "N");

    private static void StartGame(StartContext context, int scene)
    {
        var dataDir = context.World.Container.Resolve<HostOptions>().DataDir;
        var setup = new GameSetup(Path.Combine(AppContext.BaseDirectory, "content"))
        {
            // Remote values are read from the data folder when the start-up chain asks for them.
            RemoteSource = () => new JsonFileRemoteConfigSource(dataDir),
        };
        GameScenes.Register(context.World, setup);
        context.World.Scenes.LoadNow(scene);
    }

    // The play scene with a scripted player that fights campaign battles by itself, scene after
    // scene, through the battle screen's buttons. It plays on a save of its own, kept in memory with
    // all three unit kinds unlocked, so the player's saved game is never touched.
    private static void StartBattle(StartContext context)
    {
        var world = context.World;
        var save = new SaveSystem(new MemorySettingsStore(), world.TimeProvider, () => world.Clock.UnscaledTime);
        SaveManager.Install(save);
        save.LoadGameData();
        save.Data.unlockedGrombles = [true, true, true];
        var showcase = new BattleSceneOptions
        {
            ConfigurePlayer = static player => player.ExtraMeatPerSecond = 0.2f,
        };
        context.World.Scenes.Register(GameScenes.Play, "Play", new BattleSceneBuilder(showcase));
        context.World.Scenes.LoadNow(GameScenes.Play);
    }

    private static void StartUiGallery(StartContext context) => StartUiGallery(context, 0);

    private static void StartUiGallery(StartContext context, int iconPage)
    {
        context.World.Scenes.Register(0, "UiGallery", new UiGallerySceneBuilder(iconPage));
        context.World.Scenes.LoadNow(0);
    }

    public static bool TryGet(string name, out Action<StartContext> start)
    {
        if (Entries.TryGetValue(name, out start!)) return true;
        if (name.StartsWith(IconPagePrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(IconPagePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var page) && page >= 1)
        {
            start = context => StartUiGallery(context, page);
            return true;
        }
        return false;
    }
}
