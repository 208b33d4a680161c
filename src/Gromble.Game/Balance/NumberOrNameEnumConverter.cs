/*
 * Lets System.Text.Json read an enumeration by token type, casting a number and comparing a string
 * with the member names, and raises JsonException for whatever neither branch accepts.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gromble.Game.Balance;

/// <summary>Reads an enumeration written as its number or its exact name; writes the number.</summary>
public sealed class NumberOrNameEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // TryGetInt32 is false for a fraction or a number outside the int range, so 1.5 falls
        // through to the last throw.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number))
            return (T)Enum.ToObject(typeof(T), number);
        if (reader.TokenType == JsonTokenType.String)
        {
            var name = reader.GetString();
            // A quoted number such as "2" is compared as a name too and is refused.
            foreach (var value in Enum.GetValues<T>())
                if (string.Equals(value.ToString(), name, StringComparison.Ordinal)) return value;
            throw new JsonException($"'{name}' is no {typeof(T).Name}");
        }
        throw new JsonException($"A {typeof(T).Name} is a number or a name");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
