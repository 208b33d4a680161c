using System.Runtime.CompilerServices;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services;
using Gromble.Game.Flow.Services.Startup;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow.Installers;

/// <summary>The project scope of a run, filled and built the first time a play scene needs it.</summary>
public static class ProjectContext
{
    private static readonly ConditionalWeakTable<World, ProjectInstaller> Installed = [];

    /// <summary>Whether the project scope of <paramref name="world"/> has been filled.</summary>
    public static bool IsInstalled(World world) => Installed.TryGetValue(world, out _);

    /// <summary>
    /// Fills and builds the project scope once per run. It waits for the first play scene so that the
    /// long-lived services start on the final saved state, after the cloud save and the migrations.
    /// </summary>
    public static void EnsureInstalled(World world, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsInstalled(world)) return;
        var configs = ConfigsObject.GetOrCreate(world.Scenes.Persistent, contentRoot);
        var installer = new ProjectInstaller(world);
        Installed.Add(world, installer);
        installer.InstallBindings(world.Container, configs);
        // Sign-in is class-wide in the start-up chain; services that take it as a dependency get this view of it.
        world.Container.Bind<ISignIn>().To<CloudSignIn>().AsSingle();
        world.Container.Build();
        Log.Info("Project scope installed.");
    }
}
