/*
 * Turns a requested type into an object by recursion: ResolveFor finds the nearest binding and
 * hands it to the scope that owns it, GetInstance returns the stored object or builds one, and
 * Create resolves constructor arguments through ResolveFor again before the Construct methods run.
 * The path of unfinished builds is kept on the root scope, so an error can show a chain that
 * crosses scopes. Nothing here locks, so a scope chain must be used by one thread at a time.
 */
using System.Reflection;

namespace Gromble.Engine.DI;

/// <summary>Finding bindings and building instances: constructor injection, Construct, cycle checks.</summary>
public sealed partial class Container
{
    // Bindings being built right now, outermost first; shared by the whole scope chain.
    private readonly List<Binding> _path = [];
    /// <summary>
    /// Filled as each build finishes, so a dependency from the same scope sits before the object
    /// that needed it, and Dispose, walking backwards, releases the dependent first. Objects from
    /// FromInstance, FromMethod and Instantiate are not added.
    /// </summary>
    private readonly List<IDisposable> _owned = [];

    private Container Root => Parent is null ? this : Parent.Root;

    private object ResolveFor(Type type, Consumer? consumer)
    {
        var binding = FindBinding(type, consumer) ?? throw Missing(type, consumer);
        return binding.Owner.GetInstance(binding);
    }

    /// <summary>The nearest scope's binding for the type: a scene binding shadows the project one.</summary>
    private Binding? FindBinding(Type type, Consumer? consumer)
    {
        for (var scope = this; scope is not null; scope = scope.Parent)
        {
            ObjectDisposedException.ThrowIf(scope._disposed, scope);
            scope.EnsureIndex();
            if (!scope._index.TryGetValue(type, out var list)) continue;
            // The walk stops at the first scope that knows the type, so two bindings there are an
            // error even when a parent has exactly one.
            if (list.Count == 1) return list[0];
            var names = string.Join(", ", list.Select(b => b.ToString()));
            throw new InjectionException(
                $"More than one binding for {TypeNames.Of(type)} in one scope ({names}){Needed(consumer)}.");
        }
        return null;
    }

    // Dependencies of a binding resolve in the binding's own scope, so a project single never
    // captures an object of the scene that happened to ask for it first.
    private object GetInstance(Binding binding)
    {
        if (binding.HasInstance) return binding.Instance!;
        var path = Root._path;
        if (binding.Building)
        {
            // Skips the builds that merely led to the cycle: with X, A, B on the path and A
            // requested again, start is 1 and the message reads A -> B -> A.
            var start = path.IndexOf(binding);
            var cycle = string.Join(" -> ", path.Skip(start).Append(binding).Select(b => TypeNames.Of(b.Concrete)));
            throw new InjectionException($"Circular dependency: {cycle}.");
        }

        binding.Building = true;
        path.Add(binding);
        try
        {
            var instance = binding.Source switch
            {
                BindingSource.Method => binding.Method!(this)
                    ?? throw new InjectionException($"The method bound for {binding} returned null."),
                _ => Create(binding.Concrete),
            };
            if (binding.Source == BindingSource.Type && instance is IDisposable disposable) _owned.Add(disposable);
            // Stored only after a successful build, so a failed one leaves HasInstance false and
            // the next request tries again.
            binding.Instance = instance;
            binding.HasInstance = true;
            return instance;
        }
        finally
        {
            binding.Building = false;
            // Nested builds have already removed their own entries, even when they threw, so the
            // last entry is this binding.
            path.RemoveAt(path.Count - 1);
        }
    }

    private object Create(Type type)
    {
        var info = InjectionInfo.Of(type);
        if (info.ConstructorError is not null) throw new InjectionException(info.ConstructorError + PathSuffix());
        var args = ResolveArguments(info.ConstructorParameters, new Consumer(type, IsConstructor: true));
        // Without DoNotWrapExceptions a throwing constructor would surface as a
        // TargetInvocationException, hiding the real error from callers.
        var instance = info.Constructor!.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, args, culture: null);
        InjectInto(instance, info);
        return instance;
    }

    // Every class level's Construct, base first. All arguments resolve before the first call, so a
    // missing binding leaves the target untouched.
    private void InjectInto(object target, InjectionInfo info)
    {
        if (info.ConstructError is not null) throw new InjectionException(info.ConstructError + PathSuffix());
        var steps = info.Constructs;
        if (steps.Length == 0) return;
        if (steps.Length == 1)
        {
            Call(target, steps[0], ResolveArguments(steps[0].Parameters, steps[0].Consumer));
            return;
        }
        var args = new object[steps.Length][];
        for (var i = 0; i < steps.Length; i++) args[i] = ResolveArguments(steps[i].Parameters, steps[i].Consumer);
        for (var i = 0; i < steps.Length; i++) Call(target, steps[i], args[i]);
    }

    private static void Call(object target, ConstructStep step, object[] args) =>
        step.Method.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, args, culture: null);

    private object[] ResolveArguments(ParameterInfo[] parameters, Consumer consumer)
    {
        if (parameters.Length == 0) return [];
        var args = new object[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) args[i] = ResolveFor(parameters[i].ParameterType, consumer);
        return args;
    }

    private InjectionException Missing(Type type, Consumer? consumer) =>
        new($"No binding for {TypeNames.Of(type)}{Needed(consumer)}{PathSuffix()}.");

    private static string Needed(Consumer? consumer) => consumer is null ? "" : $", needed by {consumer}";

    private string PathSuffix()
    {
        var path = Root._path;
        // With fewer than two entries there is no chain to show; for A needing B, the suffix is "
        // (while building A -> B)".
        if (path.Count < 2) return "";
        return $" (while building {string.Join(" -> ", path.Select(b => TypeNames.Of(b.Concrete)))})";
    }
}
