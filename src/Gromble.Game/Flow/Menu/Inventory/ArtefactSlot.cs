/*
 * Draws one artefact cell and opens the card for it. Setup provides the rarity looks and the card;
 * then one Init overload shows a definition, while the other resolves a saved record and passes it
 * on, or falls back to SetEmptyState. A tap hands the slot itself to the card, which calls LevelUp
 * or RareUp after a paid upgrade. While enabled, a slot also listens to the card's static upgrade
 * event and refreshes its dots, since an upgrade anywhere changes what can still be paid.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>
/// One artefact cell: icon, level, rarity colour, class icon, wearer's portrait and two red dots (upgrade
/// affordable, equip possible). It keeps the very record it shows, so a tap acts on that record.
/// </summary>
public sealed class ArtefactSlot : Component
{
    /// <summary>
    /// Default size given by Build. The card enlarges its main slot to 280 afterwards.
    /// </summary>
    public static readonly Vector2 Size = new(150f, 150f);

    internal bool _isMainSlot;
    internal string _emptySprite = "icon_artefact_random";
    internal Image _icon = null!;
    internal Image _background = null!;
    internal Image _classImage = null!;
    internal Label _levelTxt = null!;
    internal SceneObject _equippedGo = null!;
    internal Image _equippedHeroIcon = null!;
    internal SceneObject _upgradeNtf = null!;
    internal SceneObject _eqipNtf = null!;
    internal SceneObject _grayscale = null!;
    internal Button _button = null!;

    private RareVisualConfigData? _rareVisualConfig;
    private ArtefactItemPopup? _popup;
    /// <summary>
    /// Kept in a field so that OnEnable and OnDisable pass the same delegate; a new lambda in each
    /// would never be removed from the event.
    /// </summary>
    private readonly Action<ArtefactItem> _onUpgraded;

    /// <summary>
    /// Ignores which record was upgraded: the payment comes out of the shared wallet, so the dots
    /// of other cells can change too.
    /// </summary>
    public ArtefactSlot() => _onUpgraded = _ => UpdateNotificators();

    public RectTransform RectTransform => RectTransform.Of(Object);

    public bool IsMainSlot => _isMainSlot;
    public int Level { get; private set; }
    public int Rare { get; private set; }
    public ResourceArtefact? ResourceArtefact { get; private set; }
    public RareSettings? RareSettings { get; private set; }
    public bool CanUse { get; private set; }

    /// <summary>The saved record shown; null for the empty look and for previews.</summary>
    public ArtefactItem? Record { get; private set; }

    public string? Icon => _icon.Sprite;
    /// <summary>
    /// Null while the image is hidden, which tells the card to take the icon from the definition.
    /// </summary>
    public string? ClassIcon => _classImage.Object.ActiveSelf ? _classImage.Sprite : null;
    public UiColor Color => _background.Color;
    public bool UpgradeDot => _upgradeNtf.ActiveSelf;
    public bool EquipDot => _eqipNtf.ActiveSelf;
    public bool IsWorn => _equippedGo.ActiveSelf;

    public void Setup(RareVisualConfigData? rareVisualConfig, ArtefactItemPopup? popup)
    {
        _rareVisualConfig = rareVisualConfig;
        _popup = popup;
    }

    /// <summary>
    /// Needs _button, so Build creates the button before it attaches the slot.
    /// </summary>
    protected override void OnCreate() => _button.Clicked += OnClick;

    protected override void OnDestroy() => _button.Clicked -= OnClick;

    /// <summary>
    /// The event is static and would keep a forgotten slot alive, so the subscription lasts only
    /// while the slot is enabled.
    /// </summary>
    protected override void OnEnable() => ArtefactItemPopup.OnArtefactUpgraded += _onUpgraded;

    protected override void OnDisable() => ArtefactItemPopup.OnArtefactUpgraded -= _onUpgraded;

    /// <summary>Shows a definition at a level and rarity; <paramref name="record"/> is the saved record behind it, when there is one.</summary>
    public void Init(ResourceArtefact definition, int level, int rare, RareSettings? rareSettings, string? classIcon, bool canUse, ArtefactItem? record = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // Set on every call, so a cell reused for a preview drops the record it held before.
        Record = record;
        Level = level;
        Rare = rare;
        ResourceArtefact = definition;
        RareSettings = rareSettings;
        _icon.Sprite = CampaignPosition.Icon(definition);
        // Undoes SetEmptyState, which hides the level label.
        _levelTxt.Object.SetActive(true);
        ApplyRareVisual(rareSettings);
        // Reads Level, so it has to follow the assignment above.
        ApplyLevelVisual();
        CanUse = canUse;
        _classImage.Sprite = classIcon;
        _classImage.Object.SetActive(classIcon is not null);
        _grayscale.SetActive(!canUse);
        // Comes last because the dots depend on the definition, level, rarity and CanUse set
        // above.
        UpdateNotificators();
    }

    /// <summary>Shows a saved record (or the empty look for null).</summary>
    public void Init(ArtefactItem? record, string? emptyClassIcon = null)
    {
        // A record whose id matches no definition gets the empty look too, the same as null.
        if (record is null || ArtefactValues.Find(record.Id) is not { } definition)
        {
            SetEmptyState(emptyClassIcon);
            return;
        }
        // Passes no class icon, so the class image is hidden, and treats a saved artefact as
        // usable.
        Init(definition, record.Level, record.Rare, _rareVisualConfig?.GetRareSettings(definition.RareIndex(record.Rare)), null, canUse: true, record);
    }

    public void SetEmptyState(string? classIcon)
    {
        Record = null;
        // Without a definition OnClick does nothing and UpdateNotificators keeps the dots off.
        // Level, Rare and CanUse keep their old values, so check ResourceArtefact before relying
        // on them.
        ResourceArtefact = null;
        RareSettings = _rareVisualConfig?.GetRareSettings(0);
        _background.Color = InventoryLook.Empty;
        _icon.Sprite = _emptySprite;
        _levelTxt.Object.SetActive(false);
        _classImage.Sprite = classIcon;
        _classImage.Object.SetActive(classIcon is not null);
        _grayscale.SetActive(false);
        _upgradeNtf.SetActive(false);
        _eqipNtf.SetActive(false);
        SetEquippedVisual(false, null);
    }

    public void ApplyRareVisual(RareSettings? rareSettings) => _background.Color = InventoryLook.Color(rareSettings);

    /// <summary>
    /// Level counts from 0, so level 4 is shown as 5.
    /// </summary>
    public void ApplyLevelVisual() =>
        _levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", InventoryLook.Text_("lvl"), Level + 1);

    /// <summary>Upgrade dot: an upgrade can be paid; equip dot: usable and the chosen hero wears none.</summary>
    public void UpdateNotificators()
    {
        // The main slot and empty cells show no dots at all.
        if (ResourceArtefact is null || _isMainSlot)
        {
            OffNotifications();
            return;
        }
        if (Record is not null)
        {
            // The record may have been upgraded through another cell, so its numbers replace the
            // local copies before the price check. Only the numbers change here; the label is
            // written by ApplyLevelVisual.
            Level = Record.Level;
            Rare = Record.Rare;
        }
        _upgradeNtf.SetActive(ArtefactValues.CanUpgrade(ResourceArtefact, Level, Rare));
        // Depends on the chosen hero, so the dot can be out of date after a hero change until this
        // method runs again.
        _eqipNtf.SetActive(CanUse && ArtefactValues.HeroHasNoArtefacts(SaveManager.Data.currentHeroId));
    }

    public void RareUp()
    {
        // Checks neither price nor maximum; the card calls this only after TryUpgradeRare has
        // succeeded. The new look is fetched after the increment, because its index follows from
        // the new rarity.
        Rare++;
        if (ResourceArtefact is not null) RareSettings = _rareVisualConfig?.GetRareSettings(ResourceArtefact.RareIndex(Rare));
        ApplyRareVisual(RareSettings);
        UpdateNotificators();
    }

    public void LevelUp()
    {
        // Raises the local copy to match the upgraded record: from 3 to 4, shown as 5. For a main
        // slot this is the only update, as UpdateNotificators returns there before reading the
        // record.
        Level++;
        ApplyLevelVisual();
        UpdateNotificators();
    }

    public void SetEquippedVisual(bool isEquipped, string? heroIcon)
    {
        // Init does not touch the wearer's badge, so whoever fills a cell again has to call this
        // as well.
        _equippedGo.SetActive(isEquipped);
        _equippedHeroIcon.Sprite = isEquipped ? heroIcon : null;
    }

    public void OffNotifications()
    {
        _upgradeNtf.SetActive(false);
        _eqipNtf.SetActive(false);
    }

    public void OnClick()
    {
        // Empty cells and slots set up without a card, such as the card's own main slot, ignore
        // the tap.
        if (ResourceArtefact is null || _popup is null) return;
        _popup.Object.SetActive(true);
        _popup.Init(this);
    }

    /// <summary>Builds a cell under <paramref name="parent"/>.</summary>
    public static ArtefactSlot Build(RectTransform parent, string name, bool isMainSlot = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The background is the root of the cell and later receives the button and the slot
        // component.
        var background = UiFactory.Image(parent, name, InventoryLook.Inset, cornerRadius: 18f);
        var root = background.RectTransform;
        root.SizeDelta = Size;
        var icon = UiFactory.Image(root, "Icon", UiColor.White);
        icon.RectTransform.Stretch(20, 30, 20, 14);
        // Keeps the icon from catching the tap meant for the button on the background. The other
        // images laid over the cell are set the same way.
        icon.RaycastTarget = false;
        var classImage = UiFactory.Image(root, "Class", UiColor.White);
        classImage.RectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(6f, -6f));
        classImage.RaycastTarget = false;
        var level = InventoryLook.Label(root, "Level", "", 26f, new Vector2(0.5f, 0f), new Vector2(140f, 32f), new Vector2(0f, 2f), bold: true);
        var gray = UiFactory.Image(root, "Grayscale", InventoryLook.Fade, cornerRadius: 18f);
        gray.RectTransform.Stretch();
        gray.RaycastTarget = false;
        var worn = UiFactory.Image(root, "Equipped", new UiColor(0.1f, 0.1f, 0.12f), cornerRadius: 26f);
        worn.RectTransform.Place(new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-4f, -4f));
        worn.RaycastTarget = false;
        var portrait = UiFactory.Image(worn.RectTransform, "Hero", UiColor.White);
        portrait.RectTransform.Stretch(4, 4, 4, 4);
        portrait.RaycastTarget = false;
        var upgrade = UiFactory.Image(root, "UpgradeNotification", InventoryLook.Dot, cornerRadius: 14f);
        // The level label reaches from 2 to 34 above the bottom edge, so dots at 36 stay clear of
        // it. Class icon, portrait and the two dots take one corner each and can be shown
        // together.
        upgrade.RectTransform.Place(new Vector2(0f, 0f), new Vector2(28f, 28f), new Vector2(6f, 36f));
        upgrade.RaycastTarget = false;
        var upArrow = InventoryLook.Label(upgrade.RectTransform, "Arrow", "+", 22f, new Vector2(0.5f, 0.5f), new Vector2(28f, 28f), Vector2.Zero, bold: true);
        upArrow.Color = UiColor.White;
        var equip = UiFactory.Image(root, "EquipNotification", InventoryLook.Dot, cornerRadius: 14f);
        equip.RectTransform.Place(new Vector2(1f, 0f), new Vector2(28f, 28f), new Vector2(-6f, 36f));
        equip.RaycastTarget = false;
        var slot = new ArtefactSlot
        {
            _isMainSlot = isMainSlot, _icon = icon, _background = background, _classImage = classImage, _levelTxt = level, _grayscale = gray.Object,
            _equippedGo = worn.Object, _equippedHeroIcon = portrait, _upgradeNtf = upgrade.Object, _eqipNtf = equip.Object,
            _button = background.Object.AddComponent<Button>(),
        };
        // Attached after the initializer has filled the fields, because OnCreate subscribes to
        // _button.
        background.Object.AddComponent(slot);
        // Hides the widgets that were built visible, so a new cell looks empty until Init is
        // called.
        slot.SetEmptyState(null);
        return slot;
    }
}
