using Gromble.Game.Base.Audio;

namespace Gromble.Tools.Sound;

/// <summary>
/// Generates the game's music and sounds as WAV files under content/audio: music/ for the streamed
/// loops, sounds/ for the short clips. Deterministic: every run writes the same bytes.
/// </summary>
public static class SoundGenerator
{
    private static readonly (string Folder, string Name, Func<double[]> Make)[] Clips =
    [
        (GameSounds.MusicFolder, GameSounds.MenuMusic, Music.Menu),
        (GameSounds.MusicFolder, "music_battle_1", Music.BattleOne),
        (GameSounds.MusicFolder, "music_battle_2", Music.BattleTwo),
        (GameSounds.SoundsFolder, "click", Effects.Click),
        (GameSounds.SoundsFolder, "coins_1", () => Effects.Coins(1)),
        (GameSounds.SoundsFolder, "coins_2", () => Effects.Coins(2)),
        (GameSounds.SoundsFolder, "hit_1", () => Effects.Hit(1)),
        (GameSounds.SoundsFolder, "hit_2", () => Effects.Hit(2)),
        (GameSounds.SoundsFolder, "hit_3", () => Effects.Hit(3)),
        (GameSounds.SoundsFolder, "shot_1", () => Effects.Shot(1)),
        (GameSounds.SoundsFolder, "shot_2", () => Effects.Shot(2)),
        (GameSounds.SoundsFolder, "death_1", () => Effects.Death(1)),
        (GameSounds.SoundsFolder, "death_2", () => Effects.Death(2)),
        (GameSounds.SoundsFolder, "death_big", Effects.BigDeath),
        (GameSounds.SoundsFolder, "tower_fall", Effects.TowerFall),
        (GameSounds.SoundsFolder, "explosion_1", () => Effects.Explosion(1)),
        (GameSounds.SoundsFolder, "explosion_2", () => Effects.Explosion(2)),
        (GameSounds.SoundsFolder, "pickup_1", () => Effects.PickUp(1)),
        (GameSounds.SoundsFolder, "pickup_2", () => Effects.PickUp(2)),
    ];

    /// <summary>Every generated file, as its path under content/audio and its bytes.</summary>
    public static IEnumerable<(string RelativePath, byte[] Bytes)> Files()
    {
        foreach (var (folder, name, make) in Clips)
            yield return (Path.Combine(folder, name + ".wav"), WavFile.Encode(make(), Synth.Rate));
    }

    /// <summary>Writes every file under <paramref name="contentRoot"/>/audio; returns how many.</summary>
    public static int Generate(string contentRoot)
    {
        var count = 0;
        foreach (var (relative, bytes) in Files())
        {
            var path = Path.Combine(contentRoot, "audio", relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            count++;
        }
        return count;
    }
}
