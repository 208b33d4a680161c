using System.Text.Json;
using Gromble.Engine.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Balance.Remote;

/// <summary>
/// Remote values from "remote-config.json" in the data folder: one JSON object of key to value. A text value
/// is taken as it stands, any other value as its JSON text. A missing file means no values; a bad one is
/// logged and also means no values, and so does a file over <see cref="MaxBytes"/> or one that is no regular file.
/// </summary>
public sealed class JsonFileRemoteConfigSource : IRemoteConfigSource
{
    public const string FileName = "remote-config.json";

    /// <summary>A larger file is refused unread.</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public JsonFileRemoteConfigSource(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        if (!File.Exists(Path) && !Directory.Exists(Path)) return;
        if (!BoundedFile.TryReadText(Path, MaxBytes, out var text, out var problem))
        {
            Log.Warning($"Remote config file '{Path}' is not read: {problem}; it is ignored.");
            return;
        }
        try
        {
            Parse(text);
        }
        catch (JsonException e)
        {
            _values.Clear();
            Log.Error($"Remote config file '{Path}' is unreadable and is ignored: {e.Message}");
        }
    }

    public string Path { get; }

    public int Count => _values.Count;

    public string GetString(string key) => key is not null && _values.TryGetValue(key, out var value) ? value : "";

    private void Parse(string text)
    {
        foreach (var (key, value) in JsonRemoteValues.Read(text)) _values[key] = value;
    }
}
