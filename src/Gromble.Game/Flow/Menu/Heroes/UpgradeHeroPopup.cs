/*
 * Shows one hero at a time in a popup and spends that hero's cards to raise its level. Build
 * creates the widgets and leaves the popup hidden, Construct hands over the configs, and Init
 * picks the hero, shows the popup and fills it. The config fields stay null until Construct runs,
 * so it has to come between Build and Init. A click on the upgrade button changes the hero's save
 * data, stores it and redraws through the same UpdateUI that Init uses, so what is shown is read
 * back from the save and the configs.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Menu.Inventory;

namespace Gromble.Game.Flow.Menu.Heroes;

/// <summary>One hero's level, cards, stats, ability values and share of the global buff; raises the level for cards.</summary>
public sealed class UpgradeHeroPopup : Component
{
    internal Image _heroImage = null!;
    internal Label _headerTxt = null!, _levelTxt = null!, _cardsTxt = null!, _addedPlayerPower = null!;
    internal Slider _cardsSlider = null!;
    internal HeroStatsSliders _heroStatsSliders = null!;
    internal Button _upgradeButton = null!, _closeButton = null!;
    internal SceneObject _needMoreCard = null!;
    internal HeroAbilityProperty _heroAbilityProperty = null!;

    /// <summary>
    /// Empty until Init; UpdateUI and the upgrade click both look the hero up again by this id
    /// instead of holding on to its save or config data.
    /// </summary>
    private string _heroId = "";
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;

    /// <summary>
    /// Needs the widgets from Build, because the config is passed on to the stat bars here.
    /// </summary>
    public void Construct(HeroConfig heroConfig, ResourceConfig resourceConfig)
    {
        _heroConfig = heroConfig;
        _resourceConfig = resourceConfig;
        _heroStatsSliders.Construct(heroConfig);
    }

    public string HeroId => _heroId;
    public string LevelText => _levelTxt.Text;
    public string CardsText => _cardsTxt.Text;
    public string AddedPowerText => _addedPlayerPower.Text;
    public HeroAbilityProperty AbilityProperty => _heroAbilityProperty;
    public bool NeedMoreCardsShown => _needMoreCard.ActiveSelf;
    public bool UpgradeInteractable => _upgradeButton.Interactable;

    protected override void OnCreate()
    {
        _upgradeButton.Clicked += UpgradeButton_OnClick;
        _closeButton.Clicked += Hide;
    }

    protected override void OnDestroy()
    {
        _upgradeButton.Clicked -= UpgradeButton_OnClick;
        _closeButton.Clicked -= Hide;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Escape)) Hide();
    }

    /// <summary>
    /// Only deactivates the object, so the widgets and the last hero id remain and a later Init can
    /// show the popup again.
    /// </summary>
    public void Hide() => Object.SetActive(false);

    public void Init(string heroId)
    {
        _heroId = heroId ?? "";
        Object.SetActive(true);
        UpdateUI();
    }

    /// <summary>
    /// Without save data or a config entry for the hero it returns before touching any widget, so
    /// the earlier contents stay.
    /// </summary>
    private void UpdateUI()
    {
        var save = HeroValues.GetHeroSaveData(_heroId);
        var data = _heroConfig.GetDataById(_heroId);
        if (save is null || data is null) return;
        var rows = data.HeroLevelStats.Length;
        // Saved levels count from 0 and are shown from 1: a saved level of 0 reads as 1.
        _levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", InventoryLook.Text_("level"), save.level + 1, _heroConfig.GetMaxLevel(_heroId) + 1);
        var resource = _resourceConfig.FindResource(data.HeroResource);
        // If the hero's resource isn't found, the hero id serves as the title key and the portrait
        // sprite becomes null.
        _headerTxt.Text = InventoryLook.Text_(resource?.Title ?? _heroId);
        _heroImage.Sprite = resource?.Icon;
        var last = HeroRows.IsLast(save.level, rows);
        var price = HeroRows.Price(data, save.level);
        // The price is 0 at the last level, so the maximum is held at 1 or more; the next line
        // then sets the value to that maximum and the bar reads full.
        _cardsSlider.MaxValue = Math.Max(price, 1);
        _cardsSlider.Value = last ? _cardsSlider.MaxValue : save.cardsCount;
        _cardsTxt.Text = FormatCards(save.cardsCount, price, last);
        _heroStatsSliders.Init(_heroId);
        _upgradeButton.Interactable = save.cardsCount >= price;
        _heroAbilityProperty.Init(_heroId);
        _needMoreCard.SetActive(!last && save.cardsCount < price);
        _addedPlayerPower.Text = FormatAddedPower(data, save.level);
    }

    /// <summary>"max" at the last level, else cards/price.</summary>
    public static string FormatCards(float value, float max, bool isMaxLevel) =>
        isMaxLevel ? InventoryLook.Text_("max") : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, max);

    /// <summary>The hero's share of the global buff now, and in green what the next level adds.</summary>
    public static string FormatAddedPower(HeroData data, int level)
    {
        var rows = data.HeroLevelStats;
        // With no rows the clamped index would be 0, which is outside the empty array.
        if (rows.Length == 0) return "";
        var current = rows[HeroRows.Clamp(level, rows.Length)].GlobalBuffValue;
        // Buff values are fractions shown as percentages: 0.25 now and 0.5 at the next level give
        // "25%" followed by a green "(+25%)". A next value below the current one counts as an
        // increase of 0.
        var added = HeroRows.IsLast(level, rows.Length)
            ? ""
            : string.Format(CultureInfo.InvariantCulture, "(+{0:0.###}%)", Math.Max(rows[HeroRows.Clamp(level + 1, rows.Length)].GlobalBuffValue - current, 0f) * 100f);
        return string.Format(CultureInfo.InvariantCulture, "{0}% <color=#00de2a>{1}", current * 100f, added);
    }

    public void UpgradeButton_OnClick()
    {
        var save = HeroValues.GetHeroSaveData(_heroId);
        var data = _heroConfig.GetDataById(_heroId);
        // The last-level check matters here because the price there is 0, which the card check
        // below would let through.
        if (save is null || data is null || HeroRows.IsLast(save.level, data.HeroLevelStats.Length)) return;
        var price = HeroRows.Price(data, save.level);
        if (save.cardsCount < price) return;
        // The price was read before LevelUp because it depends on the current level. Saving comes
        // after both changes so that cards and level are stored together: 12 cards at a price of
        // 10 leave 2.
        save.cardsCount -= price;
        HeroValues.LevelUp(_heroId);
        SaveManager.SaveGameData();
        UpdateUI();
    }

    public static UpgradeHeroPopup Build(RectTransform parent)
    {
        var root = UiFactory.Rect(parent, nameof(UpgradeHeroPopup));
        var panel = InventoryLook.Popup(root, new Vector2(900f, 860f), "");
        var p = new UpgradeHeroPopup();
        // The popup is built with an empty title, and UpdateUI writes the hero's name into that
        // label. First throws if the panel has no child named "Title".
        p._headerTxt = panel.Object.Transform.Children.First(c => c.Object.Name == "Title").Object.GetComponent<Label>()!;
        p._closeButton = InventoryLook.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-20f, -20f), InventoryLook.Inset, 40f);
        var back = UiFactory.Image(panel, "PortraitBack", InventoryLook.Inset, cornerRadius: 90f);
        back.RectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, 200f), new Vector2(50f, -120f));
        p._heroImage = UiFactory.Image(back.RectTransform, "Portrait", UiColor.White);
        p._heroImage.RectTransform.Stretch(14, 14, 14, 14);
        p._heroImage.RaycastTarget = false;
        p._levelTxt = InventoryLook.Label(panel, "Level", "", 38f, new Vector2(0f, 1f), new Vector2(560f, 50f), new Vector2(290f, -120f), TextAnchor.MiddleLeft, InventoryLook.Title, bold: true);
        p._cardsSlider = UiFactory.Slider(panel, "Cards", new Vector2(560f, 40f));
        p._cardsSlider.RectTransform.Place(new Vector2(0f, 1f), new Vector2(560f, 40f), new Vector2(290f, -190f));
        // The bar only displays progress, so input is off and the handle is hidden.
        p._cardsSlider.Interactable = false;
        p._cardsSlider.HandleRect!.Object.SetActive(false);
        p._cardsTxt = InventoryLook.Label(p._cardsSlider.RectTransform, "Text", "", 28f, new Vector2(0.5f), new Vector2(560f, 40f), Vector2.Zero, bold: true);
        p._addedPlayerPower = InventoryLook.Label(panel, "Power", "", 30f, new Vector2(0f, 1f), new Vector2(560f, 44f), new Vector2(290f, -250f), TextAnchor.MiddleLeft);
        // The full form also creates the next-level and last-level bars, which
        // HeroStatsSliders.Init fills only when they exist.
        p._heroStatsSliders = HeroStatsSliders.Build(panel, "Stats", new Vector2(800f, 120f), full: true);
        p._heroStatsSliders.Object.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(800f, 120f), new Vector2(0f, -350f));
        p._heroAbilityProperty = HeroAbilityProperty.Build(panel, new Vector2(800f, 130f), new Vector2(0f, -490f));
        // Only the label's object is kept, since the text is fixed and UpdateUI just switches it
        // on or off.
        p._needMoreCard = InventoryLook.Label(panel, "NeedMoreCards", InventoryLook.Text_("not_enough_cards"), 28f, new Vector2(0.5f, 0f), new Vector2(600f, 40f), new Vector2(0f, 150f),
            color: InventoryLook.Red).Object;
        p._upgradeButton = InventoryLook.Button(panel, "Upgrade", InventoryLook.Text_("upgrade"), new Vector2(0.5f, 0f), new Vector2(420f, 100f), new Vector2(0f, 36f), InventoryLook.Green, 40f);
        root.Object.AddComponent(p);
        root.Object.SetActive(false);
        return p;
    }
}
