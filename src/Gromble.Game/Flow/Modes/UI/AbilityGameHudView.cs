/*
 * Creates the objects of the ability overlay and wires them to the components that run them; it
 * holds no battle state itself. BuildOpenButton comes first, because BuildOverlay takes its result
 * and links the button and the overlay to each other. BuildOverlay makes a fixed set of ability
 * slots, each with an empty marker of the same index, while hero buttons are made later through
 * the HeroButton function it hands to the hud. Slots and hero buttons share the Round face and the
 * Shortcut key binding.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// Builds the ability overlay over the battle screen and its open button (key A): a dimmed backdrop
/// that closes it, the ability slots (keys 4 to 7) and the squad heroes' abilities (keys 8, 9, 0)
/// on a circle, and the failure message above them.
/// </summary>
public static class AbilityGameHudView
{
    public const int SlotCount = 4;
    private const float SlotSize = 170f;
    /// <summary>
    /// Indexed by slot, so it needs at least SlotCount entries. It must also agree with the hint
    /// that Slot writes as index + 4: slot 0 shows 4 and listens to Digit4.
    /// </summary>
    private static readonly Key[] SlotKeys = [Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7];
    /// <summary>
    /// Given out in order of creation: the first hero button takes 8, the fourth takes minus, and a
    /// fifth gets neither key nor hint.
    /// </summary>
    private static readonly (Key Key, string Text)[] HeroKeys = [(Key.Digit8, "8"), (Key.Digit9, "9"), (Key.Digit0, "0"), (Key.Minus, "-")];

    /// <summary>Builds the open button under <paramref name="panel"/>; the overlay itself comes with <see cref="BuildOverlay"/>.</summary>
    public static AbilityPanelOpenButton BuildOpenButton(RectTransform panel)
    {
        var size = GameUIView.RoundButtonSize;
        var hit = UiFactory.Image(panel, "AbilityButton", UiColor.Clear);
        hit.RectTransform.Place(new Vector2(1f, 0f), new Vector2(size, size), new Vector2(-40f, 50f));
        var button = hit.Object.AddComponent<HudButton>();
        button.TargetGraphic = null;
        // A corner radius of half the side turns the square into a disc.
        var face = UiFactory.Image(hit.RectTransform, "Face", new UiColor(0.36f, 0.22f, 0.5f, 0.95f), size / 2f);
        face.RectTransform.Stretch();
        // The clear parent image carries the button, so it is the one left to take the pointer.
        face.RaycastTarget = false;
        HudStyle.Image(hit.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(104f, 104f), new Vector2(0f, 12f), sprite: "icon_ability_meteorite");
        // Placeholder text; AbilityPanelOpenButton.UpdateUI writes the real usable and total
        // counts over it.
        var count = HudStyle.Label(hit.RectTransform, "Count", "0/0", 34f);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140f, 44f), new Vector2(0f, 4f));
        HudStyle.KeyHint(hit.RectTransform, "A");
        var arrow = HudStyle.Label(hit.RectTransform, "TutorialArrow", "▼", 72f);
        arrow.Color = HudStyle.Arrow;
        arrow.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(0f, 50f));
        arrow.Object.SetActive(false);
        var open = hit.Object.AddComponent<AbilityPanelOpenButton>();
        open._button = button;
        open._abilityCountTxt = count;
        open._tutorialArrow = arrow.Object;
        var shortcut = hit.Object.AddComponent<KeyShortcut>();
        shortcut.key = Key.A;
        shortcut.button = button;
        // Stays hidden until AbilityPanelOpenButton.Init decides whether this battle shows it.
        hit.Object.SetActive(false);
        return open;
    }

    /// <summary>Builds the closed overlay over everything under <paramref name="panel"/> and ties it to <paramref name="open"/>.</summary>
    public static AbilityGameHud BuildOverlay(RectTransform panel, AbilityPanelOpenButton open)
    {
        var root = UiFactory.Image(panel, "AbilityGameHud", new UiColor(0.02f, 0.03f, 0.06f, 0.62f));
        root.RectTransform.Stretch();
        root.Object.AddComponent<ModalLayer>();
        // Built closed: opening it is what slows the game down.
        root.Object.SetActive(false);
        // The root is stretched over the whole panel, so a press that no slot takes lands on this
        // button and closes the overlay.
        var backdrop = root.Object.AddComponent<Button>();
        backdrop.TargetGraphic = null;

        var circle = HudStyle.Rect(root.RectTransform, "Radial", new Vector2(0.5f), new Vector2(720f, 720f), new Vector2(0f, 40f));
        var radial = circle.Object.AddComponent<RadialLayoutGroup>();
        radial.StartAngle = 90f;

        var hud = root.Object.AddComponent<AbilityGameHud>();
        backdrop.Clicked += hud.Close;
        hud._radialLayout = radial;
        hud._abilityPanelOpenButton = open;
        // The open button hooks OnClosed in its OnCreate only if this link is set by then; without
        // it a press opens nothing and the count is never written.
        open._abilityGameHud = hud;
        var empty = new SceneObject?[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            // The slot and its marker are added as a pair, so buttonList[i] and _emptySlot[i]
            // stand for the same place. Both start hidden, which leaves it to the hud to show one
            // of them.
            hud.buttonList.Add(Slot(circle, i));
            empty[i] = EmptySlot(circle, i);
        }
        hud._emptySlot = empty;
        // Passed as a function, not called here: each call adds one more button to the circle it
        // is given.
        hud._heroAbilityButtonTemplate = HeroButton;

        var alarm = HudStyle.Label(root.RectTransform, "AlarmTxt", "", 48f);
        alarm.Color = new UiColor(1f, 0.45f, 0.35f);
        alarm.RectTransform.Place(new Vector2(0.5f), new Vector2(1000f, 80f), new Vector2(0f, 440f));
        hud._alarmTxt = alarm;
        return hud;
    }

    private static AbilityButton Slot(RectTransform circle, int index)
    {
        var (rect, button) = Round(circle, "AbilityButton" + (index + 1), new UiColor(0.2f, 0.3f, 0.48f, 0.97f));
        var icon = HudStyle.Image(rect, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(118f, 118f), new Vector2(0f, 8f));
        var name = HudStyle.Label(rect, "Name", "", 26f);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240f, 36f), new Vector2(0f, -34f));
        var hand = HudStyle.Label(rect, "TutorialHand", "▲", 64f);
        hand.Color = HudStyle.Arrow;
        hand.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(80f, 70f), new Vector2(0f, -96f));
        hand.Object.SetActive(false);
        HudStyle.KeyHint(rect, (index + 4).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // AbilityButton.OnCreate subscribes to the button only if _button is set by then, so this
        // wiring has to be finished before OnCreate runs.
        var ability = rect.Object.AddComponent<AbilityButton>();
        ability._button = button;
        ability._icon = icon;
        ability._name = name;
        ability._tutorialHand = hand.Object;
        ability._uiGrayscaleGroup = rect.Object.AddComponent<UIGrayscaleGroup>();
        Shortcut(rect, SlotKeys[index], button);
        // Hidden until an ability is put in the slot.
        rect.Object.SetActive(false);
        return ability;
    }

    private static SceneObject EmptySlot(RectTransform circle, int index)
    {
        var slot = UiFactory.Image(circle, "EmptySlot" + (index + 1), new UiColor(0.1f, 0.12f, 0.18f, 0.8f), SlotSize / 2f);
        // At 0.7 of the slot size the marker is 119 units wide against 170 for a real slot.
        slot.RectTransform.Place(new Vector2(0.5f), new Vector2(SlotSize * 0.7f, SlotSize * 0.7f), Vector2.Zero);
        // The marker does nothing when pressed, so it does not take the pointer from what lies
        // behind it.
        slot.RaycastTarget = false;
        slot.Object.SetActive(false);
        return slot.Object;
    }

    // A copy per squad hero, made when the battle starts.
    private static HeroAbilityButton HeroButton(RectTransform circle)
    {
        var index = 0;
        // Counts the hero buttons already on the circle, skipping ability slots and markers. It
        // must run before the new button is added, or the first hero would get index 1 and the key
        // 9 instead of 8.
        foreach (var child in circle.Transform.Children) if (child.Object.GetComponent<HeroAbilityButton>() is not null) index++;
        var (rect, button) = Round(circle, "HeroAbilityButton", new UiColor(0.3f, 0.24f, 0.44f, 0.97f));
        var icon = HudStyle.Image(rect, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(118f, 118f), new Vector2(0f, 8f));
        var name = HudStyle.Label(rect, "Name", "", 26f);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240f, 36f), new Vector2(0f, -34f));
        var hero = rect.Object.AddComponent<HeroAbilityButton>();
        hero._button = button;
        hero._icon = icon;
        hero._nameTxt = name;
        hero._uiGrayscaleGroup = rect.Object.AddComponent<UIGrayscaleGroup>();
        // Heroes past the end of the key table still get a working button, only without a
        // shortcut.
        if (index < HeroKeys.Length)
        {
            HudStyle.KeyHint(rect, HeroKeys[index].Text);
            Shortcut(rect, HeroKeys[index].Key, button);
        }
        return hero;
    }

    private static (RectTransform Rect, HudButton Button) Round(RectTransform parent, string name, UiColor color)
    {
        var face = UiFactory.Image(parent, name, color, SlotSize / 2f);
        // Each face starts at the centre of the circle; the RadialLayoutGroup on the parent is
        // there to spread them out.
        face.RectTransform.Place(new Vector2(0.5f), new Vector2(SlotSize, SlotSize), Vector2.Zero);
        var button = face.Object.AddComponent<HudButton>();
        return (face.RectTransform, button);
    }

    private static void Shortcut(RectTransform rect, Key key, HudButton button)
    {
        // The shortcut holds the button, not the ability, so one binding serves ability slots and
        // hero buttons alike.
        var shortcut = rect.Object.AddComponent<KeyShortcut>();
        shortcut.key = key;
        shortcut.button = button;
    }
}
