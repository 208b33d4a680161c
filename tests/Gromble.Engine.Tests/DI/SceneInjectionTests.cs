/*
 * Checks that components get their Construct arguments from a container: that of the loaded scene,
 * or the project's for the persistent scene. NewHost binds Config in the project container and
 * registers the given builder as scene 1. PlayScene, the builder shared by two tests, creates a
 * GameManager, binds it in the scene's container and then adds Energy, which needs both services.
 * The last test asks ValidateAll which bindings cannot be built.
 */
using Gromble.Engine.DI;
using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.DI;

public sealed class SceneInjectionTests
{
    public sealed class GameManager : Component;

    public sealed class Energy : Component
    {
        public GameManager? Manager { get; private set; }
        public Config? Config { get; private set; }
        /// <summary>
        /// Noted inside OnCreate, because a later look at Manager could not tell whether Construct
        /// ran before or after it.
        /// </summary>
        public bool HadManagerOnCreate { get; private set; }

        public void Construct(GameManager gameManager, Config config) => (Manager, Config) = (gameManager, config);

        protected internal override void OnCreate() => HadManagerOnCreate = Manager is not null;
    }

    public sealed class Pause : Component
    {
        public Config? Config { get; private set; }
        private void Construct(Config config) => Config = config;
    }

    private static HeadlessHost NewHost(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.World.Container.Bind<Config>().AsSingle();
        host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(build));
        return host;
    }

    private static void PlayScene(Scene scene)
    {
        var manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        // Must come before Energy is added: AddComponent runs Construct at once and would fail
        // with "No binding for GameManager".
        scene.Container!.BindInstance(manager);
        scene.CreateObject("Energy").AddComponent<Energy>();
    }

    [Fact]
    public void A_component_added_in_a_scene_is_constructed_from_that_scene_before_its_create_callback()
    {
        using var host = NewHost(PlayScene);
        var scene = host.World.Scenes.LoadNow(1);
        var energy = host.World.FindFirst<Energy>()!;

        Assert.Same(scene.Container!.Resolve<GameManager>(), energy.Manager);
        // Config is bound only in the project container, so the scene's container has to find it
        // through its parent.
        Assert.Same(host.World.Container.Resolve<Config>(), energy.Config);
        Assert.True(energy.HadManagerOnCreate);
    }

    [Fact]
    public void After_a_reload_components_get_the_new_scene_objects()
    {
        using var host = NewHost(PlayScene);
        host.World.Scenes.LoadNow(1);
        // Kept from before the reload, to show that the new Energy does not hold on to it.
        var oldManager = host.World.FindFirst<GameManager>();
        host.World.Scenes.Reload();
        host.Step();

        var energy = host.World.FindFirst<Energy>()!;
        Assert.NotSame(oldManager, energy.Manager);
        Assert.Same(host.World.FindFirst<GameManager>(), energy.Manager);
    }

    [Fact]
    public void A_component_of_the_persistent_scene_is_constructed_from_the_project_scope()
    {
        // Scene 1 is never loaded here; the persistent scene is there without it.
        using var host = NewHost(_ => { });
        var pause = host.World.Scenes.Persistent.CreateObject("PauseListener").AddComponent<Pause>();
        Assert.Same(host.World.Container.Resolve<Config>(), pause.Config);
    }

    [Fact]
    public void A_component_whose_binding_is_missing_fails_with_its_name()
    {
        // AddComponent throws inside the builder, and the exception must leave LoadNow with its
        // type and message intact.
        using var host = NewHost(scene => scene.CreateObject("Energy").AddComponent<Energy>());
        var error = Assert.Throws<InjectionException>(() => host.World.Scenes.LoadNow(1));
        Assert.Equal("No binding for GameManager, needed by Energy.Construct.", error.Message);
    }

    [Fact]
    public void Validate_all_lists_every_binding_that_cannot_be_built_in_both_scopes()
    {
        using var host = NewHost(scene =>
        {
            // Wallet needs the project's Config, so an empty result shows that validation also
            // looks in the parent.
            scene.Container!.Bind<Wallet>().AsSingle();
            scene.Container!.Bind<IShop>().To<Shop>().AsSingle();
            scene.Container!.Bind<Journal>().AsSingle();
        });
        host.World.Scenes.LoadNow(1);
        Assert.Empty(host.World.Scenes.Active!.Container!.ValidateAll());

        // First needs a Journal, which is bound only in the scene's container, and the project
        // cannot see that one.
        host.World.Container.Bind<First>().AsSingle();
        host.World.Container.Bind<Energy>().AsSingle();
        // The child binds nothing itself, so both failures come from its parent, in binding order.
        // Config is bound there too but can be built, so it is not listed.
        var failures = host.World.Container.CreateChild().ValidateAll();

        Assert.Collection(failures,
            f => Assert.Equal("First: No binding for Journal, needed by First constructor.", f),
            f => Assert.StartsWith("Energy: Energy is a component", f));
    }
}
