using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Gromble.Game.Balance;

/// <summary>
/// The JSON form of configs and their data objects: their stored members only (public fields, public
/// <c>{ get; init; }</c> auto-properties, [JsonInclude] properties, and the private fields of config assets), keys matched without
/// regard to case, enumerations as integers. Members keep the order System.Text.Json gives them: the
/// most derived type first, within a type its properties, then its fields.
/// </summary>
public static class ConfigJson
{
    /// <summary>Options for baked configs and remote values alike, with contracts built by reflection (writing keeps their member order).</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions(new DefaultJsonTypeInfoResolver());

    // The same contract from compiled metadata, so reading every baked config at start builds no contract by
    // reflection. Writing stays on Options, whose member order the baked files were written in.
    private static readonly JsonSerializerOptions ReadOptions = CreateOptions(new CompiledConfigResolver());

    /// <summary>Reads a data object; a text that is not a JSON object or array of that shape throws.</summary>
    public static T Read<T>(string json) where T : class => (T)Read(json, typeof(T));

    /// <summary>
    /// Reads a value of <paramref name="type"/>: straight into its objects where the text is plain, else (and for
    /// every fault) through the serializer, whose reading is the rule.
    /// </summary>
    public static object Read(string json, Type type) =>
        ConfigReader.TryRead(json, type, out var value) ? value! : ReadBySerializer(json, type);

    /// <summary>Reads through the serializer's compiled contract alone.</summary>
    public static object ReadBySerializer(string json, Type type) =>
        JsonSerializer.Deserialize(json, type, ReadOptions) ?? throw new InvalidDataException("The value is null");

    /// <summary>Reads with the contract built by reflection alone: the reference the compiled contract must agree with.</summary>
    public static object ReadByReflection(string json, Type type) =>
        JsonSerializer.Deserialize(json, type, Options) ?? throw new InvalidDataException("The value is null");

    public static string Write(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver resolver)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            WriteIndented = true,
            TypeInfoResolver = resolver.WithAddedModifier(StoredOnly),
        };
        // Remote values may name a chest kind; the saved document keeps its plain numbers.
        options.Converters.Add(new NumberOrNameEnumConverter<Base.ChestType>());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Whether a property is stored like a field: an auto-property with a public init accessor, or one marked
    /// [JsonInclude] (a table its own config's import writes, or a value the game changes at run time). Other
    /// properties (computed views, views over private fields, settable slots) are not stored.
    /// </summary>
    public static bool IsStored(PropertyInfo property)
    {
        ArgumentNullException.ThrowIfNull(property);
        if (property.IsDefined(typeof(JsonIncludeAttribute))) return true;
        return property.SetMethod is { IsPublic: true } set
            && set.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit))
            && property.DeclaringType?.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic) is not null;
    }

    // Configs are stored by their fields and init-only auto-properties, as the assets they stand for;
    // other properties are views on them.
    private static void StoredOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.Assembly != typeof(ConfigJson).Assembly) return;

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var stored = info.Properties[i].AttributeProvider switch
            {
                FieldInfo => true,
                PropertyInfo property => IsStored(property),
                _ => false,
            };
            if (!stored) info.Properties.RemoveAt(i);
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
