using System.Collections.Concurrent;
using System.Reflection;

namespace Gromble.Engine.DI;

/// <summary>
/// What the container needs to know about a type, found by reflection once per type: the
/// constructor it builds with and the Construct methods it calls, one per class level, base
/// first. A type that cannot be built or injected keeps the reason, so the error is raised
/// where it is used.
/// </summary>
internal sealed class InjectionInfo
{
    private const BindingFlags InstanceMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, InjectionInfo> Cache = new();

    private InjectionInfo(Type type)
    {
        Type = type;
        (Constructs, ConstructError) = FindConstructs(type);
        (Constructor, ConstructorParameters, ConstructorError) = FindConstructor(type);
    }

    public Type Type { get; }

    /// <summary>The Construct methods to call, base class first; empty when the type has none.</summary>
    public ConstructStep[] Constructs { get; }

    public string? ConstructError { get; }
    public ConstructorInfo? Constructor { get; }
    public ParameterInfo[] ConstructorParameters { get; }
    public string? ConstructorError { get; }

    public static InjectionInfo Of(Type type) => Cache.GetOrAdd(type, static t => new InjectionInfo(t));

    private static (ConstructStep[], string?) FindConstructs(Type type)
    {
        var levels = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) levels.Add(t);
        levels.Reverse();

        var name = TypeNames.Of(type);
        var steps = new List<ConstructStep>();
        foreach (var level in levels)
        {
            // An override is the same method as its base declaration: calling that one runs it.
            var found = new List<MethodInfo>();
            foreach (var m in level.GetMethods(InstanceMembers))
                if (m.Name == "Construct" && m.GetBaseDefinition() == m) found.Add(m);
            if (found.Count == 0) continue;
            if (found.Count > 1)
                return ([], $"{name} declares more than one Construct method on {TypeNames.Of(level)}; each class level may have one.");
            var method = found[0];
            if (method.IsGenericMethodDefinition) return ([], $"{TypeNames.Of(level)}.Construct cannot be generic.");
            var parameters = method.GetParameters();
            var bad = BadParameter(parameters);
            if (bad is not null) return ([], $"{TypeNames.Of(level)}.Construct parameter '{bad}' cannot be passed by reference.");
            steps.Add(new ConstructStep(method, parameters, new Consumer(level, IsConstructor: false)));
        }
        return (steps.ToArray(), null);
    }
    private static (ConstructorInfo?, ParameterInfo[], string?) FindConstructor(Type type)
    {
        var name = TypeNames.Of(type);
        if (type.IsAbstract || type.IsInterface) return (null, [], $"{name} is abstract or an interface and cannot be created; bind it To a concrete type.");
        if (type.IsGenericTypeDefinition) return (null, [], $"{name} is an open generic type and cannot be created.");
        if (typeof(Component).IsAssignableFrom(type))
            return (null, [], $"{name} is a component and lives on a scene object; bind it FromInstance or FromMethod.");

        var ctors = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public);
        if (ctors.Length == 0) return (null, [], $"{name} has no public constructor.");
        var most = ctors.Max(c => c.GetParameters().Length);
        var best = ctors.Where(c => c.GetParameters().Length == most).ToArray();
        if (best.Length > 1) return (null, [], $"{name} has {best.Length} public constructors with {most} parameters; the container cannot choose.");
        var parameters = best[0].GetParameters();
        var bad = BadParameter(parameters);
        return bad is null ? (best[0], parameters, null) : (null, [], $"{name} constructor parameter '{bad}' cannot be passed by reference.");
    }

    private static string? BadParameter(ParameterInfo[] parameters)
    {
        foreach (var p in parameters)
            if (p.ParameterType.IsByRef) return p.Name;
        return null;
    }
}

/// <summary>One class level's Construct method and who to name when one of its arguments is missing.</summary>
internal sealed record ConstructStep(MethodInfo Method, ParameterInfo[] Parameters, Consumer Consumer);
