using Gromble.Game.Base.Services;
using Gromble.Game.Base.Texts;

namespace Gromble.Game.Domain.Texts;

/// <summary>
/// Fills a text's placeholders in the current language, plural forms included; a text that wants more arguments
/// than given, or whose plural is malformed, is a fault of the table.
/// </summary>
public static class LocalizedFormat
{
    /// <summary>The text with its placeholders filled, or null after reporting the id when it does not format.</summary>
    public static string? Apply(string id, string text, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return PluralFormat.Format(LocalizationManager.LanguageCode, text, args);
        }
        catch (FormatException e)
        {
            Analytics.LogException(new FormatException("[Localization] The text of '" + id + "' does not format with " + args.Length + " arguments: " + e.Message, e));
            return null;
        }
    }

    /// <summary>A looked-up text with its placeholders filled; one that does not format is reported and shown as it stands.</summary>
    public static string Format(string text, params object?[] args) => Apply(text, text, args) ?? text;
}
