using Gromble.Engine;

namespace Gromble.Game.Flow.Modes.Survive.UI;

/// <summary>A survival hero button; the survival screens register theirs with the survival manager.</summary>
public sealed class HeroAbilitySpawnButton : Component
{
}
