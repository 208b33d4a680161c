using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Gromble.Game.Balance;

/// <summary>
/// The JSON form of configs and their data objects: fields only (public ones, and the private fields of
/// config assets), keys matched without regard to case, enumerations as integers.
/// </summary>
public static class ConfigJson
{
    /// <summary>Options for baked configs and remote values alike.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Reads a data object; a text that is not a JSON object or array of that shape throws.</summary>
    public static T Read<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new InvalidDataException("The value is null");

    public static object Read(string json, Type type) =>
        JsonSerializer.Deserialize(json, type, Options) ?? throw new InvalidDataException("The value is null");

    public static string Write(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            WriteIndented = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        };
        // Remote values may name a chest kind; the saved document keeps its plain numbers.
        options.Converters.Add(new NumberOrNameEnumConverter<Base.ChestType>());
        options.MakeReadOnly();
        return options;
    }

    // Configs are stored by their fields, as the assets they stand for; properties are views on them.
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.Assembly != typeof(ConfigJson).Assembly) return;

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        }

        if (!typeof(ConfigAsset).IsAssignableFrom(info.Type)) return;
        var order = 0;
        foreach (var field in PrivateFields(info.Type))
        {
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            property.Order = order++ - 100_000;
            info.Properties.Add(property);
        }
    }

    private static IEnumerable<FieldInfo> PrivateFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(CompilerGeneratedAttribute))
                    || field.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                yield return field;
            }
        }
    }
}
