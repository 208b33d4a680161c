/*
 * Fills the loading scene in one pass: the config registry comes first, then the screen, then the
 * start-up steps, each a component on an object of its own. The steps and the screen's slider end
 * up in the bootstrap manager's Setup, the last call here.
 */
using Gromble.Engine;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Flow.Services;
using Gromble.Game.Flow.Services.Startup;

namespace Gromble.Game.Flow.Scenes;

/// <summary>Builds the loading scene: the config registry, the loading screen and the start-up chain.</summary>
public sealed class LoadingSceneBuilder(GameSetup setup) : ISceneBuilder
{
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Called for its effect only; a registry left from an earlier load is found again, so the
        // configs are not read twice.
        ConfigsObject.GetOrCreate(scene, setup.ContentRoot);
        var slider = LoadingScreen.Create(scene);

        // In the order in which they wait for each other.
        var services = Step<CloudServicesObject>(scene);
        services.RemoteSource = setup.RemoteSource;
        services.RemoteUrl = setup.RemoteConfigUrl;
        services.RemoteTimeout = setup.RemoteConfigTimeout;
        services.WritableFolders = setup.ServiceFolders;
        // The services component is configured above, before the manager receives it as the first
        // step.
        BootstrapDependent[] steps = [services, Step<CloudAuthObject>(scene), Step<CloudSaveObject>(scene), Step<GameInitializer>(scene)];

        scene.CreateObject(nameof(AnalyticsGameObject)).AddComponent<AnalyticsGameObject>();
        scene.CreateObject(nameof(SocialServicesObject)).AddComponent<SocialServicesObject>();
        scene.CreateObject(nameof(BootstrapManager)).AddComponent<BootstrapManager>().Setup(slider, steps);
    }

    private static T Step<T>(Scene scene) where T : BootstrapDependent, new() =>
        scene.CreateObject(typeof(T).Name).AddComponent<T>();
}
