/*
 * Lays out the upgrades tab in code and wires the finished widgets into the components that run
 * it. Build is the entry: it puts the two level upgrades and the unit slots in a left column and
 * the evolution card on the right, with helpers making each piece. Labels for prices, values and
 * levels start empty, because the components fill them from game state. The travel popup and its
 * effect hang from the topmost UI ancestor instead of the tab, and the evolution panel and the
 * popup hold the references that open them. Positions are fixed numbers that depend on one
 * another, so moving or resizing one box means checking its neighbours.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu.Upgrades;

/// <summary>Builds the upgrades tab: the tower and meat upgrades, the three unit slots and the evolution panel with its travel popup.</summary>
internal static class UpgradesView
{
    private static readonly UiColor Card = new(0.1f, 0.12f, 0.18f, 0.92f);
    private static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);

    /// <summary>Builds the tab; returns the meat upgrade, which the tutorials point at, and the buttons its hint locks.</summary>
    public static (EnergyUpgradeButton Meat, Button[] Locked) Build(RectTransform tab, MenuUI menu)
    {
        var root = UiFactory.Rect(tab, "Upgrades");
        root.Stretch(40f, 20f, 40f, 20f);
        // The left column is centred at x = -520 and its boxes are 760 wide. Vertically the tower
        // card spans 195 to 385, the meat card -5 to 185 and the units box -390 to -20, so a
        // taller card needs the others moved.
        var tower = Upgrade<BaseHealthUpgradeButton>(root, MenuText.UpgradeTower, "ui/menu/tower", new Vector2(-520f, 290f));
        var meat = Upgrade<EnergyUpgradeButton>(root, MenuText.UpgradeMeat, "icons/meat/t1", new Vector2(-520f, 90f));

        var units = UiFactory.Image(root, "Units", Card, cornerRadius: 26f);
        units.RectTransform.Place(new Vector2(0.5f), new Vector2(760f, 370f), new Vector2(-520f, -205f));
        var unitsTitle = UiFactory.Label(units.RectTransform, "Title", MenuText.Get(MenuText.Units), 34f);
        unitsTitle.Bold = true;
        unitsTitle.Color = PopupFrame.TitleColor;
        unitsTitle.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 50f), new Vector2(0f, -30f));
        // Slot centres fall at x = -240, 0 and 240; with slots 220 wide that leaves gaps of 20 and
        // keeps the outer edges at 350, inside the box's half width of 380. The loop index becomes
        // the slot's saved unlock index.
        for (var i = 0; i < 3; i++) Unit(units.RectTransform, i, new Vector2((i - 1) * 240f, -25f));

        var evolution = Evolution(root, out var popup, out var fx);
        evolution.Object.SetActive(true);
        // Registers the popup with the menu's escape handling; the action hides it without
        // travelling, just as its Close button does.
        menu.AddEscapeClose(popup.Object, () => popup.Object.SetActive(false));
        // The effect needs no further wiring here, since the popup already holds its object and
        // shows it after a successful travel.
        _ = fx;
        // Both buttons were assigned by the helpers above, hence the null-forgiving marks. The
        // meat upgrade's own button is left out of the locked list and is reached through the
        // returned component.
        return (meat, [tower._upgradeButton!, evolution._evolveButton2!]);
    }

    /// <summary>A hidden pointer by <paramref name="target"/>, shown by the tutorials.</summary>
    internal static SceneObject Arrow(RectTransform target, string text, Vector2 anchor, Vector2 position)
    {
        var arrow = UiFactory.Label(target, "TutorialArrow", text, 110f);
        arrow.Bold = true;
        arrow.Color = new UiColor(1f, 0.86f, 0.2f);
        // The explicit centre pivot makes position the middle of the arrow's box whatever anchor
        // the caller picks on the target.
        arrow.RectTransform.Place(anchor, new Vector2(120f, 120f), position, new Vector2(0.5f));
        arrow.Object.SetActive(false);
        return arrow.Object;
    }

    /// <summary>
    /// Builds one upgrade card and attaches a T to it. The widget fields live on UpgradeButton, so
    /// the same code serves each kind of upgrade, and T supplies just the price, the value and the
    /// purchase. The card's object takes the type's name.
    /// </summary>
    private static T Upgrade<T>(RectTransform parent, (string Id, string English) name, string icon, Vector2 at) where T : UpgradeButton, new()
    {
        var card = UiFactory.Image(parent, typeof(T).Name, Card, cornerRadius: 26f);
        card.RectTransform.Place(new Vector2(0.5f), new Vector2(760f, 190f), at);
        var picture = UiFactory.Image(card.RectTransform, "Icon", UiColor.White);
        picture.Sprite = icon;
        // The picture is decoration, so it is kept from catching pointer input; the coin on the
        // button is treated the same way so that it does not take the button's clicks.
        picture.RaycastTarget = false;
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(30f, 0f));
        var title = UiFactory.Label(card.RectTransform, "Name", MenuText.Get(name), 36f, TextAnchor.MiddleLeft);
        title.Bold = true;
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(340f, 50f), new Vector2(190f, 34f));
        var value = UiFactory.Label(card.RectTransform, "Value", "", 44f, TextAnchor.MiddleLeft);
        value.Bold = true;
        value.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(340f, 60f), new Vector2(190f, -30f));
        var buy = UiFactory.Image(card.RectTransform, "Buy", Green, cornerRadius: 20f);
        buy.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(220f, 120f), new Vector2(-30f, 0f));
        var button = buy.Object.AddComponent<Button>();
        button.TargetGraphic = buy;
        var coin = UiFactory.Image(buy.RectTransform, "Coin", UiColor.White);
        coin.Sprite = "icon_gold";
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(16f, 0f));
        var price = UiFactory.Label(buy.RectTransform, "Price", "", 42f, TextAnchor.MiddleLeft);
        price.Bold = true;
        // The left inset of 78 starts the price clear of the coin, which ends at 16 + 56 = 72.
        price.RectTransform.Stretch(78f, 0f, 8f, 0f);
        // The fields are filled before the component is attached, so they are in place when its
        // OnStart hooks the button and draws the first price.
        return card.Object.AddComponent(new T { _upgradeButton = button, _priceText = price, _valueText = value });
    }

    /// <summary>
    /// Builds one unit slot for the given index from 0; the object's name counts from 1, so id 0
    /// makes "Unit1". The icon, name and price stay blank until GrombleBuyButton loads the unit of
    /// the current era.
    /// </summary>
    private static void Unit(RectTransform parent, int id, Vector2 at)
    {
        var slot = UiFactory.Image(parent, "Unit" + (id + 1), new UiColor(0.16f, 0.19f, 0.28f), cornerRadius: 20f);
        slot.RectTransform.Place(new Vector2(0.5f), new Vector2(220f, 280f), at);
        var icon = UiFactory.Image(slot.RectTransform, "Icon", UiColor.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(0f, -16f));
        var name = UiFactory.Label(slot.RectTransform, "Name", "", 24f);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(210f, 34f), new Vector2(0f, -130f));
        var bought = UiFactory.Label(slot.RectTransform, "Bought", MenuText.Get(MenuText.Bought), 30f);
        bought.Bold = true;
        bought.Color = new UiColor(0.55f, 0.95f, 0.55f);
        bought.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(210f, 50f), new Vector2(0f, 24f));
        var buy = UiFactory.Image(slot.RectTransform, "Buy", Green, cornerRadius: 16f);
        // The buy button and the "Bought" label share the slot's bottom strip, 18 to 82 and 24 to
        // 74 from the bottom. They can overlap because UpdateVisual switches one on and the other
        // off.
        buy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(190f, 64f), new Vector2(0f, 18f));
        var button = buy.Object.AddComponent<Button>();
        button.TargetGraphic = buy;
        var coin = UiFactory.Image(buy.RectTransform, "Coin", UiColor.White);
        coin.Sprite = "icon_gold";
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(12f, 0f));
        var price = UiFactory.Label(buy.RectTransform, "Price", "", 34f, TextAnchor.MiddleLeft);
        price.Bold = true;
        price.RectTransform.Stretch(60f, 0f, 6f, 0f);
        // The button effect and the tutorial notification are not set here; UpdateVisual reaches
        // both through null-conditional calls, so a slot works without them.
        slot.Object.AddComponent(new GrombleBuyButton
        {
            _icon = icon, _nameText = name, _boughtObject = bought.Object, _notBoughtObject = buy.Object,
            _buyButton = button, _priceText = price, _id = id,
        });
    }

    /// <summary>
    /// Builds the evolution card, then the travel popup, and last the panel component, whose fields
    /// need the objects of both. The popup and effect go out to the caller because they do not sit
    /// under the card.
    /// </summary>
    private static EvolutionPanel Evolution(RectTransform parent, out NextTimelinePopup popup, out TimelineTravelFX fx)
    {
        var card = UiFactory.Image(parent, "EvolutionPanel", Card, cornerRadius: 26f);
        card.RectTransform.Place(new Vector2(0.5f), new Vector2(820f, 760f), new Vector2(470f, 0f));
        var title = UiFactory.Label(card.RectTransform, "Title", MenuText.Get(MenuText.Evolution), 48f);
        title.Bold = true;
        title.Color = PopupFrame.TitleColor;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 70f), new Vector2(0f, -50f));
        var current = UnitFace(card.RectTransform, new Vector2(-200f, 120f), out var currentLevel);
        var arrow = UiFactory.Label(card.RectTransform, "Arrow", ">", 90f);
        arrow.Bold = true;
        arrow.RectTransform.Place(new Vector2(0.5f), new Vector2(120f, 120f), new Vector2(0f, 120f));
        var nextFace = UnitFace(card.RectTransform, new Vector2(200f, 120f), out var nextLevel);
        var meat = UiFactory.Image(card.RectTransform, "MeatBonus", UiColor.White);
        meat.Sprite = "icon_meat";
        meat.RectTransform.Place(new Vector2(0f, 1f), new Vector2(70f, 70f), new Vector2(70f, -60f));

        // A separate container for the evolve button, so the offer can be hidden in the last era
        // while the card with its unit face, bonuses and travel button stays.
        var offer = UiFactory.Rect(card.RectTransform, "EvolveOffer");
        offer.Place(new Vector2(0.5f, 0f), new Vector2(600f, 150f), new Vector2(0f, 150f));
        // This colour matches the panel's orange for an affordable evolution; UpdateUI repaints
        // the face orange or blue according to the coins.
        var evolveFace = UiFactory.Image(offer, "Evolve", new UiColor(0.93f, 0.55f, 0.16f), cornerRadius: 24f);
        evolveFace.RectTransform.Place(new Vector2(0.5f), new Vector2(460f, 130f), Vector2.Zero);
        var evolve = evolveFace.Object.AddComponent<Button>();
        evolve.TargetGraphic = evolveFace;
        var evolveText = UiFactory.Label(evolveFace.RectTransform, "Text", MenuText.Get(MenuText.Evolve), 42f);
        evolveText.Bold = true;
        evolveText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(440f, 56f), new Vector2(0f, -10f));
        var coin = UiFactory.Image(evolveFace.RectTransform, "Coin", UiColor.White);
        coin.Sprite = "icon_gold";
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(48f, 48f), new Vector2(-70f, 14f));
        var price = UiFactory.Label(evolveFace.RectTransform, "Price", "", 40f, TextAnchor.MiddleLeft);
        price.Bold = true;
        price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 50f), new Vector2(60f, 14f));

        var maxText = UiFactory.Label(card.RectTransform, "MaxEra", MenuText.Get(MenuText.MaxEra), 34f);
        maxText.Color = PopupFrame.TextColor;
        // Bottom-anchored boxes grow upwards: from the bottom, the bonuses, the offer or the travel button, this
        // note, then the era levels under the unit faces, each clear of the next.
        maxText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800f, 50f), new Vector2(0f, 250f));
        var travel = UiFactory.Button(card.RectTransform, "NextTimeline", MenuText.Get(MenuText.NextTimeline), new Vector2(460f, 120f), 40f);
        // Travel spans 120 to 240 from the bottom and the offer 150 to 300, so they would collide
        // if shown together. UpdateUI prevents it: travel appears in the last era, where the offer
        // is hidden. The note at 250 to 300 takes part of the offer's space on the same terms.
        travel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460f, 120f), new Vector2(0f, 120f));
        travel.GetComponent<Image>()!.Color = new UiColor(0.5f, 0.3f, 0.8f);
        // The greying shows that travel is not possible yet, but the click handler still runs then
        // and opens the tooltip with the reason.
        var travelGray = travel.Object.AddComponent<UIGrayscaleGroup>();
        var tip = PopupsView.ToolTipBox(card.RectTransform, new Vector2(0f, 300f), MenuText.Get(MenuText.TimelineLocked));

        var bonuses = UiFactory.Rect(card.RectTransform, "EquipmentBonuses");
        // The width is an exact fit for five bonuses: 5 x 148 for the pills plus 4 x 10 for the
        // spacing makes 780. A sixth pill or a wider one needs a new width here.
        bonuses.Place(new Vector2(0.5f, 0f), new Vector2(780f, 64f), new Vector2(0f, 40f));
        var row = bonuses.Object.AddComponent<Engine.UI.Layout.HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The position in this array decides which bonus a pill shows: UpdateBuffEquipment writes
        // its values by index, as damage, health, speed, gold and meat. Adding or moving an entry
        // means changing that list too.
        string[] icons = ["icons/buff/army_damage", "icons/buff/army_hp", "icons/buff/army_damage", "icons/buff/gold_multiplier", "icons/buff/meat_per_second"];
        var slots = new Abilities.AbilityUIPropertySlot[icons.Length];
        for (var i = 0; i < icons.Length; i++) slots[i] = BonusSlot(bonuses, icons[i]);
        popup = TravelPopup(parent, out fx);
        var panel = card.Object.AddComponent<EvolutionPanel>();
        panel._ourUnitCurrentLevelTxt = currentLevel;
        panel._ourUnitNextLevelTxt = nextLevel;
        panel._ourUnit1Icon = current;
        panel._ourUnit2Icon = nextFace;
        panel._evolveButton2 = evolve;
        panel._evolveButtonImage = evolveFace;
        panel._evolvePriceText = price;
        // This is the offer and not the card. The panel component sits on the card, so hiding the
        // card here would disable the component and drop its coin subscription.
        panel._evolutionPanel = offer.Object;
        panel._meatBonusIcon = meat.Object;
        panel._nextTimelineButton = travel;
        panel._nextTimeGray = travelGray;
        panel._nextTimelinePopup = popup.Object;
        panel._toolTip = tip;
        // UnitFace returns the inner icon, so its parent is taken to hide the whole frame. The
        // level label is a sibling of the frame and has to be listed by itself.
        panel._hideObjectsMaxLevel = [arrow.Object, nextFace.Transform.Parent!.Object, nextLevel.Object];
        panel._showObjectsMaxLevel = [maxText.Object];
        panel.EvolutionFX = parentRect => Flash(parentRect);
        // The whole row is hidden when every bonus is 0.
        panel._parent = bonuses.Object;
        panel._abilityUIPropertySlot = slots;
        return panel;
    }

    /// <summary>
    /// Builds one bonus pill and returns the component that UpdateBuffEquipment switches on and
    /// fills; a bonus of 0.25 reaches it as "+25%".
    /// </summary>
    private static Abilities.AbilityUIPropertySlot BonusSlot(RectTransform parent, string icon)
    {
        var pill = UiFactory.Image(parent, "Bonus", new UiColor(0.16f, 0.19f, 0.28f), cornerRadius: 30f);
        // Just the size is set, because the layout group on the row places the pills.
        pill.RectTransform.SizeDelta = new Vector2(148f, 60f);
        var image = UiFactory.Image(pill.RectTransform, "Icon", UiColor.White);
        image.Sprite = icon;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(6f, 0f));
        var value = UiFactory.Label(pill.RectTransform, "Value", "", 28f, TextAnchor.MiddleLeft);
        value.Bold = true;
        value.Color = new UiColor(0f, 0.87f, 0.16f);
        value.RectTransform.Stretch(60f, 0f, 6f, 0f);
        return pill.Object.AddComponent(new Abilities.AbilityUIPropertySlot { _nextValueTxt = value, _icon = image });
    }

    /// <summary>
    /// Builds a framed unit picture with its level label and returns the picture, so that the panel
    /// can swap the sprite. The label is a child of the parent and not of the frame, so hiding the
    /// frame leaves it visible.
    /// </summary>
    private static Image UnitFace(RectTransform parent, Vector2 at, out Label level)
    {
        var frame = UiFactory.Image(parent, "UnitFrame", new UiColor(0.16f, 0.19f, 0.28f), cornerRadius: 22f);
        frame.RectTransform.Place(new Vector2(0.5f), new Vector2(250f, 250f), at);
        var icon = UiFactory.Image(frame.RectTransform, "Icon", UiColor.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(30f, 30f, 30f, 30f);
        level = UiFactory.Label(parent, "Level", "", 36f);
        level.Bold = true;
        // The offset of 160 is half the frame, 125, plus half the label, 25, plus a gap of 10.
        level.RectTransform.Place(new Vector2(0.5f), new Vector2(250f, 50f), at + new Vector2(0f, -160f));
        return icon;
    }

    // A short bright flash over the panel after an evolution.
    private static SceneObject Flash(RectTransform parent)
    {
        var flash = UiFactory.Image(parent, "EvolutionFX", new UiColor(1f, 0.95f, 0.6f, 0.5f), cornerRadius: 26f);
        flash.RectTransform.Stretch();
        // The flash covers the whole card, so it must let clicks through to the buttons beneath.
        flash.RaycastTarget = false;
        // Reuses the travel effect's timer to hide the flash 0.6 game seconds after it is shown.
        flash.Object.AddComponent(new TimelineTravelFX { timer = 0.6f });
        return flash.Object;
    }

    /// <summary>
    /// Builds the travel popup and the full-screen effect, both hidden at first, and links the
    /// popup to the effect.
    /// </summary>
    private static NextTimelinePopup TravelPopup(RectTransform parent, out TimelineTravelFX fx)
    {
        // The loop climbs while the parent has a RectTransform and stops at the topmost one, so
        // that the effect stretches over the whole canvas and not just the tab.
        var canvasRoot = parent;
        while (canvasRoot.Transform.Parent?.Object.GetComponent<RectTransform>() is { } up) canvasRoot = up;
        var root = UiFactory.Rect(canvasRoot, "NextTimelinePopup");
        var panel = PopupFrame.Build(root, new Vector2(1000f, 600f), MenuText.Get(MenuText.TravelTitle));
        var portal = UiFactory.Image(panel, "Portal", UiColor.White);
        portal.Sprite = "ui/menu/portal";
        // Below the title and above the description, clear of both.
        portal.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(140f, 140f), new Vector2(0f, -125f));
        var text = UiFactory.Label(panel, "Description", MenuText.Get(MenuText.TravelDescription), 32f);
        text.Color = PopupFrame.TextColor;
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(880f, 110f), new Vector2(0f, 190f));
        var go = UiFactory.Button(panel, "Travel", MenuText.Get(MenuText.Travel), new Vector2(320f, 96f), 40f);
        go.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(170f, 70f));
        go.GetComponent<Image>()!.Color = new UiColor(0.5f, 0.3f, 0.8f);
        var close = UiFactory.Button(panel, "Close", MenuText.Get(Shell.ShellText.Close.Id, "Close"), new Vector2(320f, 96f), 40f);
        // The buttons are 320 wide and centred 170 to either side of the middle, which leaves 20
        // between them.
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(-170f, 70f));
        close.GetComponent<Image>()!.Color = new UiColor(0.3f, 0.32f, 0.4f);
        close.Clicked += () => root.Object.SetActive(false);

        // The effect is a sibling of the popup and not its child, because the popup hides itself
        // just before showing the effect and would hide a child with it.
        var effect = UiFactory.Image(canvasRoot, "TravelFx", new UiColor(0.55f, 0.35f, 0.95f, 0.45f));
        effect.RectTransform.Stretch();
        effect.RaycastTarget = false;
        var effectText = UiFactory.Label(effect.RectTransform, "Text", MenuText.Get(MenuText.Travel), 120f);
        effectText.Bold = true;
        // The countdown of 3 game seconds starts afresh at each showing; hiding the effect cancels
        // a pending one.
        fx = effect.Object.AddComponent(new TimelineTravelFX { timer = 3f });
        effect.Object.SetActive(false);

        var popup = root.Object.AddComponent(new NextTimelinePopup { _nextTimelineButton = go, TravelFx = effect.Object });
        root.Object.SetActive(false);
        return popup;
    }
}
