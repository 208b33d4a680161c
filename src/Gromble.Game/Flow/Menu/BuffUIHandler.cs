using System.Globalization;
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu;

/// <summary>Fills a column with one row per equipment stat above 0: the buff's icon and name and "+value" (and the next value).</summary>
public sealed class BuffUIHandler(RectTransform propertyParent, BuffVisualConfigData? visuals)
{
    // Stat, buff look id, and whether it is shown as a plain number (else a percentage of a fraction).
    private static readonly (Func<RareValues, float> Value, string Id, bool Plain)[] Stats =
    [
        (static r => r.HeroDamagePercent, "hero_damage", false),
        (static r => r.ArmyDamagePercentBuff, "army_damage", false),
        (static r => r.GoldMultiplier, "gold_multiplier", false),
        (static r => r.HeroHealthPercent, "hero_hp", false),
        (static r => r.MeatPerSecond, "meat_per_second", false),
        (static r => r.ArmySpeedPercentBuff, "army_speed", false),
        (static r => r.HeroArmorClass, "hero_armor", true),
        (static r => r.HeroRangeAttackBonus, "hero_range", true),
        (static r => r.ArmyHealthPercentBuff, "army_hp", false),
        (static r => r.HeroAttackSpeed, "hero_attack_speed", true),
    ];

    public const float RowHeight = 46f;

    /// <summary>Removes the rows shown.</summary>
    public void Clear()
    {
        foreach (var child in propertyParent.Transform.Children.ToArray()) child.Object.Destroy();
    }

    /// <summary>One row per stat of <paramref name="row"/> above 0.</summary>
    public void DisplayBuffs(RareValues row) => DisplayBuffs(row, null);

    /// <summary>One row per stat, the current value and, when given, the next one.</summary>
    public void DisplayBuffs(RareValues current, RareValues? next)
    {
        ArgumentNullException.ThrowIfNull(current);
        Clear();
        EnsureColumn();
        foreach (var (value, id, plain) in Stats)
        {
            var now = value(current);
            var then = next is null ? 0f : value(next);
            if (now <= 0f && then <= 0f) continue;
            var text = "+" + Format(now, plain) + (next is null ? "" : "  <color=#00de2a>> +" + Format(then, plain) + "</color>");
            AddRow(id, text);
        }
    }

    public static string Format(float value, bool plain) => plain
        ? value.ToString("0.##", CultureInfo.InvariantCulture)
        : (value * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    private void EnsureColumn()
    {
        if (propertyParent.Object.GetComponent<VerticalLayoutGroup>() is not null) return;
        var column = propertyParent.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.ControlChildWidth = true;
    }

    private void AddRow(string id, string text)
    {
        var look = visuals?.GetBuffVisualSettings(id);
        var row = UiFactory.Rect(propertyParent, "Buff_" + id);
        row.SizeDelta = new Vector2(0f, RowHeight);
        row.Object.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var icon = UiFactory.Image(row, "Icon", UiColor.White);
        icon.Sprite = look?.Icon;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(4f, 0f));
        icon.RaycastTarget = false;
        var name = UiFactory.Label(row, "Name", look is null ? id : LocalizationManager.GetText(look.Name), 28f, TextAnchor.MiddleLeft);
        name.Color = new UiColor(0.86f, 0.89f, 0.95f);
        name.RectTransform.Stretch(60, 0, 200, 0);
        var value = UiFactory.Label(row, "Value", text, 28f, TextAnchor.MiddleRight);
        value.Bold = true;
        value.RectTransform.Stretch(260, 0, 4, 0);
    }
}
