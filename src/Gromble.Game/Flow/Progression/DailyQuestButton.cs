/*
 * Runs the menu's way into the quest popup, by click or by key, with a dot for waiting rewards.
 * Build makes the face, the dot and the component, and Construct hands over the managers, which
 * must be set before OnCreate subscribes to their events. After that the quest events redraw the
 * dot through UpdateNotificator, and a normal or boss battle start hides the face.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Progression;

/// <summary>
/// The menu's quest button (Q does the same): opens the quest popup, and shows its marker while a
/// finished quest's reward or the day's main reward waits. It hides while a battle runs.
/// </summary>
public sealed class DailyQuestButton : Component
{
    public Button? _button;
    public SceneObject? _face, _notificator;

    private GameManager _gameManager = null!;
    private UIManager _uiManager = null!;
    private readonly Action _onStarted;
    private readonly Action _refresh;

    public DailyQuestButton()
    {
        // Hides just the face: the component sits on the holder around it, so its own object stays
        // active.
        _onStarted = () => _face?.SetActive(false);
        _refresh = UpdateNotificator;
    }

    public bool IsMarked => _notificator is { ActiveSelf: true };

    public void Construct(GameManager gameManager, UIManager uiManager)
    {
        _gameManager = gameManager;
        _uiManager = uiManager;
    }

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += Open;
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onStarted;
        DailyQuestValues.OnValueAdded += _refresh;
        DailyQuestValues.OnRewardGranted += _refresh;
    }

    protected override void OnStart() => UpdateNotificator();

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= Open;
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
        DailyQuestValues.OnValueAdded -= _refresh;
        DailyQuestValues.OnRewardGranted -= _refresh;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The key works only while the face shows, so not once a battle has hidden it. The pattern
        // also fails for a missing popup and for one already open, so Q does not rebuild the slots
        // under the player.
        if (_face is { ActiveSelf: true } && World.Input.WasKeyPressed(Key.Q) && _uiManager.dailyQuestPopup is { IsShown: false }) Open();
    }

    public void Open() => _uiManager.dailyQuestPopup?.Show();

    /// <summary>The marker: the first finished quest whose reward waits (noted once in the save), else every quest taken and the main reward unclaimed.</summary>
    public void UpdateNotificator()
    {
        var data = SaveManager.TryGetData();
        // With no save loaded the dot keeps its last state.
        if (data is null) return;
        var marked = false;
        foreach (var quest in data.dailyQuestDatas)
        {
            // With the first quest taken and the second finished, the first is skipped, the second
            // lights the dot, and the rest are not looked at.
            if (!DailyQuestValues.CanTakeReward(quest.Type)) continue;
            data.isFirstDailyQuestCompleted = true;
            marked = true;
            break;
        }
        _notificator?.SetActive(marked || DailyQuestManager.CanClaimMainReward());
    }

    /// <summary>The button, at the top right of the menu's screen.</summary>
    public static DailyQuestButton Build(RectTransform menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var holder = UiFactory.Rect(menu, nameof(DailyQuestButton));
        holder.Stretch();
        var face = HudStyle.Image(holder, "Face", HudStyle.ButtonFace, new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-40f, -40f), radius: 30f);
        face.RaycastTarget = true;
        var view = new DailyQuestButton { _face = face.Object, _button = face.Object.AddComponent<HudButton>() };
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(110f, 110f), Vector2.Zero, sprite: "icon_daily_quest");
        HudStyle.KeyHint(face.RectTransform, "Q");
        view._notificator = HudStyle.Image(face.RectTransform, "Dot", new UiColor(0.95f, 0.25f, 0.25f), new Vector2(1f, 1f), new Vector2(36f, 36f), new Vector2(6f, 6f), radius: 18f).Object;
        view._notificator.SetActive(false);
        // Added once its fields are filled, so OnCreate finds the button to subscribe to whenever
        // it runs.
        holder.Object.AddComponent(view);
        return view;
    }
}
