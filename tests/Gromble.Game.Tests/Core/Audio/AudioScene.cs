/*
 * Sets up the smallest world in which the audio manager can run and gives tests a view of its
 * save, mixer and sources. The constructor does all the work in a fixed order, and afterwards the
 * manager is live with the switches applied. Disposing it disposes the host.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Audio;
using Gromble.Game.Base.Audio;
using Gromble.Game.Base.Saves;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Core.Audio;

/// <summary>A scene holding only the audio manager, on a fake audio service, from a save with the given switches.</summary>
internal sealed class AudioScene : IDisposable
{
    /// <summary>
    /// The order matters: the save is installed and loaded before its switches are set, and the
    /// fake service is bound before the scene load creates the manager.
    /// </summary>
    public AudioScene(int sounds = 1, int music = 1)
    {
        Host = new HeadlessHost();
        var save = new SaveSystem(new MemorySettingsStore(), new FakeTimeProvider(), static () => 0);
        SaveManager.Install(save);
        save.LoadGameData();
        Save.Settings.Sounds = sounds;
        Save.Settings.Music = music;
        Audio = new FakeAudio(AudioManager.MixerGroups, GameSounds.MusicClips.Concat(GameSounds.SoundClips));
        World.Container.BindInstance<IAudioService>(Audio);
        World.Scenes.Register(1, "Audio", new DelegateSceneBuilder(scene => Manager = scene.CreateObject("Audio Manager").AddComponent<AudioManager>()));
        World.Scenes.LoadNow(1);
        Host.Step();   // the manager's start applies the saved switches
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public FakeAudio Audio { get; }
    /// <summary>
    /// Filled by the scene builder during LoadNow, so it is set once the constructor returns.
    /// </summary>
    public AudioManager Manager { get; private set; } = null!;
    public SaveData Save => SaveManager.Data;

    /// <summary>
    /// Throws when no source, or more than one, has the name.
    /// </summary>
    public HeadlessAudioSource Source(string name) => Audio.Sources.Single(s => s.Name == name);

    /// <summary>
    /// NaN for an unknown parameter makes a comparison with any level fail.
    /// </summary>
    public float Decibels(string parameter) => Audio.Mixer.TryGetFloat(parameter, out var db) ? db : float.NaN;

    public void Dispose() => Host.Dispose();
}
