namespace Gromble.Game.Balance.Sheets;

/// <summary>Reads cells as texts: an empty field is "", a cell that no line reached is null.</summary>
public sealed class SheetDataString(string?[,] cells) : SheetDataValue<string?>(cells)
{
    public override string? Parse(string? text) => text;
}
