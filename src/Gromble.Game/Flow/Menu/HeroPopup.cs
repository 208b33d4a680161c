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
    }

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
        _prevButton.Clicked += PreviousHero;
        _nextButton.Clicked += NextHero;
        _itemsTab.Clicked += ShowItems;
        _artefactsTab.Clicked += ShowArtefacts;
        _fuseButton.Clicked += FuseButton_OnClick;
        _fusePanel.Closed += OnFuseClosed;
        _fusePanel.IsCovered = () => _artefactPopup.Object.ActiveSelf || _itemPopup.Object.ActiveSelf;
    }

    protected override void OnDestroy()
    {
        _closeButton.Clicked -= Hide;
        _prevButton.Clicked -= PreviousHero;
        _nextButton.Clicked -= NextHero;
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
        Refresh();
    }

    protected override void OnDisable()
    {
        if (CoveredWhileOpen is not null) CoveredWhileOpen.Enabled = true;
        HeroValues.HeroChangedEvent -= _refresh;
        ArtefactValues.OnEquipChanged -= _refresh;
        ArtefactItemPopup.OnArtefactUpgraded -= _onUpgraded;
        FusePanel.OnFused -= _onFused;
    }

    /// <summary>Opens the screen on the chosen hero (the first owned one when none is chosen yet).</summary>
    public void Show()
    {
        var owned = OwnedHeroes();
        if (HeroValues.IsCurrentHeroEmpty() && owned.Count > 0) HeroValues.ChangeHero(owned[0]);
        Object.SetActive(true);
    }

    public void Hide()
    {
        _itemPopup.Hide();
        _artefactPopup.Hide();
        Object.SetActive(false);
        SaveManager.SaveGameData();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (!World.Input.WasKeyPressed(Key.Escape)) return;
        if (_artefactPopup.DismantePopup.Object.ActiveSelf) _artefactPopup.DismantePopup.Hide();
        else if (_artefactPopup.Object.ActiveSelf) _artefactPopup.Hide();
        else if (_itemPopup.Object.ActiveSelf) _itemPopup.Hide();
        else if (_fusePanel.Object.ActiveSelf) _fusePanel.Close();
        else Hide();
    }

    /// <summary>The owned heroes, in hero-table order.</summary>
    public List<string> OwnedHeroes()
    {
        var owned = new List<string>();
        foreach (var hero in _heroConfig.HeroData)
            if (HeroValues.IsHeroBought(hero.Id.ToString())) owned.Add(hero.Id.ToString());
        return owned;
    }

    public void NextHero() => StepHero(1);

    public void PreviousHero() => StepHero(-1);

    private void StepHero(int step)
    {
        var owned = OwnedHeroes();
        if (owned.Count == 0) return;
        var at = owned.IndexOf(SaveManager.Data.currentHeroId ?? "");
        HeroValues.ChangeHero(owned[((at < 0 ? 0 : at + step) % owned.Count + owned.Count) % owned.Count]);
    }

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
        _portrait.Sprite = HeroLooks.Portrait(_heroConfig, _resourceConfig, hero);
        _heroName.Text = type is null ? InventoryLook.Text_("heroes") : InventoryLook.Text_(_resourceConfig.FindResource(_heroConfig.GetHeroResource(hero))?.Title ?? hero);
        var classIcon = type is { } t ? _typeCombatActorAttack.GetSprite(t) : null;
        _classIcon.Sprite = classIcon;
        _classIcon.Object.SetActive(classIcon is not null);
        var worn = string.IsNullOrEmpty(hero) ? null : ArtefactValues.GetSaveData().FindLast(a => a.HeroId == hero);
        _mainSlot.Object.SetActive(type is not null);
        _mainSlot.Init(worn, classIcon);
        _mainSlot.OffNotifications();
    }
}
