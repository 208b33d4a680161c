using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Menu.Inventory;

namespace Gromble.Game.Flow.Menu.Heroes;

/// <summary>
/// A hero's health and damage as bars on one scale for all heroes (the largest last-level values of the hero
/// table); the full form adds the next level's and the last level's values under each bar.
/// </summary>
public sealed class HeroStatsSliders : Component
{
    internal Slider _healthSlider = null!, _damageSlider = null!;
    internal Slider? _healthNext, _damageNext, _healthMax, _damageMax;

    private HeroConfig _heroConfig = null!;

    public void Construct(HeroConfig heroConfig) => _heroConfig = heroConfig;

    public Slider Health => _healthSlider;
    public Slider Damage => _damageSlider;
    public Slider? HealthNext => _healthNext;
    public Slider? DamageNext => _damageNext;
    public Slider? HealthMax => _healthMax;
    public Slider? DamageMax => _damageMax;

    public void Init(string? heroId)
    {
        if (string.IsNullOrEmpty(heroId) || _heroConfig.GetDataById(heroId) is not { HeroLevelStats.Length: > 0 } data) return;
        var rows = data.HeroLevelStats;
        var level = HeroRows.Clamp(HeroValues.GetHeroSaveData(heroId)?.level ?? 0, rows.Length);
        Set(_healthSlider, _heroConfig.MaxHealth, rows[level].MaxHp);
        Set(_damageSlider, _heroConfig.MaxDamage, rows[level].Damage);
        if (_healthNext is null || _damageNext is null || _healthMax is null || _damageMax is null) return;
        var next = Math.Min(level + 1, rows.Length - 1);
        Set(_healthNext, _heroConfig.MaxHealth, rows[next].MaxHp);
        Set(_damageNext, _heroConfig.MaxDamage, rows[next].Damage);
        Set(_healthMax, _heroConfig.MaxHealth, rows[^1].MaxHp);
        Set(_damageMax, _heroConfig.MaxDamage, rows[^1].Damage);
    }

    private static void Set(Slider slider, float max, float value)
    {
        slider.MaxValue = Math.Max(max, 1e-3f);
        slider.Value = value;
    }

    /// <summary>Two rows, health and damage, each a label and a bar; <paramref name="full"/> draws the next and last values behind.</summary>
    public static HeroStatsSliders Build(RectTransform parent, string name, Vector2 size, bool full)
    {
        var root = UiFactory.Rect(parent, name);
        root.SizeDelta = size;
        var bars = new HeroStatsSliders();
        var rowHeight = size.Y / 2f;
        (Slider current, Slider? next, Slider? max) Row(string title, int index, UiColor color)
        {
            var y = -index * rowHeight;
            InventoryLook.Label(root, title + "Title", InventoryLook.Text_(title), rowHeight * 0.55f, new Vector2(0f, 1f), new Vector2(size.X * 0.3f, rowHeight), new Vector2(0f, y),
                TextAnchor.MiddleLeft, InventoryLook.Muted);
            var barSize = new Vector2(size.X * 0.68f, rowHeight * 0.45f);
            var offset = new Vector2(0f, y - rowHeight * 0.275f);
            Slider Bar(string suffix, UiColor fill)
            {
                var slider = UiFactory.Slider(root, title + suffix, barSize);
                slider.RectTransform.Place(new Vector2(1f, 1f), barSize, offset);
                slider.Interactable = false;
                slider.FillRect!.Object.GetComponent<Image>()!.Color = fill;
                slider.HandleRect!.Object.SetActive(false);
                return slider;
            }
            Slider? max = full ? Bar("Max", new UiColor(0.3f, 0.3f, 0.36f)) : null;
            Slider? next = full ? Bar("Next", new UiColor(color.R, color.G, color.B, 0.45f)) : null;
            if (max is not null) max.GetComponent<Image>()!.Color = new UiColor(0f, 0f, 0f, 0f);
            if (next is not null) next.GetComponent<Image>()!.Color = new UiColor(0f, 0f, 0f, 0f);
            var current = Bar("", color);
            if (full) current.GetComponent<Image>()!.Color = new UiColor(0f, 0f, 0f, 0f);
            return (current, next, max);
        }
        // The max bar is drawn first so the track shows once, under the next and current fills.
        var health = Row("health", 0, InventoryLook.Green);
        var damage = Row("damage", 1, InventoryLook.Red);
        if (full)
        {
            health.max!.GetComponent<Image>()!.Color = UiFactory.TrackColor;
            damage.max!.GetComponent<Image>()!.Color = UiFactory.TrackColor;
        }
        (bars._healthSlider, bars._healthNext, bars._healthMax) = health;
        (bars._damageSlider, bars._damageNext, bars._damageMax) = damage;
        root.Object.AddComponent(bars);
        return bars;
    }
}

/// <summary>Reading a hero's level rows.</summary>
public static class HeroRows
{
    /// <summary>A saved level past the rows reads the last row, a negative one the first.</summary>
    public static int Clamp(int level, int rows) => Math.Clamp(level, 0, Math.Max(0, rows - 1));

    /// <summary>Whether the saved level is the hero's last.</summary>
    public static bool IsLast(int level, int rows) => level + 1 >= rows;

    /// <summary>The cards the next level costs; 0 at the last level.</summary>
    public static int Price(HeroData? data, int level)
    {
        var rows = data?.HeroLevelStats ?? [];
        return rows.Length == 0 || IsLast(level, rows.Length) ? 0 : rows[Clamp(level, rows.Length)].Price;
    }
}
