using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu.Dungeon;
using Gromble.Game.Flow.Menu.Inventory;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Flow.Menu;

/// <summary>Adds the hero screen with its equipment and squad popups to each play scene, the menu's button that opens it, and the dungeon tab's panels.</summary>
public sealed class HeroScreensContent : IPlaySceneContent
{
    /// <summary>Above the menu and battle screens, below the shell popups.</summary>
    public const int SortOrder = 5;

    // A button that is never shown: the popup's route presses it.
    private static Button Route(RectTransform parent, string name, Action open)
    {
        var button = UiFactory.Rect(parent, name).Object.AddComponent<Button>();
        button.Clicked += open;
        // Never shown: the popup presses it in code.
        button.Object.SetActive(false);
        return button;
    }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        // Records the battle slot choices of the ability tab.
        scene.CreateObject(nameof(AbilityManager)).AddComponent<AbilityManager>();
        var canvas = UiFactory.Canvas(scene, "HeroUI", SortOrder);
        var popup = HeroPopup.Build(canvas.Root);
        roots.UIManager.heroPopup = popup;
        popup.CoveredWhileOpen = roots.UIManager.BattleBlock;
        roots.UIManager.InventoryItemPopup = popup.ItemPopup;
        roots.UIManager.ArtefactItemPopup = popup.ArtefactPopup;
        roots.UIManager.AbilityUpgradePopup = popup.AbilityUpgradePopup;
        roots.UIManager.PetUpgradePopup = popup.PetUpgradePopup;
        var heroTab = roots.MenuUI.GetTab(UITab.TabType.Hero);
        HeroPopupButton.Create(RectTransform.Of(heroTab is null ? roots.MenuUI.Object : heroTab.Object), popup, centred: heroTab is not null);
        if (roots.MenuUI.GetTab(UITab.TabType.Dungeon) is { } dungeonTab)
        {
            var dungeon = DungeonPanel.Build(RectTransform.Of(dungeonTab.Object), () => popup.ChangeSquadPopup);
            dungeon.BotPanel = roots.MenuUI.UiBotPanel;
            if (roots.MenuUI.CurrencyInfoPopup is { } info) info.Dungeon = dungeon;
            // The not-enough popup's dungeon-gem routes lead to the dungeon shops.
            if (roots.UIManager.NotEnoughtResourcePopup is { } notEnough)
            {
                notEnough._survivalMarket = Route(canvas.Root, "SurvivalMarketRoute", dungeon.OpenSurviveShop);
                notEnough._bossMarket = Route(canvas.Root, "BossMarketRoute", dungeon.OpenBossShop);
            }
        }
    }
}

/// <summary>The menu's heroes button: opens the hero screen; hidden while a battle runs.</summary>
public sealed class HeroPopupButton : Component
{
    internal Button _button = null!;
    internal HeroPopup _popup = null!;

    private GameManager _gameManager = null!;
    private Action _onStarted = null!;

    public void Construct(GameManager gameManager) => _gameManager = gameManager;

    protected override void OnCreate()
    {
        _onStarted = () => Object.SetActive(false);
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onStarted;
        _button.Clicked += _popup.Show;
    }

    protected override void OnDestroy()
    {
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
        _button.Clicked -= _popup.Show;
    }

    public void Click() => _button.Click();

    /// <summary>The button in the middle of <paramref name="parent"/> when <paramref name="centred"/>, else at its lower left corner.</summary>
    public static HeroPopupButton Create(RectTransform parent, HeroPopup popup, bool centred = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = centred
            ? InventoryLook.Button(parent, "HeroesButton", InventoryLook.Text_("heroes"), new Vector2(0.5f), new Vector2(420f, 140f), Vector2.Zero,
                new UiColor(0.55f, 0.35f, 0.8f), 54f)
            : InventoryLook.Button(parent, "HeroesButton", InventoryLook.Text_("heroes"), new Vector2(0f, 0f), new Vector2(300f, 110f), new Vector2(60f, 100f),
                new UiColor(0.55f, 0.35f, 0.8f), 44f);
        var component = new HeroPopupButton { _button = button, _popup = popup };
        button.Object.AddComponent(component);
        return component;
    }
}
