using System.Globalization;
using System.Text.RegularExpressions;

namespace Gromble.Game.Base.Texts;

/// <summary>
/// Composite formatting in the invariant culture, plus plural forms: "{0} {0:plural:one=level|other=levels}" shows
/// the word that the number of argument 0 takes in the language, by <see cref="PluralRules"/>. A form that the number's
/// category lacks falls back to the other form; a malformed plural throws <see cref="FormatException"/>, as a bad
/// placeholder does.
/// </summary>
public sealed partial class PluralFormat : IFormatProvider, ICustomFormatter
{
    /// <summary>What starts the format of a plural placeholder.</summary>
    public const string Prefix = "plural:";

    private readonly string _language;

    public PluralFormat(string language) => _language = language ?? PluralRules.FallbackLanguage;

    /// <summary><paramref name="text"/> with its placeholders filled for <paramref name="language"/>.</summary>
    public static string Format(string language, string text, params object?[] args) =>
        string.Format(new PluralFormat(language), text, args);

    public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

    public string Format(string? format, object? arg, IFormatProvider? formatProvider)
    {
        if (format is not null && format.StartsWith(Prefix, StringComparison.Ordinal))
            return Choose(format.AsSpan(Prefix.Length), PluralRules.Select(_language, Shown(arg)), format);
        return arg switch
        {
            null => "",
            IFormattable formattable => formattable.ToString(format, CultureInfo.InvariantCulture),
            _ => arg.ToString() ?? "",
        };
    }

    /// <summary>
    /// The fault of the plural placeholders in a text of <paramref name="language"/>: a form that is not
    /// "category=word", an unknown category, or a category of the language with no form; null when there is none.
    /// </summary>
    public static string? Check(string language, string text)
    {
        foreach (Match item in PluralItem().Matches(text))
        {
            var given = new HashSet<PluralCategory>();
            foreach (var form in item.Groups["forms"].Value.Split('|'))
            {
                var eq = form.IndexOf('=', StringComparison.Ordinal);
                if (eq <= 0 || !TryCategory(form.AsSpan(0, eq), out var category))
                    return $"'{item.Value}': '{form}' is not category=word (categories: zero, one, two, few, many, other)";
                given.Add(category);
            }
            foreach (var needed in PluralRules.CategoriesOf(language))
                if (!given.Contains(needed))
                    return $"'{item.Value}': {language} needs a form for {needed.ToString().ToLowerInvariant()}";
        }
        return null;
    }

    private static string Shown(object? arg) => arg switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "",
    };

    private static string Choose(ReadOnlySpan<char> forms, PluralCategory wanted, string format)
    {
        ReadOnlySpan<char> other = default;
        var hasOther = false;
        foreach (var range in forms.Split('|'))
        {
            var form = forms[range];
            var eq = form.IndexOf('=');
            if (eq <= 0 || !TryCategory(form[..eq], out var category))
                throw new FormatException($"the plural '{format}' has a form that is not category=word");
            if (category == wanted) return form[(eq + 1)..].ToString();
            if (category == PluralCategory.Other) { other = form[(eq + 1)..]; hasOther = true; }
        }
        if (!hasOther) throw new FormatException($"the plural '{format}' has no other form");
        return other.ToString();
    }

    private static bool TryCategory(ReadOnlySpan<char> name, out PluralCategory category)
    {
        category = PluralCategory.Other;
        return !name.IsEmpty && char.IsLower(name[0]) && Enum.TryParse(name, ignoreCase: true, out category) && Enum.IsDefined(category);
    }

    // A placeholder "{N:plural:...}" or "{N,width:plural:...}", not an escaped "{{".
    [GeneratedRegex(@"(?<!\{)\{\d+(,-?\d+)?:plural:(?<forms>[^{}]*)\}")]
    private static partial Regex PluralItem();
}
