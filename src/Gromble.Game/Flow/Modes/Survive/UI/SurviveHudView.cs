/*
 * Lays out the survival HUD in code: the methods build rects, images and labels, add the component
 * that drives them and hand it the pieces through its public fields. After that the components do
 * the work: WaveBar follows the waves, GemsInGameWidget the gem totals, and HeroAbilitySpawnButton
 * its hero's life, energy price and cooldown. The battle pieces come back switched off and show
 * only once other code activates them; the menu's wave bar alone starts active. Nothing built is
 * remembered here, so a second call builds a second copy.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.Survive.UI;

/// <summary>
/// Builds the survival pieces of the battle screen: the wave bar at the top, the gem counters under
/// it on the left, and at the bottom the energy counter and one hero button per squad slot (keys 1
/// to 4). Canvas units of a 1920x1080 screen.
/// </summary>
public static class SurviveHudView
{
    /// <summary>
    /// Bottom builds this many buttons and indexes Keys by slot, so raising it needs as many more
    /// entries in Keys. A slot the squad leaves empty still gets a button, which switches itself
    /// off in its OnStart.
    /// </summary>
    public const int Slots = 4;
    public const float HeroButtonSize = 190f;

    private static readonly Key[] Keys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    /// <summary>The wave bar, hidden.</summary>
    public static SceneObject WaveBar(RectTransform panel) =>
        WaveBar(panel, new Vector2(0.5f, 1f), new Vector2(0f, -18f), 640f, isMenuBar: false).Object;

    /// <summary>A wave bar of <paramref name="width"/>; the menu's copy names the epoch and starts shown.</summary>
    public static WaveBar WaveBar(RectTransform parent, Vector2 anchor, Vector2 at, float width, bool isMenuBar)
    {
        var box = HudStyle.Image(parent, "SurviveWaveBar", HudStyle.Panel, anchor, new Vector2(width, 110f), at, radius: 16f);
        var text = HudStyle.Label(box.RectTransform, "Text", "", 32f);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width - 40f, 40f), new Vector2(0f, -6f));
        var track = HudStyle.Rect(box.RectTransform, "Track", new Vector2(0.5f, 0f), new Vector2(width - 80f, 22f), new Vector2(0f, 22f));
        var fill = HudStyle.Fill(track, new UiColor(0.45f, 0.75f, 1f), 3f, 8f);
        fill.FillAmount = 0f;
        // The same width as the track, because the bar spreads its points over this rect's width
        // while the fill runs along the track. With a width of 640 and five waves, 560 / 4 puts
        // the dots 140 apart, and the second wave's fill of 1 / 4 ends at the second dot, x = 140.
        var points = HudStyle.Rect(box.RectTransform, "WavePoints", new Vector2(0.5f, 0f), new Vector2(width - 80f, 40f), new Vector2(0f, 13f));
        var bar = box.Object.AddComponent<WaveBar>();
        bar._text = text;
        bar._slider = fill;
        bar._wavePointsParent = points;
        // The first dot is made here and the bar calls the factory below for the rest, so five
        // waves take four more calls. The bar's OnCreate lays out no points when the dot, the
        // parent or the factory is missing, so all three must be set before it runs.
        bar._wavePoint = WavePoint(points);
        bar._wavePointPrefab = WavePoint;
        bar._isMenuBar = isMenuBar;
        if (!isMenuBar) box.Object.SetActive(false);
        return bar;
    }

    // A dot on the bar; the bar sets its x.
    private static RectTransform WavePoint(RectTransform parent)
    {
        var dot = UiFactory.Image(parent, "WavePoint", new UiColor(1f, 0.85f, 0.3f), 14f);
        dot.RaycastTarget = false;
        // Anchored to the left edge of the points' rect, since the bar writes x as an offset from
        // there: 0 for the first wave.
        dot.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(28f, 28f), Vector2.Zero);
        return dot.RectTransform;
    }

    /// <summary>The run's gems and blue gems, side by side, hidden.</summary>
    public static SceneObject Gems(RectTransform panel)
    {
        var box = HudStyle.Image(panel, "SurviveGemsCollected", HudStyle.Panel, new Vector2(0f, 1f), new Vector2(320f, 60f), new Vector2(30f, -96f), radius: 14f);
        HudStyle.Image(box.RectTransform, "GemIcon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(8f, 0f), sprite: "icon_gem");
        var gems = HudStyle.Label(box.RectTransform, "Gems", "0", 34f, TextAnchor.MiddleLeft);
        gems.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 50f), new Vector2(62f, 0f));
        HudStyle.Image(box.RectTransform, "BlueGemIcon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(164f, 0f), sprite: "icon_blue_gem");
        var blue = HudStyle.Label(box.RectTransform, "BlueGems", "0", 34f, TextAnchor.MiddleLeft);
        blue.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 50f), new Vector2(218f, 0f));
        // The "0" texts are placeholders: the widget overwrites both labels with the manager's
        // totals each time it is enabled.
        var widget = box.Object.AddComponent<GemsInGameWidget>();
        widget._text = gems;
        widget._blueGemTxt = blue;
        box.Object.SetActive(false);
        return box.Object;
    }

    /// <summary>The bottom row of a survival run: energy and the squad's hero buttons, hidden.</summary>
    public static SceneObject Bottom(RectTransform panel, GameUI ui)
    {
        var bottom = HudStyle.Rect(panel, "SurviveBottom", new Vector2(0.5f, 0f), new Vector2(1400f, 240f), new Vector2(0f, 20f));
        EnergyCounter(bottom, new Vector2(-560f, 0f));
        // The ability overlay's keys start at 4: while it is open the hero buttons' keys rest.
        Func<bool> overlayOpen = () => ui._abilityGameHud is { IsOpen: true };
        // A step of 220 puts the slots at x = -300, -80, 140 and 360, leaving 30 units between
        // buttons 190 wide. The shortcut gets a function rather than a value, so the overlay's
        // state is read when asked for, not frozen at build time.
        for (var slot = 0; slot < Slots; slot++) HeroButton(bottom, slot, new Vector2(-300f + slot * 220f, 10f)).blocked = overlayOpen;
        bottom.Object.SetActive(false);
        return bottom.Object;
    }

    private static void EnergyCounter(RectTransform bottom, Vector2 at)
    {
        var box = HudStyle.Image(bottom, "SurviveEnergyWidget", HudStyle.Panel, new Vector2(0.5f, 0f), new Vector2(240f, 170f), at, radius: 18f);
        box.RectTransform.Pivot = new Vector2(0.5f, 0f);
        HudStyle.Image(box.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(-56f, -12f), sprite: "bonus_energy");
        var count = HudStyle.Label(box.RectTransform, "Count", "0", 60f, TextAnchor.MiddleLeft);
        count.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, 80f), new Vector2(56f, -12f));
        var track = HudStyle.Rect(box.RectTransform, "Fill", new Vector2(0.5f, 0f), new Vector2(200f, 24f), new Vector2(0f, 22f));
        var fill = HudStyle.Fill(track, new UiColor(0.45f, 0.75f, 1f), 3f, 8f);
        fill.FillAmount = 0f;
        var widget = box.Object.AddComponent<EnergyWidget>();
        widget._text = count;
        widget._slider = fill;
    }

    /// <summary>
    /// Stacks three states in one body, of which HeroAbilitySpawnButton shows one at a time: alive,
    /// resurrect for a fallen hero who can still be bought back, and death once the revive is used
    /// or no extra life is left.
    /// </summary>
    private static KeyShortcut HeroButton(RectTransform bottom, int slot, Vector2 at)
    {
        var size = new Vector2(HeroButtonSize, HeroButtonSize + 20f);
        var (rect, button, _) = GameUIView.ButtonRoot(bottom, "HeroAbilitySpawnButton" + (slot + 1), size, at);
        // The button's punch animation scales this body only, so the root and the key hint
        // attached to it keep their size.
        var body = UiFactory.Rect(rect, "Body");
        body.Stretch();
        var face = UiFactory.Image(body, "Face", HudStyle.ButtonFace, 18f);
        face.RectTransform.Stretch();
        face.RaycastTarget = false;

        var alive = UiFactory.Rect(body, "Alive");
        alive.Stretch();
        var icon = HudStyle.Image(alive, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2(0f, -12f));
        // Lies exactly over the ability icon and is filled from the top. The button sets the fill
        // to time left over full cooldown, so with 2 of 8 seconds left only the top quarter is
        // still covered, and the icon clears from the bottom up.
        var cooldown = HudStyle.Image(alive, "Cooldown", HudStyle.Cover, new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2(0f, -12f));
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Vertical;
        cooldown.FillOrigin = FillOrigin.Top;
        cooldown.FillAmount = 0f;
        var hero = HudStyle.Image(alive, "Hero", UiColor.White, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-8f, -8f));
        HudStyle.Image(alive, "EnergyIcon", UiColor.White, new Vector2(0.5f, 0f), new Vector2(40f, 40f), new Vector2(-40f, 10f), sprite: "bonus_energy");
        var price = HudStyle.Label(alive, "Price", "", 40f, TextAnchor.MiddleLeft);
        price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(90f, 52f), new Vector2(28f, 6f));

        var resurrect = UiFactory.Rect(body, "Resurrect");
        resurrect.Stretch();
        HudStyle.Image(resurrect, "Cover", HudStyle.Cover, new Vector2(0.5f), size, Vector2.Zero, radius: 18f);
        HudStyle.Image(resurrect, "ExtraLife", UiColor.White, new Vector2(0.5f), new Vector2(110f, 110f), new Vector2(0f, 14f), sprite: "icon_extra_life");
        HudStyle.Label(resurrect, "Text", "+1", 36f).RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(160f, 50f), new Vector2(0f, 8f));

        var death = UiFactory.Rect(body, "Death");
        death.Stretch();
        HudStyle.Image(death, "Cover", HudStyle.Cover, new Vector2(0.5f), size, Vector2.Zero, radius: 18f);
        var cross = HudStyle.Label(death, "Cross", "×", 130f);
        cross.Color = new UiColor(0.9f, 0.3f, 0.3f, 0.9f);
        cross.RectTransform.Stretch();

        HudStyle.KeyHint(rect, (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The button's OnStart uses the slot id to pick its hero from the squad, then fills in the
        // sprites and the price, so these fields have to be set before it runs.
        var spawn = rect.Object.AddComponent<HeroAbilitySpawnButton>();
        spawn._id = slot;
        spawn._button = button;
        spawn._background = body;
        spawn._icon = icon;
        spawn._filledIcon = cooldown;
        spawn._heroIcon = hero;
        spawn._priceText = price;
        spawn._aliveState = alive.Object;
        spawn._resurrectState = resurrect.Object;
        spawn._deathState = death.Object;
        // Both covers lie over the living state and would hide it until OnStart runs, so they are
        // switched off already here.
        resurrect.Object.SetActive(false);
        death.Object.SetActive(false);
        // Slots count from 0 but keys and hints from 1: slot 0 answers to Digit1 and shows "1".
        // The shortcut is returned so that Bottom can attach its blocking condition.
        return GameUIView.Shortcut(rect, Keys[slot], button, null);
    }
}
