using Gromble.Engine.Services;

namespace Gromble.Game.Base.Services;

/// <summary>The cloud save of a signed-out player: notes the first upload request and uploads nothing.</summary>
public sealed class LoggingCloudSave : ICloudSave
{
    private int _requests;

    /// <summary>How many uploads were asked for.</summary>
    public int Requests => _requests;

    public void UploadPlayerData()
    {
        // One line, not one per save: wallet changes save often.
        if (Interlocked.Increment(ref _requests) == 1) Log.Info("Cloud save is not connected; uploads are skipped.");
    }
}
