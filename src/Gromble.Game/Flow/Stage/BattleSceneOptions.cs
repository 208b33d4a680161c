namespace Gromble.Game.Flow.Stage;

/// <summary>How a battle scene is set up: where the content is, the seed, and whether it plays itself.</summary>
public sealed class BattleSceneOptions
{
    /// <summary>The content folder whose baked configs fill the registry when none is loaded yet.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Seed of the battle's random draws, read each time the scene is built; the same seed replays the same battle.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Adds a <see cref="ScriptedPlayer"/> that starts and plays the battle.</summary>
    public bool ScriptedPlayer { get; init; } = true;

    /// <summary>Settings of the scripted player.</summary>
    public Action<ScriptedPlayer>? ConfigurePlayer { get; init; }

    /// <summary>Further screens to build after the battle stage (the screens a test needs beside the menu).</summary>
    public IReadOnlyList<Scenes.IPlaySceneContent> ExtraContent { get; init; } = [];
}
