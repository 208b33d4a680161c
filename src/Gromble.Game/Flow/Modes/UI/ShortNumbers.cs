using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// Short number texts for the bars and counters, cached: a bar that changes every hit reads its
/// text from here instead of building a new string. A number of four or more digits shows only
/// its three leading digits, so each digit count has 900 texts; the first large number makes the
/// texts of every digit count at once (about 6,300 strings), and the battle makes no more after that.
/// </summary>
internal static class ShortNumbers
{
    private const int Direct = 1000;
    private const int MaxDigits = 10;
    private static readonly string[] Small = new string[Direct];
    private static string[][]? _groups;

    // hot path: no allocation once the number's digit count was seen
    public static string Of(int value)
    {
        if (value < 0) return value.ToShortValue();
        if (value < Direct) return Small[value] ??= value.ToShortValue();
        var digits = 3;
        var leading = value;
        while (leading >= 1000) { leading /= 10; digits++; }
        var groups = _groups ??= MakeGroups();
        return groups[digits][leading - 100];
    }

    /// <summary>A count as plain digits; counts below 1000 come from the cache.</summary>
    /// <summary>A wallet count's short text: cached while it fits an int and is not negative.</summary>
    public static string Of(long value) => value is >= 0 and <= int.MaxValue ? Of((int)value) : value.ToShortValue();

    public static string Plain(int value) =>
        value >= 0 && value < Direct ? Small[value] ??= value.ToShortValue() : value.ToString(System.Globalization.CultureInfo.CurrentCulture);

    private static string[][] MakeGroups()
    {
        var groups = new string[MaxDigits + 1][];
        for (var digits = 0; digits <= MaxDigits; digits++) groups[digits] = digits < 4 ? [] : MakeGroup(digits);
        return groups;
    }

    // Every short text of the numbers with that many digits, by their three leading digits.
    private static string[] MakeGroup(int digits)
    {
        var scale = 1L;
        for (var i = 3; i < digits; i++) scale *= 10;
        var texts = new string[900];
        for (var leading = 100; leading < 1000; leading++) texts[leading - 100] = (leading * scale).ToShortValue();
        return texts;
    }
}
