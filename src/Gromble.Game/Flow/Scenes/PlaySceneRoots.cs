using Gromble.Game.Base.Audio;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Installers;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shop.Event;

namespace Gromble.Game.Flow.Scenes;

/// <summary>The play scene's managers and screen roots, one object each, that its installer binds from the scene.</summary>
public sealed class PlaySceneRoots
{
    private PlaySceneRoots(Scene scene)
    {
        // First, so that its sources exist when the game manager asks for the menu music.
        AudioManager = Manager<AudioManager>(scene);
        GameManager = Manager<GameManager>(scene);
        SurviveGameManager = Manager<SurviveGameManager>(scene);
        BossGameManager = Manager<BossGameManager>(scene);
        CombatActorSpawner = Manager<CombatActorSpawner>(scene);
        PvPFightController = Manager<PvPFightController>(scene);
        UIManager = Manager<UIManager>(scene);
        LocationManager = Manager<LocationManager>(scene);
        MenuUI = Screen<MenuUI>(scene, sortOrder: 0);
        GameUI = Screen<GameUI>(scene, sortOrder: 1);
        EventUI = Screen<EventUI>(scene, sortOrder: 2);
        // Bursts fly over every screen.
        CurrencySpawner = Screen<CurrencySpawner>(scene, sortOrder: 50);
        CurrencySpawner.UICanvas = RectTransform.Of(CurrencySpawner.Object);
        Installer = Manager<PlaySceneInstaller>(scene);
        MenuView.Build(MenuUI, UIManager, scene);
        GameUIView.Build(GameUI, UIManager);
        // The popups stand over every screen on a canvas of their own.
        Popups = RectTransform.Of(UiFactory.Canvas(scene, "Popups", sortOrder: 5).Object);
        Progression.DailyQuestButton.Build(RectTransform.Of(MenuUI.Object));
        Shop.BattlePass.BattlePassScreens.Build(MenuUI, UIManager);
        Progression.TopNotificationWidget.Build(Popups);
        MenuUI.finishGamePopup = FinishGamePopup.Build(Popups);
        UIManager.dailyQuestPopup = Progression.DailyQuestPopup.Build(Popups);
        UIManager.TreasureRoadPanel = Progression.TreasureRoad.TreasureRoadView.BuildPanel(Popups, MenuUI);
        Progression.TreasureRoad.TreasureRoadView.BuildButton(RectTransform.Of(MenuUI._menuRoot!));
        UIManager.MailPopup = Menu.Mail.MailView.BuildPopup(Popups, MenuUI);
        Menu.Mail.MailView.BuildButton(RectTransform.Of(MenuUI._menuRoot!));
        if (MenuUI.GetTab(UITab.TabType.Main) is { } battleTab)
        {
            Menu.Chests.ChestViews.Build(RectTransform.Of(battleTab.Object), Popups, MenuUI, UIManager);
            Menu.GrowingChest.GrowingChestViews.Build(RectTransform.Of(battleTab.Object), Popups, MenuUI, UIManager);
        }
        BuildPvPPopup();
        BuildProfile();
        GameUI._finishBossPopup ??= FinishBossPopup.Build(Popups);
        GameUI._surviveFinishPopup ??= Modes.Survive.UI.FinishPopup.Build(Popups);
    }

    // The hero screen's squad popup, made later by the hero screens' content, opens over it.
    private void BuildPvPPopup()
    {
        var ui = UIManager;
        var pvp = Shop.PvP.PvPPopup.Build(Popups, () => ui.heroPopup?.ChangeSquadPopup);
        pvp.CoveredWhileOpen = ui.BattleBlock;
        pvp.BotPanel = MenuUI.UiBotPanel;
        ui.PvPPopup = pvp;
        if (ui.BattleBlock is { } block) block._pvpPanel = pvp;
    }

    private void BuildProfile()
    {
        var ui = UIManager;
        var popup = Menu.Profile.ProfileView.BuildPopup(Popups);
        popup.CoveredWhileOpen = ui.BattleBlock;
        ui.ProfilePopup = popup;
        Menu.Profile.ProfileView.BuildButton(RectTransform.Of(MenuUI._menuRoot!), () => ui.ProfilePopup);
    }

    public AudioManager AudioManager { get; }
    public GameManager GameManager { get; }
    public SurviveGameManager SurviveGameManager { get; }
    public BossGameManager BossGameManager { get; }
    public CombatActorSpawner CombatActorSpawner { get; }
    public PvPFightController PvPFightController { get; }
    public UIManager UIManager { get; }
    public LocationManager LocationManager { get; }
    public MenuUI MenuUI { get; }
    public GameUI GameUI { get; }
    public EventUI EventUI { get; }
    public CurrencySpawner CurrencySpawner { get; }
    public PlaySceneInstaller Installer { get; }

    /// <summary>The canvas of the popups, over every screen; the mini market is its last child, over the others.</summary>
    public RectTransform Popups { get; }

    /// <summary>Builds the mini market over every popup the contents added.</summary>
    public void FinishPopups() => UIManager.miniMarketPopup ??= Shop.MiniMarketPopup.Build(Popups);

    /// <summary>Creates the roots in <paramref name="scene"/> and hands them to its installer.</summary>
    public static PlaySceneRoots Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var roots = new PlaySceneRoots(scene);
        roots.Installer.Setup(roots);
        return roots;
    }

    private static T Manager<T>(Scene scene) where T : Component, new() =>
        scene.CreateObject(typeof(T).Name).AddComponent<T>();

    // Each screen is a canvas of its own; the screens' issues fill them.
    private static T Screen<T>(Scene scene, int sortOrder) where T : Component, new()
    {
        var canvas = UiFactory.Canvas(scene, typeof(T).Name, sortOrder);
        return canvas.Object.AddComponent<T>();
    }
}
