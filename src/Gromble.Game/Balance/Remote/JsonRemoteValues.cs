using System.Text.Json;

namespace Gromble.Game.Balance.Remote;

/// <summary>Remote values from one JSON object of key to value: a text value as it stands, any other as its JSON text.</summary>
public sealed class JsonRemoteValues : IRemoteConfigSource
{
    private readonly Dictionary<string, string> _values;

    private JsonRemoteValues(Dictionary<string, string> values) => _values = values;

    public int Count => _values.Count;

    public string GetString(string key) => key is not null && _values.TryGetValue(key, out var value) ? value : "";

    /// <summary>The values of <paramref name="text"/>; throws <see cref="JsonException"/> when it is not one JSON object.</summary>
    public static JsonRemoteValues Parse(string text) => new(Read(text));

    internal static Dictionary<string, string> Read(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the remote values must be one JSON object of key to value");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString() ?? "",
                JsonValueKind.Null => "",
                _ => property.Value.GetRawText(),
            };
        }
        return values;
    }
}
