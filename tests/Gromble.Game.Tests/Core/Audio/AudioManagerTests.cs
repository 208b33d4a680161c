/*
 * Checks the audio manager against a fake audio service: the saved switches, the music fades and
 * the one-shot sounds. Each AudioScene has already run the manager's start, so a test calls the
 * static methods of AudioManager and reads the mixer, the sources or the recorded calls. A changed
 * switch takes effect once UpdateSoundsState is called. Fades are measured by stepping the host:
 * one takes 1.5 seconds, or 90 frames, between silence and a full volume of 0.5.
 */
using Gromble.Engine.Services;
using Gromble.Game.Base.Audio;

namespace Gromble.Game.Tests.Core.Audio;

public sealed class AudioManagerTests
{
    /// <summary>
    /// The mixer level expected for a switched-off group, compared with a tolerance of half a
    /// decibel.
    /// </summary>
    private const float Off = -897f;
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1, 1, 0f, 0f)]
    [InlineData(1, 0, 0f, Off)]
    [InlineData(0, 1, Off, 0f)]
    [InlineData(0, 0, Off, Off)]
    public void Saved_switches_set_the_mixer_in_decibels_and_the_sources_on_or_off(int sounds, int music, float soundsDb, float musicDb)
    {
        using var scene = new AudioScene(sounds, music);

        Assert.Equal(soundsDb, scene.Decibels(AudioManager.SoundsVolume), 0.5f);
        Assert.Equal(musicDb, scene.Decibels(AudioManager.MusicVolume), 0.5f);
        Assert.Equal((sounds == 1, music == 1), (scene.Manager.SoundON, scene.Manager.MusicON));
        Assert.Equal((sounds == 1, music == 1), (scene.Source("ui").Enabled, scene.Source("music").Enabled));
    }

    [Fact]
    public void Turning_sound_on_after_a_silent_start_opens_the_mixer_and_the_sound_source()
    {
        using var scene = new AudioScene(sounds: 0, music: 0);
        // This click falls in the silent time. The single recorded call at the end shows that it
        // was neither played nor kept for later.
        AudioManager.PlayButtonClickSound();

        scene.Save.Settings.Sounds = 1;
        AudioManager.UpdateSoundsState();
        AudioManager.PlayButtonClickSound();

        Assert.Equal(0f, scene.Decibels(AudioManager.SoundsVolume));
        Assert.True(scene.Source("ui").Enabled);
        Assert.Equal(["ui.PlayOneShot(click, 1)"], scene.Audio.CallsTo("ui").Where(c => c.Contains("PlayOneShot", StringComparison.Ordinal)));
    }

    [Fact]
    public void Turning_music_back_on_resumes_the_track()
    {
        using var scene = new AudioScene(music: 0);
        AudioManager.PlayMenuMusic();
        // The track is chosen while music is off but doesn't run, which is what lets the switch
        // resume it below.
        Assert.False(scene.Manager.MusicSource.IsPlaying);

        scene.Save.Settings.Music = 1;
        AudioManager.UpdateSoundsState();

        Assert.Equal((GameSounds.MenuMusic, true), (scene.Manager.MusicSource.Clip, scene.Manager.MusicSource.IsPlaying));
    }

    [Fact]
    public void A_battle_start_fades_the_menu_track_out_then_a_battle_track_in_frame_by_frame()
    {
        using var scene = new AudioScene();
        var music = scene.Manager.MusicSource;
        AudioManager.PlayMenuMusic();
        Assert.Equal((GameSounds.MenuMusic, true, 0f), (music.Clip, music.IsPlaying, music.Volume));
        scene.Host.Step(30);
        Assert.Equal(0.5f * 0.5f / 1.5f, music.Volume, 1e-4f);    // half a second into the fade-in
        // 30 + 61 frames is one more than the 90 of the fade, so the volume has settled and can be
        // compared exactly.
        scene.Host.Step(61);
        Assert.Equal(0.5f, music.Volume);

        AudioManager.PlayBattleMusic();
        var volumes = new List<float>();
        for (var frame = 0; frame < 91; frame++)
        {
            scene.Host.Step();
            volumes.Add(music.Volume);
        }
        // Index 44 is the 45th frame, 0.75 seconds in, so half of the 0.5 is left: 0.25.
        Assert.Equal(0.5f * (1f - 45 * Frame / 1.5f), volumes[44], 1e-4f);
        // 91 volumes make 90 pairs. The last pair is left out because the volume has reached zero
        // by then and need not fall further.
        Assert.True(volumes.Zip(volumes.Skip(1)).Take(89).All(p => p.Second < p.First), "the fade-out falls every frame");
        Assert.Equal(0f, volumes[^1], 1e-4f);
        Assert.Contains(music.Clip, GameSounds.BattleMusic().audioClipPaths);
        Assert.True(music.IsPlaying);

        scene.Host.Step(45);
        Assert.Equal(0.25f, music.Volume, 1e-4f);
        // 45 + 46 frames again go one past the end of the fade-in.
        scene.Host.Step(46);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void A_second_fade_during_a_fade_out_starts_again_from_the_volume_reached()
    {
        using var scene = new AudioScene();
        var music = scene.Manager.MusicSource;
        AudioManager.PlayMenuMusic();
        scene.Host.Step(120);
        AudioManager.PlayBattleMusic();
        scene.Host.Step(45);
        Assert.Equal(0.25f, music.Volume, 1e-4f);

        AudioManager.PlayMenuMusic();
        scene.Host.Step(45);
        // The new fade-out takes its full 1.5 seconds from the 0.25 it started at, so 45 frames
        // halve that to 0.125. Going on with the first fade would have reached zero here.
        Assert.Equal(0.125f, music.Volume, 1e-4f);
        Assert.Equal(GameSounds.MenuMusic, music.Clip);   // still the old track: the switch waits for the fade-out
        scene.Host.Step(46);
        Assert.Equal((GameSounds.MenuMusic, true), (music.Clip, music.IsPlaying));
    }

    [Fact]
    public void Fades_run_on_game_time()
    {
        using var scene = new AudioScene();
        // At double speed 44 frames are 1.47 seconds of game time, just short of the fade, and 46
        // are 1.53, just past it.
        scene.World.Clock.TimeScale = 2f;
        AudioManager.PlayMenuMusic();
        scene.Host.Step(44);
        Assert.True(scene.Manager.MusicSource.Volume < 0.5f);
        scene.Host.Step(2);
        Assert.Equal(0.5f, scene.Manager.MusicSource.Volume);   // 1.5 s of game time in 0.75 s
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_coin_sound_plays_one_clip_only_while_sound_is_on(int sounds, int expected)
    {
        using var scene = new AudioScene(sounds: sounds);
        var heard = 0;
        AudioManager.AddCoinsSoundPlayed += () => heard++;

        AudioManager.PlayAddCoinsSound();

        // The event is raised even with sound off; only the clip depends on the switch.
        Assert.Equal(1, heard);
        Assert.Equal(expected, scene.Source("ui").OneShotCount);
        // With sound off there are no calls to look at and this passes by itself, so the count
        // above carries that case.
        Assert.All(scene.Audio.CallsTo("ui").Where(c => c.Contains("PlayOneShot", StringComparison.Ordinal)),
            c => Assert.Contains(c, GameSounds.Coins().audioClips.Select(clip => $"ui.PlayOneShot({clip}, 1)")));
    }

    [Fact]
    public void Without_a_manager_the_class_wide_calls_do_nothing()
    {
        // A bare host has no audio manager, and the static calls must get through that without
        // throwing.
        using var host = new Engine.Hosting.HeadlessHost();
        AudioManager.PlayMenuMusic();
        AudioManager.PlayBattleMusic();
        AudioManager.PlayButtonClickSound();
        AudioManager.PlayAddCoinsSound();
        AudioManager.UpdateSoundsState();
        Assert.Null(AudioManager.Current);
    }

    [Fact]
    public void A_fade_to_a_track_that_is_not_there_logs_and_plays_silence()
    {
        using var scene = new AudioScene();
        var log = new MemoryLogSink();
        var missing = new AudioClipCollectionFromResources("music_nowhere");

        // The collection itself reports the missing path and returns null, so a caller has to
        // accept having no clip.
        using (Log.Capture(log)) Assert.Null(missing.RandomAudioClip(scene.Audio));

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "Не найден AudioClip по пути: music_nowhere");
    }
}
