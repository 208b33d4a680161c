using System.Globalization;

namespace Gromble.Game.Balance.Sheets;

/// <summary>Reads cells as whole numbers; no-break spaces (thousands groups) are dropped first.</summary>
public sealed class SheetDataInt(string?[,] cells) : SheetDataValue<int>(cells)
{
    public override int Parse(string? text)
    {
        var clean = (text ?? "").Replace("\u00A0", "", StringComparison.Ordinal);
        if (int.TryParse(clean, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        throw new FormatException("Cannot parse to INT: " + clean);
    }
}
