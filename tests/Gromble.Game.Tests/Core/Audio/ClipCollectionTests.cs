/*
 * Checks how clip collections draw a clip and a pitch, and what they do when they have nothing to
 * draw from. The random draws use fixed seeds and many repeats, so the statistical checks give the
 * same result on each run.
 */
using Gromble.Engine.Services;
using Gromble.Engine.Services.Audio;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Base.Audio;

namespace Gromble.Game.Tests.Core.Audio;

public sealed class ClipCollectionTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0f)]
    [InlineData(0.15f)]
    public void Pitch_stays_within_the_spread(float spread)
    {
        var collection = new AudioClipCollection("a") { pinchRandom = spread };
        var random = new RandomSource(7);
        var pitches = Enumerable.Range(0, 5000).Select(_ => collection.RandomPinch(random)).ToList();
        Assert.InRange(pitches.Min(), 1f - spread, 1f);
        Assert.InRange(pitches.Max(), 1f, 1f + spread);
        // For a spread of 0.1 the pitches may lie between 0.9 and 1.1, and the draws must span
        // more than half of that width. A spread of 0 has to give exactly 1, which the ranges
        // above already force.
        if (spread > 0) Assert.True(pitches.Max() - pitches.Min() > spread, "the draws cover the range");
    }

    [Fact]
    public void Every_clip_of_a_collection_is_drawn()
    {
        var collection = GameSounds.MeleeHit();
        var random = new RandomSource(3);
        var drawn = Enumerable.Range(0, 300).Select(_ => collection.RandomAudioClip(random)).ToHashSet();
        // Equal sets mean that no clip is left out and that null is never drawn.
        Assert.Equal(collection.audioClips.ToHashSet<string?>(), drawn);
    }

    [Fact]
    public void Empty_collections_give_no_clip_with_a_warning()
    {
        var audio = new SilentAudio(AudioManager.MixerGroups);
        var log = new MemoryLogSink();
        using (Log.Capture(log))
        {
            Assert.Null(new AudioClipCollection().RandomAudioClip());
            Assert.Null(new AudioClipCollectionFromResources().RandomAudioClip(audio));
            Assert.Null(new AudioClipCollection("a").GetCustomEventSound(0));
        }
        Assert.Equal(
            ["AudioClipCollection: список клипов пуст!", "AudioClipCollection: список путей пуст!"],
            log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
        // The two empty collections only warn; the one error comes from asking for a custom event
        // sound the collection doesn't have.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
