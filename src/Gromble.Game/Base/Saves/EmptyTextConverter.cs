using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gromble.Game.Base.Saves;

/// <summary>Texts are never absent in the document: null is written as, and read as, an empty text.</summary>
internal sealed class EmptyTextConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? "" : reader.GetString() ?? "";

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? "");
}
