/*
 * Checks how templates are registered by name and turned into object trees in a scene, with
 * dependencies injected from the scene's container. NewScene prepares a host with a Unit template,
 * whose child takes a Wallet, and loads a scene that binds one. Tests then instantiate by name and
 * look at placement, injected values and what remains after a failure. HpBar and NeedsJournal
 * receive their dependency through a Construct method, which the injection calls.
 */
using System.Numerics;
using Gromble.Engine.DI;
using Gromble.Engine.Hosting;
using Gromble.Engine.Templates;
using Gromble.Engine.Tests.DI;

namespace Gromble.Engine.Tests.Templates;

public sealed class TemplateTests
{
    public sealed class HpBar : Component
    {
        public Wallet? Wallet { get; private set; }
        public void Construct(Wallet wallet) => Wallet = wallet;
    }

    public sealed class Body : Component
    {
        /// <summary>
        /// Can be read after the object is gone, so a test can tell that cleanup really destroyed
        /// the component.
        /// </summary>
        public bool Destroyed { get; private set; }
        protected internal override void OnDestroy() => Destroyed = true;
    }

    private sealed class UnitTemplate : ITemplate
    {
        public void Build(SceneObject root)
        {
            root.AddComponent<Body>();
            root.CreateChild("HpBar").AddComponent<HpBar>();
        }
    }

    private static (HeadlessHost Host, Scene Scene) NewScene()
    {
        var host = new HeadlessHost();
        host.World.Container.Bind<Config>().AsSingle();
        host.World.Templates.Register("Unit", new UnitTemplate());
        // Wallet is bound in the scene's container, not the world's, so a filled HpBar.Wallet
        // shows that injection looked in the scene.
        host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(s => s.Container!.Bind<Wallet>().AsSingle()));
        return (host, host.World.Scenes.LoadNow(1));
    }

    [Fact]
    public void Instantiate_builds_the_tree_and_injects_its_components_from_the_scene()
    {
        var (host, scene) = NewScene();
        var root = host.World.Templates.Instantiate("Unit", scene, position: new Vector3(3, 0, 1));

        Assert.Equal("Unit", root.Name);
        Assert.Contains(root, scene.Roots);
        Assert.Equal(new Vector3(3, 0, 1), root.Transform.Position);
        // AsSingle shares one instance, so resolving again must return the very object the bar
        // received.
        Assert.Same(scene.Container!.Resolve<Wallet>(), root.GetComponentInChildren<HpBar>()!.Wallet);
    }

    [Fact]
    public void Instantiate_under_a_parent_places_the_root_in_world_space_under_it()
    {
        var (host, scene) = NewScene();
        var lane = scene.CreateObject("Lane");
        lane.Transform.Position = new Vector3(10, 0, 0);

        var root = host.World.Templates.Instantiate("Unit", lane, position: new Vector3(12, 0, 0));

        Assert.Same(lane, root.Parent);
        // World x 12 under a parent at 10 leaves a local x of 2.
        Assert.Equal(new Vector3(2, 0, 0), root.Transform.LocalPosition);
    }

    [Fact]
    public void An_unknown_name_is_an_error_naming_it_and_creates_nothing()
    {
        var (host, scene) = NewScene();
        var error = Assert.Throws<KeyNotFoundException>(() => host.World.Templates.Instantiate("Dragon", scene));
        Assert.Contains("\"Dragon\"", error.Message);
        // The failed lookup must not leave an empty root behind.
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void A_template_that_fails_to_build_leaves_no_half_built_object()
    {
        var (host, scene) = NewScene();
        Body? body = null;
        host.World.Templates.Register("Broken", root =>
        {
            // Added before the failing component so there is something to clean up, and kept
            // outside the builder because the root is gone by the time of the checks.
            body = root.AddComponent<Body>();
            root.AddComponent<NeedsJournal>();
        });

        var error = Assert.Throws<InjectionException>(() => host.World.Templates.Instantiate("Broken", scene));
        Assert.Contains("No binding for Journal, needed by NeedsJournal.Construct", error.Message);
        Assert.Empty(scene.Roots);
        // No frame has been stepped, so the cleanup must destroy the component at once.
        Assert.True(body!.Destroyed);
    }

    [Fact]
    public void A_name_is_registered_once()
    {
        var registry = new TemplateRegistry();
        registry.Register("Unit", _ => { });
        Assert.Throws<ArgumentException>(() => registry.Register("Unit", _ => { }));
    }

    public sealed class NeedsJournal : Component
    {
        public void Construct(Journal journal) => _ = journal;
    }
}
