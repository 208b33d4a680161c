/*
 * Starts the game, points the hero upgrade popup's ability details at one hero per case, and looks
 * for the expected title and value among the counters that are active. The expected number is
 * computed from HeroConfig and not written down, so a balance change leaves the test passing,
 * while a changed key, scale or suffix breaks it.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu.Heroes;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Menu.Heroes;

/// <summary>The hero upgrade popup's ability details per hero on the shipped content: the spelled keys have texts and each hero its scale.</summary>
public sealed class HeroAbilityDetailsTests
{
    public static TheoryData<string, string, AbilityStatsKey, float, string> Rows() => new()
    {
        // hero, key, stat, scale, suffix of the value shown
        { "vampire", "vampie_prercent", AbilityStatsKey.VampirePercent, 1f, "%" },
        { "shotgun_hero", "damage_multuplier", AbilityStatsKey.DamageMultiplier, 1f, "%" },
        { "hexer", "hex_defens", AbilityStatsKey.DefenseReduction, 1f, "" },
        { "firea", "damage_multuplier", AbilityStatsKey.DamageMultiplier, 100f, "" },
        { "winteris", "damage_multuplier", AbilityStatsKey.DamageMultiplier, 100f, "%" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_hero_shows_its_value_under_its_spelled_key_at_its_own_scale(string hero, string key, AbilityStatsKey stat, float scale, string suffix)
    {
        using var run = new StartupHost(store: new MemorySettingsStore());
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        var data = run.Active.Container!.Resolve<HeroConfig>().GetDataById(hero)!;
        var title = LocalizationManager.GetText(key);
        // A text equal to its key does not count as a title, so a lookup that merely echoes the
        // key fails here.
        Assert.NotEqual(key, title);
        var details = run.World.FindFirst<UpgradeHeroPopup>(includeInactive: true)!.AbilityProperty;
        details.Init(hero);
        var counters = new[] { (details._counter1, details._textCounterTitle, details._textCount), (details._counter2, details._textCounterTitle2, details._textCount2) }
            .Where(c => c.Item1.ActiveSelf).Select(c => (c.Item2.Text, c.Item3.Text));
        // Level 0 is the first level row. G7 keeps seven significant digits and so drops a float
        // tail left by the scale: 110.00001 is written 110.
        var value = (data.GetAbilityValue(stat, 0) * scale).ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + suffix;
        Assert.Contains((title, value), counters);
    }
}
