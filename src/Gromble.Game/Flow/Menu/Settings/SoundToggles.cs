using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base.Audio;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>
/// A settings popup's sound and music toggles kept in step with the saved switches: a flip saves at once
/// and clicks; E and M flip them from the keyboard.
/// </summary>
public sealed class SoundToggles
{
    private Toggle? _sounds;
    private Toggle? _music;

    public bool Sounds { get; private set; }
    public bool Music { get; private set; }

    /// <summary>Takes the popup's toggles and hears their flips.</summary>
    public void Bind(Toggle? sounds, Toggle? music, Action<bool> onSounds, Action<bool> onMusic)
    {
        _sounds = sounds;
        _music = music;
        if (sounds is not null) sounds.ValueChanged += onSounds;
        if (music is not null) music.ValueChanged += onMusic;
    }

    /// <summary>Reads the saved switches and shows them without raising a flip.</summary>
    public void Load()
    {
        (Sounds, Music) = SoundSwitches.Load();
        _sounds?.SetIsOnWithoutNotify(Sounds);
        _music?.SetIsOnWithoutNotify(Music);
    }

    public void Save() => SoundSwitches.Save(Sounds, Music);

    public void SetSounds(bool value)
    {
        Sounds = value;
        Save();
        AudioManager.PlayButtonClickSound();
    }

    public void SetMusic(bool value)
    {
        Music = value;
        Save();
        AudioManager.PlayButtonClickSound();
    }

    /// <summary>Flips a toggle for E (sounds) or M (music); false when neither key was pressed.</summary>
    public bool HandleKeys(InputState input)
    {
        if (input.WasKeyPressed(Key.E) && _sounds is not null) _sounds.IsOn = !_sounds.IsOn;
        else if (input.WasKeyPressed(Key.M) && _music is not null) _music.IsOn = !_music.IsOn;
        else return false;
        return true;
    }
}
