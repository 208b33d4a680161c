using System.Globalization;
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Flow.Menu.Abilities;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// Fills a column with the equipment stats of an item's rarity row, one row per buff: "+value" for a row alone,
/// or the current and the next value where a row raises the buff (the fuse result).
/// </summary>
public sealed class BuffUIHandler
{
    // The buff ids in the order their rows are made, with the field each shows.
    private static readonly (string Id, Func<RareValues, float> Value)[] Buffs =
    [
        ("damage", static r => r.HeroDamagePercent),
        ("army_buff_damage", static r => r.ArmyDamagePercentBuff),
        ("gold", static r => r.GoldMultiplier),
        ("health", static r => r.HeroHealthPercent),
        ("meat", static r => r.MeatPerSecond),
        ("speed", static r => r.ArmySpeedPercentBuff),
        ("armor", static r => r.HeroArmorClass),
        ("hero_range_attack", static r => r.HeroRangeAttackBonus),
        ("army_buff_health", static r => r.ArmyHealthPercentBuff),
        ("hero_attack_speed", static r => r.HeroAttackSpeed),
    ];

    // Shown as plain numbers; every other buff is a fraction shown as a percentage.
    private static readonly HashSet<string> _rawTypes = new(StringComparer.Ordinal) { "armor", "hero_range_attack", "hero_attack_speed" };

    public const float RowHeight = 46f;

    private readonly RectTransform _propertyParent;
    private readonly Func<RectTransform, AbilityUIPropertySlot> _abilityUIPropertySlot;
    private readonly BuffVisualConfigData? _visualSettings;

    /// <summary>Rows are made by <paramref name="abilityUIPropertySlot"/> under <paramref name="propertyParent"/>, named and pictured from <paramref name="visualSettings"/>.</summary>
    public BuffUIHandler(RectTransform propertyParent, Func<RectTransform, AbilityUIPropertySlot> abilityUIPropertySlot, BuffVisualConfigData? visualSettings)
    {
        _propertyParent = propertyParent ?? throw new ArgumentNullException(nameof(propertyParent));
        _abilityUIPropertySlot = abilityUIPropertySlot ?? throw new ArgumentNullException(nameof(abilityUIPropertySlot));
        _visualSettings = visualSettings;
        EnsureColumn();
    }

    /// <summary>Removes the rows shown.</summary>
    public void Clear()
    {
        foreach (var child in _propertyParent.Transform.Children.ToArray()) child.Object.Destroy();
    }

    /// <summary>One row per buff of <paramref name="values"/> above 0, in the buffs' order.</summary>
    public void DisplayBuffs(RareValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        Clear();
        foreach (var (id, value) in Buffs) AddBuffSlot(id, value(values));
    }

    /// <summary>One row per buff that <paramref name="valuesNext"/> raises above <paramref name="valuesCurrent"/>, with both values.</summary>
    public void DisplayBuffs(RareValues valuesCurrent, RareValues valuesNext)
    {
        ArgumentNullException.ThrowIfNull(valuesCurrent);
        ArgumentNullException.ThrowIfNull(valuesNext);
        Clear();
        foreach (var (id, value) in Buffs) AddBuffSlot(id, value(valuesCurrent), value(valuesNext));
    }

    /// <summary>A row of "+value"; nothing for a value of 0 or less.</summary>
    public void AddBuffSlot(string buffType, float buffValue)
    {
        if (buffValue <= 0f) return;
        AddRow(buffType, "+" + FormatValue(buffType, buffValue), "");
    }

    /// <summary>A row of the current and the next value; nothing unless the next value is the larger.</summary>
    public void AddBuffSlot(string buffType, float currentValue, float nextValue)
    {
        if (currentValue >= nextValue) return;
        var (current, next) = FormatComparison(buffType, currentValue, nextValue);
        AddRow(buffType, current, next);
    }

    /// <summary>A plain buff as "{0:0.##}"; any other as a percentage of the fraction, "{0:0.#}%".</summary>
    public static string FormatValue(string buffType, float value) => _rawTypes.Contains(buffType)
        ? value.ToString("0.##", CultureInfo.InvariantCulture)
        : (value * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>Both values of a comparison, each as <see cref="FormatValue"/> gives it.</summary>
    public static (string Current, string Next) FormatComparison(string buffType, float currentValue, float nextValue) =>
        (FormatValue(buffType, currentValue), FormatValue(buffType, nextValue));

    private void EnsureColumn()
    {
        if (_propertyParent.Object.GetComponent<VerticalLayoutGroup>() is not null) return;
        var column = _propertyParent.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.ControlChildWidth = true;
    }

    // A buff the look table lacks is named by its id and shows no picture.
    private void AddRow(string id, string current, string next)
    {
        var look = _visualSettings?.GetBuffVisualSettings(id);
        var row = _abilityUIPropertySlot(_propertyParent);
        row.Object.Name = "Buff_" + id;
        row.InitExact(look?.Name ?? id, current, next, look?.Icon);
        // A comparison keeps the right end for the arrow and the next value.
        row._currentValueTxt?.RectTransform.Stretch(260, 0, next.Length > 0 ? 160 : 4, 0);
    }

    /// <summary>The compact stat row of the equipment screens: icon, name, the value and, for a comparison, an arrow and the next value.</summary>
    public static AbilityUIPropertySlot Row(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = UiFactory.Rect(parent, "Buff");
        row.SizeDelta = new Vector2(0f, RowHeight);
        row.Object.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var icon = UiFactory.Image(row, "Icon", UiColor.White);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(4f, 0f));
        icon.RaycastTarget = false;
        var name = UiFactory.Label(row, "Name", "", 28f, TextAnchor.MiddleLeft);
        name.Color = new UiColor(0.86f, 0.89f, 0.95f);
        name.RectTransform.Stretch(60, 0, 200, 0);
        var current = UiFactory.Label(row, "Value", "", 28f, TextAnchor.MiddleRight);
        current.Bold = true;
        current.RectTransform.Stretch(260, 0, 4, 0);
        var arrow = UiFactory.Label(row, "Arrow", ">", 28f);
        arrow.Bold = true;
        arrow.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(40f, RowHeight), new Vector2(-112f, 0f));
        var next = UiFactory.Label(row, "Next", "", 28f, TextAnchor.MiddleRight);
        next.Bold = true;
        next.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(110f, RowHeight), new Vector2(-4f, 0f));
        return row.Object.AddComponent(new AbilityUIPropertySlot { _icon = icon, _nameTxt = name, _currentValueTxt = current, _arrow = arrow.Object, _nextValueTxt = next });
    }
}
