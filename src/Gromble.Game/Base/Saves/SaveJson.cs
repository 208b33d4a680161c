using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Gromble.Game.Base.Saves;

/// <summary>
/// The stored form of <see cref="SaveData"/>: field names as keys in declaration order, enums as
/// integers, sets skipped, absent records, lists and texts written as empty ones, and keys the
/// document lacks read as zero or empty. Keys this build does not know are kept with their record and
/// written back after its own fields, so a document from a newer build loses nothing here.
/// </summary>
public static class SaveJson
{
    // Records whose parameterless constructor gives fresh values; reading must start blank.
    private static readonly Dictionary<Type, Func<object>> BlankFactories = new()
    {
        [typeof(SaveClasses.Settings)] = static () => new SaveClasses.Settings(BlankForm.Value),
        [typeof(SaveClasses.MainChest)] = static () => new SaveClasses.MainChest(BlankForm.Value),
        [typeof(SaveClasses.SurviveGame)] = static () => new SaveClasses.SurviveGame(BlankForm.Value),
        [typeof(SaveClasses.PlayerProfile)] = static () => new SaveClasses.PlayerProfile(BlankForm.Value),
        [typeof(SaveClasses.Pets)] = static () => new SaveClasses.Pets(BlankForm.Value),
        [typeof(SaveClasses.Pets2_4)] = static () => new SaveClasses.Pets2_4(BlankForm.Value),
        [typeof(SaveClasses.Event)] = static () => new SaveClasses.Event(BlankForm.Value),
        [typeof(SaveClasses.WheelEventPart)] = static () => new SaveClasses.WheelEventPart(BlankForm.Value),
        [typeof(SaveClasses.HammerEventPart)] = static () => new SaveClasses.HammerEventPart(BlankForm.Value),
        [typeof(SaveClasses.EventBattlePass)] = static () => new SaveClasses.EventBattlePass(BlankForm.Value),
        [typeof(SaveClasses.Offers)] = static () => new SaveClasses.Offers(BlankForm.Value),
        [typeof(SaveClasses.OfferPackData)] = static () => new SaveClasses.OfferPackData(BlankForm.Value),
        [typeof(SaveClasses.OfferDefeatData)] = static () => new SaveClasses.OfferDefeatData(BlankForm.Value),
    };

    private static readonly ConcurrentDictionary<Type, Func<object>> EmptyFactories = new();

    // Keys a newer build wrote that this build has no field for, per record instance, written back unchanged.
    private static readonly ConditionalWeakTable<object, Dictionary<string, JsonElement>> UnknownFields = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // A NaN that slipped into a float must not make every later save fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new EmptyTextConverter() },
        TypeInfoResolver = SaveJsonContext.Default.WithAddedModifier(ShapeContract),
    };

    private static readonly JsonTypeInfo<SaveData> DataInfo =
        (JsonTypeInfo<SaveData>)Options.GetTypeInfo(typeof(SaveData));

    /// <summary>The document text of <paramref name="data"/>.</summary>
    public static string Write(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return JsonSerializer.Serialize(data, DataInfo);
    }

    /// <summary>Writes the document into <paramref name="writer"/>.</summary>
    public static void Write(Utf8JsonWriter writer, SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        JsonSerializer.Serialize(writer, data, DataInfo);
    }

    /// <summary>
    /// Builds the document's contract and runs its reader and writer once on a fresh state, so the first load and the
    /// first save of a run do not pay for it; safe on a worker thread. A failure is logged and changes nothing.
    /// </summary>
    public static void WarmUp()
    {
        try { Read(Write(new SaveData(0))); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException) { Engine.Services.Log.Warning("Warming up the saved game's reader failed: " + e.Message); }
    }

    /// <summary>Reads a document; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static SaveData Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return JsonSerializer.Deserialize(text, DataInfo)
               ?? throw new JsonException("The document is null, not an object.");
    }

    /// <summary>Reads a document, or gives the reason it is not one.</summary>
    public static bool TryRead(string text, out SaveData? data, out string error)
    {
        try
        {
            data = Read(text);
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            data = null;
            error = e.Message;
            return false;
        }
    }

    private static void ShapeContract(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        if (BlankFactories.TryGetValue(info.Type, out var blank)) info.CreateObject = blank;
        OrderBaseFieldsFirst(info);

        foreach (var property in info.Properties)
        {
            var type = property.PropertyType;
            if (type.IsValueType || type == typeof(string)) continue;
            var empty = EmptyFactory(type);
            var get = property.Get;
            var set = property.Set;
            if (get is not null) property.Get = owner => get(owner) ?? empty();
            if (set is not null) property.Set = (owner, value) => set(owner, value ?? empty());
        }
        info.Properties.Add(UnknownFieldsProperty(info));
    }

    private static JsonPropertyInfo UnknownFieldsProperty(JsonTypeInfo info)
    {
        var property = info.CreateJsonPropertyInfo(typeof(Dictionary<string, JsonElement>), "$unknownFields");
        property.IsExtensionData = true;
        property.Get = static owner => UnknownFields.TryGetValue(owner, out var fields) ? fields : null;
        property.Set = static (owner, value) =>
        {
            if (value is Dictionary<string, JsonElement> fields) UnknownFields.AddOrUpdate(owner, fields);
        };
        return property;
    }

    // The serializer lists a derived record's own fields before inherited ones; the stored order is base first.
    private static void OrderBaseFieldsFirst(JsonTypeInfo info)
    {
        if (info.Type.BaseType is null || info.Type.BaseType == typeof(object)) return;
        for (var i = 0; i < info.Properties.Count; i++)
        {
            var property = info.Properties[i];
            var declaring = info.Type.GetField(property.Name)?.DeclaringType ?? info.Type;
            property.Order = Depth(declaring) * 10_000 + i;
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }

    private static Func<object> EmptyFactory(Type type) => EmptyFactories.GetOrAdd(type, static t =>
    {
        if (BlankFactories.TryGetValue(t, out var blank)) return blank;
        if (t.IsArray)
        {
            var array = Array.CreateInstance(t.GetElementType()!, 0);
            return () => array;
        }
        return () => Activator.CreateInstance(t)!;
    });
}
