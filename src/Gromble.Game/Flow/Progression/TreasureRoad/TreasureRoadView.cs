/*
 * Assembles the treasure road's objects in code and hands the finished widgets to the components
 * that run them. BuildButton makes the menu button with its timer; BuildPanel lays out the frame,
 * the row of cards from Slot and the bar from BonusBar, which both get their reward cells from
 * Cell. Each component's fields are filled before it is added, so its OnCreate finds the buttons
 * to subscribe to. Button and panel come back hidden, and both need their Construct call before
 * they run.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Reward;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Progression.TreasureRoad;

/// <summary>Builds the treasure road's menu button and its panel: five lots on show and a spare, the bonus bar, the countdown.</summary>
public static class TreasureRoadView
{
    /// <summary>
    /// Five places on show plus one spare, which the panel keeps hidden until the row slides. The
    /// row's centring below assumes this count: the third place is the middle one.
    /// </summary>
    private const int SlotCount = 6;
    private const float SlotStep = 300f;
    private static readonly Vector2 PanelSize = new(1700f, 860f);
    private static readonly Vector2 SlotSize = new(260f, 420f);
    private static readonly Vector2 RowAt = new(0f, 60f);
    private static readonly Vector2 BarAt = new(-80f, -330f);
    private static readonly UiColor Cover = new(0.02f, 0.03f, 0.05f, 0.62f);

    /// <summary>The button at the menu's left edge, under the currency counters.</summary>
    public static TreasureRoadButton BuildButton(RectTransform menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var holder = UiFactory.Rect(menu, nameof(TreasureRoadButton));
        holder.Stretch();
        var face = HudStyle.Image(holder, "Face", HudStyle.ButtonFace, new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(40f, -245f), radius: 30f);
        // The menu's left rail: side buttons at four-fifths size, one under the other.
        face.RectTransform.LocalScale = new Vector2(MenuRail.Scale);
        // The button component is on the face, so the face itself has to catch the pointer.
        face.RaycastTarget = true;
        var button = face.Object.AddComponent<HudButton>();
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(100f, 100f), new Vector2(0f, 12f), sprite: "icon_treasure_road_inapp");
        HudStyle.KeyHint(face.RectTransform, "T");
        var pill = HudStyle.Image(face.RectTransform, "Timer", HudStyle.KeyBadge, new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(0f, 4f), radius: 14f);
        var text = HudStyle.Label(pill.RectTransform, "Text", "", 24f);
        text.RectTransform.Stretch();
        // On the face, the timer stops with it: hiding the face cancels the pending refresh, and
        // showing it again refreshes at once if a finish time is set.
        var timer = face.Object.AddComponent(new TreasureRoadTimer { _text = text });
        face.Object.SetActive(false);
        // The component goes on the holder and not on the face it switches, so hiding the face
        // leaves the component's own object active and able to show it again.
        return holder.Object.AddComponent(new TreasureRoadButton { _button = button, _face = face.Object, _timerBehaviour = timer });
    }

    /// <summary>The panel, hidden, over <paramref name="parent"/>; Escape closes it.</summary>
    public static TreasureRoadPanel BuildPanel(RectTransform parent, MenuUI menu)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(menu);
        var root = UiFactory.Rect(parent, nameof(TreasureRoadPanel));
        // Off before the panel component is added below: enabling that component runs UpdateUI,
        // which needs the manager from Construct.
        root.Object.SetActive(false);
        var panel = PopupFrame.Build(root, PanelSize, TreasureRoadText.Get(TreasureRoadText.Title));

        var cross = UiFactory.Image(panel, "Close", new UiColor(0.35f, 0.36f, 0.42f), cornerRadius: 30f);
        cross.RectTransform.Place(new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f));
        var close = cross.Object.AddComponent<HudButton>();
        HudStyle.Label(cross.RectTransform, "Text", "X", 40f).RectTransform.Stretch();
        HudStyle.KeyPill(cross.RectTransform, "Esc");

        var timerText = HudStyle.Label(panel, "Timer", "", 30f, bold: false);
        timerText.Color = PopupFrame.TextColor;
        timerText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 44f), new Vector2(0f, -112f));
        // The format is looked up once, here, so a text table loaded after the build does not
        // change it; the same goes for the panel's other fixed texts.
        var timer = timerText.Object.AddComponent(new TreasureRoadTimer { _text = timerText, _format = TreasureRoadText.Get(TreasureRoadText.EndsIn) });

        var row = UiFactory.Rect(panel, "Slots");
        row.Place(new Vector2(0.5f), new Vector2(PanelSize.X, SlotSize.Y), RowAt);
        var points = new Vector2[SlotCount];
        var slots = new TreasureRoadSlot[SlotCount];
        // One arrow for each gap between the five places on show; the spare gets none.
        var arrows = new SceneObject[SlotCount - 2];
        for (var i = 0; i < SlotCount; i++)
        {
            // Index 2 is the row's centre, so the places stand at x = -600, -300, 0, 300, 600, and
            // the spare at 900, beyond the panel's half width of 850. When the row moves, each
            // card slides to the point one index lower.
            points[i] = new Vector2((i - 2) * SlotStep, 0f);
            if (i < arrows.Length)
            {
                var arrow = HudStyle.Label(row, "Arrow" + i, ">", 60f);
                arrow.Color = HudStyle.Arrow;
                // Halfway between places i and i + 1: arrow 0 is at -450, between -600 and -300.
                arrow.RectTransform.Place(new Vector2(0.5f), new Vector2(50f, 80f), new Vector2((i - 1.5f) * SlotStep, 0f));
                arrows[i] = arrow.Object;
            }
        }
        for (var i = 0; i < SlotCount; i++) slots[i] = Slot(row, i, points[i]);
        // The first card holds the next lot after every rebuild, as the panel refills the cards
        // instead of reordering them, so the key hint can stay on it.
        if (slots.Length > 0) HudStyle.KeyPill(RectTransform.Of(slots[0].Object), "Space");

        var done = HudStyle.Label(panel, "AllCollected", TreasureRoadText.Get(TreasureRoadText.AllCollected), 40f);
        done.Color = PopupFrame.TitleColor;
        done.RectTransform.Place(new Vector2(0.5f), new Vector2(PanelSize.X - 120f, 100f), RowAt);
        done.Object.SetActive(false);

        var (slider, sliderText, item, check, icon) = BonusBar(panel);
        // A layer of no size at the panel's centre, so positions in it are measured from the same
        // origin as RowAt and BarAt.
        var layer = UiFactory.Rect(panel, "Points");
        layer.Place(new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The flying points use the panel's coordinates while the slot points are relative to the
        // row, hence the added RowAt: they start around (-600, 60) and end at (-560, -330), where
        // BonusBar puts the point icon. Move the icon and the end point together.
        var view = new TreasureRoadPanel
        {
            _closeButton = close, _slotsLayout = row, _slotPoints = points, _slots = slots, _arrows = arrows,
            _allCollectedLayout = done.Object, _timerBehaviour = timer, _bonusSlider = slider, _bonusSliderText = sliderText,
            _bonusSliderItem = item, _bonusSliderItemCheckmark = check, _bonusSliderIcon = icon, _pointsLayer = layer,
            _pointsFrom = RowAt + points[0], _pointsTo = BarAt + new Vector2(-480f, 0f),
        };
        root.Object.AddComponent(view);
        menu.AddEscapeClose(root.Object, view.Hide);
        return view;
    }

    /// <summary>
    /// Makes one card with its component on the background object, so moving or hiding the slot's
    /// object takes the whole card along. The colour here is only a start value: Init sets it by
    /// whether the lot is free or paid.
    /// </summary>
    private static TreasureRoadSlot Slot(RectTransform row, int index, Vector2 at)
    {
        var back = UiFactory.Image(row, "Slot" + index, new UiColor(0.2f, 0.45f, 0.3f), cornerRadius: 24f);
        back.RectTransform.Place(new Vector2(0.5f), SlotSize, at);
        var button = back.Object.AddComponent<HudButton>();
        button.TargetGraphic = back;
        var reward1 = Cell(back.RectTransform, "Reward1", new Vector2(0f, 100f));
        var reward2 = Cell(back.RectTransform, "Reward2", new Vector2(0f, -60f));
        var price = HudStyle.Label(back.RectTransform, "Price", "", 34f);
        price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(SlotSize.X - 20f, 50f), new Vector2(0f, 36f));
        var badge = HudStyle.Image(back.RectTransform, "Badge", new UiColor(1f, 0.84f, 0.3f), new Vector2(1f, 1f), new Vector2(30f, 30f), new Vector2(-14f, -14f), radius: 15f);
        // Made last and as large as the card, so that it covers the rewards and the price of a lot
        // that is not next.
        var locker = HudStyle.Image(back.RectTransform, "Locker", Cover, new Vector2(0.5f), SlotSize, Vector2.Zero, radius: 24f);
        return back.Object.AddComponent(new TreasureRoadSlot
        {
            _priceText = price, _locker = locker.Object, _reward1 = reward1, _reward2 = reward2, _button = button, _badge = badge.Object, _backgroundImage = back,
        });
    }

    /// <summary>
    /// Makes the bar with its hint, point icon and reward, and returns the parts the panel updates
    /// later.
    /// </summary>
    private static (Slider, Label, RewardPreviewItem, SceneObject, Image) BonusBar(RectTransform panel)
    {
        var hint = HudStyle.Label(panel, "BonusHint", TreasureRoadText.Get(TreasureRoadText.Bonus), 28f, bold: false);
        hint.Color = PopupFrame.TextColor;
        hint.RectTransform.Place(new Vector2(0.5f), new Vector2(900f, 40f), BarAt + new Vector2(0f, 56f));
        var slider = UiFactory.Slider(panel, "Bonus", new Vector2(900f, 44f));
        slider.RectTransform.Place(new Vector2(0.5f), new Vector2(900f, 44f), BarAt);
        // The bar only displays: the panel sets its value from the points counted so far, and the
        // player cannot drag it.
        slider.Interactable = false;
        slider.WholeNumbers = true;
        slider.HandleRect?.Object.SetActive(false);
        if (slider.FillRect?.Object.GetComponent<Image>() is { } fill) fill.Color = HudStyle.Gold;
        var text = HudStyle.Label(slider.RectTransform, "Count", "", 28f);
        text.RectTransform.Stretch();
        // Also the pattern for the flying points, which copy its sprite, colour and size.
        var icon = HudStyle.Image(panel, "PointIcon", UiColor.White, new Vector2(0.5f), new Vector2(70f, 70f), BarAt + new Vector2(-480f, 0f), sprite: "ui/rate/star_full");
        var item = Cell(panel, "BonusReward", BarAt + new Vector2(580f, 10f));
        // A child of the reward cell, so it moves and hides with it; UpdateUI turns it on once the
        // bonus is claimed.
        var check = HudStyle.Image(RectTransform.Of(item.Object), "Check", UiColor.White, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-10f, -10f), sprite: "ui/status/success");
        check.Object.SetActive(false);
        return (slider, text, item, check.Object, icon);
    }

    /// <summary>
    /// Makes a reward cell in two layers: the outer object keeps the place and carries the
    /// component, and a slot switches it off for an empty reward, while the body inside holds all
    /// that is drawn.
    /// </summary>
    private static RewardPreviewItem Cell(RectTransform parent, string name, Vector2 at)
    {
        var cell = UiFactory.Rect(parent, name);
        cell.Place(new Vector2(0.5f), new Vector2(180f, 150f), at);
        var body = UiFactory.Image(cell, "Body", new UiColor(0.3f, 0.32f, 0.4f), cornerRadius: 18f);
        body.RectTransform.Stretch();
        // The body lets the pointer through, so that a tap on a reward still reaches the card's
        // button.
        body.RaycastTarget = false;
        var image = HudStyle.Image(body.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 0.6f), new Vector2(90f, 90f), Vector2.Zero);
        var count = HudStyle.Label(body.RectTransform, "Count", "", 30f);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170f, 40f), new Vector2(0f, 22f));
        return cell.Object.AddComponent(new RewardPreviewItem { _backgroundImage = body, _mainImage = image, _countText = count, _animatedRoot = body.Object });
    }
}
