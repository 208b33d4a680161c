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
    private readonly Action _refresh;
    private readonly Action<ArtefactItem> _onUpgraded;

    public HeroPopup()
    {
        _refresh = Refresh;
        _onUpgraded = _ => Refresh();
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
        _mainSlot.Setup(rareVisualConfigData, _artefactPopup);
    }

    protected override void OnCreate()
    {
        _closeButton.Clicked += Hide;
        WireAbilityTab();
        _bottomHeroSlotContainer.OpenSquadPopup = _changeSquadPopup.Open;
        _heroLayoutUpgrade.UpgradePopup = _upgradeHeroPopup;
        _changeSquadPopup.UpgradePopup = _upgradeHeroPopup;
        _itemsTab.Clicked += ShowItems;
        _artefactsTab.Clicked += ShowArtefacts;
        _fuseButton.Clicked += FuseButton_OnClick;
        _fusePanel.Closed += OnFuseClosed;
        _fusePanel.IsCovered = () => _artefactPopup.Object.ActiveSelf || _itemPopup.Object.ActiveSelf;
    }

    protected override void OnDestroy()
    {
        _closeButton.Clicked -= Hide;
        UnwireAbilityTab();
        _itemsTab.Clicked -= ShowItems;
        _artefactsTab.Clicked -= ShowArtefacts;
        _fuseButton.Clicked -= FuseButton_OnClick;
        _fusePanel.Closed -= OnFuseClosed;
    }

    /// <summary>A menu component whose keys must not act while the screen is open (the battle block's Enter).</summary>
    public Component? CoveredWhileOpen { get; set; }

    protected override void OnEnable()
    {
        if (CoveredWhileOpen is not null) CoveredWhileOpen.Enabled = false;
        HeroValues.HeroChangedEvent += _refresh;
        ArtefactValues.OnEquipChanged += _refresh;
        ArtefactItemPopup.OnArtefactUpgraded += _onUpgraded;
        FusePanel.OnFused += _onFused;
        AbilityManager.OnAbilityChanged += _updateAbilities;
        _bottomHeroSlotContainer.Init();
        Refresh();
        HeroButton_OnClick();
    }

    protected override void OnDisable()
    {
        if (CoveredWhileOpen is not null) CoveredWhileOpen.Enabled = true;
        HeroValues.HeroChangedEvent -= _refresh;
        ArtefactValues.OnEquipChanged -= _refresh;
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

    public void ShowItems() => SetTab(false);

    public void ShowArtefacts() => SetTab(true);

    private void SetTab(bool artefacts)
    {
        _inventoryPanel.SetState(artefacts);
        _inventoryPanel.SpawnItemsToBottom();
        _itemsTab.GetComponent<Image>()!.Color = artefacts ? InventoryLook.Inset : InventoryLook.Blue;
        _artefactsTab.GetComponent<Image>()!.Color = artefacts ? InventoryLook.Blue : InventoryLook.Inset;
    }

    /// <summary>Opens the fuse screen in place of the equipment view.</summary>
    public void FuseButton_OnClick()
    {
        _equipment.SetActive(false);
        _fusePanel.Object.SetActive(true);
        _fusePanel.Init();
    }

    private void OnFuseClosed() => _equipment.SetActive(true);

    // The hero's portrait, name and class, and the artefact the hero wears in the main slot.
    private void Refresh()
    {
        var hero = SaveManager.Data.currentHeroId ?? "";
        var type = HeroLooks.ClassOf(_heroConfig, hero);
        _portrait.Sprite = HeroLooks.Portrait(_heroConfig, _resourceConfig, hero) ?? HeroLooks.NoHero;
        _heroName.Text = type is null ? InventoryLook.Text_("no_hero") : InventoryLook.Text_(_resourceConfig.FindResource(_heroConfig.GetHeroResource(hero))?.Title ?? hero);
        var classIcon = type is { } t ? _typeCombatActorAttack.GetSprite(t) : null;
        _classIcon.Sprite = classIcon;
        _classIcon.Object.SetActive(classIcon is not null);
        var worn = string.IsNullOrEmpty(hero) ? null : ArtefactValues.GetSaveData().FindLast(a => a.HeroId == hero);
        _mainSlot.Object.SetActive(type is not null);
        _mainSlot.Init(worn, classIcon);
        _mainSlot.OffNotifications();
        if (HeroValues.FindHeroSaveData(hero) is { isShown: false } seen && type is not null) seen.isShown = true;
    }
}
