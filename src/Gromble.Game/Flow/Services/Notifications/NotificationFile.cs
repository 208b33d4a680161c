/*
 * Holds the scheduled notifications in a list that the constructor loads once, and mirrors that
 * list to disk after each change. Cancel, CancelAll and Schedule each hand their change to Write,
 * which applies it, saves the list and reports through the callback before the call returns.
 * Nothing here shows a notification: an entry stays listed past its due time until it is cancelled
 * or replaced. The list is changed without a lock, so calls must not overlap.
 */
using System.Globalization;
using System.Text.Json;
using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>
/// Notifications where the desktop has no timer service: listed in notifications.json in the data folder, one
/// entry per id with the time it is due, and logged. Written whole by temp file and rename.
/// </summary>
public sealed class NotificationFile : INotificationScheduler
{
    public const string FileName = "notifications.json";

    // The titles' emoji are written as they are, not as escapes.
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = NotificationJson.Default,
    };

    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly List<Entry> _entries;

    public NotificationFile(string dataDir, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        _path = Path.Combine(dataDir, FileName);
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _entries = Read(_path);
    }

    /// <summary>The listed notifications, in the order they were scheduled.</summary>
    public IReadOnlyList<Entry> Entries => _entries;

    public void CancelAll(Action<string?> done) => Write(() => _entries.Clear(), done);

    /// <summary>
    /// An id that is not listed is no error: the file is still rewritten and done gets null.
    /// </summary>
    public void Cancel(string id, Action<string?> done) => Write(() => _entries.RemoveAll(e => e.id == id), done);

    public void Schedule(string id, string title, string body, TimeSpan delay, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var due = _time.GetUtcNow() + delay;
        Write(() =>
        {
            // Removing first keeps ids unique and moves a rescheduled one to the end: with a, b
            // listed, scheduling a again gives b, a.
            _entries.RemoveAll(e => e.id == id);
            // The Z is literal text in this format; it holds because due comes from GetUtcNow and
            // keeps offset zero.
            _entries.Add(new Entry(id, title, body, due.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture)));
        }, error =>
        {
            if (error is null) Log.Info($"[NotificationManager] No desktop timer service; '{id}' is listed in {_path}, due {due.UtcDateTime.ToString("u", CultureInfo.InvariantCulture)}: {title} | {body}");
            done(error);
        });
    }

    /// <summary>
    /// The change stays in memory even when saving fails, so the next successful write carries it
    /// too.
    /// </summary>
    private void Write(Action change, Action<string?> done)
    {
        change();
        // Beside the target, so the move is a rename within one folder; a failed write leaves the
        // previous list intact.
        var temp = _path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(_entries, Options));
            File.Move(temp, _path, overwrite: true);
            done(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            done($"cannot write {_path}: {e.Message}");
        }
    }

    /// <summary>
    /// A missing file or a JSON null gives an empty list; an unreadable file stays on disk until
    /// the next Write replaces it.
    /// </summary>
    private static List<Entry> Read(string path)
    {
        if (!File.Exists(path)) return [];
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), NotificationJson.Default.ListEntry) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"[NotificationManager] {path} cannot be read ({e.Message}); it is written anew.");
            return [];
        }
    }

    /// <summary>One listed notification; <paramref name="due"/> is UTC, "yyyy-MM-ddTHH:mm:ssZ".</summary>
    public sealed record Entry(string id, string title, string body, string due);
}

[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(List<NotificationFile.Entry>), TypeInfoPropertyName = "ListEntry")]
internal sealed partial class NotificationJson : System.Text.Json.Serialization.JsonSerializerContext;
