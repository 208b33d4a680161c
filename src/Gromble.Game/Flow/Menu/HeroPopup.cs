using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Flow.Menu.Heroes;
using Gromble.Game.Flow.Menu.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The hero screen, as far as the equipment needs it: the choice among the owned heroes, the hero's worn artefact
/// (its main artefact slot), the item and artefact tabs of the equipment view, and the fuse button. Escape closes
/// the topmost of its popups, then the screen.
/// </summary>
public sealed partial class HeroPopup : Component
{
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;
    private TypeCombatActorAttack _typeCombatActorAttack = null!;
    private RareVisualConfigData _rareVisualConfigData = null!;
    private readonly Action _updateHeroUI;
    private readonly Action _onEquipChanged;
    private readonly Action<ArtefactItem> _onUpgraded;

    public HeroPopup()
    {
        _updateHeroUI = UpdateHeroUI;
        _onEquipChanged = () =>
        {
            InitMainArtefactSlot();
            UpdateNtf();
        };
        _onUpgraded = OnArtefactUpgraded;
        _onFused = () => _inventoryPanel.InitTopPanel();
        _updateAbilities = UpdateUI;
    }

    private readonly Action _updateAbilities;

    // The worn slots stay in view beside the fuse screen, whose fuses may change what the hero wears.
    private readonly Action _onFused;

    public InventoryPanel InventoryPanel => _inventoryPanel;
    public FusePanel FusePanel => _fusePanel;
    public ArtefactSlot MainArtefactSlot => _mainSlot;
    public InventoryItemPopup ItemPopup => _itemPopup;
    public ArtefactItemPopup ArtefactPopup => _artefactPopup;

    public void Construct(HeroConfig heroConfig, ResourceConfig resourceConfig, TypeCombatActorAttack typeCombatActorAttack, RareVisualConfigData rareVisualConfigData)
    {
        _heroConfig = heroConfig;
        _resourceConfig = resourceConfig;
        _typeCombatActorAttack = typeCombatActorAttack;
        _rareVisualConfigData = rareVisualConfigData;
        _mainSlot.Setup(rareVisualConfigData, _artefactPopup);
    }

    protected override void OnCreate()
    {
        _closeButton.Clicked += Hide;
        WireAbilityTab();
        _bottomHeroSlotContainer.OpenSquadPopup = _changeSquadPopup.Open;
        _heroLayoutUpgrade.UpgradePopup = _upgradeHeroPopup;
        _changeSquadPopup.UpgradePopup = _upgradeHeroPopup;
        _itemsButton.button.Clicked += ItemsButton_OnClick;
        _artefactButton.button.Clicked += ArtefactButton_OnClick;
        _fuseButton.Clicked += FuseButton_OnClick;
        _fusePanel.Closed += OnFuseClosed;
        _fusePanel.IsCovered = () => _artefactPopup.Object.ActiveSelf || _itemPopup.Object.ActiveSelf;
    }

    protected override void OnDestroy()
    {
        _closeButton.Clicked -= Hide;
        UnwireAbilityTab();
        _itemsButton.button.Clicked -= ItemsButton_OnClick;
        _artefactButton.button.Clicked -= ArtefactButton_OnClick;
        _fuseButton.Clicked -= FuseButton_OnClick;
        _fusePanel.Closed -= OnFuseClosed;
    }

    /// <summary>A menu component whose keys must not act while the screen is open (the battle block's Enter).</summary>
    public Component? CoveredWhileOpen { get; set; }

    protected override void OnEnable()
    {
        if (CoveredWhileOpen is not null) CoveredWhileOpen.Enabled = false;
        // The strip first: it keeps the current hero within the squad, and the header shows the hero it leaves.
        _bottomHeroSlotContainer.Init();
        UpdateUI();
        UpdateHeroUI();
        HeroButton_OnClick();
        UpdateNtf();
        AbilityManager.OnAbilityChanged += _updateAbilities;
        HeroValues.HeroChangedEvent += _updateHeroUI;
        ArtefactItemPopup.OnArtefactUpgraded += _onUpgraded;
        ArtefactValues.OnEquipChanged += _onEquipChanged;
        FusePanel.OnFused += _onFused;
    }

    protected override void OnDisable()
    {
        if (CoveredWhileOpen is not null) CoveredWhileOpen.Enabled = true;
        HeroValues.HeroChangedEvent -= _updateHeroUI;
        ArtefactValues.OnEquipChanged -= _onEquipChanged;
        ArtefactItemPopup.OnArtefactUpgraded -= _onUpgraded;
        FusePanel.OnFused -= _onFused;
        AbilityManager.OnAbilityChanged -= _updateAbilities;
        _abilityUpgradePopup.Hide();
        _petUpgradePopup.Hide();
    }

    public BottomHeroSlotContainer SquadStrip => _bottomHeroSlotContainer;
    public HeroLayoutUpgrade UpgradePanel => _heroLayoutUpgrade;
    public UpgradeHeroPopup UpgradeHeroPopup => _upgradeHeroPopup;
    public ChangeSquadPopup ChangeSquadPopup => _changeSquadPopup;
    public string HeroNameText => _heroName.Text;

    /// <summary>Opens the screen on the current hero; the squad strip keeps it inside the squad.</summary>
    public void Show() => Object.SetActive(true);

    public void Hide()
    {
        _itemPopup.Hide();
        _artefactPopup.Hide();
        _upgradeHeroPopup.Hide();
        if (_changeSquadPopup.Object.ActiveSelf) _changeSquadPopup.CloseButton_OnClick();
        Object.SetActive(false);
        SaveManager.SaveGameData();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        var overlaid = _upgradeHeroPopup.Object.ActiveSelf || _changeSquadPopup.Object.ActiveSelf;
        var card = _abilityUpgradePopup.Object.ActiveSelf || _petUpgradePopup.Object.ActiveSelf;
        if (!overlaid && !card && input.WasKeyPressed(Key.Tab))
        {
            if (_abilityLayout.ActiveSelf) HeroButton_OnClick();
            else if (!_fusePanel.Object.ActiveSelf) AbilityButton_OnClick();
            return;
        }
        if (!overlaid && !card && _abilityLayout.ActiveSelf) AbilityKeys(input);
        else if (!overlaid && !card)
        {
            if (input.WasKeyPressed(Key.Left)) PreviousHero();
            if (input.WasKeyPressed(Key.Right)) NextHero();
        }
        // The squad and upgrade popups close themselves on Escape.
        if (overlaid || !input.WasKeyPressed(Key.Escape)) return;
        if (AbilityBack()) return;
        if (_artefactPopup.DismantePopup.Object.ActiveSelf) _artefactPopup.DismantePopup.Hide();
        else if (_artefactPopup.Object.ActiveSelf) _artefactPopup.Hide();
        else if (_itemPopup.Object.ActiveSelf) _itemPopup.Hide();
        else if (_fusePanel.Object.ActiveSelf) _fusePanel.Close();
        else Hide();
    }

    /// <summary>The next hero of the squad strip.</summary>
    public void NextHero() => _bottomHeroSlotContainer.RightButton_OnClick();

    /// <summary>The previous hero of the squad strip.</summary>
    public void PreviousHero() => _bottomHeroSlotContainer.LeftButton_OnClick();

    /// <summary>The items sub-tab (Escape's and the tests' name for it).</summary>
    public void ShowItems() => ItemsButton_OnClick();

    /// <summary>The artefacts sub-tab.</summary>
    public void ShowArtefacts() => ArtefactButton_OnClick();

    /// <summary>Opens the fuse screen in place of the equipment view; the small panels close first.</summary>
    public void FuseButton_OnClick()
    {
        OnPointerClick();
        _equipment.SetActive(false);
        _fusePanel.Object.SetActive(true);
        _fusePanel.Init();
    }

    private void OnFuseClosed() => _equipment.SetActive(true);

    /// <summary>The header: the current hero's portrait, name and class, and the artefact it wears; the no-hero look without one.</summary>
    public void UpdateHeroUI()
    {
        var hero = SaveManager.Data.currentHeroId ?? "";
        var type = HeroLooks.ClassOf(_heroConfig, hero);
        _portrait.Sprite = HeroLooks.Portrait(_heroConfig, _resourceConfig, hero) ?? HeroLooks.NoHero;
        _heroName.Text = type is null ? InventoryLook.Text_("no_hero") : InventoryLook.Text_(_resourceConfig.FindResource(_heroConfig.GetHeroResource(hero))?.Title ?? hero);
        var classIcon = type is { } t ? _typeCombatActorAttack.GetSprite(t) : null;
        _classIcon.Sprite = classIcon;
        _classIcon.Object.SetActive(classIcon is not null);
        InitMainArtefactSlot();
        if (HeroValues.FindHeroSaveData(hero) is { isShown: false } seen && type is not null) seen.isShown = true;
    }

    /// <summary>
    /// The main artefact slot: hidden without a current hero; else the first saved artefact the hero wears, with its
    /// class icon, or the empty look with the hero's class icon.
    /// </summary>
    public void InitMainArtefactSlot()
    {
        var hero = SaveManager.Data.currentHeroId ?? "";
        var type = HeroLooks.ClassOf(_heroConfig, hero);
        _mainSlot.Object.SetActive(type is not null);
        if (type is not { } heroType) return;
        var worn = ArtefactValues.GetSaveData().Find(a => a.HeroId == hero);
        if (worn is not null && _resourceConfig.GetArtefact(worn.Id) is { } resource) ShowInMainSlot(worn, resource);
        else _mainSlot.SetEmptyState(_typeCombatActorAttack.GetSprite(heroType));
    }

    /// <summary>The artefacts sub-tab's red dot: some artefact's next step can be paid.</summary>
    public void UpdateNtf() => _artefactButtonNtf.SetActive(ArtefactValues.HasArtefactToUpgrade());

    public bool ArtefactTabDotShown => _artefactButtonNtf.ActiveSelf;

    // Another hero's artefact leaves the main slot as it is.
    private void OnArtefactUpgraded(ArtefactItem item)
    {
        UpdateNtf();
        var hero = SaveManager.Data.currentHeroId;
        if (string.IsNullOrEmpty(hero) || item.HeroId != hero || _resourceConfig.GetArtefact(item.Id) is not { } resource) return;
        ShowInMainSlot(item, resource);
    }

    private void ShowInMainSlot(ArtefactItem item, ResourceArtefact resource) =>
        _mainSlot.Init(resource, item.Level, item.Rare, _rareVisualConfigData.GetRareSettings(resource.RareIndex(item.Rare)), _typeCombatActorAttack.GetSprite(resource.HeroType),
            canUse: true, item);
}
