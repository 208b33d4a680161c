using Gromble.Engine.Timing;

namespace Gromble.Game.Domain.Battle.Actors;

// The hero abilities' hooks on a fighter.
public abstract partial class CombatActor
{
    /// <summary>Only as an enemy: shows the aggro effect and is forced onto the golem for its ability time (game seconds).</summary>
    public override void ApplyGolemAbility(string? defenceFx, string? aggroFx, Heroes.HeroGolem golem, bool isEnemy)
    {
        if (!isEnemy) return;
        var fx = SpawnChildFx(aggroFx);
        TrySetTarget(golem);
        Scheduler.After(Object, golem.GetAbilityTime(), () =>
        {
            _isForcedTarget = false;
            fx?.Destroy();
        });
    }
}
