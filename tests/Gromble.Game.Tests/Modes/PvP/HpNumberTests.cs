/*
 * Checks the label that shows a side's HP sum: its text must equal plain whole-number formatting,
 * its text groups must touch and sit centred, and showing new values must not allocate. Each test
 * opens its own PvPFight, takes the label of the battle's only PvPGamePanel through Number and
 * calls Show on it directly, so no round has to be started.
 */
using System.Globalization;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.PvP.UI;

namespace Gromble.Game.Tests.Modes.PvP;

/// <summary>The HP sums under the PvP bars: the same digits as a plain "0" text, drawn from ready-made groups.</summary>
public sealed class HpNumberTests
{
    private static WholeNumberLabel Number(PvPFight fight) => fight.Battle.All<PvPGamePanel>().Single()._playerHp!;

    [Theory]
    [InlineData(0f)]
    [InlineData(7f)]
    [InlineData(999f)]
    [InlineData(1000f)]
    [InlineData(1005f)]
    [InlineData(31145f)]
    [InlineData(100000f)]
    [InlineData(999999f)]
    [InlineData(1000000f)]
    [InlineData(1002003f)]
    [InlineData(9999999f)]
    [InlineData(10000000f)]
    [InlineData(123456789f)]
    [InlineData(-3f)]
    [InlineData(2.5f)]
    public void A_sum_reads_as_its_plain_whole_number_text(float value)
    {
        using var fight = new PvPFight();
        var number = Number(fight);

        number.Show(value);

        // The expected text comes from .NET's own formatting, so 1002003 must keep its inner zeros
        // and 1000000 its trailing ones.
        Assert.Equal(value.ToString("0", CultureInfo.InvariantCulture), number.Text);
    }

    [Fact]
    public void The_groups_sit_end_to_end_and_the_row_is_centred()
    {
        using var fight = new PvPFight();
        var number = Number(fight);
        var measurer = UiContext.For(fight.Battle.World).TextMeasurer;

        foreach (var value in new[] { 1002003f, 45012f, 7f })
        {
            number.Show(value);
            var groups = number._groups.Select(g => g!).ToArray();
            // An empty group counts as zero width without asking the measurer, so the group after
            // it must start at the same x.
            var widths = groups.Select(g => g.Text.Length == 0 ? 0f : measurer.MeasureWidth(g.Text, g.FontSize, g.Bold)).ToArray();
            var total = widths.Sum();
            Assert.True(total > 0f);
            // Each x is checked as a left edge: widths of 10, 20 and 30 make a total of 60, so the
            // groups must start at -30, -20 and 0.
            Assert.Equal(-total / 2f, groups[0].RectTransform.AnchoredPosition.X, 3);
            Assert.Equal(groups[0].RectTransform.AnchoredPosition.X + widths[0], groups[1].RectTransform.AnchoredPosition.X, 3);
            Assert.Equal(groups[1].RectTransform.AnchoredPosition.X + widths[1], groups[2].RectTransform.AnchoredPosition.X, 3);
        }
    }

    [Fact]
    public void Showing_numbers_never_shown_before_allocates_nothing()
    {
        using var fight = new PvPFight();
        var number = Number(fight);
        // One Show before the counter is read keeps any cost of first use out of the measurement.
        number.Show(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The loop shows 127 different whole numbers, from 9,876,543 down to 76,641. Nothing else
        // that allocates on this thread may stand between the two counter readings, or the test
        // fails for the wrong reason.
        for (var value = 9_876_543f; value > 0f; value -= 77_777f) number.Show(value);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
