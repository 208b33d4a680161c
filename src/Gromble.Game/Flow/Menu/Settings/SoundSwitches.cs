using Gromble.Game.Base.Audio;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>The sound and music switches both settings popups share: read from the saved settings, written back as 1 or 0.</summary>
public static class SoundSwitches
{
    /// <summary>The saved switches; only 1 reads as on.</summary>
    public static (bool Sounds, bool Music) Load()
    {
        var settings = SaveManager.Data.Settings;
        return (settings.Sounds == 1, settings.Music == 1);
    }

    /// <summary>Stores the switches and lets the audio manager apply them; the document is written by the save's own triggers.</summary>
    public static void Save(bool sounds, bool music)
    {
        var settings = SaveManager.Data.Settings;
        settings.Sounds = sounds ? 1 : 0;
        settings.Music = music ? 1 : 0;
        AudioManager.UpdateSoundsState();
    }

    /// <summary>The application's version text with the commit it was built from.</summary>
    public static string Version => GameVersion.Text;
}
