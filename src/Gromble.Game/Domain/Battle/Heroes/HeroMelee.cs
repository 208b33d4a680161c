using Gromble.Game.Balance.Heroes;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>A hero that strikes in close range.</summary>
public abstract class HeroMelee : HeroBase
{
    protected override float GetAttackRange(HeroData data) => data.NearAttackRange;
}
