using System.Diagnostics;
using System.Globalization;
using System.Text;
using Gromble.Desktop.Rendering;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// The --frame-times record: the time from each shown frame to the next (what the player sees, frame-rate
/// cap included) with the world's draw calls and triangles and the time the frame spent saving the game,
/// kept in memory and written as CSV at quit.
/// </summary>
internal sealed class FrameTimes(string path, WorldPass world, Func<SaveSystem?> saves)
{
    private readonly List<(double Ms, int DrawCalls, int Triangles, double SaveMs)> _frames = new(4096);
    private long _last;
    private TimeSpan _saved;

    /// <summary>Called once a frame has been shown.</summary>
    public void Presented()
    {
        var now = Stopwatch.GetTimestamp();
        var saved = saves()?.WriteTime ?? TimeSpan.Zero;
        var saveMs = (saved - _saved).TotalMilliseconds;
        _saved = saved;
        if (_last != 0) _frames.Add((Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds, world.LastFrame.DrawCalls, world.LastFrame.Triangles, saveMs));
        _last = now;
    }

    /// <summary>Writes the file and logs a summary; false (and an error line) when it cannot be written.</summary>
    public bool Write()
    {
        var text = new StringBuilder("frame,frame_ms,world_draw_calls,world_triangles,save_ms\n");
        for (var i = 0; i < _frames.Count; i++)
            text.Append(CultureInfo.InvariantCulture, $"{i + 1},{_frames[i].Ms:F3},{_frames[i].DrawCalls},{_frames[i].Triangles},{_frames[i].SaveMs:F3}\n");
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"frame times: could not write {full}: {e.Message}");
            return false;
        }
        if (_frames.Count > 0)
        {
            var sorted = _frames.Select(f => f.Ms).Order().ToArray();
            var mean = sorted.Average();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "frame times written to {0}: {1} frames, mean {2:F2} ms ({3:F1} fps), p95 {4:F2} ms, max {5:F2} ms",
                full, sorted.Length, mean, 1000.0 / mean, sorted[(int)(sorted.Length * 0.95)], sorted[^1]));
            var saving = _frames.Where(f => f.SaveMs > 0).ToArray();
            if (saving.Length > 0)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "frames that saved the game: {0}, longest frame {1:F2} ms, longest save {2:F2} ms",
                    saving.Length, saving.Max(f => f.Ms), saving.Max(f => f.SaveMs)));
        }
        return true;
    }
}
