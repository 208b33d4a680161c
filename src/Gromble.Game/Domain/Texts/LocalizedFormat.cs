using System.Globalization;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Domain.Texts;

/// <summary>Fills a text's placeholders; a text that wants more arguments than given is a fault of the table.</summary>
public static class LocalizedFormat
{
    /// <summary>The text with its placeholders filled, or null after reporting the id when it does not format.</summary>
    public static string? Apply(string id, string text, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException e)
        {
            Analytics.LogException(new FormatException("[Localization] The text of '" + id + "' does not format with " + args.Length + " arguments: " + e.Message, e));
            return null;
        }
    }
}
