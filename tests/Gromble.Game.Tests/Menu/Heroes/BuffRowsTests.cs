/*
 * Checks the texts BuffUIHandler makes for equipment buffs, both as single values and as rows
 * built from RareValues. Handler sets up a bare canvas column on a headless host, DisplayBuffs
 * fills it, and Rows reads the rows that are not destroyed back as strings. The host owns the
 * world the column lives in, so it must stay open until the rows are read.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Tests.Menu.Heroes;

/// <summary>The equipment buff rows: their number texts, and which buffs make a row alone or in a comparison.</summary>
public sealed class BuffRowsTests
{
    /// <summary>
    /// Plain numbers are rounded to two decimals, 1.257 to 1.26. The others are multiplied by 100
    /// and keep up to one decimal, so 0.3333 prints 33.3%.
    /// </summary>
    [Theory]
    [InlineData("armor", 12f, "12")]
    [InlineData("armor", 1.257f, "1.26")]
    [InlineData("hero_attack_speed", 0.5f, "0.5")]
    [InlineData("damage", 0.125f, "12.5%")]
    [InlineData("army_buff_health", 0.3333f, "33.3%")]
    public void Plain_buffs_print_as_numbers_and_the_others_as_percentages(string buff, float value, string expected) =>
        Assert.Equal(expected, BuffUIHandler.FormatValue(buff, value));

    [Fact]
    public void A_row_alone_shows_each_buff_above_zero_with_a_plus_and_no_next_value()
    {
        using var host = new HeadlessHost();
        var (handler, column) = Handler(host);
        handler.DisplayBuffs(new RareValues());
        Assert.Empty(Rows(column));

        handler.DisplayBuffs(new RareValues { HeroHealthPercent = 0.1f, HeroArmorClass = 3f });
        // The trailing space is part of the expected text: Rows puts a space before the next
        // value, which is empty here.
        Assert.Equal(["health +10% ", "armor +3 "], Rows(column));
    }

    [Fact]
    public void A_comparison_shows_only_the_buffs_the_next_values_raise_without_plus_signs()
    {
        using var host = new HeadlessHost();
        var (handler, column) = Handler(host);
        // Damage stays at 0.2 and gold falls from 0.1 to 0.05, so neither makes a row. Meat is
        // unset here and rises to 0.1, so it shows 0% beside 10%.
        var current = new RareValues { HeroDamagePercent = 0.2f, GoldMultiplier = 0.1f, ArmyHealthPercentBuff = 0.01f, HeroAttackSpeed = 1f };
        var next = new RareValues { HeroDamagePercent = 0.2f, GoldMultiplier = 0.05f, ArmyHealthPercentBuff = 0.02f, HeroAttackSpeed = 1.5f, MeatPerSecond = 0.1f };
        handler.DisplayBuffs(current, next);
        Assert.Equal(["meat 0% <color=#00de2a>10%</color>", "army_buff_health 1% <color=#00de2a>2%</color>", "hero_attack_speed 1 <color=#00de2a>1.5</color>"], Rows(column));
    }

    private static (BuffUIHandler Handler, RectTransform Column) Handler(HeadlessHost host)
    {
        // The scene needs no content of its own, but its index must be registered before LoadNow
        // can load it.
        host.World.Scenes.Register(1, "ui", new DelegateSceneBuilder(static _ => { }));
        var scene = host.World.Scenes.LoadNow(1);
        var column = UiFactory.Rect(UiFactory.Canvas(scene, "UI").Root, "Buffs");
        // No look table: each row is named by its buff id.
        return (new BuffUIHandler(column, BuffUIHandler.Row, null), column);
    }

    // Each shown row as "name current next".
    private static string[] Rows(RectTransform column) =>
    [
        .. column.Transform.Children.Where(static c => !c.Object.IsDestroyed).Select(static c => c.Object.GetComponent<Flow.Menu.Abilities.AbilityUIPropertySlot>()!)
            .Select(static r => r._nameTxt!.Text + " " + r._currentValueTxt!.Text + " " + r._nextValueTxt!.Text),
    ];
}
