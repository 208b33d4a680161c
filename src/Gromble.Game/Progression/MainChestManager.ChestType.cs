namespace Gromble.Game.Progression;

// The chest manager itself lives with the main chests; this part only declares the kind the save needs.
public sealed partial class MainChestManager
{
    /// <summary>The kind of a timed main chest.</summary>
    public enum ChestType
    {
        Small = 0,
        Med = 1,
        Big = 2,
        Instant = 3,
    }
}
