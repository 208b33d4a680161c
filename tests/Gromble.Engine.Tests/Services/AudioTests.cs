/*
 * Drives the silent audio service, and the recording fake that behaves like it, through the public
 * calls a game would make. Each test builds its own service from the shared group list, sometimes
 * with a clip list, then makes sources on it and reads back their state. Mixer tests cover
 * parameters and gain, and source tests cover the rules for playing, clips, volume, pitch and
 * disposal. Refused input is watched by capturing the log around the bad call, so both the warning
 * and the unchanged state can be checked.
 */
using Gromble.Engine.Services;
using Gromble.Engine.Services.Audio;

namespace Gromble.Engine.Tests.Services;

public sealed class AudioTests
{
    /// <summary>
    /// Each pair is a group name, then the name of the parameter that sets its volume. The mixer
    /// takes the second name and CreateSource takes the first.
    /// </summary>
    private static readonly AudioMixerGroup[] Groups = [new("Sounds", "SoundsVolume"), new("Music", "MusicVolume")];
    private static readonly string[] Clips = ["menu", "battle1", "click"];

    [Fact]
    public void Exposed_parameters_start_at_zero_decibels_and_read_back_what_was_set()
    {
        var audio = new SilentAudio(Groups);
        Assert.True(audio.Mixer.TryGetFloat("MusicVolume", out var start));
        Assert.Equal(0f, start);

        // Gain zero turns into a finite level near -897 dB, because 20·log10 of about 1.4e-45 is
        // -897. Converting it back gives a gain far below the 1e-30 tolerance used for the Sounds
        // group.
        var off = AudioLimits.GainToDecibels(0f);
        Assert.True(audio.Mixer.SetFloat("SoundsVolume", off));
        Assert.True(audio.Mixer.TryGetFloat("SoundsVolume", out var read));
        Assert.Equal(off, read);
        Assert.InRange(off, -898f, -896f);
        Assert.Equal(0f, audio.Mixer.GroupGain("Sounds"), 1e-30f);
        Assert.Equal(1f, audio.Mixer.GroupGain("Music"));
    }

    /// <summary>
    /// The first two rows have a bad name with a good value, and the last two a good name with a
    /// value that is not finite.
    /// </summary>
    public static TheoryData<string, float> RefusedSettings => new()
    {
        { "Music", 0f },            // a group name is not its parameter
        { "soundsvolume", 0f },     // names are case-sensitive
        { "SoundsVolume", float.NaN },
        { "SoundsVolume", float.PositiveInfinity },
    };

    [Theory, MemberData(nameof(RefusedSettings))]
    public void A_bad_parameter_setting_logs_and_changes_nothing(string name, float decibels)
    {
        var audio = new SilentAudio(Groups);
        // Set before the capture starts, so only the refused call can add to the warning count,
        // and -10 differs from the starting 0, so a reset would show.
        audio.Mixer.SetFloat("SoundsVolume", -10f);
        var log = new MemoryLogSink();

        using (Log.Capture(log)) Assert.False(audio.Mixer.SetFloat(name, decibels));

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.True(audio.Mixer.TryGetFloat("SoundsVolume", out var kept));
        Assert.Equal(-10f, kept);
        // A refused name must not be created as a new parameter. The rows that use the real name
        // are covered by the read of -10 above.
        if (name != "SoundsVolume") Assert.False(audio.Mixer.TryGetFloat(name, out _));
    }

    /// <summary>
    /// Gain is 10^(dB/20): -20 dB gives 10^-1 = 0.1, and negative infinity gives exactly silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Decibels_convert_to_linear_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioLimits.DecibelsToGain(decibels), 1e-6f);

    [Fact]
    public void A_source_plays_its_clip_only_while_enabled_and_given_a_clip()
    {
        var audio = new SilentAudio(Groups, Clips);
        var music = audio.CreateSource("music", "Music");

        music.Play();
        Assert.False(music.IsPlaying);           // no clip: silence

        music.Clip = "menu";
        music.Play();
        Assert.True(music.IsPlaying);

        music.Enabled = false;
        Assert.False(music.IsPlaying);           // disabling stops it
        music.Play();
        Assert.False(music.IsPlaying);           // and a disabled source stays quiet

        // Enabling alone is not asserted to resume anything, so Play is called again before the
        // clip change is tested.
        music.Enabled = true;
        music.Play();
        music.Clip = "battle1";
        Assert.False(music.IsPlaying);           // a new clip stops the old one
    }

    [Fact]
    public void An_unknown_clip_logs_and_keeps_the_current_one()
    {
        var audio = new SilentAudio(Groups, Clips);
        var music = audio.CreateSource("music", "Music");
        music.Clip = "menu";
        music.Play();
        var log = new MemoryLogSink();

        using (Log.Capture(log))
        {
            music.Clip = "no-such-track";
            music.PlayOneShot("no-such-sound");
        }

        // One warning comes from the clip name and one from the one-shot name. The refused clip
        // must not stop the music either, although a valid change of clip would.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Equal(("menu", true, 0), (music.Clip, music.IsPlaying, audio.Sources[0].OneShotCount));
    }

    /// <summary>
    /// The rows hold volume, expected volume, pitch, expected pitch. Out-of-range numbers go to the
    /// nearest limit, so volume 7 becomes 1, while NaN has no nearest limit and leaves the earlier
    /// 0.3 and 0.7 in place.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1.1f, 1.1f)]
    [InlineData(-1f, 0f, 0f, AudioLimits.MinPitch)]
    [InlineData(7f, 1f, 9f, AudioLimits.MaxPitch)]
    [InlineData(float.NaN, 0.3f, float.NaN, 0.7f)]
    public void Volume_and_pitch_are_clamped_and_a_non_number_is_refused(float volume, float expectedVolume, float pitch, float expectedPitch)
    {
        var source = new SilentAudio(Groups).CreateSource("unit", "Sounds");
        source.Volume = 0.3f;
        source.Pitch = 0.7f;
        using (Log.Capture(new MemoryLogSink()))
        {
            source.Volume = volume;
            source.Pitch = pitch;
        }
        Assert.Equal((expectedVolume, expectedPitch), (source.Volume, source.Pitch));
    }

    [Fact]
    public void Finishing_a_clip_ends_a_one_time_clip_but_not_a_loop()
    {
        // No clip list is passed here, and "menu" is still accepted: the looped source could not
        // be playing at the end otherwise.
        var audio = new SilentAudio(Groups);
        var once = audio.CreateSource("once", "Music");
        var looped = audio.CreateSource("looped", "Music");
        once.Clip = looped.Clip = "menu";
        looped.Loop = true;
        once.Play();
        looped.Play();

        // Sources are listed in the order they were created, so index 0 is the one-time source and
        // index 1 the loop.
        audio.Sources[0].FinishClip();
        audio.Sources[1].FinishClip();

        Assert.Equal((false, true), (once.IsPlaying, looped.IsPlaying));
    }

    [Fact]
    public void A_disposed_source_leaves_the_service_and_refuses_to_play()
    {
        var audio = new SilentAudio(Groups);
        var source = audio.CreateSource("unit", "Sounds");
        source.Clip = "hit";
        source.Play();

        source.Dispose();
        // A second Dispose must do nothing, so owners may dispose a source twice without harm.
        source.Dispose();

        Assert.Empty(audio.Sources);
        Assert.False(source.IsPlaying);
        Assert.Throws<ObjectDisposedException>(source.Play);
    }

    [Fact]
    public void Wiring_errors_fail_loudly()
    {
        // An unknown group throws instead of logging as an unknown clip does. Two groups with one
        // name are refused too, even when their parameters differ.
        Assert.Throws<ArgumentException>(() => new SilentAudio(Groups).CreateSource("x", "Voices"));
        Assert.Throws<ArgumentException>(() => new SilentAudio([new("Music", "A"), new("Music", "B")]));
    }

    [Fact]
    public void The_fake_lists_calls_in_order_and_behaves_like_silent_audio()
    {
        var audio = new FakeAudio(Groups, Clips);
        var ui = audio.CreateSource("ui", "Sounds");
        var music = audio.CreateSource("music", "Music");

        audio.Mixer.SetFloat("MusicVolume", -6.5f);
        ui.PlayOneShot("click");
        music.Clip = "menu";
        music.Volume = 0.25f;
        music.Play();
        ui.Enabled = false;
        ui.PlayOneShot("click", 0.5f);

        // A call is listed even when it has no effect: the last one-shot is made on a disabled
        // source, yet appears here and is missing only from OneShotCount.
        Assert.Equal(
            ["ui.PlayOneShot(click, 1)", "ui.Enabled = False", "ui.PlayOneShot(click, 0.5)"],
            audio.CallsTo("ui"));
        // Two entries are already in the list by the time both sources exist, so the mixer call is
        // at index 2.
        Assert.Equal("Mixer.SetFloat(MusicVolume, -6.5)", audio.Calls[2]);
        Assert.Equal(["music.Clip = menu", "music.Volume = 0.25", "music.Play(menu)"], audio.CallsTo("music"));
        Assert.Equal((true, 0.25f), (music.IsPlaying, music.Volume));
        Assert.Equal(1, audio.Sources[0].OneShotCount);   // the one while disabled made no sound
    }
}
