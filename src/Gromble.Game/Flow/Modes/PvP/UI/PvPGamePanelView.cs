/*
 * Creates the PvP battle panel with its two popups as object trees and hands the widgets to the
 * components that drive them. Build is the entry point: it adds PvPGamePanel to a stretched root,
 * fills its fields, builds the bonus and finish popups under the same root and returns that root
 * inactive. AbilityButton isn't called during the build; the panel receives it as a template and
 * calls it whenever it rebuilds its hero rows. The small helpers at the end keep placement and
 * styling alike across these trees.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.PvP.UI;

/// <summary>Builds the PvP battle panel, the bonus popup and the PvP finish popup under the battle screen (canvas units of 1920x1080).</summary>
public static class PvPGamePanelView
{
    /// <summary>
    /// The caller gets an inactive root and still has to call Construct on its PvPGamePanel, since
    /// that component's OnCreate already uses the controller and the game manager.
    /// </summary>
    public static SceneObject Build(RectTransform parent, GameUI ui)
    {
        // Checked before anything is created, so a null ui leaves no half-built tree under the
        // parent.
        ArgumentNullException.ThrowIfNull(ui);
        var root = UiFactory.Rect(parent, "PvPGamePanel");
        root.Stretch();
        var panel = root.Object.AddComponent<PvPGamePanel>();
        var top = HudStyle.Rect(root, "Top", new Vector2(0.5f, 1f), new Vector2(1800f, 150f), new Vector2(0f, -90f));
        HudStyle.Image(top, "Back", HudStyle.Panel, new Vector2(0.5f), new Vector2(1800f, 150f), Vector2.Zero, radius: 18f);
        panel._playerName = Text(top, "PlayerName", new Vector2(-560f, 36f), 36f);
        panel._enemyName = Text(top, "EnemyName", new Vector2(560f, 36f), 36f);
        panel._playerHearts = Text(top, "PlayerHearts", new Vector2(-560f, -22f), 44f);
        panel._enemyHearts = Text(top, "EnemyHearts", new Vector2(560f, -22f), 44f);
        panel._timer = Text(top, "Timer", new Vector2(0f, 10f), 48f);

        // One holder for bars and energy lets the panel switch them with a single SetActive;
        // names, hearts and timer lie in Top and stay out of that switch.
        var fight = UiFactory.Rect(root, "FightWidgets");
        fight.Stretch();
        panel._fightWidgets = fight.Object;
        panel._playerHpSlider = Bar(fight, "PlayerHp", new Vector2(-560f, -262f), new UiColor(0.3f, 0.75f, 0.35f));
        panel._enemyHpSlider = Bar(fight, "EnemyHp", new Vector2(560f, -262f), new UiColor(0.85f, 0.3f, 0.3f));
        // The numbers are children of their bars, so moving a bar takes its HP text along.
        panel._playerHp = Amount(panel._playerHpSlider.RectTransform, 26f);
        panel._enemyHp = Amount(panel._enemyHpSlider.RectTransform, 26f);
        var energy = HudStyle.Rect(fight, "Energy", new Vector2(0.5f, 0f), new Vector2(320f, 110f), new Vector2(-620f, 60f));
        HudStyle.Image(energy, "Back", HudStyle.Panel, new Vector2(0.5f), new Vector2(320f, 110f), Vector2.Zero, radius: 16f);
        panel._energy = Text(energy, "Count", new Vector2(0f, 16f), 44f);
        panel._energySlider = UiFactory.Slider(energy, "Fill", new Vector2(260f, 18f));
        panel._energySlider.RectTransform.Place(new Vector2(0.5f), new Vector2(260f, 18f), new Vector2(0f, -30f));
        Gauge(panel._energySlider, new UiColor(1f, 0.84f, 0.3f));

        // Kept apart from FightWidgets but switched together with it by the panel at battle start
        // and finish.
        var bottom = HudStyle.Rect(root, "BottomPanel", new Vector2(0.5f, 0f), new Vector2(800f, 200f), new Vector2(0f, 30f), new Vector2(0.5f, 0f));
        panel._bottomPanel = bottom.Object;
        var mine = UiFactory.Rect(bottom, "AbilityButtons");
        mine.Stretch();
        panel._abilityButtonParent = mine;
        var theirs = HudStyle.Rect(root, "EnemyAbilityButtons", new Vector2(0.5f, 1f), new Vector2(800f, 200f), new Vector2(0f, -420f));
        panel._enemyAbilityButtonParent = theirs;
        // The panel calls this with the hero's place in the player's row, or with -1 for an enemy
        // button that gets no key.
        panel._abilityButtonTemplate = AbilityButton;

        panel._banner = Text(root, "Banner", new Vector2(0f, 140f), 110f);
        panel._waiting = Text(root, "Waiting", new Vector2(0f, 260f), 44f);
        // The text is set once; afterwards the panel only shows or hides the label.
        panel._waiting.Text = HudText.Get("pvp_waiting_enemy", "Waiting for the opponent...");

        BuildBonusPopup(root);
        // Only the finish popup is handed to ui; the bonus popup is reachable just as a component
        // in this tree.
        ui._pvpFinishPopup = BuildFinishPopup(root);
        root.Object.SetActive(false);
        return root.Object;
    }

    private static void BuildBonusPopup(RectTransform root)
    {
        var holder = UiFactory.Rect(root, "BonusPopup");
        holder.Stretch();
        holder.Object.AddComponent<ModalLayer>();
        var popup = holder.Object.AddComponent<BonusPopup>();
        var panel = UiFactory.Rect(holder, "Panel");
        panel.Stretch();
        popup._panel = panel.Object;
        var cover = UiFactory.Image(panel, "Cover", HudStyle.Cover);
        cover.RectTransform.Stretch();
        var title = Text(panel, "Title", new Vector2(0f, 330f), 64f);
        title.Text = HudText.Get("pvp_choose_bonus", "Choose a bonus");
        popup._extraBonusDescTxt = Text(panel, "Extra", new Vector2(0f, 260f), 34f);
        popup._extraBonusDescTxt.Text = HudText.Get("pvp_extra_bonus", "A second bonus follows");
        popup._timerTxt = Text(panel, "Timer", new Vector2(0f, 200f), 40f);
        // Index i ties a slot's button, text and icon together, so the three arrays must keep the
        // same length and order.
        popup._slotButtons = new HudButton?[3];
        popup._slotTexts = new Label?[3];
        popup._slotIcons = new Image?[3];
        for (var i = 0; i < 3; i++)
        {
            // Slots are centred at x -500, 0 and 500; at 460 wide they leave 40 units between
            // neighbours. A fourth slot would need a new start and step as well as longer arrays.
            var face = HudStyle.Image(panel, "Slot" + i, HudStyle.ButtonFace, new Vector2(0.5f), new Vector2(460f, 300f), new Vector2(-500f + 500f * i, -10f), radius: 22f);
            popup._slotButtons[i] = face.Object.AddComponent<HudButton>();
            // The bonus's own icon, full strength, over its description.
            popup._slotIcons[i] = HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(128f, 128f), new Vector2(0f, -18f));
            // Starts empty; wrapping breaks a long description inside 420 units, 40 narrower than
            // the slot face.
            var text = HudStyle.Label(face.RectTransform, "Text", "", 28f, bold: false);
            text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420f, 130f), new Vector2(0f, 14f));
            text.Wrap = true;
            popup._slotTexts[i] = text;
            // Slots 0 to 2 show the keys 1 to 3. This adds the badge alone, not a KeyShortcut as
            // the ability buttons have.
            KeyHint(face.RectTransform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var fight = HudStyle.Image(panel, "Fight", new UiColor(0.93f, 0.55f, 0.16f), new Vector2(0.5f), new Vector2(380f, 110f), new Vector2(0f, -300f), radius: 24f);
        popup._fightButton = fight.Object.AddComponent<HudButton>();
        HudStyle.Label(fight.RectTransform, "Text", HudText.Get("pvp_fight", "FIGHT"), 46f).RectTransform.Stretch();
        KeyHint(fight.RectTransform, "Enter");
    }

    private static FinishPopup BuildFinishPopup(RectTransform root)
    {
        // The component sits on the holder and switches the child panel. On the panel itself,
        // hiding the popup would switch off the object that carries FinishPopup.
        var holder = UiFactory.Rect(root, "PvPFinishPopup");
        holder.Stretch();
        var popup = holder.Object.AddComponent<FinishPopup>();
        var panel = UiFactory.Rect(holder, "Panel");
        panel.Stretch();
        popup._panel = panel.Object;
        UiFactory.Image(panel, "Cover", HudStyle.Cover).RectTransform.Stretch();
        HudStyle.Image(panel, "Back", HudStyle.Panel, new Vector2(0.5f), new Vector2(900f, 620f), Vector2.Zero, radius: 28f);
        popup._title = Text(panel, "Title", new Vector2(0f, 210f), 90f);
        // Groups the points and the pass line so that FinishPopup.Show can hide both at once after
        // a loss.
        var reward = UiFactory.Rect(panel, "Reward");
        reward.Place(new Vector2(0.5f), new Vector2(700f, 160f), new Vector2(0f, 40f));
        popup._rewardBlock = reward.Object;
        var points = HudStyle.Label(reward, "Points", "", 56f);
        // Left empty because Show writes the amount with a leading plus each time the popup opens.
        points.RectTransform.Place(new Vector2(0.5f), new Vector2(700f, 70f), new Vector2(0f, 40f));
        popup._pvpPointsCount = points;
        HudStyle.Label(reward, "Pass", HudText.Get("pvp_pass_win", "+1 PvP pass win"), 34f, bold: false)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(700f, 50f), new Vector2(0f, -30f));
        // Collect at -190 and multiply at 190, each 320 wide, leave a gap of 60. FinishPopup.Show
        // hides this one after a loss and sets the other's position from its own numbers, 190 or 0
        // across and -200 down, so a move here has to be repeated there.
        var collect = HudStyle.Image(panel, "Collect", HudStyle.ButtonFace, new Vector2(0.5f), new Vector2(320f, 110f), new Vector2(-190f, -200f), radius: 24f);
        popup._closeButton = collect.Object.AddComponent<HudButton>();
        HudStyle.Label(collect.RectTransform, "Text", HudText.Get("collect", "COLLECT"), 40f).RectTransform.Stretch();
        KeyHint(collect.RectTransform, "Enter");
        var x3 = HudStyle.Image(panel, "Multiply", new UiColor(0.93f, 0.55f, 0.16f), new Vector2(0.5f), new Vector2(320f, 110f), new Vector2(190f, -200f), radius: 24f);
        popup._adButton = x3.Object.AddComponent<HudButton>();
        // Show writes this text again on every opening, as X3 or as the continue text. The 3 is
        // typed out in both places and must follow FinishPopup.Multiplier.
        popup._adButtonText = HudStyle.Label(x3.RectTransform, "Text", "X3", 44f);
        popup._adButtonText.RectTransform.Stretch();
        return popup;
    }

    /// <summary>
    /// Indexed by a hero's place in the player's row: the first answers to 8, the fourth to minus.
    /// A fifth would get a button without a key.
    /// </summary>
    private static readonly (Key Key, string Text)[] AbilityKeys =
        [(Key.Digit8, "8"), (Key.Digit9, "9"), (Key.Digit0, "0"), (Key.Minus, "-")];

    /// <summary>
    /// Must stay below PvPGamePanel.AbilityButtonSpacing: 160 against 190 leaves 30 units between
    /// neighbours. Half of it as the radius makes the face round.
    /// </summary>
    private const float AbilityButtonSize = 160f;

    // One per fielded hero: the ability picture under its cooldown sweep, the hero's portrait, the energy price.
    private static PvPHeroAbilityButton AbilityButton(RectTransform parent, int index)
    {
        var face = HudStyle.Image(parent, "PvPHeroAbilityButton", new UiColor(0.3f, 0.24f, 0.44f, 0.95f), new Vector2(0.5f),
            new Vector2(AbilityButtonSize, AbilityButtonSize), Vector2.Zero, radius: AbilityButtonSize / 2f);
        var button = face.Object.AddComponent<HudButton>();
        // Holds what only a living hero shows, the ability icon and the cooldown sweep; portrait
        // and price hang on the face itself and don't vanish with this state.
        var alive = UiFactory.Rect(face.RectTransform, "Alive");
        alive.Stretch();
        var icon = HudStyle.Image(alive, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(112f, 112f), new Vector2(0f, 6f));
        var sweep = HudStyle.Image(alive, "Cooldown", HudStyle.Cover, new Vector2(0.5f), new Vector2(AbilityButtonSize, AbilityButtonSize), Vector2.Zero, radius: AbilityButtonSize / 2f);
        // A radial fill at 0 covers nothing, so a fresh button shows no cooldown. The sweep lies
        // over the whole face and is no raycast target, so that presses reach the button.
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillAmount = 0f;
        sweep.RaycastTarget = false;
        var portrait = HudStyle.Image(face.RectTransform, "Hero", UiColor.White, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-8f, -8f), radius: 32f);
        var priceBox = HudStyle.Image(face.RectTransform, "Price", HudStyle.KeyBadge, new Vector2(0.5f, 0f), new Vector2(110f, 44f), new Vector2(0f, -14f), radius: 22f);
        HudStyle.Image(priceBox.RectTransform, "EnergyIcon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(36f, 36f), new Vector2(24f, 0f), sprite: "bonus_energy");
        var price = HudStyle.Label(priceBox.RectTransform, "Amount", "", 30f);
        price.RectTransform.Stretch(40f, 0f, 6f, 0f);
        var death = HudStyle.Label(face.RectTransform, "Death", "×", 120f);
        death.RectTransform.Stretch();
        death.Color = new UiColor(0.9f, 0.3f, 0.3f, 0.85f);
        // Death and resurrect start hidden and alive stays on, so the button looks alive until
        // PvPGamePanel.Add calls Init with the hero's real state.
        death.Object.SetActive(false);
        var resurrect = UiFactory.Rect(face.RectTransform, "Resurrect");
        resurrect.Object.SetActive(false);
        var ability = face.Object.AddComponent<PvPHeroAbilityButton>();
        ability._button = button;
        ability._icon = icon;
        ability._filledIcon = sweep;
        ability._heroIcon = portrait;
        ability._background = face.RectTransform;
        ability._priceText = price;
        ability._aliveState = alive.Object;
        ability._deathState = death.Object;
        ability._resurrectState = resurrect.Object;
        // Both bounds matter: enemy buttons come with -1, and a row longer than the key table runs
        // past its end. Such buttons still work by click.
        if (index >= 0 && index < AbilityKeys.Length)
        {
            KeyHint(face.RectTransform, AbilityKeys[index].Text);
            // The badge only displays the key; this component is what ties the key to the button,
            // so both take the same table entry.
            var shortcut = face.Object.AddComponent<KeyShortcut>();
            shortcut.key = AbilityKeys[index].Key;
            shortcut.button = button;
        }
        return ability;
    }

    // The battle screen's own key badges belong to its unit buttons; these are named apart from them.
    private static void KeyHint(RectTransform button, string key)
    {
        // Grows with the text: a one-character key gives 50 units, "Enter" gives 114.
        var width = 34f + 16f * key.Length;
        var badge = HudStyle.Image(button, "PvPKey", HudStyle.KeyBadge, new Vector2(0f, 1f), new Vector2(width, 46f), Vector2.Zero, radius: 23f);
        // The centre pivot puts the badge's middle 4 units left of and above the button's top left
        // corner, so a long key text spreads evenly to both sides of it.
        badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(width, 46f), new Vector2(-4f, 4f), new Vector2(0.5f, 0.5f));
        badge.Object.AddComponent<KeyBadge>();
        HudStyle.Label(badge.RectTransform, "Text", key, 28f).RectTransform.Stretch();
    }

    private static Label Text(RectTransform parent, string name, Vector2 position, float size)
    {
        // Positions are offsets from the parent's centre. The box height follows the font size, so
        // size 44 gets 61.6 units.
        var label = HudStyle.Label(parent, name, "", size);
        label.RectTransform.Place(new Vector2(0.5f), new Vector2(900f, size * 1.4f), position);
        return label;
    }

    // A bar's HP number: three digit groups laid out left to right from the bar's centre.
    private static WholeNumberLabel Amount(RectTransform parent, float size)
    {
        var holder = UiFactory.Rect(parent, "Amount");
        holder.Stretch();
        var number = holder.Object.AddComponent<WholeNumberLabel>();
        number._groups = new Label?[3];
        for (var i = 0; i < 3; i++)
        {
            var group = HudStyle.Label(holder, "Group" + i, "", size, TextAnchor.MiddleLeft);
            // The pivot is the left edge, so a group's x offset says where its digits begin,
            // whatever their width. All three start at the bar's centre.
            group.RectTransform.Place(new Vector2(0.5f), new Vector2(300f, size * 1.4f), Vector2.Zero, pivot: new Vector2(0f, 0.5f));
            number._groups[i] = group;
        }
        return number;
    }

    // A read-only gauge: its fill in the side's colour and no drag handle.
    private static void Gauge(Slider slider, UiColor color)
    {
        // The panel alone writes the value, so the player must not be able to drag it. A slider
        // without a handle or fill is accepted as it is.
        slider.Interactable = false;
        slider.HandleRect?.Object.SetActive(false);
        if (slider.FillRect?.Object.GetComponent<Image>() is { } fill) fill.Color = color;
    }

    private static Slider Bar(RectTransform parent, string name, Vector2 position, UiColor color)
    {
        var slider = UiFactory.Slider(parent, name, new Vector2(600f, 34f));
        // Anchored to the top centre like the Top strip, so the distance between bars and names
        // holds when the canvas height changes.
        slider.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 34f), position);
        Gauge(slider, color);
        return slider;
    }
}
