namespace Gromble.Game.Domain.Battle.Actors;

// The effect hooks: abilities, pets, heroes and PvP call these; a tower ignores them.
public abstract partial class DamagableUnit
{
    public virtual void ApplyHexAbility(float value, float duration, string? template) { }
    public virtual void ApplyFreezeEffect(float time) { }
    public virtual void ApplyWindAbility(float force, float duration) { }
    public virtual void ApplyFieraAbility(float tickPercent, float duration) { }
    public virtual void ApplyPvPBuffDamage(float value) { }
    public virtual void ApplyPvPBuffDamageTemporary(float value, float duration) { }
    public virtual void ApplyPvPBuffMoveSpeed(float value) { }
    public virtual void ApplyHeroShieldAbility(string? defenceFx, float armor, float time, bool isEnemy) { }
    public virtual void ApplyInjury() { }
    public virtual void ShowDoubleDamageFx() { }

    /// <summary>Adds a PvP health bonus under "pvp_power_bonus".</summary>
    public void ApplyPvPBuffHealth(float value) => _healthComponent?.AddMaxHpMultiplier("pvp_power_bonus", value);

    /// <summary>Adds PvP flat armour for the rest of the battle.</summary>
    public void ApplyPvPBuffArmor(float value) => _healthComponent?.UpArmor(value);

    /// <summary>Rolls this unit's reflection of an incoming attack; a reflection shows its effect.</summary>
    public bool TryReflectAttack()
    {
        if (_random.Value > _chanceReflectAttack) return false;
        SpawnFx(_fxConfig.WarriortArtefactFx, asChild: false);
        return true;
    }

    /// <summary>Creates a registered effect template at the unit; an unknown or empty name shows nothing.</summary>
    protected void SpawnFx(string? template, bool asChild)
    {
        if (string.IsNullOrEmpty(template) || !World.Templates.Contains(template)) return;
        World.Templates.Instantiate(template, Object.Scene, asChild ? Transform : null, Transform.Position);
    }
}
