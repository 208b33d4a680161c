using System.Collections;
using System.Text;
using System.Text.Json;

namespace Gromble.Game.Balance;

/// <summary>
/// Reads config texts straight into their objects by the stored-member rules of <see cref="ConfigJson"/>,
/// without building serializer contracts: at start that build, and the code it compiles for each member type,
/// cost far more than the reading itself. It takes only what it reads exactly as the serializer would; anything
/// else (a token of another kind, a name for an enumeration, metadata out of place, a type it has no shape for)
/// makes it give up, and the caller reads the text with the serializer, which then decides and words the fault.
/// </summary>
internal static class ConfigReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The value of <paramref name="json"/> as <paramref name="type"/>, or false when the serializer must read it.</summary>
    public static bool TryRead(string json, Type type, out object? value) => TryRead(json, type, out value, out _);

    /// <summary>As <see cref="TryRead(string, Type, out object?)"/>, also telling whether the text holds no rows (see <see cref="RowCount"/>).</summary>
    public static bool TryRead(string json, Type type, out object? value, out RowCount rows) => TryRead(json, type, out value, out rows, out _);

    /// <summary>As <see cref="TryRead(string, Type, out object?, out RowCount)"/>, with the reason the text was left to the serializer.</summary>
    public static bool TryRead(string json, Type type, out object? value, out RowCount rows, out string reason)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        value = null;
        rows = default;
        reason = "";
        try
        {
            var reader = new Utf8JsonReader(StrictUtf8.GetBytes(json));
            if (!reader.Read()) throw new GiveUp("no value");
            var root = ConfigShape.Of(type);
            rows = RowCount.Of(ref reader);
            value = Read(ref reader, root);
            // One value and nothing after it; the root may not be null.
            if (value is null) throw new GiveUp("a null value");
            if (reader.Read()) throw new GiveUp($"more after the value, at byte {reader.TokenStartIndex}");
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException
                                      or NotSupportedException or MemberAccessException or InvalidCastException or GiveUp)
        {
            value = null;
            reason = e is GiveUp ? e.Message : $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    private static object? Read(ref Utf8JsonReader reader, ConfigShape shape)
    {
        var token = reader.TokenType;
        switch (shape.Kind)
        {
            case ConfigShapeKind.String:
                return token is JsonTokenType.String or JsonTokenType.Null ? reader.GetString() : throw Unexpected(ref reader, shape);
            case ConfigShapeKind.Boolean:
                return token is JsonTokenType.True or JsonTokenType.False ? reader.GetBoolean() : throw Unexpected(ref reader, shape);
            case ConfigShapeKind.Int32:
                return token == JsonTokenType.Number ? reader.GetInt32() : throw Unexpected(ref reader, shape);
            case ConfigShapeKind.Int64:
                return token == JsonTokenType.Number ? reader.GetInt64() : throw Unexpected(ref reader, shape);
            case ConfigShapeKind.Single:
                return token == JsonTokenType.Number ? reader.GetSingle() : throw Unexpected(ref reader, shape);
            case ConfigShapeKind.Double:
                return token == JsonTokenType.Number ? reader.GetDouble() : throw Unexpected(ref reader, shape);
            case ConfigShapeKind.Enum:
                // Enumerations are stored as their numbers; any int is taken, named or not (the checks name it).
                return token == JsonTokenType.Number && reader.TryGetInt32(out var number) ? Enum.ToObject(shape.Type, number) : throw Unexpected(ref reader, shape);
            case ConfigShapeKind.Array:
            case ConfigShapeKind.List:
                return token switch
                {
                    JsonTokenType.Null => null,
                    JsonTokenType.StartArray => ReadList(ref reader, shape),
                    _ => throw Unexpected(ref reader, shape),
                };
            case ConfigShapeKind.Object:
                return token switch
                {
                    JsonTokenType.Null => null,
                    JsonTokenType.StartObject => ReadObject(ref reader, shape),
                    _ => throw Unexpected(ref reader, shape),
                };
            default:
                throw new GiveUp($"{shape.Type.Name}, a type it does not read ({shape.Unsupported})");
        }
    }

    private static object ReadList(ref Utf8JsonReader reader, ConfigShape shape)
    {
        var element = shape.Element!;
        if (element.Kind == ConfigShapeKind.Unsupported) throw new GiveUp($"a list of {element.Type.Name}, a type it does not read ({element.Unsupported})");
        var items = new List<object?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) items.Add(Read(ref reader, element));
        if (shape.Kind == ConfigShapeKind.List)
        {
            var list = (IList)Activator.CreateInstance(shape.Type)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        var array = Array.CreateInstance(element.Type, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    private static object ReadObject(ref Utf8JsonReader reader, ConfigShape declared)
    {
        var shape = declared;
        var pending = false;
        if (declared.Derived is { } derived)
        {
            // The discriminator comes first, as the serializer requires; without one the object is of the declared type.
            if (!reader.Read()) throw new GiveUp("a text that ends inside an object");
            if (reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(declared.DiscriminatorName))
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.String || !derived.TryGetValue(reader.GetString()!, out var type))
                    throw new GiveUp($"a \"{declared.DiscriminatorName}\" that names no kind of {declared.Type.Name}, at byte {reader.TokenStartIndex}");
                shape = ConfigShape.Of(type);
                if (shape.Kind != ConfigShapeKind.Object) throw new GiveUp($"{type.Name}, a type it does not read ({shape.Unsupported})");
            }
            else
            {
                pending = true;
            }
        }
        if (shape.Unsupported is not null) throw new GiveUp($"{shape.Type.Name}, a type it does not read ({shape.Unsupported})");
        if (shape.Type.IsAbstract) throw new GiveUp($"an abstract {shape.Type.Name} that names no kind, at byte {reader.TokenStartIndex}");
        var target = Activator.CreateInstance(shape.Type)!;
        var members = shape.Members!;
        while (pending || reader.Read())
        {
            pending = false;
            if (reader.TokenType == JsonTokenType.EndObject) return target;
            var name = reader.GetString()!;
            // Metadata anywhere else ("$type" out of place, "$id", "$ref") is the serializer's to judge.
            if (name.StartsWith('$')) throw new GiveUp($"metadata \"{name}\" out of place, at byte {reader.TokenStartIndex}");
            if (!reader.Read()) throw new GiveUp("a text that ends inside an object");
            if (!members.TryGetValue(name, out var member) || !member.CanSet)
            {
                reader.Skip();
                continue;
            }
            var memberShape = member.Shape;
            if (memberShape.Kind == ConfigShapeKind.Unsupported)
                throw new GiveUp($"{shape.Type.Name}.{member.Name} of {memberShape.Type.Name}, a type it does not read ({memberShape.Unsupported})");
            member.Set(target, Read(ref reader, memberShape));
        }
        throw new GiveUp("a text that ends inside an object");
    }

    private static GiveUp Unexpected(ref Utf8JsonReader reader, ConfigShape shape) =>
        new($"{Describe(reader.TokenType)} where {shape.Type.Name} is stored, at byte {reader.TokenStartIndex}");

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number it does not take",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.StartObject => "an object",
        _ => token.ToString(),
    };

    // The reader met something it leaves to the serializer; the message says what, for the log.
    private sealed class GiveUp(string message) : Exception(message);
}

/// <summary>What the top level of a config text holds: a list's length, or an object's members and those of them that are lists.</summary>
internal readonly record struct RowCount(bool IsList, int Members, int Lists, int EmptyLists)
{
    /// <summary>True for an empty list, an empty object, an object whose lists are all empty, or a text that is neither.</summary>
    public bool HoldsNoRows => IsList ? Members == 0 : Members == 0 || (Lists > 0 && Lists == EmptyLists);

    // Counted on a copy of the reader, which stays at the root token.
    public static RowCount Of(ref Utf8JsonReader reader)
    {
        var scan = reader;
        if (scan.TokenType == JsonTokenType.StartArray)
        {
            var items = 0;
            while (scan.Read() && scan.TokenType != JsonTokenType.EndArray)
            {
                items++;
                scan.Skip();
            }
            return new RowCount(true, items, 0, 0);
        }
        if (scan.TokenType != JsonTokenType.StartObject) return new RowCount(false, 0, 0, 0);
        int members = 0, lists = 0, empty = 0;
        while (scan.Read() && scan.TokenType == JsonTokenType.PropertyName)
        {
            members++;
            scan.Read();
            if (scan.TokenType != JsonTokenType.StartArray)
            {
                scan.Skip();
                continue;
            }
            lists++;
            scan.Read();
            if (scan.TokenType == JsonTokenType.EndArray)
            {
                empty++;
                continue;
            }
            // Past the first item to the end of this list.
            scan.Skip();
            while (scan.Read() && scan.TokenType != JsonTokenType.EndArray) scan.Skip();
        }
        return new RowCount(false, members, lists, empty);
    }
}
