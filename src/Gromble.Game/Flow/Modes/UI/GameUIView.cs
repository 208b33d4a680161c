/*
 * Lays out the battle screen for all four modes in one pass and fills the GameUI fields through
 * which GameUI.ApplyLayout later shows the widgets of one mode. Build creates the panel and adds
 * the widgets in drawing order, later ones covering earlier ones. Most helpers work alike: they
 * create rects, images and labels, attach the behaviour component and then assign its parts. The
 * spawn, hero and pet buttons share ButtonRoot for the hit area and Shortcut for the key. The
 * panel is left inactive until GameUI shows it at the start of a battle.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// Builds the battle screen under the <see cref="GameUI"/> canvas: the unit bars, the tower bars,
/// the wave counter, the coins and gold, the meat counter, the unit, hero and pet buttons with
/// their keys, and the tutorial arrow. Sizes are canvas units of a 1920x1080 screen.
/// </summary>
public static class GameUIView
{
    /// <summary>
    /// Three unit buttons stand 200 units apart in the bottom row, so this width leaves gaps of 20
    /// between them.
    /// </summary>
    public const float UnitButtonWidth = 180f;
    /// <summary>
    /// Side of the square hero and pet buttons. Their faces use half of it, 80, as corner radius,
    /// which turns the square into a circle.
    /// </summary>
    public const float RoundButtonSize = 160f;

    /// <summary>Fills the screen of <paramref name="ui"/> and hands the tower bars to the registry.</summary>
    public static void Build(GameUI ui, UIManager registry)
    {
        // Both arguments are checked before anything is created, so a null one leaves no
        // half-built screen behind.
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(registry);
        var root = RectTransform.Of(ui.Object);
        var panel = UiFactory.Rect(root, "Panel");
        panel.Stretch();
        ui.Panel = panel.Object;

        // Called before the other widgets are added, because the layer of unit bars has to be the
        // panel's first child to be drawn beneath them.
        ui._bossHpBar = BuildBars(panel);
        ui._bossFightTimer = BossTimer(panel);
        // The temporary HpBar exists only to read its default team colour, so the tower bars
        // follow the defaults declared there.
        registry.GrombleHpBar = TowerBar(panel, "OurTowerBar", left: true, new HpBar()._ourTeamColor);
        registry.VexarHpBar = TowerBar(panel, "EnemyTowerBar", left: false, new HpBar()._enemyTeamColor);
        // The same two objects the registry holds; ApplyLayout hides them through this array in a
        // survival run and a PvP round.
        ui._towerBars = [registry.GrombleHpBar.Object, registry.VexarHpBar.Object];
        ui._waveWidget = WaveCounter(panel);
        ui._coinsCollectedWidget = CoinsCollected(panel);
        ui._resourcesPanel = ResourcesPanel(panel);
        ui._surviveWaveBar = Survive.UI.SurviveHudView.WaveBar(panel);
        ui._surviveGemsCollectedWidget = Survive.UI.SurviveHudView.Gems(panel);
        ui._bossGemsCollectedWidget = BossGems(panel);
        // Built here, under the bottom row in drawing order, and passed to BuildOverlay further
        // down, so the ability overlay works with this same button.
        var openAbilities = AbilityGameHudView.BuildOpenButton(panel);
        ui.AbilityButton = openAbilities.Object;

        // Items are centred on x within -700 to 700: the meat counter spans -680 to -440, the unit
        // buttons -420 to 160, the hero 220 to 380 and the pet 420 to 580. Check these spans
        // before moving or widening one.
        var bottom = HudStyle.Rect(panel, "Bottom", new Vector2(0.5f, 0f), new Vector2(1400f, 240f), new Vector2(0f, 20f));
        // The campaign's meat and unit buttons; a boss fight and a survival run have rows of their own.
        var units = UiFactory.Rect(bottom, "Units");
        // Covers the whole bottom row, so positions given inside it equal positions in the row,
        // and hiding this one object hides the meat counter and the three buttons.
        units.Stretch();
        ui._unitsPanel = units.Object;
        MeatCounter(units, new Vector2(-560f, 0f));
        // Kept because the tutorial arrow is attached to it; the other two buttons need no
        // reference here.
        var first = UnitButton(units, 0, Key.Digit1, "1", new Vector2(-330f, 0f));
        UnitButton(units, 1, Key.Digit2, "2", new Vector2(-130f, 0f));
        UnitButton(units, 2, Key.Digit3, "3", new Vector2(70f, 0f));
        TutorialArrow(first, new Vector2(0f, 250f));
        ui._bossBottomPanel = Boss.BossHudView.Bottom(panel);
        ui._surviveBottomPanel = Survive.UI.SurviveHudView.Bottom(panel, ui);
        // The hero and pet buttons are children of the bottom row, not of Units, because they are
        // also shown in modes that hide the campaign's units: the hero in a boss fight, the pet in
        // survival and PvP.
        ui._heroSpawnButton = HeroButton(bottom, new Vector2(300f, 10f));
        ui.PetButton = PetButton(bottom, new Vector2(500f, 10f));
        AdOffersView.Build(panel);
        ui._abilityGameHud = AbilityGameHudView.BuildOverlay(panel, openAbilities);
        // Last, so the PvP popups cover the buttons below them.
        ui.PvPGamePanel = PvP.UI.PvPGamePanelView.Build(panel, ui);

        // GameUI.ShowPanel switches it on when a battle starts. It comes after all the building,
        // so the widgets are created under an active panel.
        panel.Object.SetActive(false);
    }

    // The unit bars stand below every other widget of the screen.
    private static HpBarBoss BuildBars(RectTransform panel)
    {
        var layer = UiFactory.Rect(panel, "HPBars");
        layer.Stretch();
        layer.Object.AddComponent<WorldOverlay>();
        var bars = layer.Object.AddComponent<HPBarsPanel>();
        // Makes the panel of bars available to whatever the scene's container resolves; a scene
        // without a container skips this and the bars are still built.
        layer.Object.Scene.Container?.BindInstance(bars);
        // A method, not a finished object: the panel of bars calls it with a parent when it needs
        // another unit bar.
        bars._hpBarTemplate = UnitBar;
        // A child of the screen's panel rather than of the overlay layer, because the boss bar has
        // a fixed place at the top and does not follow a unit.
        bars._bossHpBar = BossBar(panel);
        bars._bossHpBar.Object.SetActive(false);
        return bars._bossHpBar;
    }

    // Under the boss bar; shown only while a boss fight's countdown runs.
    private static BossFightTimer BossTimer(RectTransform panel)
    {
        var holder = UiFactory.Rect(panel, "BossFightTimer");
        holder.Stretch();
        var box = HudStyle.Image(holder, "Box", HudStyle.Panel, new Vector2(0.5f, 1f), new Vector2(200f, 64f), new Vector2(0f, -236f), radius: 14f);
        var text = HudStyle.Label(box.RectTransform, "Time", "", 40f);
        text.RectTransform.Stretch();
        box.Object.SetActive(false);
        // The component sits on the holder and toggles the box. If it sat on the box, hiding the
        // countdown would also deactivate the object the timer lives on.
        var timer = holder.Object.AddComponent<BossFightTimer>();
        timer._text = text;
        timer._root = box.Object;
        return timer;
    }

    /// <summary>One pooled bar: a thin track with the fill, the HP inside it, and a level badge at its left.</summary>
    public static UnitHpBar UnitBar(RectTransform parent)
    {
        var rect = UiFactory.Rect(parent, "UnitHpBar");
        // The last argument is the pivot at the bottom centre, so the position given to a bar is
        // the point it stands on and its 22 units of height rise from there.
        rect.Place(new Vector2(0.5f), new Vector2(104f, 22f), Vector2.Zero, new Vector2(0.5f, 0f));
        var group = rect.Object.AddComponent<CanvasGroup>();
        // Bars float over the battlefield, so they must not catch clicks meant for what lies
        // beneath. The same group lets UnitHpBar fade all its parts at once.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var fill = HudStyle.Fill(rect, UiColor.White, 2f, 4f);
        var amount = HudStyle.Label(rect, "Amount", "", 18f);
        amount.RectTransform.Stretch();
        // A radius of 16 on a 32 unit square gives a circle. It is taller than the 22 unit bar and
        // stands out 5 units above and below it.
        var badge = HudStyle.Image(rect, "Level", UiColor.White, new Vector2(0f, 0.5f), new Vector2(32f, 32f), new Vector2(-26f, 0f), radius: 16f);
        var levelText = HudStyle.Label(badge.RectTransform, "Text", "", 20f);
        levelText.RectTransform.Stretch();
        var bar = rect.Object.AddComponent<UnitHpBar>();
        bar._canvasGroup = group;
        bar._colorImage = fill;
        bar._amount = amount;
        bar._level = badge;
        bar._levelTxt = levelText;
        return bar;
    }

    private static HpBarBoss BossBar(RectTransform panel)
    {
        var rect = HudStyle.Rect(panel, "BossHpBar", new Vector2(0.5f, 1f), new Vector2(900f, 44f), new Vector2(0f, -150f));
        var fill = HudStyle.Fill(rect, new UiColor(0.8f, 0.2f, 0.7f), 3f, 8f);
        var amount = HudStyle.Label(rect, "Amount", "", 30f);
        amount.RectTransform.Stretch();
        // Parent for the ability marks. It covers the bar exactly, so a mark's horizontal anchor
        // from 0 to 1 is a fraction of the bar's length.
        var splits = UiFactory.Rect(rect, "Splits");
        splits.Stretch();
        var bar = rect.Object.AddComponent<HpBarBoss>();
        bar._colorImage = fill;
        bar._amount = amount;
        // Both team colours get the fill's colour, so the bar stays purple whichever team it is
        // assigned to. Change all of them together.
        bar._enemyTeamColor = bar._ourTeamColor = new UiColor(0.8f, 0.2f, 0.7f);
        bar._splitsParent = splits;
        // Passed as a factory, so the bar can create as many marks under the splits parent as a
        // boss needs.
        bar._abilitySplit = AbilityMark;
        return bar;
    }

    /// <summary>
    /// Builds one mark with all its variants. The single gem, the boss gem and the pair share one
    /// place below the line, so AbilitySplit has to leave at most one of them visible.
    /// </summary>
    private static AbilitySplit AbilityMark(RectTransform parent)
    {
        var rect = UiFactory.Rect(parent, "AbilitySplit");
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        // The anchors stretch the mark over the bar's height, so 16 is added to that height: on
        // the 44 unit boss bar the line is 60 tall, 8 beyond each edge, and 6 wide.
        rect.SizeDelta = new Vector2(6f, 16f);
        var line = UiFactory.Image(rect, "Line", UiColor.White);
        line.RectTransform.Stretch();
        line.RaycastTarget = false;
        var icon = HudStyle.Image(rect, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(48f, 48f), new Vector2(0f, 30f));
        // Moves the pivot to the icon's bottom edge, so the icon starts 30 units above the line
        // and grows upwards instead of covering the bar.
        icon.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var gem = HudStyle.Image(rect, "Gem", UiColor.White, new Vector2(0.5f, 0f), new Vector2(32f, 32f), new Vector2(0f, -20f), sprite: "icon_gem");
        var bossGem = HudStyle.Image(rect, "BossGem", UiColor.White, new Vector2(0.5f, 0f), new Vector2(32f, 32f), new Vector2(0f, -20f), sprite: "icon_boss_gem");
        var both = UiFactory.Rect(rect, "Both");
        // Twice the width of a 32 unit icon, so the two gems, anchored to opposite ends, sit side
        // by side without overlapping.
        both.Place(new Vector2(0.5f, 0f), new Vector2(64f, 32f), new Vector2(0f, -20f));
        HudStyle.Image(both, "Gem", UiColor.White, new Vector2(0f, 0.5f), new Vector2(32f, 32f), Vector2.Zero, sprite: "icon_gem");
        HudStyle.Image(both, "BossGem", UiColor.White, new Vector2(1f, 0.5f), new Vector2(32f, 32f), Vector2.Zero, sprite: "icon_boss_gem");
        var arrow = HudStyle.Label(rect, "Arrow", "▼", 26f);
        arrow.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(40f, 30f), new Vector2(0f, 10f), new Vector2(0.5f, 0f));
        var split = rect.Object.AddComponent<AbilitySplit>();
        split._abilityIcon = icon;
        split._abilityObject = icon.Object;
        split._arrow = arrow.Object;
        split._gemIcon = gem.Object;
        split._bossGemIcon = bossGem.Object;
        split._bothIcon = both.Object;
        return split;
    }

    private static HpBar TowerBar(RectTransform panel, string name, bool left, UiColor color)
    {
        // Mirrors the bar by its flag: left gives the top left corner with an offset of 30, right
        // gives the top right corner with -30, so both keep the same margin to the screen's edge.
        var anchor = new Vector2(left ? 0f : 1f, 1f);
        var rect = HudStyle.Rect(panel, name, anchor, new Vector2(560f, 58f), new Vector2(left ? 30f : -30f, -24f));
        var fill = HudStyle.Fill(rect, color, 4f, 12f);
        var amount = HudStyle.Label(rect, "Amount", "", 36f);
        amount.RectTransform.Stretch();
        var bar = rect.Object.AddComponent<HpBar>();
        bar._colorImage = fill;
        bar._amount = amount;
        return bar;
    }

    private static SceneObject WaveCounter(RectTransform panel)
    {
        var box = HudStyle.Image(panel, "WaveWidget", HudStyle.Panel, new Vector2(0.5f, 1f), new Vector2(240f, 100f), new Vector2(0f, -18f), radius: 16f);
        var caption = HudStyle.Label(box.RectTransform, "Caption", HudText.Get(HudText.Wave, "WAVE"), 24f);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 32f), new Vector2(0f, -6f));
        caption.Color = new UiColor(0.75f, 0.8f, 0.9f);
        var count = HudStyle.Label(box.RectTransform, "Count", "0/0", 46f);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 58f), new Vector2(0f, 6f));
        // The label is assigned after AddComponent has returned, so code the widget runs while
        // being attached cannot count on it. The other widgets built this way behave the same.
        box.Object.AddComponent<WaveWidget>()._text = count;
        return box.Object;
    }

    private static SceneObject CoinsCollected(RectTransform panel)
    {
        var box = HudStyle.Image(panel, "CoinsCollected", HudStyle.Panel, new Vector2(0f, 1f), CounterSize, new Vector2(30f, -96f), radius: 14f);
        var icon = HudStyle.Image(box.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(8f, 0f), sprite: "icon_gold");
        var count = CounterText(box.RectTransform, HudText.Get(HudText.Battle, "Battle"));
        var widget = box.Object.AddComponent<CoinsCollectedWidget>();
        widget._text = count;
        // The widget gets the icon's rect rather than its image, so it can use the icon's position
        // or scale but not its picture.
        widget._icon = icon.RectTransform;
        return box.Object;
    }

    // Under the coins' place: the boss fight's gems and boss gems, side by side.
    private static SceneObject BossGems(RectTransform panel)
    {
        // Uses the coin counter's corner offset, which works because ApplyLayout shows coins only
        // in the campaign and these gems only in a boss fight.
        var box = HudStyle.Image(panel, "BossGemsCollected", HudStyle.Panel, new Vector2(0f, 1f), new Vector2(320f, 60f), new Vector2(30f, -96f), radius: 14f);
        HudStyle.Image(box.RectTransform, "GemIcon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(8f, 0f), sprite: "icon_gem");
        var gems = HudStyle.Label(box.RectTransform, "Gems", "0", 34f, TextAnchor.MiddleLeft);
        gems.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 50f), new Vector2(62f, 0f));
        // The second pair repeats the first one 156 units further right: the icon moves from 8 to
        // 164 and the number from 62 to 218.
        HudStyle.Image(box.RectTransform, "BossGemIcon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(164f, 0f), sprite: "icon_boss_gem");
        var bossGems = HudStyle.Label(box.RectTransform, "BossGems", "0", 34f, TextAnchor.MiddleLeft);
        bossGems.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 50f), new Vector2(218f, 0f));
        var widget = box.Object.AddComponent<Boss.GemsInGameWidget>();
        widget._text = gems;
        widget._gemBossText = bossGems;
        box.Object.SetActive(false);
        return box.Object;
    }

    /// <summary>
    /// Shared by the coin and gold boxes so that they line up. They are placed 70 units apart, so a
    /// height of 60 leaves a gap of 10.
    /// </summary>
    private static readonly Vector2 CounterSize = new(300f, 60f);

    // The player's gold, on the player's side under the battle's own counter, named so it is not read as the enemy's.
    private static SceneObject ResourcesPanel(RectTransform panel)
    {
        var box = HudStyle.Image(panel, "ResourcesPanel", HudStyle.Panel, new Vector2(0f, 1f), CounterSize, new Vector2(30f, -166f), radius: 14f);
        HudStyle.Image(box.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(8f, 0f), sprite: "icon_gold");
        var count = CounterText(box.RectTransform, HudText.Get(HudText.Gold, "Gold"));
        // CounterText names the label "Count" for both boxes; the new name tells the gold label
        // from the coin label in the object tree.
        count.Object.Name = "Gold";
        box.Object.AddComponent<WalletCounter>()._text = count;
        return box.Object;
    }

    // The amount after the icon and, at the right, what it counts.
    private static Label CounterText(RectTransform box, string caption)
    {
        var count = HudStyle.Label(box, "Count", "0", 34f, TextAnchor.MiddleLeft);
        // Keeps 68 units free on the left for the icon and 110 on the right for the caption, which
        // leaves 122 of the box's 300 for the number. A wider caption needs a larger right inset.
        count.RectTransform.Stretch(68f, 0f, 110f, 0f);
        var name = HudStyle.Label(box, "Caption", caption, 22f, TextAnchor.MiddleRight, bold: false);
        name.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(100f, 40f), new Vector2(-10f, 0f));
        name.Color = new UiColor(0.75f, 0.8f, 0.9f);
        return count;
    }

    private static void MeatCounter(RectTransform bottom, Vector2 at)
    {
        var box = HudStyle.Image(bottom, "EnergyWidget", HudStyle.Panel, new Vector2(0.5f, 0f), new Vector2(240f, 170f), at, radius: 18f);
        // Stands the box on its bottom edge, in line with the unit buttons beside it.
        box.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var icon = HudStyle.Image(box.RectTransform, "MeatIcon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(-56f, -12f), sprite: "icon_meat");
        icon.Object.AddComponent<MeatIconChanger>()._meatIcon = icon;
        var count = HudStyle.Label(box.RectTransform, "Count", "0", 60f, TextAnchor.MiddleLeft);
        count.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, 80f), new Vector2(56f, -12f));
        var track = HudStyle.Rect(box.RectTransform, "Fill", new Vector2(0.5f, 0f), new Vector2(200f, 24f), new Vector2(0f, 22f));
        var fill = HudStyle.Fill(track, new UiColor(0.95f, 0.62f, 0.35f), 3f, 8f);
        // Starts empty, so no progress is shown before EnergyWidget writes its first value.
        fill.FillAmount = 0f;
        var widget = box.Object.AddComponent<EnergyWidget>();
        widget._text = count;
        widget._slider = fill;
    }

    /// <summary>
    /// Builds one spawn button for a slot counted from 0. Slot 0 becomes the object
    /// "GrombleSpawnButton1" with id 0, while the key and its printed text come from the caller and
    /// must agree.
    /// </summary>
    internal static GrombleSpawnButton UnitButton(RectTransform bottom, int slot, Key key, string keyText, Vector2 at)
    {
        var (rect, button, group) = ButtonRoot(bottom, "GrombleSpawnButton" + (slot + 1), new Vector2(UnitButtonWidth, 210f), at);
        // The visible parts hang under a body of their own, so the spawn button can move or scale
        // them without changing the clickable area of the root.
        var body = UiFactory.Rect(rect, "Body");
        body.Stretch();
        var face = UiFactory.Image(body, "Face", HudStyle.ButtonFace, 18f);
        face.RectTransform.Stretch();
        // The face leaves pointer hits to the root's transparent image, which is the button's real
        // hit area.
        face.RaycastTarget = false;
        var icon = HudStyle.Image(body, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(136f, 136f), new Vector2(0f, -10f));
        var meat = HudStyle.Image(body, "MeatIcon", UiColor.White, new Vector2(0.5f, 0f), new Vector2(42f, 42f), new Vector2(-40f, 10f), sprite: "icon_meat");
        meat.Object.AddComponent<MeatIconChanger>()._meatIcon = meat;
        var price = HudStyle.Label(body, "Price", "", 40f, TextAnchor.MiddleLeft);
        price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(90f, 52f), new Vector2(28f, 6f));
        HudStyle.KeyHint(rect, keyText);
        var spawn = rect.Object.AddComponent<GrombleSpawnButton>();
        spawn._id = slot;
        spawn._icon = icon;
        spawn._background = body;
        spawn._priceText = price;
        spawn._button = button;
        spawn._canvasGroup = group;
        var hold = rect.Object.AddComponent<HoldClickableButton>();
        hold.targetButton = button;
        // Holding repeats the click. The check runs at each repeat, so a button that becomes
        // disabled during the hold, for example when it can no longer be used, stops spawning.
        hold.onHold.Add(() => { if (button.IsInteractable()) button.Click(); });
        // Receives the hold component as well, so keeping the key down can repeat just as keeping
        // the button pressed does.
        Shortcut(rect, key, button, hold);
        return spawn;
    }

    // Under the first button, so it fades with it when the battle is decided.
    private static void TutorialArrow(GrombleSpawnButton first, Vector2 at)
    {
        // An offset of 250 lifts the arrow clear of the button, which is 210 units tall.
        var holder = HudStyle.Rect(RectTransform.Of(first.Object), "TutorialGrombleButton", new Vector2(0.5f, 0f), new Vector2(80f, 80f), at);
        var arrow = HudStyle.Label(holder, "Arrow", "▼", 72f);
        arrow.Color = HudStyle.Arrow;
        arrow.RectTransform.Stretch();
        // Only the arrow is hidden. The holder with the tutorial component stays active and can
        // show it later.
        arrow.Object.SetActive(false);
        var tutorial = holder.Object.AddComponent<TutorialGrombleButton>();
        tutorial._grombleSpawnButton = first;
        tutorial._tutorialArrow = arrow.Object;
    }

    private static SceneObject HeroButton(RectTransform bottom, Vector2 at)
    {
        var (rect, button, group) = ButtonRoot(bottom, "HeroSpawnButton", new Vector2(RoundButtonSize, RoundButtonSize), at);
        // The radius is half the side, so the face is a disc. The 124 unit portrait leaves a ring
        // of 18 around it.
        var face = UiFactory.Image(rect, "Face", new UiColor(0.3f, 0.24f, 0.44f, 0.95f), RoundButtonSize / 2f);
        face.RectTransform.Stretch();
        face.RaycastTarget = false;
        var image = HudStyle.Image(rect, "Hero", UiColor.White, new Vector2(0.5f), new Vector2(124f, 124f), Vector2.Zero);
        var spent = HudStyle.Label(rect, "DeathFx", "×", 110f);
        spent.RectTransform.Stretch();
        spent.Color = new UiColor(0.9f, 0.3f, 0.3f, 0.85f);
        // The cross lies over the portrait and starts hidden, since the hero has not been used
        // when the screen is built.
        spent.Object.SetActive(false);
        HudStyle.KeyHint(rect, "H");
        var hero = rect.Object.AddComponent<HeroSpawnButton>();
        hero._heroImage = image;
        // Placed on the root, so the portrait and the face both fall under the grey effect.
        hero._grayscaleGroup = rect.Object.AddComponent<UIGrayscaleGroup>();
        hero._deathFx = spent.Object;
        hero._canvasGroup = group;
        // No hold component is passed, so the key has nothing to repeat while it is kept down,
        // unlike the unit keys.
        Shortcut(rect, Key.H, button, null);
        return rect.Object;
    }

    /// <summary>
    /// The method shares its name with the component it returns: with arguments in parentheses it
    /// is this method, as a type argument or return type it is the class.
    /// </summary>
    private static PetButton PetButton(RectTransform bottom, Vector2 at)
    {
        var (rect, button, group) = ButtonRoot(bottom, "PetButton", new Vector2(RoundButtonSize, RoundButtonSize), at);
        var face = UiFactory.Image(rect, "Face", new UiColor(0.2f, 0.36f, 0.3f, 0.95f), RoundButtonSize / 2f);
        face.RectTransform.Stretch();
        face.RaycastTarget = false;
        var image = HudStyle.Image(rect, "Pet", UiColor.White, new Vector2(0.5f), new Vector2(124f, 124f), Vector2.Zero);
        var cover = HudStyle.Image(rect, "EnergyFill", HudStyle.Cover, new Vector2(0.5f), new Vector2(RoundButtonSize, RoundButtonSize), Vector2.Zero, radius: RoundButtonSize / 2f);
        // The cover is created after the portrait and so darkens it. Being filled from the top, an
        // amount of 0.25 darkens the upper quarter, and a falling amount uncovers the pet from the
        // bottom up.
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Vertical;
        cover.FillOrigin = FillOrigin.Top;
        var loading = HudStyle.Label(rect, "Loading", "•••", 54f);
        loading.RectTransform.Stretch();
        // Starts hidden and is handed over as a plain object, so the button can only switch it on
        // and off.
        loading.Object.SetActive(false);
        var energy = HudStyle.Label(rect, "Energy", "", 30f);
        energy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 40f), new Vector2(0f, -36f));
        HudStyle.KeyHint(rect, "P");
        var pet = rect.Object.AddComponent<PetButton>();
        pet._button = button;
        pet._mainImage = image;
        pet._energyFillImage = cover;
        pet._loadingImage = loading.Object;
        pet._energyTxt = energy;
        pet._canvasGroup = group;
        Shortcut(rect, Key.P, button, null);
        return pet;
    }

    /// <summary>
    /// Makes the common base of a battle button: hit area, button and fade group on one object.
    /// Callers add the visible parts as children, so the group's opacity applies to them all.
    /// </summary>
    internal static (RectTransform Rect, HudButton Button, CanvasGroup Group) ButtonRoot(RectTransform parent, string name, Vector2 size, Vector2 at)
    {
        // Fully transparent but still a pointer target, so the whole rectangle reacts, including
        // the corners outside a round face.
        var hit = UiFactory.Image(parent, name, UiColor.Clear);
        hit.RectTransform.Place(new Vector2(0.5f, 0f), size, at);
        var button = hit.Object.AddComponent<HudButton>();
        // Without a target graphic the button has nothing to recolour when hovered or pressed, and
        // the hit area stays invisible.
        button.TargetGraphic = null;
        var group = hit.Object.AddComponent<CanvasGroup>();
        return (hit.RectTransform, button, group);
    }

    /// <summary>
    /// Ties a key to an existing button on the same object. A null hold means plain presses; the
    /// key printed on the button is drawn separately, so change both together.
    /// </summary>
    internal static KeyShortcut Shortcut(RectTransform rect, Key key, HudButton button, HoldClickableButton? hold)
    {
        var shortcut = rect.Object.AddComponent<KeyShortcut>();
        shortcut.key = key;
        shortcut.button = button;
        shortcut.hold = hold;
        return shortcut;
    }
}
