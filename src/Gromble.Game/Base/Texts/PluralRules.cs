namespace Gromble.Game.Base.Texts;

/// <summary>The plural categories a number can take, named as the Unicode plural rules name them.</summary>
public enum PluralCategory
{
    Zero,
    One,
    Two,
    Few,
    Many,
    Other,
}

/// <summary>
/// The cardinal plural rule of each language with texts: an ordered table of (category, test) per language code, the
/// first test that holds names the category, else Other. The tests read the Unicode operands of the number as shown:
/// i its integer digits and v the count of its visible fraction digits.
/// </summary>
public static class PluralRules
{
    /// <summary>The rule used for a language without its own row; its texts fall back to the table's first column, English.</summary>
    public const string FallbackLanguage = "English";

    private delegate bool Test(long i, int v);

    private static readonly Dictionary<string, (PluralCategory Category, Test Holds)[]> Rules = new(StringComparer.Ordinal)
    {
        ["English"] =
        [
            (PluralCategory.One, static (i, v) => i == 1 && v == 0),
        ],
        ["Russian"] =
        [
            (PluralCategory.One, static (i, v) => v == 0 && i % 10 == 1 && i % 100 != 11),
            (PluralCategory.Few, static (i, v) => v == 0 && i % 10 is >= 2 and <= 4 && i % 100 is not (>= 12 and <= 14)),
            (PluralCategory.Many, static (i, v) => v == 0 && (i % 10 == 0 || i % 10 is >= 5 and <= 9 || i % 100 is >= 11 and <= 14)),
        ],
    };

    /// <summary>True when <paramref name="language"/> has a rule of its own.</summary>
    public static bool Has(string language) => Rules.ContainsKey(language);

    /// <summary>The categories <paramref name="language"/>'s texts must give a form for, Other last.</summary>
    public static IReadOnlyList<PluralCategory> CategoriesOf(string language)
    {
        var rule = RuleOf(language);
        var categories = new PluralCategory[rule.Length + 1];
        for (var k = 0; k < rule.Length; k++) categories[k] = rule[k].Category;
        categories[^1] = PluralCategory.Other;
        return categories;
    }

    /// <summary>The category of a number shown as <paramref name="shown"/> ("5", "-21", "1.50"); text that is not a number is Other.</summary>
    public static PluralCategory Select(string language, ReadOnlySpan<char> shown)
    {
        if (!TryOperands(shown, out var i, out var v)) return PluralCategory.Other;
        foreach (var (category, holds) in RuleOf(language))
            if (holds(i, v)) return category;
        return PluralCategory.Other;
    }

    private static (PluralCategory Category, Test Holds)[] RuleOf(string language) =>
        Rules.TryGetValue(language, out var rule) ? rule : Rules[FallbackLanguage];

    // i = the absolute integer part, v = the number of digits after the point; the sign does not count.
    private static bool TryOperands(ReadOnlySpan<char> text, out long i, out int v)
    {
        i = 0;
        v = 0;
        text = text.Trim();
        if (text.Length > 0 && text[0] is '-' or '+') text = text[1..];
        var point = text.IndexOf('.');
        var whole = point < 0 ? text : text[..point];
        var fraction = point < 0 ? [] : text[(point + 1)..];
        if (whole.Length == 0 || (point >= 0 && fraction.Length == 0)) return false;
        foreach (var c in whole)
        {
            if (c is < '0' or > '9') return false;
            // Only the last digits decide a category; a longer number keeps its last 18.
            i = (i % 100_000_000_000_000_000L) * 10 + (c - '0');
        }
        foreach (var c in fraction)
            if (c is < '0' or > '9') return false;
        v = fraction.Length;
        return true;
    }
}
