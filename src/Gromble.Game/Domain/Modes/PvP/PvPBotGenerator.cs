using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Modes.PvP;

/// <summary>
/// The generated PvP opponents: rebuilt from seeds (never saved), so a player meets the same field for
/// one season and arena. Every draw re-seeds the shared generator with its key plus a base of the save.
/// </summary>
public static partial class PvPBotGenerator
{
    /// <summary>The opponents' count of an arena.</summary>
    public const int BotsPerArena = 49;

    private static readonly Ambient<List<PvPBotData>> CurrentBots = new();

    /// <summary>A generated opponent.</summary>
    public sealed class PvPBotData
    {
        public int Id;
        public EnemyDifficulty EnemyDifficulty;
        public string BotName = "";
        public string Frame = "";
        public string Avatar = "";
        public int PvPPointsDaily;
        public int PvPPointsSeason;

        /// <summary>Power bonus in percent: the battle multiplies the heroes' health, armour and damage by it / 100.</summary>
        public float PlayerPower;

        public List<EnemyHeroData> HeroData = [];
        public EnemyPetData[] Pets = [new(), new(), new()];
        public string? LastPointsGainTimeUtc;
        public int NextPointsGainDelayMinutes;
    }

    /// <summary>One hero of a squad: its id, 0-based level and what it wears.</summary>
    public sealed class EnemyHeroData
    {
        public string HeroId = "";
        public int Level;
        public List<InventoryItem> Equipment = [];
        public ArtefactItem? Artefact;
    }

    /// <summary>One pet slot; <see cref="PetId.none"/> marks an empty one.</summary>
    public sealed class EnemyPetData
    {
        public PetId PetId;
        public int Level;
    }

    /// <summary>The current opponents of this world; empty until the season manager's first update.</summary>
    public static List<PvPBotData> Bots
    {
        get => CurrentBots.GetOrCreate(static () => []);
        set => CurrentBots.Set(value ?? []);
    }

    /// <summary>The seed base of the saved player, season and arena, wrapping in 32 bits.</summary>
    public static int SeedBase
    {
        get
        {
            var data = SaveManager.Data;
            return unchecked(data.UniquePlayerSeed * 1000 + data.PvPGameSeason.Season * 100 + data.PVPGame.CurrentArena);
        }
    }

    /// <summary>An integer in [min, max) from the shared generator re-seeded with key + base.</summary>
    public static int GetRandom(int min, int max, int botId)
    {
        SharedRandom.InitState(unchecked(botId + SeedBase));
        return SharedRandom.Range(min, max);
    }

    /// <summary>A float in [min, max] from the shared generator re-seeded with key + base.</summary>
    public static float GetRandom(float min, float max, int botId)
    {
        SharedRandom.InitState(unchecked(botId + SeedBase));
        return SharedRandom.Range(min, max);
    }
}
