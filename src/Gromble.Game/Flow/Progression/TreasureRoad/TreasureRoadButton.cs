/*
 * Ties the button's face to the road's state and opens the panel on a click or T. Construct must
 * run before OnCreate, which subscribes to the manager and applies the current state at once.
 * After that each OnStateChanged applies it again, and the timer's finish callback hides the face
 * when time runs out between two state changes.
 */
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Progression.TreasureRoad;

/// <summary>The menu's treasure-road button with the road's countdown (T does the same): shown while a road runs with lots left.</summary>
public sealed class TreasureRoadButton : Component
{
    internal Button? _button;
    internal SceneObject? _face;
    internal TreasureRoadTimer? _timerBehaviour;

    private TreasureRoadManager _treasureRoadManager = null!;
    private TreasureRoadPanel? _treasureRoadPanel;
    private Action _apply = null!;

    public bool IsShown => _face is { ActiveSelf: true };
    public string TimerText => _timerBehaviour?.Text ?? "";

    public void Construct(TreasureRoadManager treasureRoadManager, UIManager uiManager)
    {
        _treasureRoadManager = treasureRoadManager;
        _treasureRoadPanel = uiManager.TreasureRoadPanel;
    }

    protected override void OnCreate()
    {
        _apply = ApplyState;
        if (_button is not null) _button.Clicked += Open;
        _treasureRoadManager.OnStateChanged += _apply;
        ApplyState();
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= Open;
        _treasureRoadManager.OnStateChanged -= _apply;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (IsShown && Object.ActiveInHierarchy && World.Input.WasKeyPressed(Key.T) && _treasureRoadPanel is { IsShown: false }) Open();
    }

    public void Open() => _treasureRoadPanel?.Show();

    private void ApplyState()
    {
        if (!_treasureRoadManager.IsActive)
        {
            _face?.SetActive(false);
            return;
        }
        // The face goes on before the timer starts: the timer sits on it and books its next tick
        // only while active. If the finish time has already passed, StartTimer runs the callback
        // at once, which then hides the face again.
        _face?.SetActive(true);
        _timerBehaviour?.StartTimer(SaveManager.Data.TreasureRoad.FinishTime, () => _face?.SetActive(false));
    }
}
