using Gromble.Engine;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// The play scene with the campaign battle on stage, ready to run from the saved state: the real
/// play-scene chain (project scope, managers, screen roots) plus <see cref="BattleStage"/>.
/// </summary>
public sealed class BattleSceneBuilder(BattleSceneOptions options) : ISceneBuilder
{
    private readonly PlaySceneBuilder _play = new(new GameSetup(options.ContentRoot)
    {
        PlayContent = [new PlayStage(), new BattleStage(options), .. options.ExtraContent],
    });

    public BattleSceneBuilder() : this(new BattleSceneOptions()) { }

    public void Build(Scene scene) => _play.Build(scene);
}
