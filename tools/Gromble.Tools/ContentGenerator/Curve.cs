namespace Gromble.Tools.ContentGenerator;

/// <summary>
/// The progression curve: every number of the generated content grows from these few factors. A
/// designer changes them and regenerates.
/// </summary>
internal static class Curve
{
    public const int Timelines = 7;

    /// <summary>Eras (and campaign battles) per timeline.</summary>
    public const int Eras = 4;

    public const int HeroLevels = 20;
    public const int PetLevels = 6;

    /// <summary>Growth of unit stats from one global era to the next.</summary>
    public const double StatGrowth = 1.32;

    /// <summary>Growth of coin prices and rewards from one global era to the next.</summary>
    public const double PriceGrowth = 1.45;

    /// <summary>Enemy units are this much of the player's units of the same era.</summary>
    public const double EnemyShare = 0.8;

    public static int Global(int timeline, int era) => timeline * Eras + era;

    public static double Stat(int global) => Math.Pow(StatGrowth, global);

    public static double Price(int global) => Math.Pow(PriceGrowth, global);

    public static int Round(double value, int step = 1) => (int)(Math.Round(value / step) * step);
}
