using Gromble.Engine;

namespace Gromble.Game.Flow.Scenes;

/// <summary>Adds objects to each new play scene: the level, the battle's objects, the screens' widgets.</summary>
public interface IPlaySceneContent
{
    /// <summary>Called after the managers and screen roots exist and before the scene's bindings are made.</summary>
    void Build(Scene scene, PlaySceneRoots roots);
}
