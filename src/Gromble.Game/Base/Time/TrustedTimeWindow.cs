using System.Globalization;

namespace Gromble.Game.Base.Time;

/// <summary>
/// The years a trusted time can truly tell. A time server answering outside them is lying or broken: its answer
/// is refused, and a date stored from such an answer is brought back inside.
/// </summary>
public static class TrustedTimeWindow
{
    /// <summary>The first moment a trusted time may tell.</summary>
    public static DateTime Earliest { get; } = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The first moment past the window.</summary>
    public static DateTime End { get; } = new(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>"2020-01-01 to 2100-01-01", for log lines.</summary>
    public static string Text { get; } = string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-dd} to {1:yyyy-MM-dd}", Earliest, End);

    /// <summary>Whether <paramref name="utc"/> lies inside the window.</summary>
    public static bool Contains(DateTime utc) => utc >= Earliest && utc < End;
}
