using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gromble.Game.Balance;

/// <summary>
/// Finds content a data object must not hold: a missing (null) object, text or list anywhere in it (a
/// member declared nullable may be absent), an enumeration value that has no name, a number that is not finite.
/// </summary>
public static class DataCheck
{
    private const int MaxDepth = 32;
    private static readonly ConcurrentDictionary<Type, (string Name, Func<object, object?> Get, bool Optional)[]> Members = new();

    /// <summary>A description of the first fault, e.g. "chestParams[1].chestId is missing", or null when the data is sound.</summary>
    public static string? FindFault(object? data, string path = "value") => Visit(data, path, 0);

    private static string? Visit(object? value, string path, int depth)
    {
        if (value is null) return path + " is missing";
        if (depth > MaxDepth) return path + " is nested too deeply";

        switch (value)
        {
            case string:
                return null;
            case float f:
                return float.IsFinite(f) ? null : path + " is not a finite number";
            case double d:
                return double.IsFinite(d) ? null : path + " is not a finite number";
            case Enum e:
                return Enum.IsDefined(e.GetType(), e) ? null : $"{path} has no {e.GetType().Name} named {Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)}";
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    var fault = Visit(list[i], $"{path}[{i}]", depth + 1);
                    if (fault is not null) return fault;
                }
                return null;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.Assembly != typeof(DataCheck).Assembly) return null;
        foreach (var (name, get, optional) in Members.GetOrAdd(type, StoredMembers))
        {
            var member = get(value);
            if (member is null && optional) continue;
            var fault = Visit(member, path + "." + name, depth + 1);
            if (fault is not null) return fault;
        }
        return null;
    }

    // The public fields and init-only auto-properties: what the JSON form stores.
    private static (string, Func<object, object?>, bool)[] StoredMembers(Type type)
    {
        var nullability = new NullabilityInfoContext();
        var members = new List<(string, Func<object, object?>, bool)>();
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (ConfigJson.IsStored(property))
                members.Add((property.Name, Getter(property), nullability.Create(property).ReadState == NullabilityState.Nullable));
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            members.Add((field.Name, field.GetValue, nullability.Create(field).ReadState == NullabilityState.Nullable));
        return [.. members];
    }

    // An auto-property is read from its backing field: the same value, without compiling a reflection call for each property.
    private static Func<object, object?> Getter(PropertyInfo property) =>
        property.GetMethod is { } get && get.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))
            && property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic) is { } backing
            ? backing.GetValue
            : property.GetValue;
}
