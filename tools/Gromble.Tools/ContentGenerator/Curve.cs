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

    // Enemy units are this much of the player's units of the same era, by timeline and era: the player
    // meets an era a little behind it, with the upgrades the last battles paid for. The first two
    // timelines field special kinds on both sides, which shift each era's balance; the game's very
    // first battle is meant to fall to a new player's first few units most of the time.
    private static readonly double[][] EnemyShares =
    [
        [1.034, 1.07, 1.27, 0.905],
        [0.985, 1.04, 1.29, 0.905],
        [0.975, 1.03, 1.365, 1.72],
        [0.98, 1.0, 1.32, 1.71],
        [0.985, 1.03, 1.32, 1.73],
        [0.985, 1.01, 1.36, 1.74],
        [0.99, 1.01, 1.35, 1.7],
    ];

    /// <summary>How strong enemy units are against the player's units of the same era.</summary>
    public static double EnemyShare(int timeline, int era) => EnemyShares[timeline][era];

    /// <summary>
    /// Growth of the campaign's units and towers from one timeline to the next. A travel starts the
    /// player's era, coins and upgrades again and the era settings (tower health, prices) are the same
    /// in every timeline, so each timeline replays the eras' curve, its fighters only a little stronger.
    /// </summary>
    public const double TimelineGrowth = 1.05;

    /// <summary>Campaign unit and tower strength in era <paramref name="era"/> of <paramref name="timeline"/>.</summary>
    public static double CampaignStat(int timeline, int era) => Math.Pow(StatGrowth, era) * Math.Pow(TimelineGrowth, timeline);

    /// <summary>
    /// Campaign coins (drops, unlock prices) in era <paramref name="era"/> of any timeline: the same in every
    /// timeline, like the upgrade and evolution prices they pay for, so no timeline is a shorter climb.
    /// </summary>
    public static double CampaignPrice(int era) => Math.Pow(PriceGrowth, era);

    public static int Global(int timeline, int era) => timeline * Eras + era;

    public static double Stat(int global) => Math.Pow(StatGrowth, global);

    public static double Price(int global) => Math.Pow(PriceGrowth, global);

    public static int Round(double value, int step = 1) => (int)(Math.Round(value / step) * step);
}
