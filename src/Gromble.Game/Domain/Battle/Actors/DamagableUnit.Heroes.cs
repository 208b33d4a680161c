namespace Gromble.Game.Domain.Battle.Actors;

// The hero hooks a tower ignores.
public abstract partial class DamagableUnit
{
    /// <summary>A golem's taunt: an opposing combat actor targets the golem for the golem's ability time.</summary>
    public virtual void ApplyGolemAbility(string? defenceFx, string? aggroFx, Heroes.HeroGolem golem, bool isEnemy) { }
}
