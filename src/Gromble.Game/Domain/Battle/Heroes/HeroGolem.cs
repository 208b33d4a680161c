using Gromble.Engine.Timing;
using Gromble.Game.Balance.Heroes;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Taunts every opposing unit: they must fight the golem for the ability time.</summary>
public sealed class HeroGolem : HeroMelee
{
    /// <summary>Seconds of the taunt; 0 or less takes the table's value.</summary>
    public float _abilityTime;
    public string? _agrFx;
    public string? _shieldFx;

    /// <summary>The taunt's length in seconds.</summary>
    public float GetAbilityTime() => _abilityTime > 0f ? _abilityTime : Ability(AbilityStatsKey.Seconds);

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        failKey = "not_enough_enemies";
        var t = GetAbilityTime();
        cooldown = t;
        var opposing = Opposing;
        if (opposing.Count == 0) return false;
        // A taunted unit may die and leave the list during the loop.
        for (var i = opposing.Count - 1; i >= 0; i--)
            if (i < opposing.Count) opposing[i].ApplyGolemAbility(_shieldFx, _agrFx, this, true);
        var fx = CreateFx(_shieldFx, Transform.Position, Transform);
        if (fx is not null) Scheduler.After(Object, t, fx.Destroy);
        return true;
    }
}
