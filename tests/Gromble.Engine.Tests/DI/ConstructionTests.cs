/*
 * Checks how the container builds and injects objects: which constructor it picks, how it runs
 * Construct through the levels of a class hierarchy, and what its errors say. The nested types are
 * small shapes with one trait each, such as an overridden or hidden Construct or a dependency
 * cycle, and the shared fixture services are their dependencies. Each test fills a container of
 * its own, so no binding carries over from one to the next. Tests that expect a failure compare
 * the message of the InjectionException.
 */
using Gromble.Engine.DI;

namespace Gromble.Engine.Tests.DI;

public sealed class ConstructionTests
{
    public sealed class TwoConstructors
    {
        /// <summary>
        /// If this constructor were picked, Wallet would stay null and the check for the shared
        /// instance would fail.
        /// </summary>
        public TwoConstructors() { }
        public TwoConstructors(Config config, Wallet wallet) => (Config, Wallet) = (config, wallet);
        public Config? Config { get; }
        public Wallet? Wallet { get; }
    }

    public abstract class ManagerBase
    {
        public Config? Config { get; private set; }
        /// <summary>
        /// Private and declared on the base, so it is found only if each level is searched for its
        /// own methods; Manager itself declares none.
        /// </summary>
        private void Construct(Config config) => Config = config;
    }

    public sealed class Manager : ManagerBase;

    public class VirtualBase
    {
        public List<string> Calls { get; } = [];
        public virtual void Construct(Config config) => Calls.Add("base");
    }

    public sealed class VirtualDerived : VirtualBase
    {
        /// <summary>
        /// Shares one virtual slot with the base method, so calling it once per level would log
        /// "derived" twice.
        /// </summary>
        public override void Construct(Config config) => Calls.Add("derived");
    }

    public class HasConstruct
    {
        public List<string> Calls { get; } = [];
        public void Construct(Config config) => Calls.Add("base");
    }

    public sealed class HidesConstruct : HasConstruct
    {
        /// <summary>
        /// Hiding makes a second, separate method instead of replacing the first, so each level has
        /// one to call.
        /// </summary>
        public new void Construct(Config config) => Calls.Add("derived");
    }

    // Three levels: the middle one has no Construct, the top one needs what the base does not.
    public abstract class UnitBase
    {
        public List<string> Calls { get; } = [];
        protected void Construct(Journal journal) => Calls.Add("base");
    }

    public abstract class Walker : UnitBase;

    public sealed class Archer : Walker
    {
        public Wallet? Wallet { get; private set; }
        private void Construct(Wallet wallet)
        {
            Wallet = wallet;
            // Count is 1 only when the base level has already added its entry; with 0 entries the
            // text says "archer first".
            Calls.Add(Calls.Count == 1 ? "archer after base" : "archer first");
        }
    }

    public sealed class Overloaded
    {
        /// <summary>
        /// Needing no arguments does not make this overload win; two on one level are refused.
        /// </summary>
        public void Construct() { }
        public void Construct(Config config) { }
    }

    public sealed class NeedsShopInConstruct
    {
        public void Construct(IShop shop) { }
    }

    /// <summary>
    /// ChickenA and ChickenB each need the other in the constructor, so neither can be finished
    /// first.
    /// </summary>
    public sealed class ChickenA(ChickenB b)
    {
        public ChickenB B { get; } = b;
    }

    public sealed class ChickenB(ChickenA a)
    {
        public ChickenA A { get; } = a;
    }

    /// <summary>
    /// A cycle of one, through Construct: the object already exists but is still being built when
    /// it is asked for.
    /// </summary>
    public sealed class Looper
    {
        public void Construct(Looper self) { }
    }

    public sealed class Widget : Component;

    [Fact]
    public void The_public_constructor_with_most_parameters_is_used_and_Construct_runs_after_it()
    {
        var c = new Container();
        c.Bind<Config>().AsSingle();
        c.Bind<Wallet>().AsSingle();
        c.Bind<TwoConstructors>().AsSingle();
        c.Bind<Manager>().AsSingle();

        // Checks identity and not just a non-null value: the argument must be the single instance
        // that the container keeps.
        Assert.Same(c.Resolve<Wallet>(), c.Resolve<TwoConstructors>().Wallet);
        Assert.Same(c.Resolve<Config>(), c.Resolve<Manager>().Config);
    }

    [Fact]
    public void An_overridden_Construct_counts_once_and_the_override_runs()
    {
        var c = new Container();
        c.Bind<Config>().AsSingle();
        var target = new VirtualDerived();
        c.Inject(target);
        Assert.Equal(["derived"], target.Calls);
    }

    [Fact]
    public void Inject_on_a_type_without_Construct_does_nothing()
    {
        var c = new Container();
        var config = new Config();
        // There is nothing to assert, since an exception from either call fails the test. Config
        // is not bound here, which Inject must accept for its target.
        c.Inject(config);
        c.Inject(config);
    }

    [Fact]
    public void Every_class_level_gets_its_own_Construct_base_first_and_a_level_without_one_is_skipped()
    {
        var c = new Container();
        c.Bind<Journal>().AsSingle();
        c.Bind<Config>().AsSingle();
        c.Bind<Wallet>().AsSingle();
        var archer = new Archer();
        // The base level needs Journal, Archer needs Wallet, and Wallet in turn needs Config.
        // Walker adds no entry, so two calls are expected.
        c.Inject(archer);
        Assert.Equal(["base", "archer after base"], archer.Calls);
        Assert.Same(c.Resolve<Wallet>(), archer.Wallet);
    }

    [Fact]
    public void A_Construct_hidden_with_new_is_a_level_of_its_own_and_both_run()
    {
        var c = new Container();
        c.Bind<Config>().AsSingle();
        var target = new HidesConstruct();
        c.Inject(target);
        Assert.Equal(["base", "derived"], target.Calls);
    }

    [Fact]
    public void A_binding_missing_for_one_level_names_that_level_and_runs_no_Construct()
    {
        var c = new Container();
        // The base level could run, as its Journal is bound, but Archer's Wallet is missing.
        // Arguments for all levels must therefore be resolved before the first Construct runs, or
        // Calls would hold "base".
        c.Bind<Journal>().AsSingle();
        var archer = new Archer();
        var error = Assert.Throws<InjectionException>(() => c.Inject(archer));
        Assert.Equal("No binding for Wallet, needed by Archer.Construct.", error.Message);
        Assert.Empty(archer.Calls);
    }

    [Fact]
    public void Two_Construct_methods_on_one_level_are_an_error_naming_the_type()
    {
        var c = new Container();
        // Config is bound so that the error can only come from the overloads and not from a
        // missing dependency.
        c.Bind<Config>().AsSingle();
        var error = Assert.Throws<InjectionException>(() => c.Inject(new Overloaded()));
        Assert.Contains("Overloaded declares more than one Construct", error.Message);
    }

    /// <summary>
    /// Each case holds a label, an action on an empty container and the exact message. In the
    /// "deep" case Shop and Wallet are bound but Config is not, so the failure comes two levels
    /// down and the message adds the path Shop -&gt; Wallet.
    /// </summary>
    public static TheoryData<string, Action<Container>, string> MissingCases => new()
    {
        { "direct", c => c.Resolve<Config>(), "No binding for Config." },
        { "constructor", c => c.Instantiate<Wallet>(), "No binding for Config, needed by Wallet constructor." },
        { "construct", c => c.Inject(new NeedsShopInConstruct()), "No binding for IShop, needed by NeedsShopInConstruct.Construct." },
        {
            "deep", c => { c.Bind<IShop>().To<Shop>().AsSingle(); c.Bind<Wallet>().AsSingle(); c.Resolve<IShop>(); },
            "No binding for Config, needed by Wallet constructor (while building Shop -> Wallet)."
        },
    };

    [Theory]
    [MemberData(nameof(MissingCases))]
    public void A_missing_binding_names_the_type_and_who_needed_it(string name, Action<Container> act, string message)
    {
        // The label only tells the cases apart in the test output.
        _ = name;
        var error = Assert.Throws<InjectionException>(() => act(new Container()));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_failed_build_leaves_nothing_half_made_and_can_succeed_once_the_binding_exists()
    {
        var c = new Container();
        c.Bind<Wallet>().AsSingle();
        // The failed attempt must not leave a cached instance or a mark that Wallet is being
        // built, or the second Resolve would return a broken object or report a cycle.
        Assert.Throws<InjectionException>(() => c.Resolve<Wallet>());
        c.Bind<Config>().AsSingle();
        Assert.Same(c.Resolve<Config>(), c.Resolve<Wallet>().Config);
    }

    [Fact]
    public void Circular_dependencies_are_an_error_that_shows_the_cycle()
    {
        var c = new Container();
        c.Bind<ChickenA>().AsSingle();
        c.Bind<ChickenB>().AsSingle();
        c.Bind<Looper>().AsSingle();

        // ChickenA asks for ChickenB, which asks for ChickenA again while that is unfinished; the
        // message shows this path and closes it with the repeated type.
        var error = Assert.Throws<InjectionException>(() => c.Resolve<ChickenA>());
        Assert.Equal("Circular dependency: ChickenA -> ChickenB -> ChickenA.", error.Message);
        Assert.Contains("Circular dependency: Looper -> Looper", Assert.Throws<InjectionException>(() => c.Resolve<Looper>()).Message);
    }

    [Fact]
    public void Instantiate_makes_a_fresh_unbound_object_each_time()
    {
        var c = new Container();
        c.Bind<Config>().AsSingle();
        var a = c.Instantiate<Wallet>();
        // Each call builds a new Wallet, while the Config inside it is still the shared single.
        Assert.NotSame(a, c.Instantiate<Wallet>());
        Assert.Same(c.Resolve<Config>(), a.Config);
        Assert.False(c.IsBound<Wallet>());
    }

    [Fact]
    public void A_component_type_cannot_be_built_by_the_container()
    {
        var c = new Container();
        // Binding a component type is accepted; the error comes only when it is resolved.
        c.Bind<Widget>().AsSingle();
        var error = Assert.Throws<InjectionException>(() => c.Resolve<Widget>());
        Assert.Contains("Widget is a component", error.Message);
    }

    [Fact]
    public void A_method_binding_that_returns_null_is_an_error()
    {
        var c = new Container();
        // The exclamation mark only quiets the compiler; at run time the container does receive
        // null.
        c.Bind<Config>().FromMethod(_ => null!);
        Assert.Contains("returned null", Assert.Throws<InjectionException>(() => c.Resolve<Config>()).Message);
    }
}
