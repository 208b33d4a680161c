/*
 * Builds the hero screen's widget tree in code and hands the finished widgets to the rest of the
 * class through internal fields. Build makes the root, the hero column on the left and the content
 * area on the right, then the popups, and attaches the HeroPopup component near the end, because
 * its OnCreate subscribes to the buttons stored here. The equipment, ability and fuse views share
 * the content area, and the class's click and key handlers switch between them. The root is left
 * inactive until Show activates it.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Flow.Menu.Heroes;
using Gromble.Game.Flow.Menu.Inventory;

namespace Gromble.Game.Flow.Menu;

// The hero screen's widgets and their layout.
public sealed partial class HeroPopup
{
    /// <summary>
    /// The two columns in Build are sized to fit this: 20 margin + 520 hero column + 10 gap + 1270
    /// content + 20 margin = 1840, and a height of 980 plus two margins of 20 is 1020. A change
    /// here needs matching changes in their Place calls.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1840f, 1020f);

    /// <summary>
    /// The fields marked null! stay null until Build fills them, so an instance made with the bare
    /// constructor fails as soon as OnCreate touches a button.
    /// </summary>
    internal Button _closeButton = null!, _fuseButton = null!;
    internal HeroButtonTab _heroButton = null!, _abilityButton = null!, _itemsButton = null!, _artefactButton = null!;
    internal SceneObject _fuseRoot = null!, _artefactButtonNtf = null!;
    internal EditionStatsFromInventory _editionStats = null!;
    internal BottomHeroSlotContainer _bottomHeroSlotContainer = null!;
    internal HeroLayoutUpgrade _heroLayoutUpgrade = null!;
    internal UpgradeHeroPopup _upgradeHeroPopup = null!;
    internal ChangeSquadPopup _changeSquadPopup = null!;
    internal Image _portrait = null!, _classIcon = null!;
    internal Label _heroName = null!;
    internal ArtefactSlot _mainSlot = null!;
    internal InventoryPanel _inventoryPanel = null!;
    internal FusePanel _fusePanel = null!;
    internal SceneObject _equipment = null!;
    internal InventoryItemPopup _itemPopup = null!;
    internal ArtefactItemPopup _artefactPopup = null!;
    internal Button _abilityBackground = null!;
    /// <summary>
    /// _heroesLayout is the same object as _equipment, so hiding one for the fuse screen hides the
    /// other.
    /// </summary>
    internal SceneObject _heroesLayout = null!, _abilityLayout = null!;
    internal TopAbilityContainer _containerTop = null!;
    internal Abilities.BottomAbilityContainer _containerBottom = null!;
    internal Abilities.HeroPopupFadePanel _abilityFade = null!;
    internal Abilities.AbilityUpgradePopup _abilityUpgradePopup = null!;
    internal RectTransform _abilityLower = null!;
    internal Pets.MainPetLayout _mainPetLayout = null!;
    internal Pets.PetUpgradePopup _petUpgradePopup = null!;

    /// <summary>Builds the screen and its popups, hidden, under <paramref name="parent"/>.</summary>
    public static HeroPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(HeroPopup));
        root.Stretch();
        root.Object.AddComponent<ModalLayer>();
        UiFactory.Image(root, "Dim", InventoryLook.Dim).RectTransform.Stretch();
        var panel = UiFactory.Image(root, "Panel", InventoryLook.Panel, cornerRadius: 28f).RectTransform;
        panel.SizeDelta = PanelSize;
        var p = new HeroPopup();

        // The hero column: portrait with the hero choice, name and class, the worn artefact and items, the fuse button.
        var heroColumn = UiFactory.Image(panel, "Hero", InventoryLook.Inset, cornerRadius: 22f).RectTransform;
        heroColumn.Place(new Vector2(0f, 1f), new Vector2(520f, 980f), new Vector2(20f, -20f));
        var portraitBack = UiFactory.Image(heroColumn, "PortraitBack", new UiColor(0.09f, 0.1f, 0.14f), cornerRadius: 110f);
        portraitBack.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 220f), new Vector2(0f, -20f));
        p._portrait = UiFactory.Image(portraitBack.RectTransform, "Portrait", UiColor.White);
        p._portrait.RectTransform.Stretch(18, 18, 18, 18);
        // Keeps the picture from taking pointer input meant for what lies behind it.
        p._portrait.RaycastTarget = false;
        p._heroName = InventoryLook.Label(heroColumn, "HeroName", "", 40f, new Vector2(0.5f, 1f), new Vector2(420f, 56f), new Vector2(20f, -248f), bold: true, color: InventoryLook.Title);
        p._classIcon = UiFactory.Image(heroColumn, "ClassIcon", UiColor.White);
        p._classIcon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(56f, 56f), new Vector2(30f, -248f));
        p._classIcon.RaycastTarget = false;

        // The squad strip and the selected hero's upgrade panel.
        p._heroLayoutUpgrade = HeroLayoutUpgrade.Build(heroColumn, new Vector2(0.5f, 1f), new Vector2(470f, 190f), new Vector2(0f, -425f));
        // The upgrade panel has to exist first, because the strip takes it here and refreshes it
        // at the end of its own Init. With null instead, the strip would hide its cells' selection
        // frames. At a cell size of 95 the strip is 515.5 wide, just inside the 520 column.
        p._bottomHeroSlotContainer = BottomHeroSlotContainer.Build(heroColumn, new Vector2(0.5f, 1f), new Vector2(0f, -318f), 95f, arrows: true, p._heroLayoutUpgrade);
        // Shares the bottom row of the upgrade panel: 229 here, a gap of 12 and the panel's own
        // upgrade button of 229 make up its width of 470.
        p._bottomHeroSlotContainer.AddChooseButton(RectTransform.Of(p._heroLayoutUpgrade.Object), new Vector2(0f, 0f), new Vector2(229f, 70f), Vector2.Zero);

        InventoryLook.Label(heroColumn, "ArtefactTitle", InventoryLook.Text_("artefacts"), 26f, new Vector2(0f, 1f), new Vector2(160f, 34f), new Vector2(25f, -630f), TextAnchor.MiddleLeft, InventoryLook.Muted);
        p._mainSlot = ArtefactSlot.Build(heroColumn, "MainArtefactSlot", isMainSlot: true);
        p._mainSlot.RectTransform.Place(new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(25f, -668f));
        InventoryLook.Label(heroColumn, "ItemsTitle", InventoryLook.Text_("items"), 26f, new Vector2(0f, 1f), new Vector2(200f, 34f), new Vector2(190f, -630f), TextAnchor.MiddleLeft, InventoryLook.Muted);
        // An empty holder, passed to InventoryPanel.Build further down. It hangs under the hero
        // column and not under the equipment view, so hiding that view for the fuse screen leaves
        // it visible.
        var worn = UiFactory.Rect(heroColumn, "Worn");
        worn.Place(new Vector2(0f, 1f), new Vector2(320f, 150f), new Vector2(190f, -668f));
        p._fuseButton = InventoryLook.Button(heroColumn, "Fuse", InventoryLook.Text_("fuse"), new Vector2(0.5f, 0f), new Vector2(440f, 96f), new Vector2(0f, 30f), new UiColor(0.55f, 0.35f, 0.8f), 40f);
        p._fuseRoot = p._fuseButton.Object;

        // The equipment view: the tabs and the list; the fuse screen takes its place.
        var content = UiFactory.Rect(panel, "Content");
        content.Place(new Vector2(1f, 1f), new Vector2(1270f, 980f), new Vector2(-20f, -20f));
        p._heroButton = Tab(content, "HeroTab", InventoryLook.Text_("equipment"), new Vector2(360f, 80f), Vector2.Zero);
        // 376 is the first tab's width of 360 plus a gap of 16. The items and artefacts tabs
        // follow the same rule with 300 and 316.
        p._abilityButton = Tab(content, "AbilityTab", InventoryLook.Text_("abilities_and_pets"), new Vector2(420f, 80f), new Vector2(376f, 0f));
        HeroButtonTab.Pair(p._heroButton, p._abilityButton);
        // Shows the key that OnUpdate listens to for switching between the equipment and ability
        // views.
        Modes.UI.HudStyle.KeyPill(p._abilityButton.button.RectTransform, "Tab", right: true);
        var equipment = UiFactory.Rect(content, "Equipment");
        // Leaves 96 free for the tab row: 80 of tab and a gap of 16. The abilities rect has the
        // same inset, so both views cover the same area.
        equipment.Stretch(0f, 0f, 0f, 96f);
        p._equipment = equipment.Object;
        p._heroesLayout = equipment.Object;
        var abilities = UiFactory.Rect(content, "Abilities");
        abilities.Stretch(0f, 0f, 0f, 96f);
        var tab = Abilities.AbilityTabView.Build(abilities);
        (p._abilityLayout, p._containerTop, p._containerBottom, p._abilityFade, p._abilityBackground, p._abilityLower) = (tab.Layout, tab.Top, tab.Bottom, tab.Fade, tab.Background, tab.Lower);
        // The pets go into the lower area that the ability tab has just created, so that tab must
        // be built first.
        p._mainPetLayout = Pets.PetsView.Build(tab.Lower);
        // Equipment is the starting view. OnUpdate reads this object's active state to decide what
        // Tab and the arrow keys do, so the state has to match the view on screen.
        p._abilityLayout.SetActive(false);
        p._itemsButton = Tab(equipment, "ItemsTab", InventoryLook.Text_("items"), new Vector2(300f, 80f), Vector2.Zero);
        p._artefactButton = Tab(equipment, "ArtefactsTab", InventoryLook.Text_("artefacts"), new Vector2(300f, 80f), new Vector2(316f, 0f));
        HeroButtonTab.Pair(p._itemsButton, p._artefactButton);
        var dot = UiFactory.Image(p._artefactButton.button.RectTransform, "Notification", InventoryLook.Dot, cornerRadius: 14f);
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(28f, 28f), new Vector2(-6f, -6f));
        // Clicks that land on the dot still reach the tab button under it.
        dot.RaycastTarget = false;
        p._artefactButtonNtf = dot.Object;
        // The stats panel gives its labels no content: it shows nothing of its own.
        p._editionStats = equipment.Object.AddComponent<EditionStatsFromInventory>();
        // A child of content, so hiding the equipment view doesn't take the close button with it.
        p._closeButton = InventoryLook.Button(content, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), Vector2.Zero, InventoryLook.Inset, 40f);
        var list = UiFactory.Rect(equipment, "ListArea");
        list.Stretch(0, 0, 0, 100);
        p._inventoryPanel = InventoryPanel.Build(list, worn);
        // A sibling of the equipment rect. FuseButton_OnClick deactivates that rect and activates
        // this panel, which would stay invisible as its child.
        p._fusePanel = FusePanel.Build(content);

        // Children of root, so they disappear with the screen, and built after the panel so that
        // they are drawn over it.
        p._itemPopup = InventoryItemPopup.Build(root);
        p._artefactPopup = ArtefactItemPopup.Build(root);
        p._inventoryPanel.SetPopups(p._itemPopup, p._artefactPopup);
        // Beside the screen, not in it: the dungeon's survival panel opens them too.
        p._changeSquadPopup = ChangeSquadPopup.Build(parent);
        // Deactivating root doesn't hide these siblings. Hide closes the hero upgrade and squad
        // popups itself, and OnDisable closes the ability and pet ones.
        p._upgradeHeroPopup = UpgradeHeroPopup.Build(parent);
        p._abilityUpgradePopup = Abilities.AbilityTabView.BuildPopup(parent);
        p._petUpgradePopup = Pets.PetsView.BuildPopup(parent);
        // Attached only now that the widget fields are set, since OnCreate and OnEnable use them
        // without null checks.
        root.Object.AddComponent(p);
        root.Object.SetActive(false);
        return p;
    }

    // A tab button on the inset face, blue while pressed.
    private static HeroButtonTab Tab(RectTransform parent, string name, string caption, Vector2 size, Vector2 offset) =>
        HeroButtonTab.Of(InventoryLook.Button(parent, name, caption, new Vector2(0f, 1f), size, offset, InventoryLook.Inset, 36f), InventoryLook.Blue);
}
