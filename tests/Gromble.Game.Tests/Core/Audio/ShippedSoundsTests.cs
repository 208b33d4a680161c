/*
 * Compares the sound files in the content folder with the generator and with the clip names the
 * game uses. The first test checks both directions: each generated file is there byte for byte,
 * and no other wav file lies beside them. The second ties the names in the collections to the
 * music and sound lists, and those lists to files on disk.
 */
using Gromble.Game.Base.Audio;
using Gromble.Game.Tests.Balance;
using Gromble.Tools.Sound;

namespace Gromble.Game.Tests.Core.Audio;

public sealed class ShippedSoundsTests
{
    private static string AudioRoot => Path.Combine(Fixtures.ContentRoot, "audio");

    [Fact]
    public void Shipped_sounds_equal_the_generator_output()
    {
        // Kept as a list because it is walked twice, for the comparison and for the search for
        // extra files.
        var generated = SoundGenerator.Files().ToList();
        foreach (var (relative, bytes) in generated)
        {
            var shipped = Path.Combine(AudioRoot, relative);
            Assert.True(File.Exists(shipped), relative + " is not shipped: run the content generator");
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(shipped)), relative + " differs from the generator: run the content generator");
        }
        var extra = Directory.GetFiles(AudioRoot, "*.wav", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AudioRoot, f))
            .Except(generated.Select(g => g.RelativePath));
        Assert.Empty(extra);
    }

    [Fact]
    public void Every_clip_a_collection_names_is_shipped_in_its_folder()
    {
        // Written out by hand, so a new collection in GameSounds is checked only after it is added
        // here.
        string[] named =
        [
            .. GameSounds.BattleMusic().audioClipPaths, .. GameSounds.ButtonClick().audioClips, .. GameSounds.Coins().audioClips,
            .. GameSounds.MeleeHit().audioClips, .. GameSounds.Shot().audioClips, .. GameSounds.UnitDeath().audioClips,
            .. GameSounds.BigDeath().audioClips, .. GameSounds.TowerFall().audioClips, .. GameSounds.Explosion().audioClips,
            .. GameSounds.PickUp().audioClips, GameSounds.MenuMusic,
        ];
        // The first argument is the larger set: a named clip must be listed, while a listed clip
        // need not be named here.
        Assert.Subset(GameSounds.MusicClips.Concat(GameSounds.SoundClips).ToHashSet(), named.ToHashSet());
        foreach (var clip in GameSounds.MusicClips)
            Assert.True(File.Exists(Path.Combine(AudioRoot, GameSounds.MusicFolder, clip + ".wav")), clip);
        foreach (var clip in GameSounds.SoundClips)
            Assert.True(File.Exists(Path.Combine(AudioRoot, GameSounds.SoundsFolder, clip + ".wav")), clip);
    }
}
