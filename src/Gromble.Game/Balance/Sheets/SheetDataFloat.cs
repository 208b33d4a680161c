using System.Globalization;

namespace Gromble.Game.Balance.Sheets;

/// <summary>Reads cells as floats; no-break spaces are dropped and a decimal comma is taken as a point.</summary>
public sealed class SheetDataFloat(string?[,] cells) : SheetDataValue<float>(cells)
{
    public override float Parse(string? text)
    {
        var clean = (text ?? "").Replace("\u00A0", "", StringComparison.Ordinal).Replace(',', '.');
        // NaN, infinities and overflow are never balance values: they would poison every sum they enter.
        if (float.TryParse(clean, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            return value;
        throw new FormatException("Cannot parse to FLOAT: " + clean);
    }
}
