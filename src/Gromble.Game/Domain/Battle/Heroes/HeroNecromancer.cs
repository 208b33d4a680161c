using Gromble.Engine.Timing;
using Gromble.Game.Balance.Heroes;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Raises a group of skeletons, 0.1 s apart, replacing the group it raised before.</summary>
public sealed class HeroNecromancer : HeroSummoner
{
    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 0.5f;
        failKey = "";
        SpawnWithInterval();
        return true;
    }

    /// <summary>Kills the old group, then raises SummonCount units (2.5 raises three).</summary>
    public void SpawnWithInterval()
    {
        KillOldUnits();
        Summon(0, Ability(AbilityStatsKey.SummonCount));
    }

    private void Summon(int i, float count)
    {
        if (_isDie || !(count > i)) return;
        SummonOne();
        Scheduler.After(this, 0.1f, () => Summon(i + 1, count));
    }
}
