/*
 * Checks the health bars over units, the two tower bars and the boss bar. HPBarsPanel gives a unit
 * its bar on spawn, takes it back on death and hands it out again, so many tests compare bar
 * objects as well as looks. Battle starts a fixture and returns it with its panel, and a test then
 * changes health through HealthComponent and steps the host where a fade, a move or a removal
 * needs frames. What shows without a step, such as the text or a colour, is read straight after
 * the change.
 */
using System.Numerics;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class HpBarTests
{
    /// <summary>
    /// The caller owns the returned battle and has to dispose it. A deconstruction cannot be a
    /// using declaration, so each test takes the battle over in a line of its own.
    /// </summary>
    private static (BattleFixture Battle, HPBarsPanel Panel) Battle()
    {
        var battle = new BattleFixture().Start();
        return (battle, battle.Get<HPBarsPanel>());
    }

    /// <summary>
    /// Only the first showing fades: 6 steps after the hit the bar is about half visible, and by 14
    /// it is full. Healing to full hides it and a new hit shows it, both without a step in between.
    /// </summary>
    [Fact]
    public void A_unit_bar_stays_hidden_at_full_health_fades_in_on_the_first_hit_and_then_follows_at_once()
    {
        var (battle, panel) = Battle();
        using var _ = battle;
        var unit = battle.Spawn(ActorType.OurUnit, 1, -5f);
        var bar = panel.BarOf(unit)!;
        battle.Host.Step();
        Assert.Equal(0f, bar.Alpha);
        unit.HealthComponent.TakeDamage(1f);
        battle.Host.Step(6);
        Assert.InRange(bar.Alpha, 0.3f, 0.7f);
        battle.Host.Step(8);
        Assert.Equal(1f, bar.Alpha);
        unit.HealthComponent.SetHp(100f);
        Assert.Equal(0f, bar.Alpha);
        unit.HealthComponent.TakeDamage(1f);
        Assert.Equal(1f, bar.Alpha);
    }

    [Fact]
    public void A_bar_stands_over_the_top_of_its_units_body()
    {
        var (battle, panel) = Battle();
        using var _ = battle;
        var low = battle.Spawn(ActorType.OurUnit, 1, -5f);
        var tall = battle.Spawn(ActorType.OurUnit, 2, -3f);
        // The top of the body is the capsule's centre plus half its height: a centre of 0.5 and a
        // height of 1 give 1.
        var top = low.CapsuleCollider!.Center.Y + low.CapsuleCollider.Height / 2f;
        Assert.Equal(top, panel.BarOf(low)!.Offset.Y, 3);
        Assert.True(panel.BarOf(tall)!.Offset.Y > 0.5f);
        low.HealthComponent.TakeDamage(1f);
        // Longer than the fade, so the bar is fully shown and placed when its rectangle is read.
        battle.Host.Step(20);
        var barRect = Engine.UI.RectTransform.Of(panel.BarOf(low)!.Object);
        // The layout has to be brought up to date first, or the rectangle could still hold an
        // older place.
        barRect.Canvas!.EnsureLayout();
        var rect = barRect.ScreenRect;
        var projection = new Engine.UI.MainCameraProjection(battle.World).WorldToScreen(low.Transform.Position + new Vector3(0f, top, 0f))!.Value;
        // The bar is centred on the projected point, and its edge at Y + Height touches it, each
        // to one decimal.
        Assert.Equal(projection.X, rect.X + rect.Width / 2f, 1);
        Assert.Equal(projection.Y, rect.Y + rect.Height, 1);
    }

    [Fact]
    public void A_bar_hidden_while_its_unit_walks_shows_over_where_the_unit_stands_now_and_goes_with_its_unit()
    {
        var (battle, panel) = Battle();
        using var _ = battle;
        var unit = battle.Spawn(ActorType.OurUnit, 1, -5f);
        var bar = panel.BarOf(unit)!;
        var start = unit.Transform.Position;
        // The unit walks while its bar is hidden. A bar that kept its old place would then show up
        // where the unit started.
        battle.Host.Step(60);
        Assert.NotEqual(start, unit.Transform.Position);

        unit.HealthComponent.TakeDamage(1f);
        battle.Host.Step(20);
        var rect = Engine.UI.RectTransform.Of(bar.Object);
        rect.Canvas!.EnsureLayout();
        var projection = new Engine.UI.MainCameraProjection(battle.World).WorldToScreen(unit.Transform.Position + bar.Offset)!.Value;
        Assert.Equal(projection.X, rect.ScreenRect.X + rect.ScreenRect.Width / 2f, 1);
        Assert.Equal(projection.Y, rect.ScreenRect.Y + rect.ScreenRect.Height, 1);

        // Healed, the bar hides; the unit's object gone, the hidden bar goes with it.
        unit.HealthComponent.SetHp(unit.HealthComponent.MaxHp);
        Assert.Equal(0f, bar.Alpha);
        battle.Host.Step();
        // Destroys the object without a death, so the bar must go by noticing that its unit is
        // gone, even though it is hidden.
        unit.Object.Destroy();
        battle.Host.Step(2);
        Assert.True(bar.Object.IsDestroyed);
    }

    /// <summary>
    /// Rounding comes before shortening: 999.6 becomes 1000 and so "1K". Halves go to the even
    /// neighbour, so 2.5 shows 2 and 3.5 shows 4.
    /// </summary>
    [Theory]
    [InlineData(-11f, "0")]   // the killing hit overshoots; the bar shows 0
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(999.6f, "1K")]
    [InlineData(12345f, "12.3K")]
    public void The_number_is_the_hp_rounded_half_to_even_in_short_form(float hp, string text)
    {
        var (battle, panel) = Battle();
        using var _ = battle;
        var unit = battle.Spawn(ActorType.Enemy, 1, 5f);
        // Raises the maximum so that the largest row, 12345, fits under it.
        unit.HealthComponent.AddMaxHpMultiplier("test", 100f);
        unit.HealthComponent.SetHp(100f);
        var bar = panel.BarOf(unit)!;
        // The damage is the gap between the present and the wanted health. From 100, a target of
        // 2.5 takes 97.5 and one of -11 takes 111, while 12345 needs negative damage, which raises
        // the health.
        unit.HealthComponent.TakeDamage(unit.HealthComponent.CurrentHp - hp);
        Assert.Equal(text, bar._amount!.Text);
    }

    [Fact]
    public void A_badge_shows_the_level_in_the_sides_colour_and_keeps_the_bar_shown_until_the_bar_is_reused()
    {
        var (battle, panel) = Battle();
        using var _ = battle;
        var hero = battle.Spawn(ActorType.Enemy, 1, 5f);
        var bar = panel.BarOf(hero)!;
        // The text matches the number passed in, so the plus one seen on a sent hero is added
        // before this call.
        bar.SetActiveLevel(5);
        Assert.Equal(("5", true, 1f, bar._enemyTeamLevelColor), (bar.LevelText, bar.IsBadgeShown, bar.Alpha, bar._level!.Color));
        hero.Die();
        var next = battle.Spawn(ActorType.OurUnit, 1, -5f);
        // The bar freed by the death goes to the next unit, even on the other side, so whatever
        // the badge set must be cleared, or the new unit would keep a visible bar.
        Assert.Same(bar, panel.BarOf(next));
        Assert.Equal((false, false, 0f), (bar.ShowPermanent, bar.IsBadgeShown, bar.Alpha));
    }

    [Fact]
    public void Plague_and_shield_fills_end_with_the_sides_fill()
    {
        var (battle, panel) = Battle();
        using var _ = battle;
        var unit = battle.Spawn(ActorType.Enemy, 1, 5f);
        var bar = panel.BarOf(unit)!;
        // Colours are set through the unit's own reference and read from the panel's bar, so both
        // have to be the same bar.
        unit.UnitHpBar!.SetPlagueColor();
        Assert.Equal(bar._plagueColor, bar.FillColor);
        unit.UnitHpBar.SetShieldColor();
        Assert.Equal(bar._shieldColor, bar.FillColor);
        unit.UnitHpBar.SetNormalColor();
        Assert.Equal(bar._enemyTeamColor, bar.FillColor);
    }

    [Fact]
    public void Overlapping_shields_keep_the_shield_fill_until_the_last_one_ends()
    {
        var (battle, panel) = Battle();
        // Named, unlike in the other tests, because a local called "_" would turn the "out _"
        // below into that variable instead of a discard.
        using var owned = battle;
        var unit = battle.Spawn(ActorType.OurUnit, 1, -10f);
        var bar = panel.BarOf(unit)!;
        var duration = battle.Get<AbilityConfig>().Shield!.GetLevelData(0)!.DurationSec;
        var applier = battle.Get<AbilityApplier>();
        applier.TryApply(AbilityType.Shield, out _);
        battle.Host.Advance(duration / 2f);
        applier.TryApply(AbilityType.Shield, out _);
        // With a duration of 4 seconds the second shield starts at 2, and this point is 4.1: the
        // first has run out and the second lasts until 6.
        battle.Host.Advance(duration / 2f + 0.1f);
        Assert.Equal(bar._shieldColor, bar.FillColor);
        battle.Host.Advance(duration / 2f);
        // At 6.1 seconds in that example the second has ended too, so the armour is back to 0 and
        // the side's colour returns.
        Assert.Equal((0f, bar._ourTeamColor), (unit.HealthComponent.Armor, bar.FillColor));
    }

    /// <summary>
    /// Freed bars form a queue, first in, first out. Units 3 and 1 die in that order, so the next
    /// two spawns get bars 3 and 1, and the third finds none free and makes the count grow by one.
    /// </summary>
    [Fact]
    public void The_pool_grows_to_the_most_bars_at_once_and_reuses_the_bar_freed_longest_ago_first()
    {
        var (battle, panel) = Battle();
        using var _ = battle;
        var units = Enumerable.Range(0, 5).Select(i => battle.Spawn(ActorType.Enemy, 1, 3f + i)).ToList();
        var bars = units.Select(u => panel.BarOf(u)!).ToList();
        var created = panel.CreatedCount;
        units[3].Die();
        units[1].Die();
        Assert.False(bars[3].Object.ActiveSelf);
        // A freed bar must stop listening to its old unit, or that unit's health could still
        // change a bar now worn by another.
        Assert.False(bars[3].IsSubscribed);
        var next = Enumerable.Range(0, 3).Select(i => battle.Spawn(ActorType.Enemy, 1, 9f + i)).ToList();
        Assert.Equal(created + 1, panel.CreatedCount);
        Assert.Same(bars[3], panel.BarOf(next[0]));
        Assert.Same(bars[1], panel.BarOf(next[1]));
        // Five units, less two dead, plus three new ones make six bars in use.
        Assert.Equal(units.Count - 2 + 3, panel.ActiveCount);
    }

    [Fact]
    public void Removing_a_unit_without_a_bar_changes_nothing()
    {
        var (battle, panel) = Battle();
        using var _ = battle;
        var unit = battle.Spawn(ActorType.Enemy, 1, 5f);
        var active = panel.ActiveCount;
        var free = panel.FreeBars.Count;
        panel.RemoveUnit(unit);
        // The second removal finds no bar. Were it to free the same bar again, the queue would
        // hold it twice and two units could share it.
        panel.RemoveUnit(unit);
        Assert.Equal((active - 1, free + 1), (panel.ActiveCount, panel.FreeBars.Count));
    }

    [Fact]
    public void The_tower_bars_of_the_screen_show_each_towers_health_as_a_number()
    {
        var (battle, _) = Battle();
        using var __ = battle;
        var registry = battle.Get<UIManager>();
        var enemy = battle.Location.EnemyTower!;
        Assert.Same(enemy, registry.VexarHpBar!.Unit);
        Assert.Same(battle.Location.OurTower, registry.GrombleHpBar!.Unit);
        enemy.HealthComponent.TakeDamage(10f);
        var hp = (int)Math.Round(enemy.HealthComponent.CurrentHp, MidpointRounding.ToEven);
        Assert.Equal(Base.Utils.IntExtensions.ToShortValue(hp), registry.VexarHpBar._amount!.Text);
        // The number is rounded but the fill is not: it follows the exact share of the maximum.
        Assert.Equal(enemy.HealthComponent.CurrentHp / enemy.HealthComponent.MaxHp, registry.VexarHpBar._colorImage!.FillAmount, 4);
    }

    [Fact]
    public void The_boss_bar_marks_each_ability_at_its_threshold_and_plays_and_hides_them_in_order()
    {
        var (battle, panel) = Battle();
        using var _ = battle;
        var boss = battle.Scene.CreateObject("Boss").AddComponent(new TestBoss(
            [new BossAbilitySettings { Id = "Ability1", PercentHp = 0.75f, Damage = 10 }, new BossAbilitySettings { Id = "Ability2", PercentHp = 0.5f, RewardGems = 0 }]));
        // The boss is built by hand and not spawned, so the test adds it to the panel itself.
        panel.AddUnit(boss);
        var bar = panel._bossHpBar!;
        Assert.True(bar.Object.ActiveSelf);
        // Copied to a list so that the indexes below keep pointing at the same marks after one is
        // hidden.
        var marks = bar.Splits.ToList();
        // A mark's horizontal anchor equals its health share, so 0.75 sits three quarters along
        // the bar.
        Assert.Equal([0.75f, 0.5f], marks.Select(m => Engine.UI.RectTransform.Of(m.Object).AnchorMin.X));
        Assert.Equal(["first", "second"], marks.Select(m => m._abilityIcon!.Sprite));
        Assert.Equal((true, false), (marks[0]._arrow!.ActiveSelf, marks[1]._arrow!.ActiveSelf));
        Assert.Equal((true, false, true), (marks[0]._bothIcon!.ActiveSelf, marks[1]._bothIcon!.ActiveSelf, marks[1]._bossGemIcon!.ActiveSelf));
        // The effect plays on the first mark still active. Hiding that mark moves the turn to the
        // second, which is why two calls leave one play on each.
        bar.ShowSplitFx();
        bar.HideFirstActiveSpit();
        bar.ShowSplitFx();
        Assert.Equal((1, 1), (marks[0].FxPlayed, marks[1].FxPlayed));
        Assert.False(marks[0].Object.ActiveSelf);
        panel.RemoveUnit(boss);
        Assert.False(bar.Object.ActiveSelf);
    }

    /// <summary>
    /// A minimal boss with the abilities passed in. Its sprite lookup answers "first" for Ability1
    /// and "second" for any other id, which lets the test tell whose icon a mark took.
    /// </summary>
    private sealed class TestBoss(BossAbilitySettings[] abilities) : DamagableUnit, IBoss
    {
        public BossAbilitySettings[] AbilitySettings => abilities;

        public string GetAbilitySpite(string id) => id == "Ability1" ? "first" : "second";

        /// <summary>
        /// Sets the id, side and health here, because no spawner prepares this unit.
        /// </summary>
        protected override void OnCreate()
        {
            Initialize("boss", ActorType.Enemy, 0);
            _healthComponent = new HealthComponent(1000f, 0f, null);
        }
    }
}
