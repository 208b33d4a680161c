/*
 * Shows one ability's card and lets the player pay cards to raise its level. Init picks the
 * ability, reads its saved level and card count through AbilityValues, fills the widgets and has
 * InitProperty rebuild the stat rows from StatRows. A click on the upgrade button or Enter leads
 * to Upgrade, which spends cardPrice and runs Init again so the card shows the new level.
 * Construct has to supply the config before Init is called. The widgets are optional, and a
 * missing one is skipped.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Abilities;

/// <summary>An ability's card: its picture, name, level, stat rows with the next level's values, cards and the upgrade button (Enter).</summary>
public sealed class AbilityUpgradePopup : Component
{
    internal Image? _icon, _slider;
    internal Label? _nameTxt, _descriptionTxt, _levelTxt, _upgradeAblilityCardsCounTxt, _cantUpgradeText;
    internal Func<RectTransform, AbilityUIPropertySlot>? _abilityPropertyPrefab;
    internal RectTransform? _abilityPropertyParent;
    internal Button? _upgradeButton, _closeButton;
    internal SceneObject? _upgradefx, _sliderRoot;

    private AbilityData? _abilityData;
    private AbilityType _abilityType;
    /// <summary>
    /// Init dereferences this at once, so Construct must have run first.
    /// </summary>
    private AbilityConfig _abilityConfig = null!;
    /// <summary>
    /// Rows created by InitProperty, which also destroys their scene objects on the next rebuild.
    /// </summary>
    private readonly List<AbilityUIPropertySlot> _rows = [];

    /// <summary>The cards the next level costs, as last shown.</summary>
    public int cardPrice;

    public void Construct(AbilityConfig abilityConfig) => _abilityConfig = abilityConfig;

    public AbilityType AbilityType => _abilityType;
    public IReadOnlyList<AbilityUIPropertySlot> Rows => _rows;
    public bool UpgradeInteractable => _upgradeButton?.Interactable ?? false;
    public string CardsText => _upgradeAblilityCardsCounTxt?.Text ?? "";
    /// <summary>
    /// Init hides the label without erasing its text, so the text counts only while the label is
    /// active.
    /// </summary>
    public string CantUpgradeText => _cantUpgradeText is { Object.ActiveSelf: true } label ? label.Text : "";
    public string LevelText => _levelTxt?.Text ?? "";

    protected override void OnCreate()
    {
        if (_upgradeButton is not null) _upgradeButton.Clicked += Upgrade;
        if (_closeButton is not null) _closeButton.Clicked += Hide;
    }

    protected override void OnDestroy()
    {
        if (_upgradeButton is not null) _upgradeButton.Clicked -= Upgrade;
        if (_closeButton is not null) _closeButton.Clicked -= Hide;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Enter obeys the same condition as the button; with no button assigned
        // UpgradeInteractable is false and the key does nothing.
        if (World.Input.WasKeyPressed(Key.Enter) && UpgradeInteractable) Upgrade();
    }

    public void Hide() => Object.SetActive(false);

    /// <summary>Fills the card for <paramref name="type"/>.</summary>
    public void Init(AbilityType type)
    {
        _abilityType = type;
        _abilityData = _abilityConfig.GetAbility(type);
        if (_abilityData is null) return;
        if (_icon is not null) _icon.Sprite = _abilityData.Icon;
        if (_nameTxt is not null) _nameTxt.Text = LocalizationManager.GetText(_abilityData.Title);
        if (_descriptionTxt is not null)
        {
            // An empty description skips the lookup; the next line then hides the label, as it
            // also does when the translated text is empty.
            _descriptionTxt.Text = _abilityData.Description.Length == 0 ? "" : LocalizationManager.GetText(_abilityData.Description);
            _descriptionTxt.Object.SetActive(_descriptionTxt.Text.Length > 0);
        }
        var level = AbilityValues.GetAbilityLevel(type);
        // Levels are stored from zero and shown from one, so a saved level 0 reads as 1.
        if (_levelTxt is not null) _levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocalizationManager.GetText("level"), level + 1);
        // Runs ahead of the maximum-level return so that a maxed ability still lists its current
        // values.
        InitProperty();
        if (AbilityValues.IsAbilityMaxLevel(type, _abilityConfig))
        {
            if (_upgradeAblilityCardsCounTxt is not null) _upgradeAblilityCardsCounTxt.Text = "MAX";
            _sliderRoot?.SetActive(false);
            ShowCantUpgrade("Maximum level");
            if (_upgradeButton is not null) _upgradeButton.Interactable = false;
            _upgradefx?.SetActive(false);
            return;
        }
        var cards = AbilityValues.GetAbilityCount(type);
        var price = AbilityValues.GetAbilityUpgradePrice(type, _abilityConfig);
        cardPrice = price;
        _sliderRoot?.SetActive(true);
        // A price of zero or less counts as a full bar and avoids the division. Otherwise 3 cards
        // against a price of 4 fill 0.75, and 9 against 4 are clamped to 1.
        if (_slider is not null) _slider.FillAmount = price <= 0 ? 1f : Math.Clamp(cards / (float)price, 0f, 1f);
        if (_upgradeAblilityCardsCounTxt is not null) _upgradeAblilityCardsCounTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", cards, price);
        // Holding exactly the price is enough; this one result drives the message, the button, its
        // colour and the effect.
        var enough = cards >= price;
        if (enough) _cantUpgradeText?.Object.SetActive(false);
        else ShowCantUpgrade(LocalizationManager.GetText("not_enought_cards"));
        if (_upgradeButton is not null)
        {
            _upgradeButton.Interactable = enough;
            // The button's object must carry an Image too, since the result is used without a null
            // check.
            _upgradeButton.GetComponent<Image>()!.Color = enough ? Inventory.InventoryLook.Orange : new UiColor(0.35f, 0.36f, 0.4f);
        }
        _upgradefx?.SetActive(enough);
    }

    private void ShowCantUpgrade(string text)
    {
        if (_cantUpgradeText is null) return;
        _cantUpgradeText.Text = text;
        _cantUpgradeText.Object.SetActive(true);
    }

    /// <summary>Rebuilds the stat rows: the current level's values with the next level's in green.</summary>
    public void InitProperty()
    {
        // Clearing the list alone would leave the old rows standing under the parent.
        foreach (var row in _rows) row.Object.Destroy();
        _rows.Clear();
        if (_abilityData is null) return;
        foreach (var (name, icon, current, next) in StatRows(_abilityData, AbilityValues.GetAbilityLevel(_abilityType), AbilityValues.IsAbilityMaxLevel(_abilityType, _abilityConfig)))
        {
            if (_abilityPropertyPrefab is null || _abilityPropertyParent is null) continue;
            var row = _abilityPropertyPrefab(_abilityPropertyParent);
            // The row rounds a numeric next value to a whole number and drops its percent sign,
            // but leaves the current one as given: "12.5%" as current stays so, as next it becomes
            // 12.
            row.Init(name, current, next, icon);
            _rows.Add(row);
        }
    }

    /// <summary>
    /// The stat rows of an ability at a level: label key, icon, current text and next text (empty at the last level).
    /// Each value is paired with the label that names it (the heal's labels stand in the other order).
    /// </summary>
    public static IEnumerable<(string Name, string Icon, string Current, string Next)> StatRows(AbilityData ability, int level, bool isMax)
    {
        // In an iterator this check runs when enumeration starts, not when StatRows is called.
        ArgumentNullException.ThrowIfNull(ability);
        var seconds = "{0}" + LocalizationManager.GetText("seconds_short");
        (string, string, string, string) Row(string name, string icon, Func<int, string?> text) =>
            (name, icon, text(level) ?? "", isMax ? "" : text(level + 1) ?? "");
        // The invariant culture keeps a dot as decimal separator, which
        // AbilityUIPropertySlot.Green relies on when it parses the text.
        static string Plain(float v) => MathF.Round(v, 3).ToString(CultureInfo.InvariantCulture);
        // Takes a fraction: 0.125 becomes "12.5%".
        static string Percent(float v) => MathF.Round(v * 100f, 3).ToString(CultureInfo.InvariantCulture) + "%";
        string Sec(float v) => LocalizedFormat.Format(seconds, v);
        // An ability of a type not listed here yields no rows.
        switch (ability)
        {
            case AbilityDataMeteorite m:
                // Row calls the lambda with level and, unless isMax is set, with level + 1.
                // Missing level data gives null, which Row turns into empty text.
                yield return Row(m.StatName, m.StatIcon, l => m.GetLevelData(l) is { } d ? Plain(d.Value) : null);
                break;
            case AbilityDataHealth h:
                yield return Row(h.StatName2, h.StatIcon2, l => h.GetLevelData(l) is { } d ? Percent(d.PercentValue) : null);
                yield return Row(h.StatName, h.StatIcon, l => h.GetLevelData(l) is { } d ? Sec(d.Duration) : null);
                break;
            case AbilityDataFreeze f:
                yield return Row(f.StatName, f.StatIcon, l => f.GetLevelData(l) is { } d ? Sec(d.Value) : null);
                break;
            case AbilityDataWind w:
                yield return Row(w.StatName, w.StatIcon, l => w.GetLevelData(l) is { } d ? Plain(d.Force) : null);
                break;
            case AbilityDataShield s:
                yield return Row(s.StatName, s.StatIcon, l => s.GetLevelData(l) is { } d ? Plain(d.Armor) : null);
                yield return Row(s.StatName2, s.StatIcon2, l => s.GetLevelData(l) is { } d ? Sec(d.DurationSec) : null);
                break;
            case AbilityDataPoisonCloud p:
                yield return Row(p.StatName, p.StatIcon, l => p.GetLevelData(l) is { } d ? Percent(d.PercentDamage) : null);
                yield return Row(p.StatName2, p.StatIcon2, l => p.GetLevelData(l) is { } d ? Sec(d.DurationSec) : null);
                break;
        }
    }

    /// <summary>The upgrade button: spends the cards for the next level and refreshes; nothing without enough cards.</summary>
    public void Upgrade()
    {
        // Tested before the cards because Init leaves cardPrice untouched at the last level, so it
        // may still hold an earlier price.
        if (AbilityValues.IsAbilityMaxLevel(_abilityType, _abilityConfig))
        {
            Log.Error("max level");
            return;
        }
        // The count is read afresh, as this method can be called without going through the
        // button's state.
        if (AbilityValues.GetAbilityCount(_abilityType) < cardPrice) return;
        AbilityValues.LevelUpAbility(_abilityType, cardPrice);
        // Must follow the level-up: it reloads level, count and cardPrice, so another press is
        // judged by the next level's price.
        Init(_abilityType);
    }
}
