using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Modes.PvP;

/// <summary>The records of generated PvP opponents, as the battle reads them.</summary>
public static partial class PvPBotGenerator
{
    /// <summary>A generated opponent: its player power is a percentage (15 means +15 %).</summary>
    public sealed class PvPBotData
    {
        public float PlayerPower;
    }

    /// <summary>One hero of an opponent's squad with what it wears.</summary>
    public sealed class EnemyHeroData
    {
        public string HeroId = "";
        public int Level;
        public List<InventoryItem> Equipment = [];
        public ArtefactItem? Artefact;
    }
}
