using Gromble.Engine;
using Gromble.Game.Flow.GameCheats;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that opens the developer cheat panel at start, for looking at it.</summary>
internal sealed class CheatsShowcase : IPlaySceneContent
{
    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("CheatsShowcase").AddComponent(new Opener());
    }

    private sealed class Opener : Component
    {
        protected override void OnStart() => World.FindFirst<CheatPanel>(includeInactive: true)?.Show(true);
    }
}
