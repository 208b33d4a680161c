/*
 * Holds a closed integer interval for the PvP tables; nothing here orders the ends, so a range
 * with Min above Max contains no value.
 */
namespace Gromble.Game.Balance.PvP;

/// <summary>A pair of ints: minimum and maximum, both included.</summary>
public sealed class IntRange
{
    public int Min { get; init; }
    public int Max { get; init; }

    public IntRange() { }

    public IntRange(int min, int max)
    {
        Min = min;
        Max = max;
    }

    public bool Contains(int value) => value >= Min && value <= Max;

    public override string ToString() => Min == Max ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{Min}-{Max}";
}
