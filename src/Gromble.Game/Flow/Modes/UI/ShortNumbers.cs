using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// Short number texts for the bars, cached: a bar that changes every hit reads its text from here
/// instead of building a new string. The short form has few distinct texts per group, so the cache stays small.
/// </summary>
internal static class ShortNumbers
{
    private const int Direct = 1000;
    private const int MaxCached = 4096;
    private static readonly string[] Small = new string[Direct];
    private static readonly Dictionary<int, string> Large = [];
    private static readonly Lock Gate = new();

    // hot path: no allocation once a text was made
    public static string Of(int value)
    {
        if (value >= 0 && value < Direct) return Small[value] ??= value.ToShortValue();
        if (value < 0) return value.ToShortValue();
        var key = Key(value);
        lock (Gate)
        {
            if (Large.TryGetValue(key, out var text)) return text;
            text = value.ToShortValue();
            if (Large.Count < MaxCached) Large[key] = text;
            return text;
        }
    }

    /// <summary>A count as plain digits; counts below 1000 come from the cache.</summary>
    public static string Plain(int value) =>
        value >= 0 && value < Direct ? Small[value] ??= value.ToShortValue() : value.ToString(System.Globalization.CultureInfo.CurrentCulture);

    // The three leading digits and the digit count pick the short text (the rest is cut off).
    private static int Key(int value)
    {
        var digits = 1;
        var leading = value;
        while (leading >= 1000) { leading /= 10; digits++; }
        return leading * 16 + digits;
    }
}
