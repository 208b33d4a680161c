namespace Gromble.Game.Base.Audio;

/// <summary>
/// The game's authored clip collections, each made fresh for its owner. Music clips stream from
/// content/audio/music, the others play from memory out of content/audio/sounds.
/// </summary>
public static class GameSounds
{
    public const string MenuMusic = "music_menu";
    public const string MusicFolder = "music";
    public const string SoundsFolder = "sounds";

    /// <summary>Every music clip, streamed.</summary>
    public static readonly IReadOnlyList<string> MusicClips = [MenuMusic, "music_battle_1", "music_battle_2"];

    /// <summary>Every short clip, held in memory.</summary>
    public static readonly IReadOnlyList<string> SoundClips =
    [
        "click", "coins_1", "coins_2",
        "hit_1", "hit_2", "hit_3",
        "shot_1", "shot_2",
        "death_1", "death_2", "death_big",
        "tower_fall", "explosion_1", "explosion_2",
        "pickup_1", "pickup_2",
    ];

    public static AudioClipCollectionFromResources BattleMusic() => new("music_battle_1", "music_battle_2") { pinchRandom = 0f };

    public static AudioClipCollection ButtonClick() => new("click") { pinchRandom = 0f };

    public static AudioClipCollection Coins() => new("coins_1", "coins_2") { pinchRandom = 0f };

    /// <summary>A melee unit's strike.</summary>
    public static AudioClipCollection MeleeHit() => new("hit_1", "hit_2", "hit_3");

    /// <summary>A ranged unit's shot.</summary>
    public static AudioClipCollection Shot() => new("shot_1", "shot_2");

    /// <summary>A plain unit's death.</summary>
    public static AudioClipCollection UnitDeath() => new("death_1", "death_2");

    /// <summary>A hero's or a boss's death.</summary>
    public static AudioClipCollection BigDeath() => new("death_big") { pinchRandom = 0.05f };

    /// <summary>A tower's fall.</summary>
    public static AudioClipCollection TowerFall() => new("tower_fall") { pinchRandom = 0.05f };

    /// <summary>Explosions: a falling tower's blast, mines and meteorites.</summary>
    public static AudioClipCollection Explosion() => new("explosion_1", "explosion_2");

    /// <summary>A coin or gem picked up.</summary>
    public static AudioClipCollection PickUp() => new("pickup_1", "pickup_2") { pinchRandom = 0.15f };
}
