using Gromble.Engine;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Flow.Installers;

namespace Gromble.Game.Flow.Scenes;

/// <summary>Builds the play scene: its managers and screen roots, the added content, then the scene's bindings.</summary>
public sealed class PlaySceneBuilder(GameSetup setup) : ISceneBuilder
{
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ProjectContext.EnsureInstalled(scene.World, setup.ContentRoot);
        var roots = PlaySceneRoots.Create(scene);
        foreach (var content in setup.PlayContent) content.Build(scene, roots);
        roots.FinishPopups();
        if (setup.Cheats) GameCheats.CheatPanel.Build(scene);

        // Components that need injection are created after this returns, so binding last is in time.
        var container = scene.Container!;
        roots.Installer.InstallBindings(container);
        new MainChestInstaller().InstallBindings(container);
    }
}
