using System.Globalization;

namespace Gromble.Game.Balance.Sheets;

/// <summary>
/// Reads cells as texts: an empty field is "", a cell that no line reached is null. A text with a control character
/// (a NUL byte, an escape) is refused at its cell: such a character has no place in a name or a shown text.
/// </summary>
public sealed class SheetDataString(string?[,] cells) : SheetDataValue<string?>(cells)
{
    public override string? Parse(string? text)
    {
        if (text is null) return null;
        foreach (var c in text)
            if (char.IsControl(c))
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, "The text holds the control character U+{0:X4}", (int)c));
        return text;
    }
}
