using Gromble.Engine;
using Gromble.Engine.Async;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow.Bootstrap;

/// <summary>
/// Watches the loading scene's start-up steps, eases the progress bar towards the share of finished
/// steps, and asks for the play scene once every step has finished and the bar has caught up.
/// </summary>
public sealed class BootstrapManager : Component
{
    /// <summary>The shown value at which the play scene is requested.</summary>
    public const float LoadThreshold = 0.999f;

    private Slider? _slider;
    private BootstrapDependent[] _dependents = [];
    private int _leftDependents;
    private float _currentValue;
    private float _targetValue;
    private float _velocity;

    /// <summary>Seconds the bar takes to settle on a new target.</summary>
    public float smoothTime = 0.3f;

    /// <summary>Steps not yet finished.</summary>
    public int LeftDependents => _leftDependents;

    /// <summary>The value the bar shows.</summary>
    public float CurrentValue => _currentValue;

    /// <summary>The share of finished steps the bar moves towards.</summary>
    public float TargetValue => _targetValue;

    /// <summary>True once the scene load has been asked for.</summary>
    public bool LoadRequested { get; private set; }

    /// <summary>Sets the bar and the steps to watch, in the order they wait for each other; call before the first frame.</summary>
    public void Setup(Slider? slider, IReadOnlyList<BootstrapDependent> dependents)
    {
        ArgumentNullException.ThrowIfNull(dependents);
        _slider = slider;
        _dependents = [.. dependents];
    }

    protected override void OnStart() => _ = RunGuarded(GameScenes.Play);

    protected override void OnDestroy()
    {
        foreach (var step in _dependents) step.RemoveListenerBootstrapFinished(Item_OnBootstrapFinished);
    }

    /// <summary>The progress loop; completes once the load of <paramref name="sceneToLoad"/> has been requested.</summary>
    public async Task RunBootstrapAsync(int sceneToLoad)
    {
        if (_dependents.Length == 0) Log.Warning("[Bootstrap] No start-up steps are set; the scene loads once the bar is full.");
        _leftDependents = 0;
        foreach (var step in _dependents)
        {
            _leftDependents++;
            step.AddListenerBootstrapFinished(Item_OnBootstrapFinished);
        }
        // Counting up while registering would leave a step that finished before registration counted
        // as waiting whenever a later one is still running; count from scratch once all are registered.
        _leftDependents = CountLeft(log: false);

        while (true)
        {
            if (_currentValue >= LoadThreshold)
            {
                LoadRequested = true;
                World.Scenes.LoadScene(sceneToLoad);
                return;
            }
            _targetValue = _dependents.Length == 0 ? 1f : 1f - (float)_leftDependents / _dependents.Length;
            _currentValue = Damping.SmoothDamp(_currentValue, _targetValue, ref _velocity, smoothTime, World.Clock.Delta);
            _slider?.Value = _currentValue;
            await Frames.Next(this);
        }
    }

    /// <summary>Registered on every step: counts the steps left from scratch.</summary>
    public void Item_OnBootstrapFinished() => _leftDependents = CountLeft(log: true);

    private int CountLeft(bool log)
    {
        var left = _dependents.Length;
        foreach (var step in _dependents)
        {
            if (step.IsBootstrapFinished) left--;
            else if (log) Log.Info("[Bootstrap] Waiting: " + step.Name);
        }
        return left;
    }

    private async Task RunGuarded(int sceneToLoad)
    {
        try { await RunBootstrapAsync(sceneToLoad); }
        catch (OperationCanceledException) { /* the loading scene went away first */ }
        catch (Exception e) { Analytics.LogException(e); }
    }
}
