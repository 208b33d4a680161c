namespace Gromble.Game.Balance.Sheets;

/// <summary>A cell of a sheet grid: X is the column, Y the row, both from 0.</summary>
public readonly record struct CellPosition(int X, int Y)
{
    /// <summary>The position that means "not found".</summary>
    public static CellPosition NotFound { get; } = new(-1, -1);

    public bool IsFound => X >= 0 && Y >= 0;

    public override string ToString() => $"({X}, {Y})";
}
