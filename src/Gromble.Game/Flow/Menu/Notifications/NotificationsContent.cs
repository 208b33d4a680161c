/*
 * Builds the notification layer over a finished menu: it creates dots on existing buttons and
 * hands them to the controllers that switch them. Build looks up each button, Dot makes a hidden
 * marker there or returns null when the button is absent, and the controllers skip null dots.
 * Which dots are lit is decided later by the controllers and widgets, not here.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu.Currency;
using Gromble.Game.Flow.Menu.Dungeon;
using Gromble.Game.Flow.Menu.Upgrades;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Flow.Menu.Notifications;

/// <summary>
/// Puts the red dots on the menu's buttons and adds their controllers. Dots of buttons that the menu does not
/// have yet (the hero screen's ability button, the dungeon shops, the magic market) stand on the nearest button there is.
/// </summary>
public sealed class NotificationsContent : IPlaySceneContent
{
    public static readonly UiColor Red = new(0.92f, 0.16f, 0.16f);
    public static readonly UiColor Purple = new(0.62f, 0.3f, 0.95f);

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var menu = roots.MenuUI;
        var bar = menu.UiBotPanel;
        // Without the bottom bar nothing is built, the controllers included.
        if (bar is null) return;
        var menuObject = menu.Object;

        var upgrades = scene.CreateObject("UpgradesNotifications").AddComponent(new UpgradesNotoficationController());
        upgrades._ntfBottomButton = Dot(bar.InventoryBtn, Red);
        upgrades._ntfUpgradeProduction = Dot(Find<EnergyUpgradeButton>(menuObject), Red);
        upgrades._ntfUpgradeTower = Dot(Find<BaseHealthUpgradeButton>(menuObject), Red);
        // The array is filled only when the button exists, so Dot cannot return null here;
        // otherwise the controller keeps its empty array.
        if (Find<EvolutionPanel>(menuObject)?._evolveButton2 is { } evolve) upgrades._ntfEvolution = [Dot(evolve, Red)!];
        var heroPopup = roots.UIManager.heroPopup;
        upgrades._fuseNotification = Dot(heroPopup?._fuseButton, Red);
        upgrades._heroPanelChangeHeroButtonNtf = Dot(heroPopup?._bottomHeroSlotContainer._chooseHeroButton, Red);
        var heroesButton = Find<HeroPopupButton>(menuObject);
        upgrades._heroButtonNotification = Dot(heroesButton?._button, Red);
        // The hero screen has no ability tab yet: its dot stands on the bottom bar's hero button.
        upgrades._nftAbilityButton = Dot(bar.HeroButton, Red, new Vector2(-44f, -6f));

        // Both widgets are added together or not at all. The first judges whether a hero can be
        // unlocked; the second sits on the bottom bar and repeats the state of the widgets under
        // the hero tab.
        if (heroesButton is not null && menu.GetTab(UITab.TabType.Hero) is { } heroTab && bar.HeroButton is { } heroTabButton)
        {
            var unlock = heroesButton._button.Object.AddComponent(new AvailableHeroesNotificatorWidget());
            unlock._notificator = Dot(heroesButton._button, Purple, new Vector2(-44f, -6f));
            var aggregate = heroTabButton.Object.AddComponent(new MenuButtonNotificatorWidget { _buttonContainer = RectTransform.Of(heroTab.Object) });
            aggregate._notificator = Dot(heroTabButton, Purple, new Vector2(-82f, -6f));
        }

        // Fields not set here, such as the shop dots and the purple survival dot, stay null and
        // the controller passes over them.
        var dungeons = scene.CreateObject("DungeonsNotifications").AddComponent(new DungeonsNotificationController());
        var dungeonButton = bar.Dungeon?.thisButton;
        dungeons._worldNtf = Dot(dungeonButton, Red);
        dungeons._worldPurple = Dot(dungeonButton, Purple, new Vector2(-44f, -6f));
        if (Find<DungeonPanel>(menuObject) is { } dungeon)
        {
            dungeons._survivalPlayNtfDunSlot = Dot(dungeon._surviveButton, Red);
            dungeons._bossPlayNtfDunSlot = Dot(dungeon._bossButton, Red);
        }
        dungeons._survivalPlayNtf = Dot(Find<SurvivePanel>(menuObject)?._playButton, Red, new Vector2(-44f, -6f));
        dungeons._bossPlayNtf = Dot(Find<BossLayout>(menuObject)?._battleButton, Red);
        dungeons._bossPlayNtfPurple = Dot(Find<BossLayout>(menuObject)?._battleButton, Purple, new Vector2(-44f, -6f));

        var magic = scene.CreateObject("MagicMarketNotifications").AddComponent(new MagicMarketNotification());
        // The magic market has no button of its own yet: its dot stands on the shop tab.
        magic._magicButtonNtf = Dot(bar.Market?.thisButton, Red);
        magic._keyButtonNtf = Dot(Find<MagicChestKeyWidget>(menuObject), Red);

        // One buy button is enough to find the shared parent, and the single dot is placed on that
        // parent rather than on each button.
        if (Find<Upgrades.GrombleBuyButton>(menuObject) is { } unit && RectTransform.Of(unit.Object).Transform.Parent is { } units)
        {
            var dot = Dot(RectTransform.Of(units.Object), Red, new Vector2(-20f, -20f), 46f)!;
            // Dot returns a hidden object, but UpgradesAlertDot has to start and listen to gold
            // first; it then hides itself if nothing can be paid for.
            dot.SetActive(true);
            var buttons = new List<Component>();
            foreach (var buy in All<Upgrades.GrombleBuyButton>(menuObject)) buttons.Add(buy);
            // The fields are set before the component is attached because its OnEnable starts the
            // pulse only if _scaleImage is already there.
            dot.AddComponent(new UpgradesAlertDot { _scaleImage = RectTransform.Of(dot), _checkButtons = [.. buttons] });
        }
    }

    /// <summary>A hidden round dot at the top right corner of <paramref name="target"/>, offset by <paramref name="at"/>.</summary>
    public static SceneObject? Dot(Component? target, UiColor color, Vector2? at = null, float size = 34f)
    {
        if (target is null) return null;
        // A corner radius of half the size turns the square into a circle, 17 for the default 34.
        var dot = UiFactory.Image(RectTransform.Of(target.Object), "RedDot", color, cornerRadius: size / 2f);
        // Taps on the dot have to reach the button beneath it.
        dot.RaycastTarget = false;
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(size, size), at ?? new Vector2(-6f, -6f));
        dot.Object.SetActive(false);
        return dot.Object;
    }

    /// <summary>
    /// Includes inactive objects, so buttons on panels that are closed during the build are found
    /// too. The first match wins.
    /// </summary>
    private static T? Find<T>(SceneObject root) where T : class => root.GetComponentInChildren<T>(includeInactive: true);

    private static List<T> All<T>(SceneObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
