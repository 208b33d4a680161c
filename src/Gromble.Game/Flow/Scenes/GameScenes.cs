using Gromble.Engine;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Scenes;

/// <summary>The game's two scenes: loading (0) runs the start-up chain, play (1) is the menu and the battle.</summary>
public static class GameScenes
{
    public const int Loading = 0;
    public const int Play = 1;

    /// <summary>Registers both scenes' builders with the world's scene manager.</summary>
    public static void Register(World world, GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(setup);
        NetworkTimeFetcher.Configure(world, setup.NetworkTime);
        LocalizationManager.Configure(world, setup.Device);
        world.Scenes.Register(Loading, "Loading", new LoadingSceneBuilder(setup));
        world.Scenes.Register(Play, "Play", new PlaySceneBuilder(setup));
    }
}
