using Gromble.Engine;

namespace Gromble.Desktop.Placeholder;

/// <summary>Fills a bar over about a second and a half, then loads the play scene.</summary>
internal sealed class LoadingProgress : Component
{
    public const float Duration = 1.5f;
    private const float Hold = 0.2f;

    private float _elapsed;
    private bool _loading;

    /// <summary>Eased fill, 0..1.</summary>
    public float Progress { get; private set; }

    protected override void OnUpdate(in FrameTime time)
    {
        _elapsed += time.UnscaledDelta;
        var t = Math.Clamp(_elapsed / Duration, 0f, 1f);
        Progress = 1f - (1f - t) * (1f - t);
        if (_loading || _elapsed < Duration + Hold) return;
        _loading = true;
        World.Scenes.LoadScene(PlaceholderScenes.PlayIndex);
    }
}
