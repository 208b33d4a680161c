using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Menu.Inventory;

namespace Gromble.Game.Flow.Menu.Heroes;

/// <summary>
/// The hero upgrade popup's ability details: per hero, up to two level bars (the level reached and the next one,
/// drawn under it) or up to two counters (the value now and, before the last level, the next value).
/// </summary>
public sealed class HeroAbilityProperty : Component
{
    private enum Show { Bars, Counters }

    // Per hero: how its values show, and up to two (key, stat, scale, suffix) entries; bars read only the key.
    private static readonly Dictionary<string, (Show Show, (string Key, AbilityStatsKey Stat, float Scale, string Suffix)[] Rows)> Table = new()
    {
        ["pirate"] = (Show.Bars, [("damage", default, 1f, ""), ("health", default, 1f, "")]),
        ["kraken_girl"] = (Show.Bars, [("damage", default, 1f, ""), ("health", default, 1f, "")]),
        ["necromancer"] = (Show.Counters, [("skeleton_count", AbilityStatsKey.SummonCount, 1f, "")]),
        ["golem"] = (Show.Counters, [("duration", AbilityStatsKey.Seconds, 1f, "")]),
        ["ninja"] = (Show.Counters, [("jump_count", AbilityStatsKey.JumpCount, 1f, "")]),
        ["vampire"] = (Show.Counters, [("vampie_prercent", AbilityStatsKey.VampirePercent, 1f, "%"), ("health_power", AbilityStatsKey.HealthPercentPerTick, 1f, "")]),
        ["shotgun_hero"] = (Show.Counters, [("shot_count", AbilityStatsKey.ShootCount, 1f, ""), ("damage_multuplier", AbilityStatsKey.DamageMultiplier, 1f, "%")]),
        ["shield_hero"] = (Show.Counters, [("duration", AbilityStatsKey.Time, 1f, ""), ("radius", AbilityStatsKey.Range, 1f, "")]),
        ["archer_hero"] = (Show.Bars, [("damage_multuplier", default, 1f, "")]),
        ["swordman"] = (Show.Bars, [("damage_multuplier", default, 1f, ""), ("radius", default, 1f, "")]),
        ["hexer"] = (Show.Counters, [("duration", AbilityStatsKey.DurationSec, 1f, ""), ("hex_defens", AbilityStatsKey.DefenseReduction, 1f, "")]),
        ["firea"] = (Show.Counters, [("size", AbilityStatsKey.Size, 10f, ""), ("damage_multuplier", AbilityStatsKey.DamageMultiplier, 100f, "")]),
        ["healer"] = (Show.Counters, [("resurrect_heal", AbilityStatsKey.ResurrectHeal, 1f, "%")]),
        ["winteris"] = (Show.Counters, [("duration", AbilityStatsKey.DurationSec, 1f, ""), ("damage_multuplier", AbilityStatsKey.DamageMultiplier, 100f, "%")]),
        ["wolframe"] = (Show.Counters, [("characteristics_multiplier", AbilityStatsKey.CharacteristicsMultiplier, 100f, "%")]),
    };

    internal Slider _slider1 = null!, _slider1_next = null!, _slider2 = null!, _slider2_next = null!;
    internal Label _title1 = null!, _title2 = null!;
    internal SceneObject _counter1 = null!, _counter2 = null!;
    internal Label _textCounterTitle = null!, _textCount = null!, _textCountNext = null!;
    internal Label _textCounterTitle2 = null!, _textCount2 = null!, _textCount2Next = null!;
    internal SceneObject _arrow = null!, _arrow2 = null!;

    private HeroConfig _heroConfig = null!;

    public void Construct(HeroConfig heroConfig) => _heroConfig = heroConfig;

    /// <summary>Fills the block for the hero at its saved level; a hero outside the table shows nothing.</summary>
    public void Init(string heroId)
    {
        ResetUI();
        if (_heroConfig.GetDataById(heroId) is not { } data || HeroValues.GetHeroSaveData(heroId) is not { } save) return;
        if (!Table.TryGetValue(data.Id.ToString(), out var entry)) return;
        var level = save.level;
        var rows = data.HeroLevelStats.Length;
        var last = HeroRows.IsLast(level, rows);
        var second = entry.Rows.Length > 1 ? entry.Rows[1] : default;
        if (entry.Show == Show.Bars)
        {
            SetupSliders(entry.Rows[0].Key, entry.Rows.Length > 1 ? second.Key : null, level, rows, last);
            return;
        }
        SetupCounter(_counter1, _textCounterTitle, entry.Rows[0], _textCount, _textCountNext, _arrow, data, level, last);
        if (entry.Rows.Length > 1) SetupCounter(_counter2, _textCounterTitle2, second, _textCount2, _textCount2Next, _arrow2, data, level, last);
    }

    /// <summary>Hides both level bars and both counters.</summary>
    public void ResetUI()
    {
        foreach (var part in new[] { _slider1.Object, _slider1_next.Object, _title1.Object, _slider2.Object, _slider2_next.Object, _title2.Object, _counter1, _counter2 })
            part.SetActive(false);
    }

    /// <summary>
    /// The level bars: each given title's pair shows the level on a scale of the level rows, and under it the next
    /// level (the same at the last level). The bars show level progress, not stat values.
    /// </summary>
    public void SetupSliders(string title1, string? title2, int level, int rowCount, bool last)
    {
        SetupBar(_title1, title1, _slider1, _slider1_next, level, rowCount, last);
        if (title2 is not null) SetupBar(_title2, title2, _slider2, _slider2_next, level, rowCount, last);
    }

    private static void SetupBar(Label title, string key, Slider bar, Slider next, int level, int rowCount, bool last)
    {
        title.Object.SetActive(true);
        title.Text = InventoryLook.Text_(key);
        foreach (var slider in new[] { next, bar })
        {
            slider.Object.SetActive(true);
            slider.MinValue = 0f;
            slider.MaxValue = Math.Max(rowCount - 1, 0);
        }
        bar.Value = level;
        next.Value = last ? level : level + 1;
    }

    // A counter: its title, the value now and, before the last level, an arrow and the next value in green.
    private static void SetupCounter(SceneObject counter, Label title, (string Key, AbilityStatsKey Stat, float Scale, string Suffix) row, Label count, Label next,
        SceneObject arrow, HeroData data, int level, bool last)
    {
        counter.SetActive(true);
        title.Text = InventoryLook.Text_(row.Key);
        count.Text = Format(Value(data, row.Stat, level) * row.Scale) + row.Suffix;
        next.Object.SetActive(!last);
        arrow.SetActive(!last);
        next.Text = last ? "" : "<color=#00de2a>" + Format(Value(data, row.Stat, level + 1) * row.Scale) + row.Suffix + "</color>";
    }

    // A level past the row's values reads its last value; a hero without the row logs it and reads 0.
    private static float Value(HeroData data, AbilityStatsKey key, int level)
    {
        foreach (var row in data.AbilitiesStats)
            if (row.Key == key)
                return row.Values.Length == 0 ? 0f : row.Values[HeroRows.Clamp(level, row.Values.Length)];
        return data.GetAbilityValue(key, level);
    }

    // The general number format: at most 7 significant digits, no trailing zeros (5, 2.5).
    private static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Builds the block of <paramref name="size"/> (two rows) at <paramref name="offset"/> from the top of <paramref name="parent"/>.</summary>
    public static HeroAbilityProperty Build(RectTransform parent, Vector2 size, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(HeroAbilityProperty));
        root.Place(new Vector2(0.5f, 1f), size, offset);
        var p = new HeroAbilityProperty();
        var rowHeight = size.Y / 2f;
        (p._title1, p._slider1, p._slider1_next) = Bar(root, "Bar1", 0, size.X, rowHeight);
        (p._title2, p._slider2, p._slider2_next) = Bar(root, "Bar2", 1, size.X, rowHeight);
        (p._counter1, p._textCounterTitle, p._textCount, p._arrow, p._textCountNext) = Counter(root, "Counter1", 0, size.X, rowHeight);
        (p._counter2, p._textCounterTitle2, p._textCount2, p._arrow2, p._textCount2Next) = Counter(root, "Counter2", 1, size.X, rowHeight);
        root.Object.AddComponent(p);
        p.ResetUI();
        return p;
    }

    // The next level's bar is drawn first, paler, with the reached level's bar over it.
    private static (Label Title, Slider Bar, Slider Next) Bar(RectTransform root, string name, int index, float width, float rowHeight)
    {
        var y = -index * rowHeight;
        var title = InventoryLook.Label(root, name + "Title", "", 30f, new Vector2(0f, 1f), new Vector2(width * 0.3f, rowHeight), new Vector2(0f, y), TextAnchor.MiddleLeft, InventoryLook.Muted);
        var barSize = new Vector2(width * 0.68f, rowHeight * 0.42f);
        var at = new Vector2(0f, y - rowHeight * 0.29f);
        Slider Make(string suffix, UiColor fill, UiColor track)
        {
            var slider = UiFactory.Slider(root, name + suffix, barSize);
            slider.RectTransform.Place(new Vector2(1f, 1f), barSize, at);
            slider.Interactable = false;
            slider.FillRect!.Object.GetComponent<Image>()!.Color = fill;
            slider.GetComponent<Image>()!.Color = track;
            slider.HandleRect!.Object.SetActive(false);
            return slider;
        }
        // Gold, apart from the stat bars above: these count levels.
        var gold = InventoryLook.Title;
        var next = Make("Next", new UiColor(gold.R, gold.G, gold.B, 0.4f), UiFactory.TrackColor);
        var bar = Make("", gold, new UiColor(0f, 0f, 0f, 0f));
        return (title, bar, next);
    }

    private static (SceneObject Root, Label Title, Label Count, SceneObject Arrow, Label Next) Counter(RectTransform root, string name, int index, float width, float rowHeight)
    {
        var row = UiFactory.Rect(root, name);
        row.Place(new Vector2(0f, 1f), new Vector2(width, rowHeight), new Vector2(0f, -index * rowHeight));
        var title = InventoryLook.Label(row, "Title", "", 30f, new Vector2(0f, 0.5f), new Vector2(width * 0.5f, rowHeight), Vector2.Zero, TextAnchor.MiddleLeft, InventoryLook.Muted);
        var count = InventoryLook.Label(row, "Count", "", 32f, new Vector2(1f, 0.5f), new Vector2(150f, rowHeight), new Vector2(-230f, 0f), TextAnchor.MiddleRight, UiColor.White, bold: true);
        var arrow = InventoryLook.Label(row, "Arrow", ">", 32f, new Vector2(1f, 0.5f), new Vector2(50f, rowHeight), new Vector2(-170f, 0f), color: InventoryLook.Muted, bold: true);
        var next = InventoryLook.Label(row, "Next", "", 32f, new Vector2(1f, 0.5f), new Vector2(150f, rowHeight), Vector2.Zero, TextAnchor.MiddleRight, UiColor.White, bold: true);
        return (row.Object, title, count, arrow.Object, next);
    }
}
