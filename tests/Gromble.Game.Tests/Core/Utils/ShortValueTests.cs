/*
 * Pins how ToShortValue shortens int and long counts to at most three digits and a suffix once
 * they reach 1000. Digits past the third are cut, not rounded, so 1999 gives 1.99K and 999999
 * stays 999K. The tests set the culture through CultureScope first, because the separator in the
 * text comes from it.
 */
using System.Globalization;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Tests.Core.Utils;

public class ShortValueTests
{
    [Theory]
    [InlineData(-5000, "-5000")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1999, "1.99K")]
    [InlineData(12345, "12.3K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(int.MaxValue, "2.14B")]
    public void Counts_are_cut_to_three_digits_with_a_suffix(int count, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, count.ToShortValue());
    }

    [Theory]
    [InlineData(5_000_000_000L, "5B")]
    [InlineData(999_999_999_999_999_999L, "999Q")]
    [InlineData(long.MaxValue, "9.22Q")]
    public void Long_counts_stop_at_the_last_suffix(long count, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, count.ToShortValue());
    }

    [Fact]
    public void The_decimal_separator_follows_the_culture()
    {
        using var _ = new CultureScope(CultureInfo.GetCultureInfo("ru-RU"));
        Assert.Equal("1,23K", 1234.ToShortValue());
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// The field initializer runs before the constructor body, so this holds the culture from
        /// before the swap, which Dispose puts back even when an assertion throws.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;
        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;
        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }
}
