using System.Globalization;

namespace Gromble.Game.Base.Utils;

/// <summary>The short text of a count on buttons and counters: 12345 is "12.3K".</summary>
public static class IntExtensions
{
    /// <summary>The suffixes of the thousands groups.</summary>
    public static readonly string[] keys = ["K", "M", "B", "T", "Q"];

    /// <summary>The count cut (not rounded) to three leading digits with its group suffix.</summary>
    public static string ToShortValue(this int count) => ShortValue.Format(count, keys);
}

/// <summary>The 64-bit form of <see cref="IntExtensions.ToShortValue"/>.</summary>
public static class LongExtension
{
    /// <summary>The suffixes of the thousands groups.</summary>
    public static readonly string[] keys = ["K", "M", "B", "T", "Q"];

    /// <summary>The count cut (not rounded) to three leading digits with its group suffix.</summary>
    public static string ToShortValue(this long count) => ShortValue.Format(count, keys);
}

internal static class ShortValue
{
    public static string Format(long count, string[] suffixes)
    {
        if (count < 1000) return count.ToString(CultureInfo.CurrentCulture);
        // Whole-number digit count, not a floating logarithm: 999_999_999_999_999_999 must stay in its group.
        var e = DigitCount(count) - 1;
        var leading = count / Pow10(e - 2);
        var value = leading / (double)Pow10(2 - e % 3);
        return value.ToString("G", CultureInfo.CurrentCulture) + suffixes[Math.Min(e / 3 - 1, suffixes.Length - 1)];
    }

    private static int DigitCount(long n)
    {
        var digits = 1;
        while (n >= 10) { n /= 10; digits++; }
        return digits;
    }

    private static long Pow10(int e)
    {
        var p = 1L;
        for (var i = 0; i < e; i++) p *= 10;
        return p;
    }
}
