using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The live-event screen: the season preview list, the hub of the running season, the wheel and hammer
/// screens and the quest and daily-reward popups over the hub. It replaces the main menu while it is shown;
/// Escape closes the popup on top, then goes one view up.
/// </summary>
public sealed class EventUI : Component
{
    public EventPreviewPanel? PreviewPanel;
    public EventMainLayout? MainLayout;
    public EventPartLayout? WheelLayout;
    public EventPartLayout? HammerLayout;
    public EventQuestPopup? QuestPopup;
    public EventDailyRewardPopup? DailyRewardPopup;

    internal Button? _leaderbordWheelButton;
    internal RectTransform? _leaderbordParent;
    internal EventPreviewPanel? _eventPreviewPanel;

    /// <summary>Objects of the menu's canvas that are not popups and would show over this screen; hidden while it is shown.</summary>
    internal List<SceneObject> _menuOverlays = [];

    private UIManager _uiManager = null!;
    private EventWheelDataSource _eventWheelDataSource = null!;

    /// <summary>
    /// Opens the event wheel's leaderboard under the given parent with the given source; set by the
    /// leaderboard popup once it is in the scene. While it is null the leaderboard button stays hidden.
    /// </summary>
    public Action<RectTransform, EventWheelDataSource>? WheelLeaderboardOpener { get; set; }

    public bool IsShown => Object.ActiveSelf;

    public EventWheelDataSource WheelDataSource => _eventWheelDataSource;

    public void Construct(UIManager uiManager, EventWheelDataSource eventWheelDataSource)
    {
        _uiManager = uiManager;
        _eventWheelDataSource = eventWheelDataSource;
    }

    protected override void OnCreate()
    {
        if (_leaderbordWheelButton is not null) _leaderbordWheelButton.Clicked += LB_Wheel_OnClick;
    }

    protected override void OnEnable()
    {
        PreviewPanel?.Object.SetActive(true);
        MainLayout?.Object.SetActive(false);
        WheelLayout?.Object.SetActive(false);
        HammerLayout?.Object.SetActive(false);
        QuestPopup?.Object.SetActive(false);
        DailyRewardPopup?.Object.SetActive(false);
        _leaderbordWheelButton?.Object.SetActive(WheelLeaderboardOpener is not null);
    }

    /// <summary>Hides the main menu and shows this screen on its preview list.</summary>
    public void Show()
    {
        SetMenuShown(false);
        if (Object.ActiveSelf) OnEnable();
        Object.SetActive(true);
    }

    /// <summary>Hides this screen and shows the main menu again.</summary>
    public void Hide()
    {
        Object.SetActive(false);
        SetMenuShown(true);
    }

    /// <summary>Goes straight to the hub of the running season.</summary>
    public void OpenActiveEvent() => PreviewPanel?.OpenActiveEvent();

    /// <summary>Whether the screen has a running season to show.</summary>
    public bool CanOpen => PreviewPanel?.IsEventActive ?? false;

    /// <summary>Opens the screen on the running season's part (the routes of the shortage and currency popups); nothing without a running season.</summary>
    public void OpenPart(EventPartType part)
    {
        if (!CanOpen) return;
        Show();
        OpenActiveEvent();
        if (MainLayout is not { Object.ActiveSelf: true } hub) return;
        hub.PartButton(part)?.OnClick();
    }

    /// <summary>Opens the screen on the hub with one of its popups.</summary>
    public void OpenHubPopup(bool quests)
    {
        if (!CanOpen) return;
        Show();
        OpenActiveEvent();
        if (MainLayout is not { Object.ActiveSelf: true } hub) return;
        if (quests) hub.Quest_BtnClick();
        else hub.DailyReward_BtnClick();
    }

    public void LB_Wheel_OnClick()
    {
        if (EventBotGenerator.Bots is not { Length: > 0 })
        {
            Log.Warning("[EventUI] Wheel LB: no data yet");
            return;
        }
        if (WheelLeaderboardOpener is null || _leaderbordParent is null) return;
        WheelLeaderboardOpener(_leaderbordParent, _eventWheelDataSource);
    }

    // After every screen's update, so a press that closed a menu popup (the reward popup over a spin) closes nothing more.
    protected override void OnLateUpdate(in FrameTime time)
    {
        if (!World.Input.WasKeyPressed(Key.Escape)) return;
        if (_uiManager.MenuUI is { } menu && menu.EscapeConsumedFrame == time.Frame) return;
        if (DailyRewardPopup is { Object.ActiveSelf: true } daily) daily.CloseButton_OnClick();
        else if (QuestPopup is { Object.ActiveSelf: true } quests) quests.CloseButton_OnClick();
        else if (WheelLayout is { Object.ActiveSelf: true } wheel) wheel.Back_BtnClick();
        else if (HammerLayout is { Object.ActiveSelf: true } hammer) hammer.Back_BtnClick();
        else if (MainLayout is { Object.ActiveSelf: true } hub) hub.Back_BtnClick();
        else PreviewPanel?.Back_BtnClick();
    }

    private void SetMenuShown(bool shown)
    {
        _uiManager.MenuUI?._menuRoot?.SetActive(shown);
        foreach (var overlay in _menuOverlays) overlay.SetActive(shown);
    }
}
