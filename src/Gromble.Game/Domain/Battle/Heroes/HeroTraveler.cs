using Gromble.Game.Balance.Heroes;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>An execution strike on its target: a plain unit takes its current HP, a hero boosted damage.</summary>
public sealed class HeroTraveler : HeroRange
{
    /// <summary>The strike's effect, made on the target.</summary>
    public string? _abilityFx;

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 0.5f;
        failKey = "not_enough_enemies";
        TrySetTarget(null);
        if (Target is not CombatActor target || !target.HasHealth) return false;
        CreateFx(_abilityFx, target.Transform.Position, target.Transform);
        var result = _attackComponent?.ResultDamage ?? 0f;
        var damage = HeroConfig.IsHero(target.Id)
            ? result + result * Ability(AbilityStatsKey.DamagePercent) / 100f
            : target.HealthComponent.CurrentHp;
        target.HealthComponent.TakeDamage(damage);
        return true;
    }
}
