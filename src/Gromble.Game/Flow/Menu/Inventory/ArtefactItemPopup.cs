/*
 * Fills the artefact card and carries out its buttons. Construct supplies the icons and rarity
 * looks and has to run before the card is shown with them; a tapped slot then calls Init, which
 * finds the saved record and fills both columns. A paid upgrade goes through ArtefactUpgrades,
 * then updates the source slot, runs Init again and raises OnArtefactUpgraded so that enabled
 * slots refresh their dots. InitDummy shows a definition without a record. Record and _sourceSlot
 * are the shared state: the upgrade handlers need both, and dismantling needs Record.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Domain.WalletItems;
using static Gromble.Game.Base.Saves.SaveClasses;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>
/// The artefact card: health and damage now and at the next level, the class chance now and at the next rarity,
/// a level upgrade (magic stone and dust), a rarity upgrade (magic and alchemical dust), equip or unequip, and the
/// dismantle popup. Also a read-only preview of an artefact reward.
/// </summary>
public sealed partial class ArtefactItemPopup : Component
{
    /// <summary>Raised with the record after each level or rarity upgrade.</summary>
    public static event Action<ArtefactItem>? OnArtefactUpgraded { add => OnArtefactUpgradedHandlers.Add(value); remove => OnArtefactUpgradedHandlers.Remove(value); }

    /// <summary>
    /// Static, so it outlives single cards and slots. Subscribers have to remove themselves, as
    /// ArtefactSlot does in OnDisable.
    /// </summary>
    private static readonly GameEvent<Action<ArtefactItem>> OnArtefactUpgradedHandlers = new();
    /// <summary>
    /// Format for the values of the next level, coloured green. Percent passes it a number already
    /// multiplied by 100, and at most two decimals are shown.
    /// </summary>
    private static readonly string Next = "<color=#00de2a>{0:0.##}%";

    private RareVisualConfigData? _rareVisualConfig;
    private TypeCombatActorAttack? _typeCombatActorAttack;
    /// <summary>
    /// The cell the card was opened from. It is kept so that an upgrade can update that cell and
    /// fill the card from it again; null in a preview.
    /// </summary>
    private ArtefactSlot? _sourceSlot;
    private ResourceArtefact.Data.LevelData? _currentlevelData;
    private ResourceArtefact.Data? _currentRareData;

    /// <summary>The saved record shown, or null for a preview.</summary>
    public ArtefactItem? Record { get; private set; }

    public DismantePopup DismantePopup => _dismantePopup;

    public void Construct(TypeCombatActorAttack typeCombatActorAttack, RareVisualConfigData rareVisualConfigData, ResourceConfig resourceConfig)
    {
        ArgumentNullException.ThrowIfNull(resourceConfig);
        _typeCombatActorAttack = typeCombatActorAttack;
        _rareVisualConfig = rareVisualConfigData;
        // The null popup makes the card's own slot ignore taps, because OnClick returns when it
        // has no popup to open.
        _mainArtefactSlot.Setup(rareVisualConfigData, null);
        // Magic dust is part of both prices, so one sprite goes to two images. A resource missing
        // from the config leaves the icon null.
        _magicDustImage.Sprite = _magicDustImageRare.Sprite = resourceConfig.GetResource(ResourceType.MagicDust)?.Icon;
        _magicStoneImage.Sprite = resourceConfig.GetResource(ResourceType.MagicStone)?.Icon;
        _alchemicalDustRareImage.Sprite = resourceConfig.GetResource(ResourceType.AlchemicalDust)?.Icon;
    }

    protected override void OnCreate()
    {
        _upgradeLevelButton.Clicked += UpgLevel_Button;
        _upgradeRareButton.Clicked += UpgRare_Button;
        _equipButton.Clicked += EquipButton_OnClick;
        _unequipButton.Clicked += UnequipButton_OnClick;
        _dismanteButton.Clicked += OpenDismantle;
        _closeButton.Clicked += Hide;
        // A finished dismantle closes the whole card, which would otherwise still show the
        // dismantled record.
        _dismantePopup.Dismantled += Hide;
        _dismantePopup.Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Mirrors OnCreate line by line; a handler added there needs its removal here.
        _upgradeLevelButton.Clicked -= UpgLevel_Button;
        _upgradeRareButton.Clicked -= UpgRare_Button;
        _equipButton.Clicked -= EquipButton_OnClick;
        _unequipButton.Clicked -= UnequipButton_OnClick;
        _dismanteButton.Clicked -= OpenDismantle;
        _closeButton.Clicked -= Hide;
        _dismantePopup.Dismantled -= Hide;
    }

    public void Hide()
    {
        // Closed on its own as well, so that the card does not come back later with the dismantle
        // popup still open. Record and _sourceSlot keep their values.
        _dismantePopup.Object.SetActive(false);
        Object.SetActive(false);
    }

    public void OpenDismantle()
    {
        // A preview or an artefact without a saved record has nothing to dismantle. Otherwise Init
        // has already given the popup its record.
        if (Record is null) return;
        _dismantePopup.Object.SetActive(true);
    }

    /// <summary>Shows the artefact of a tapped cell: the cell's own record, so equal artefacts never stand in for each other.</summary>
    public void Init(ArtefactSlot? sourceSlot)
    {
        // Catches a null slot and also a slot in the empty look, which has no definition. Both
        // leave before any field or widget changes.
        if (sourceSlot?.ResourceArtefact is not { } definition)
        {
            Log.Error("ArtefactItemPopup.Init: sourceSlot is null");
            return;
        }
        _sourceSlot = sourceSlot;
        // The slot's own record comes first. Only a slot without one is looked up by name, rarity
        // and level, and that may also find nothing; the card then shows the slot's values without
        // action buttons.
        var record = sourceSlot.Record ?? ArtefactValues.GetSaveData(definition.Name, sourceSlot.Rare, sourceSlot.Level);
        Record = record;
        // With a record, its numbers win over the slot's copies, which can lag behind after an
        // upgrade made elsewhere.
        var (level, rare) = record is null ? (sourceSlot.Level, sourceSlot.Rare) : (record.Level, record.Rare);
        var look = _rareVisualConfig?.GetRareSettings(definition.RareIndex(rare));
        // Slots filled from a saved record hide their class icon and so return null here; the icon
        // is then taken from the definition's hero type.
        _mainArtefactSlot.Init(definition, level, rare, look, sourceSlot.ClassIcon ?? ClassIcon(definition), canUse: true, record);
        // Levels count from 0 in the data and from 1 on screen, so level 0 reads as 1.
        _levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", InventoryLook.Text_("level"), level + 1);
        _headerTxt.Text = InventoryLook.Text_(definition.Title);
        _rareNameTxt.Text = look is null ? "" : InventoryLook.Text_(look.RareName);
        _rareBg.Color = InventoryLook.Color(look);
        ShowButtons(record is not null);
        // Without a record the dismantle popup keeps its earlier one, which stays out of reach
        // because OpenDismantle checks Record first.
        if (record is not null) _dismantePopup.Init(record);

        var isMaxLevel = definition.IsMaxLevel(level, rare);
        var isMaxRare = definition.IsMaxRare(rare);
        _currentlevelData = definition.GetLevelData(level, rare);
        _currentRareData = definition.GetData(rare);
        // The next row is requested only below the maximum, so level + 1 is not looked up past the
        // last level.
        SetTopContent(_currentlevelData, isMaxLevel ? null : definition.GetLevelData(level + 1, rare), isMaxLevel);
        SetBottomContent(definition, _currentRareData, isMaxRare ? null : definition.GetData(rare + 1), isMaxRare);
        // Equip is offered outside the main slot when the chosen hero is not the wearer, which
        // includes an artefact worn by another hero. An artefact already on the chosen hero gets
        // the unequip button instead.
        _equipButton.Object.SetActive(record is not null && sourceSlot.CanUse && !sourceSlot.IsMainSlot && record.HeroId != SaveManager.Data.currentHeroId);
        // Needs a main slot or the chosen hero as wearer, the opposite of the equip condition, so
        // both buttons never show together. A main slot whose record has no hero shows neither.
        _unequipButton.Object.SetActive(record is not null && sourceSlot.CanUse && (sourceSlot.IsMainSlot || record.HeroId == SaveManager.Data.currentHeroId)
            && !string.IsNullOrEmpty(record.HeroId));
    }

    /// <summary>A read-only preview of a definition at level 1 of a rarity.</summary>
    public void InitDummy(ResourceArtefact definition, int rare)
    {
        ArgumentNullException.ThrowIfNull(definition);
        _sourceSlot = null;
        // With Record and _sourceSlot cleared, the upgrade handlers and OpenDismantle return at
        // once, even if called from code.
        Record = null;
        var look = _rareVisualConfig?.GetRareSettings(definition.RareIndex(rare));
        _rareBg.Color = InventoryLook.Color(look);
        _mainArtefactSlot.Init(definition, 0, rare, look, ClassIcon(definition), canUse: true);
        _levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", InventoryLook.Text_("level"), 1);
        _headerTxt.Text = InventoryLook.Text_(definition.Title);
        _rareNameTxt.Text = look is null ? "" : InventoryLook.Text_(look.RareName);
        _dismantePopup.Object.SetActive(false);
        _currentlevelData = definition.GetLevelData(0, rare);
        _currentRareData = definition.GetData(rare);
        var isMaxRare = definition.IsMaxRare(rare);
        // Compares level index 0 with index 1. The prices are filled in too, although the upgrade
        // buttons are hidden below.
        SetTopContent(_currentlevelData, definition.GetLevelData(1, rare), isMaxLevel: false);
        SetBottomContent(definition, _currentRareData, isMaxRare ? null : definition.GetData(rare + 1), isMaxRare);
        ShowButtons(false);
        _equipButton.Object.SetActive(false);
        _unequipButton.Object.SetActive(false);
        _mainArtefactSlot.OffNotifications();
    }

    private void ShowButtons(bool shown)
    {
        // Equip and unequip are left out because they also depend on the wearer and the slot; the
        // callers set them separately.
        _upgradeLevelButton.Object.SetActive(shown);
        _upgradeRareButton.Object.SetActive(shown);
        _dismanteButton.Object.SetActive(shown);
    }

    private string? ClassIcon(ResourceArtefact definition) => _typeCombatActorAttack?.GetSprite(definition.HeroType);

    private void SetTopContent(ResourceArtefact.Data.LevelData? row, ResourceArtefact.Data.LevelData? next, bool isMaxLevel)
    {
        // A missing row counts as 0 and shows as 0%.
        _currentDamage.Text = Percent("{0:0.##}%", row?.Damage ?? 0f);
        _currentHealth.Text = Percent("{0:0.##}%", row?.HP ?? 0f);
        _rootLayout1.SetActive(!isMaxLevel);
        _arrow.SetActive(!isMaxLevel);
        _arrow1.SetActive(!isMaxLevel);
        // At the maximum the button stays visible but inactive, with "max_level" as its caption.
        _upgradeLevelButton.Interactable = !isMaxLevel;
        InventoryLook.SetCaption(_upgradeLevelButton, InventoryLook.Text_(isMaxLevel ? "max_level" : "upgrade"));
        if (isMaxLevel || next is null || row is null)
        {
            _nextDamage.Text = _nextHealth.Text = "";
            return;
        }
        _nextDamage.Text = Percent(Next, next.Damage);
        _nextHealth.Text = Percent(Next, next.HP);
        // The price sits in the row of the current level: the row for level 0 holds the cost of
        // going from 0 to 1.
        Price(_magicDustValueTxt, row.PriceMagicDust, Wallet.MagicDust.Count);
        Price(_magicStoneValueTxt, row.PriceMagicStone, Wallet.MagicStone.Count);
    }

    private void SetBottomContent(ResourceArtefact definition, ResourceArtefact.Data? row, ResourceArtefact.Data? next, bool isMaxRare)
    {
        _description_1.Text = InventoryLook.Text_(definition._desc_1);
        _description_2.Text = InventoryLook.Text_(definition._desc_2);
        _currentChance.Text = Chance(row?.Chance ?? 0f);
        _rootLayout.SetActive(!isMaxRare);
        _arrow2.SetActive(!isMaxRare);
        _upgradeRareButton.Interactable = !isMaxRare;
        InventoryLook.SetCaption(_upgradeRareButton, InventoryLook.Text_(isMaxRare ? "max_rare" : "upgrade_rare"));
        if (isMaxRare || next is null || row is null)
        {
            _nextChance.Text = "";
            return;
        }
        _nextChance.Text = Chance(next.Chance);
        // As with levels, the current rarity's row holds the cost of reaching the next one.
        Price(_magicDustRareValueTxt, row.PriceRareUpMagicDust, Wallet.MagicDust.Count);
        Price(_alchemicalDustRareValueTxt, row.PriceRareUpAlchemicalDust, Wallet.AlchemicalDust.Count);
    }

    /// <summary>
    /// Balance values are fractions: 0.125 becomes 12.5 and reads as 12.5%.
    /// </summary>
    private static string Percent(string format, float value) => LocalizedFormat.Format(format, value * 100f);

    private static string Chance(float value) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#00de2a>{0} {1:0.##}%", InventoryLook.Text_("chance"), value * 100f);

    private static void Price(Label label, int price, long held)
    {
        label.Text = price.ToShortValue();
        // Holding exactly the price is enough: with a price of 5, holding 5 gives white and 4
        // gives red. The colour is worked out only when the card is filled, so a later change in
        // the wallet needs another Init.
        var c = held < price ? GameColor.Red : GameColor.White;
        label.Color = UiColor.From(c);
    }

    /// <summary>Pays and raises the level; without the price, nothing happens (the price shows red).</summary>
    public void UpgLevel_Button()
    {
        if (Record is not { } record || _sourceSlot is null) return;
        if (!ArtefactUpgrades.TryUpgradeLevel(record)) return;
        // Must come before Init. If the slot has no record of its own, Init looks the record up by
        // the slot's level, which therefore has to match the raised one already.
        _sourceSlot.LevelUp();
        Init(_sourceSlot);
        // Raised last, so listeners find the slot and the card already up to date.
        OnArtefactUpgradedHandlers.Handlers?.Invoke(record);
    }

    /// <summary>Pays and raises the rarity (the level stays).</summary>
    public void UpgRare_Button()
    {
        if (Record is not { } record || _sourceSlot is null) return;
        if (!ArtefactUpgrades.TryUpgradeRare(record)) return;
        _sourceSlot.RareUp();
        // Fills the level column again as well, because the maximum level and the level row both
        // depend on the rarity.
        Init(_sourceSlot);
        OnArtefactUpgradedHandlers.Handlers?.Invoke(record);
    }

    public void EquipButton_OnClick()
    {
        // Uses the hero chosen at the moment of the click. The card closes even when there was no
        // record to equip.
        if (Record is not null) ArtefactValues.Equip(Record, SaveManager.Data.currentHeroId);
        Hide();
    }

    public void UnequipButton_OnClick()
    {
        // Goes by the chosen hero, not by Record, so it also runs without one.
        ArtefactValues.Unequip(SaveManager.Data.currentHeroId);
        Hide();
    }
}
