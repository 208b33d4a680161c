using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>
/// Cloud documents as JSON files: collection/id.json under a root folder that several data folders (devices)
/// may share. Reads and merged writes run on worker threads; a write goes to a temporary file that is then
/// renamed over the document, under a lock file, so a reader never sees half a document.
/// </summary>
public sealed class FileCloudDocuments : ICloudDocuments
{
    private const int LockAttempts = 200;
    private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(10);

    private readonly string _root;
    private readonly TimeProvider _time;
    // One write at a time from this process, in the order they were asked for.
    private readonly SemaphoreSlim _writes = new(1, 1);

    /// <param name="root">The cloud folder.</param>
    /// <param name="time">Stamps documents kept aside and paces lock retries; the system clock by default.</param>
    public FileCloudDocuments(string root, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        _root = Path.GetFullPath(root);
        _time = time ?? TimeProvider.System;
    }

    /// <summary>The root folder.</summary>
    public string Root => _root;

    /// <summary>The file of collection/id; throws on a name that is not a plain file name.</summary>
    public string PathOf(string collection, string id) =>
        Path.Combine(_root, CloudNames.Check(collection), CloudNames.Check(id) + ".json");

    public Task<IReadOnlyDictionary<string, string>?> GetAsync(string collection, string id, CancellationToken cancel = default)
    {
        var path = PathOf(collection, id);
        return Task.Run(async () =>
        {
            if (!File.Exists(path)) return null;
            var text = await File.ReadAllTextAsync(path, cancel).ConfigureAwait(false);
            return (IReadOnlyDictionary<string, string>?)Parse(text, path);
        }, cancel);
    }

    public Task MergeAsync(string collection, string id, IReadOnlyDictionary<string, string> fields, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var path = PathOf(collection, id);
        var copy = new Dictionary<string, string>(fields, StringComparer.Ordinal);
        return Task.Run(async () =>
        {
            await _writes.WaitAsync(cancel).ConfigureAwait(false);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var held = await TakeLock(path + ".lock", cancel).ConfigureAwait(false);
                var merged = ReadForMerge(path);
                foreach (var (key, value) in copy) merged[key] = value;
                await WriteReplacing(path, merged, cancel).ConfigureAwait(false);
            }
            finally
            {
                _writes.Release();
            }
        }, cancel);
    }

    private static Dictionary<string, string> Parse(string text, string path)
    {
        JsonNode? node;
        try { node = JsonNode.Parse(text); }
        catch (JsonException e) { throw new InvalidDataException($"the cloud document {path} is not JSON: {e.Message}", e); }
        if (node is not JsonObject obj) throw new InvalidDataException($"the cloud document {path} is not a JSON object");
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in obj)
            fields[key] = value is JsonValue v && v.TryGetValue<string>(out var s) ? s : value?.ToJsonString() ?? "";
        return fields;
    }

    // A document that cannot be read is kept aside beside it, and the write starts a fresh one.
    private Dictionary<string, string> ReadForMerge(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (InvalidDataException e)
        {
            var aside = path + ".corrupt-" + _time.GetUtcNow().ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
            File.Move(path, aside);
            Log.Warning($"[CloudSave] {e.Message}; it is kept as {aside} and written afresh.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    private static async Task WriteReplacing(string path, Dictionary<string, string> fields, CancellationToken cancel)
    {
        var obj = new JsonObject();
        foreach (var (key, value) in fields) obj[key] = value;
        var temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.Asynchronous))
            {
                await file.WriteAsync(System.Text.Encoding.UTF8.GetBytes(obj.ToJsonString()), cancel).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    // Another device on the same cloud folder may be writing the same document.
    private async Task<FileStream> TakeLock(string path, CancellationToken cancel)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (IOException) when (attempt < LockAttempts)
            {
                await Task.Delay(LockRetry, _time, cancel).ConfigureAwait(false);
            }
        }
    }
}
