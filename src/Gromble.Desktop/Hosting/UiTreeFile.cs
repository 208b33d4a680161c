using System.Text.Json;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Inspection;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// --ui-tree FILE: every <see cref="Every"/> frames FILE is replaced (written as FILE.tmp, then renamed, so a
/// reader never sees half a file) with one JSON object: the frame, the window size, the scene, whether a
/// battle runs, the saved tutorial step, the battles started and won since launch, and every visible
/// widget with its id, kind, shown text, window rectangle, state, tutorial target flag, layer, modal flag
/// and sprite. Scripts find buttons there by text or id instead of by fixed pixels.
/// </summary>
internal sealed class UiTreeFile : IDisposable
{
    public const int Every = 10;

    private readonly World _world;
    private readonly string _path;
    private readonly string _temporary;
    private readonly Action<FrameTime> _onFrame;
    private bool _failed;

    private UiTreeFile(World world, string path)
    {
        _world = world;
        _path = path;
        _temporary = path + ".tmp";
        _onFrame = OnFrame;
        world.FrameEnded += _onFrame;
    }

    /// <summary>Starts writing <paramref name="path"/> for <paramref name="world"/>; null when no path is given.</summary>
    public static UiTreeFile? Start(World world, string? path)
    {
        if (path is null) return null;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ui tree: cannot make the folder of {full}: {e.Message}");
        }
        Log.Info($"ui tree: written to {full} every {Every} frames");
        return new UiTreeFile(world, full);
    }

    public void Dispose() => _world.FrameEnded -= _onFrame;

    private void OnFrame(FrameTime time)
    {
        if (time.Frame % Every != 0) return;
        Write(ScreenReader.Read(_world));
    }

    private void Write(ScreenSnapshot snapshot)
    {
        try
        {
            using (var file = new FileStream(_temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                Format(snapshot, file);
            File.Move(_temporary, _path, overwrite: true);
            _failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once until a write works again, not at every tenth frame.
            if (!_failed) Log.Warning($"ui tree: cannot write {_path}: {e.Message}");
            _failed = true;
        }
    }

    /// <summary>Writes the snapshot as the file's one JSON object.</summary>
    public static void Format(ScreenSnapshot snapshot, Stream into)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        using var json = new Utf8JsonWriter(into);
        json.WriteStartObject();
        json.WriteNumber("frame", snapshot.Frame);
        json.WriteStartArray("size");
        json.WriteNumberValue(snapshot.Width);
        json.WriteNumberValue(snapshot.Height);
        json.WriteEndArray();
        json.WriteString("scene", snapshot.Scene);
        json.WriteBoolean("battle", snapshot.Battle);
        json.WriteString("tutorial", snapshot.Tutorial.ToString());
        json.WriteBoolean("tutorialDone", snapshot.TutorialDone);
        json.WriteNumber("battles", snapshot.Battles);
        json.WriteNumber("wins", snapshot.Wins);
        json.WriteStartArray("widgets");
        foreach (var item in snapshot.Widgets)
        {
            var w = item.Widget;
            json.WriteStartObject();
            json.WriteString("id", w.Id);
            json.WriteString("kind", w.Kind.ToString().ToLowerInvariant());
            json.WriteString("text", w.Text);
            WriteRect(json, w.Screen);
            json.WriteBoolean("interactive", w.Interactive);
            json.WriteBoolean("enabled", w.Enabled);
            json.WriteBoolean("affordable", item.Affordable);
            json.WriteBoolean("target", item.Target);
            json.WriteNumber("layer", w.Layer);
            json.WriteBoolean("modal", w.Modal);
            if (w.Sprite is { } sprite) json.WriteString("sprite", sprite);
            else json.WriteNull("sprite");
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteRect(Utf8JsonWriter json, UiRect rect)
    {
        json.WriteStartArray("rect");
        json.WriteNumberValue((int)MathF.Round(rect.X));
        json.WriteNumberValue((int)MathF.Round(rect.Y));
        json.WriteNumberValue((int)MathF.Round(rect.Width));
        json.WriteNumberValue((int)MathF.Round(rect.Height));
        json.WriteEndArray();
    }
}
