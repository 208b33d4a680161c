using Gromble.Engine.DI;

namespace Gromble.Engine.Tests.DI;

public sealed class ScopeTests
{
    [Fact]
    public void A_child_sees_its_parent_but_the_parent_does_not_see_the_child()
    {
        var project = new Container();
        project.Bind<Config>().AsSingle();
        var scene = project.CreateChild();
        scene.Bind<Wallet>().AsSingle();

        Assert.Same(project.Resolve<Config>(), scene.Resolve<Config>());
        Assert.Same(project.Resolve<Config>(), scene.Resolve<Wallet>().Config);
        // TryResolve answers a missing binding with false, where Resolve throws.
        Assert.False(project.TryResolve<Wallet>(out _));
        var error = Assert.Throws<InjectionException>(() => project.Resolve<Wallet>());
        Assert.Contains("No binding for Wallet", error.Message);
    }

    [Fact]
    public void A_scene_binding_shadows_the_project_one_for_scene_objects_only()
    {
        var project = new Container();
        var projectConfig = new Config();
        project.BindInstance(projectConfig);
        var scene = project.CreateChild();
        var sceneConfig = new Config();
        // One binding of Config per scope is no conflict: the nearest one wins. Two in the same
        // scope would be an error on resolve.
        scene.BindInstance(sceneConfig);

        Assert.Same(sceneConfig, scene.Resolve<Config>());
        Assert.Same(projectConfig, project.Resolve<Config>());
    }

    [Fact]
    public void A_project_single_takes_its_dependencies_from_the_project_even_when_a_scene_asks_first()
    {
        // Otherwise the project's wallet would keep a config of a scene that is later unloaded.
        var project = new Container();
        var projectConfig = new Config();
        project.BindInstance(projectConfig);
        project.Bind<Wallet>().AsSingle();
        var scene = project.CreateChild();
        scene.BindInstance(new Config());

        // The scene finds Wallet in the project, and the project then builds it with
        // projectConfig, not with the scene's Config.
        Assert.Same(projectConfig, scene.Resolve<Wallet>().Config);
    }

    [Fact]
    public void Single_means_one_instance_per_scope_shared_by_all_its_contracts()
    {
        var project = new Container();
        project.Bind<Config>().AsSingle();
        project.Bind<Wallet>().AsSingle();
        // WithInterfaces adds IShop as a second contract of the same binding, so both lookups must
        // give one object.
        project.Bind<Shop>().AsSingle().WithInterfaces();
        var sceneA = project.CreateChild();
        var sceneB = project.CreateChild();
        // Each scene binds Wallet anew; without that both would get the project's single and the
        // NotSame checks would fail.
        sceneA.Bind<Wallet>().AsSingle();
        sceneB.Bind<Wallet>().AsSingle();

        Assert.Same(project.Resolve<Shop>(), project.Resolve<IShop>());
        Assert.Same(sceneA.Resolve<Wallet>(), sceneA.Resolve<Wallet>());
        Assert.NotSame(sceneA.Resolve<Wallet>(), sceneB.Resolve<Wallet>());
        Assert.NotSame(project.Resolve<Wallet>(), sceneA.Resolve<Wallet>());
    }

    [Fact]
    public void To_FromInstance_and_FromMethod_supply_the_single_instance()
    {
        var project = new Container();
        var config = new Config();
        project.Bind<Config>().FromInstance(config);
        project.Bind<IShop>().To<Shop>().AsSingle();
        Container? given = null;
        // Keeps the container passed to the method, to check that it is the scope holding the
        // binding.
        project.Bind<Wallet>().FromMethod(c => { given = c; return new Wallet(c.Resolve<Config>()); }).AsSingle();

        Assert.IsType<Shop>(project.Resolve<IShop>());
        Assert.Same(config, project.Resolve<Wallet>().Config);
        // Shop must receive the very Wallet that the method made, which shows that its result is
        // kept and reused.
        Assert.Same(project.Resolve<Wallet>(), ((Shop)project.Resolve<IShop>()).Wallet);
        Assert.Same(project, given);
    }

    [Fact]
    public void Resolve_all_lists_the_scope_first_then_its_parents()
    {
        var project = new Container();
        var journal = new Journal();
        project.BindInstance(journal);
        project.Bind<First>().AsSingle().WithInterfaces();
        var scene = project.CreateChild();
        scene.Bind<Second>().AsSingle().WithInterfaces();
        scene.Bind<Third>().AsSingle().WithInterfaces();

        // The scene's own bindings come first, in binding order; First comes last although it was
        // bound earliest, because it belongs to the parent.
        Assert.Equal([typeof(Second), typeof(Third), typeof(First)], scene.ResolveAll<ITickable>().Select(t => t.GetType()));
    }

    [Fact]
    public void Two_bindings_of_one_type_in_one_scope_are_an_error_on_resolve()
    {
        var project = new Container();
        var journal = new Journal();
        project.BindInstance(journal);
        project.Bind<First>().AsSingle().WithInterfaces();
        project.Bind<Second>().AsSingle().WithInterfaces();

        // First and Second do not clash themselves; only the ITickable contract they share is
        // ambiguous, and that is reported on lookup and not by Bind.
        var error = Assert.Throws<InjectionException>(() => project.Resolve<ITickable>());
        Assert.Contains("More than one binding for ITickable", error.Message);
    }

    [Fact]
    public void A_disposed_scope_refuses_lookups_and_disposes_its_children()
    {
        var project = new Container();
        var journal = new Journal();
        project.BindInstance(journal);
        var scene = project.CreateChild();
        scene.Bind<First>().AsSingle();
        // The binding is not eager, so without this call there would be no instance to dispose.
        scene.Resolve<First>();

        // Only the parent is disposed here; the scene and the First it made must go with it.
        project.Dispose();

        Assert.True(scene.IsDisposed);
        Assert.Equal(["new First", "dispose First"], journal.Lines);
        // The scene refuses even a type that it does not bind itself.
        Assert.Throws<ObjectDisposedException>(() => scene.Resolve<Journal>());
    }
}
