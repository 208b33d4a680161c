/*
 * Finds by reflection the public instance members of Configs that hold a config asset or an array
 * of them, and wraps each for access by name. The scan runs once, when All is initialized. An
 * entry holds no Configs itself, so Get and Set take the instance to work on.
 */
using System.Reflection;

namespace Gromble.Game.Balance;

/// <summary>One entry of the registry: its name (also its baked file's name), its config type, and whether it holds a list.</summary>
public sealed class ConfigEntry
{
    /// <summary>
    /// Exactly one of these two is set; Get and Set rely on that when they fall back to the
    /// property.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private ConfigEntry(string name, Type type, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        Type = type;
        _field = field;
        _property = property;
        IsList = type.IsArray;
        ConfigType = IsList ? type.GetElementType()! : type;
    }

    public string Name { get; }

    /// <summary>The entry's declared type: a config type, or an array of one.</summary>
    public Type Type { get; }

    public Type ConfigType { get; }
    public bool IsList { get; }

    /// <summary>Every entry of the registry, in declaration order.</summary>
    public static IReadOnlyList<ConfigEntry> All { get; } = Discover();

    public static ConfigEntry? Find(string name)
    {
        foreach (var entry in All)
            if (string.Equals(entry.Name, name, StringComparison.Ordinal)) return entry;
        return null;
    }

    public object? Get(Configs configs) => _field is not null ? _field.GetValue(configs) : _property!.GetValue(configs);

    /// <summary>
    /// The value must fit Type, so a list entry takes a whole array; reflection throws on a
    /// mismatch.
    /// </summary>
    public void Set(Configs configs, object value)
    {
        if (_field is not null) _field.SetValue(configs, value);
        else _property!.SetValue(configs, value);
    }

    private static ConfigEntry[] Discover()
    {
        var entries = new List<(int Order, ConfigEntry Entry)>();
        foreach (var member in typeof(Configs).GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            // A property needs a setter to count, though a private or init one is enough.
            var entry = member switch
            {
                FieldInfo f when IsConfig(f.FieldType) => new ConfigEntry(f.Name, f.FieldType, f, null),
                PropertyInfo p when IsConfig(p.PropertyType) && p.SetMethod is not null => new ConfigEntry(p.Name, p.PropertyType, null, p),
                _ => null,
            };
            if (entry is not null) entries.Add((member.MetadataToken, entry));
        }
        // GetMembers promises no order, so metadata tokens decide; field tokens are lower than
        // property tokens, which puts fields first.
        entries.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return [.. entries.ConvertAll(static e => e.Entry)];
    }

    /// <summary>
    /// Unwraps one array level only, so an array of arrays does not count.
    /// </summary>
    private static bool IsConfig(Type type) =>
        typeof(ConfigAsset).IsAssignableFrom(type.IsArray ? type.GetElementType() : type);
}
