using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Gromble.Game.Balance;

/// <summary>
/// How <see cref="ConfigReader"/> reads one type: a plain value, a list, or an object with its stored members
/// (the members <see cref="ConfigJson"/> stores, found by the same rules) and its derived types by discriminator.
/// A type the reader does not handle is <see cref="ConfigShapeKind.Unsupported"/>, so its texts go to the serializer.
/// </summary>
internal sealed class ConfigShape
{
    private static readonly ConcurrentDictionary<Type, ConfigShape> Shapes = new();

    private ConfigShape(Type type, ConfigShapeKind kind)
    {
        Type = type;
        Kind = kind;
    }

    public Type Type { get; }
    public ConfigShapeKind Kind { get; }

    /// <summary>The element shape of an array or list.</summary>
    public ConfigShape? Element { get; private set; }

    /// <summary>Stored members by name, any case (an object only).</summary>
    public Dictionary<string, ConfigMember>? Members { get; private set; }

    /// <summary>The discriminator's property name and the derived types it names, when the type declares them.</summary>
    public string? DiscriminatorName { get; private set; }

    public Dictionary<string, Type>? Derived { get; private set; }

    /// <summary>Why the reader leaves this type to the serializer.</summary>
    public string? Unsupported { get; private set; }

    /// <summary>The shape of <paramref name="type"/>, built once per process.</summary>
    public static ConfigShape Of(Type type) => Shapes.TryGetValue(type, out var shape) ? shape : Build(type);

    // Built whole before it is shared; member shapes are looked up when first read, so a type may nest itself.
    private static ConfigShape Build(Type type)
    {
        var shape = Create(type);
        if (shape.Kind == ConfigShapeKind.Object) shape.FillObject();
        else if (shape.Kind is ConfigShapeKind.Array or ConfigShapeKind.List) shape.Element = Of(shape.ElementType()!);
        return Shapes.GetOrAdd(type, shape);
    }

    private static ConfigShape Create(Type type)
    {
        if (type == typeof(string)) return new(type, ConfigShapeKind.String);
        if (type == typeof(bool)) return new(type, ConfigShapeKind.Boolean);
        if (type == typeof(int)) return new(type, ConfigShapeKind.Int32);
        if (type == typeof(long)) return new(type, ConfigShapeKind.Int64);
        if (type == typeof(float)) return new(type, ConfigShapeKind.Single);
        if (type == typeof(double)) return new(type, ConfigShapeKind.Double);
        if (type.IsEnum)
            return Enum.GetUnderlyingType(type) == typeof(int) ? new(type, ConfigShapeKind.Enum) : Refuse(type, "an enumeration not stored as an int");
        if (type.IsArray) return type.GetArrayRank() == 1 ? new(type, ConfigShapeKind.Array) : Refuse(type, "a multi-dimensional array");
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return new(type, ConfigShapeKind.List);
        if (type.IsValueType || type.IsInterface || type.IsPointer || type.IsGenericTypeDefinition) return Refuse(type, "not a plain class");
        if (type.Assembly != typeof(ConfigShape).Assembly) return Refuse(type, "a type from another assembly");
        if (typeof(IEnumerable).IsAssignableFrom(type)) return Refuse(type, "a collection type");
        return new(type, ConfigShapeKind.Object);
    }

    private static ConfigShape Refuse(Type type, string why) => new(type, ConfigShapeKind.Unsupported) { Unsupported = why };

    private Type? ElementType() => Kind == ConfigShapeKind.Array ? Type.GetElementType() : Type.GetGenericArguments()[0];

    private void FillObject()
    {
        var members = new Dictionary<string, ConfigMember>(StringComparer.OrdinalIgnoreCase);
        var exact = new HashSet<string>(StringComparer.Ordinal);
        for (var t = Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var property in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (property.GetIndexParameters().Length > 0 || IsIgnored(property) || !ConfigJson.IsStored(property)) continue;
                if (!exact.Add(property.Name)) continue;
                if (!Add(members, ConfigMember.ForProperty(property))) return;
            }
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (IsIgnored(field) || !exact.Add(field.Name)) continue;
                if (!Add(members, ConfigMember.ForField(field))) return;
            }
            // Config assets also store their private fields, as the assets they stand for.
            if (!typeof(ConfigAsset).IsAssignableFrom(Type)) continue;
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // As the serializer's contract takes them: any [JsonIgnore] leaves one out, a read-only one is set too.
                if (field.IsDefined(typeof(CompilerGeneratedAttribute)) || field.IsDefined(typeof(JsonIgnoreAttribute)) || !exact.Add(field.Name)) continue;
                if (!Add(members, ConfigMember.ForPrivateField(field))) return;
            }
        }
        Members = members;

        var derived = Type.GetCustomAttributes<JsonDerivedTypeAttribute>(inherit: false).ToArray();
        if (derived.Length > 0)
        {
            var names = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (var d in derived)
            {
                if (d.TypeDiscriminator is not string name) { Unsupported = "a discriminator that is not a name"; return; }
                names[name] = d.DerivedType;
            }
            DiscriminatorName = Type.GetCustomAttribute<JsonPolymorphicAttribute>(inherit: false)?.TypeDiscriminatorPropertyName ?? "$type";
            Derived = names;
        }
        if (Type.IsAbstract) return;
        if (Type.GetConstructor(Type.EmptyTypes) is null) Unsupported = "no public parameterless constructor";
    }

    // Only an unconditional [JsonIgnore] keeps a member out of reading; the others are about writing.
    private static bool IsIgnored(MemberInfo member) =>
        member.IsDefined(typeof(JsonIgnoreAttribute)) && member.GetCustomAttribute<JsonIgnoreAttribute>() is { Condition: JsonIgnoreCondition.Always };

    // Two members whose names differ only in case leave the type to the serializer, which knows which one wins.
    private bool Add(Dictionary<string, ConfigMember> members, ConfigMember member)
    {
        if (members.TryAdd(member.Name, member)) return true;
        Unsupported = $"members {members[member.Name].Name} and {member.Name} differ only in case";
        return false;
    }
}

/// <summary>What a <see cref="ConfigShape"/> is.</summary>
internal enum ConfigShapeKind
{
    Unsupported,
    String,
    Boolean,
    Int32,
    Int64,
    Single,
    Double,
    Enum,
    Array,
    List,
    Object,
}

/// <summary>One stored member: its name, its value's type, and how a read value is put in place.</summary>
internal sealed class ConfigMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private ConfigMember(string name, Type type, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        Type = type;
        _field = field;
        _property = property;
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>False for a member that is only written (a read-only field, a property without a setter): its value is skipped.</summary>
    public bool CanSet => _field is not null || _property is not null;

    public ConfigShape Shape => ConfigShape.Of(Type);

    // An auto-property is set through its backing field: the same store its accessor writes, without a reflection call per property.
    public static ConfigMember ForProperty(PropertyInfo property)
    {
        var setter = property.SetMethod;
        if (setter is not null && setter.IsDefined(typeof(CompilerGeneratedAttribute))
            && property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic) is { } backing)
            return new(property.Name, property.PropertyType, backing, null);
        return new(property.Name, property.PropertyType, null, setter is null ? null : property);
    }

    public static ConfigMember ForField(FieldInfo field) =>
        new(field.Name, field.FieldType, field.IsInitOnly ? null : field, null);

    public static ConfigMember ForPrivateField(FieldInfo field) => new(field.Name, field.FieldType, field, null);

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property?.SetValue(target, value);
    }
}
