using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Flow.Progression;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// Adds the live-event screens to each play scene: the menu's event button, the preview list, the hub, the
/// wheel and hammer screens with their frames, and the quest and daily-reward popups; and routes the
/// shortage and currency popups' event entries to them.
/// </summary>
public sealed class EventScreensContent : IPlaySceneContent
{
    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var ui = roots.EventUI;
        roots.UIManager.EventUI = ui;
        var canvas = RectTransform.Of(ui.Object);
        // Under the menu's canvas: the menu is hidden while the event shows, but its reward, shortage and
        // currency popups must still come up over the event's screens.
        if (ui.GetComponent<Canvas>() is { } own) own.SortOrder = -1;
        var configs = Configs.Instance;
        var wheelTable = configs?.EventRouletteConfig.WheelRoulette.Rewards.Length ?? 0;
        var hammerTable = configs?.EventRouletteConfig.HammerRoulette.Rewards.Length ?? 0;
        var milestones = configs?.EventRouletteSpinRewardConfig.SpinRewards.Count ?? 0;

        ui.PreviewPanel = EventPreviewPanel.Build(canvas);
        ui._eventPreviewPanel = ui.PreviewPanel;
        ui.MainLayout = EventMainLayout.Build(canvas);
        ui.WheelLayout = EventPartLayout.Build(canvas, EventPartType.Wheel);
        if (ui.WheelLayout.GamePage is { } wheelPage) EventWheelRouletteLayout.Build(wheelPage, wheelTable, milestones);
        ui.HammerLayout = EventPartLayout.Build(canvas, EventPartType.Hammer);
        if (ui.HammerLayout.GamePage is { } hammerPage) EventHammerRouletteLayout.Build(hammerPage, hammerTable);
        ui.QuestPopup = EventQuestPopup.Build(canvas);
        ui.DailyRewardPopup = EventDailyRewardPopup.Build(canvas);

        // The wheel leaderboard's button and the parent its popup moves under; shown once a board opener is set.
        var board = EventLook.Button(RectTransform.Of(ui.WheelLayout.Object), "Leaderboard", Domain.Texts.LocalizationManager.GetText("event_wheel_leaderboard"),
            new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(300f, 84f), new System.Numerics.Vector2(-340f, -40f), EventLook.Muted, 30f);
        ui._leaderbordWheelButton = board;
        // After the top bar's buttons, so the shops lie over them.
        EventShopView.Build(ui.WheelLayout, roots.MenuUI);
        EventShopView.Build(ui.HammerLayout, roots.MenuUI);
        var boardParent = UiFactory.Rect(canvas, "LeaderboardParent");
        boardParent.Stretch();
        ui._leaderbordParent = boardParent;
        ui.Object.SetActive(false);

        var menu = RectTransform.Of(roots.MenuUI.Object);
        var menuRoot = roots.MenuUI._menuRoot is { } root ? RectTransform.Of(root) : menu;
        EventButton.Build(menuRoot);
        foreach (var child in menu.Transform.Children)
            if (child.Object.GetComponent<DailyQuestButton>() is not null) ui._menuOverlays.Add(child.Object);

        // The shortage popup's wheel and hammer routes open those screens on their token shops.
        if (roots.UIManager.NotEnoughtResourcePopup is { } notEnough)
        {
            notEnough._wheelMarket = Route(canvas, "WheelRoute", () => FollowPlacement(ui, "res_event_wheel_shop"));
            notEnough._hammerMarket = Route(canvas, "HammerRoute", () => FollowPlacement(ui, "res_event_hammer_shop"));
        }
        if (roots.MenuUI.CurrencyInfoPopup is { } info) info.EventRoute = placement => FollowPlacement(ui, placement);
    }

    /// <summary>The event screen a currency info placement leads to.</summary>
    public static void FollowPlacement(EventUI ui, string placement)
    {
        ArgumentNullException.ThrowIfNull(ui);
        switch (placement)
        {
            case "res_event_wheel":
            case "res_event_wheel_bp":
                ui.OpenPart(EventPartType.Wheel);
                break;
            case "res_event_wheel_shop":
                ui.OpenPart(EventPartType.Wheel);
                OpenShop(ui.WheelLayout);
                break;
            case "res_event_hammer":
            case "res_event_hammer_bp":
                ui.OpenPart(EventPartType.Hammer);
                break;
            case "res_event_hammer_shop":
                ui.OpenPart(EventPartType.Hammer);
                OpenShop(ui.HammerLayout);
                break;
            case "res_event_quest": ui.OpenHubPopup(quests: true); break;
            case "res_event_daily_reward": ui.OpenHubPopup(quests: false); break;
            default: Log.Error("Placement '" + placement + "' action is null."); break;
        }
    }

    // Only over a part screen that the route did open.
    private static void OpenShop(EventPartLayout? layout)
    {
        if (layout is { Object.ActiveInHierarchy: true }) layout.Object.GetComponentInChildren<EventShopPopup>(includeInactive: true)?.Show();
    }

    private static Button Route(RectTransform parent, string name, Action open)
    {
        var holder = UiFactory.Rect(parent, name);
        holder.Object.SetActive(false);
        var button = holder.Object.AddComponent<Button>();
        button.Clicked += open;
        return button;
    }
}
