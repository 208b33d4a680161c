using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>Binds and releases the HP bars of the battle's units.</summary>
public sealed class HPBarsPanel
{
    /// <summary>Shows a bar over <paramref name="unit"/>, bound to its health.</summary>
    public void AddUnit(DamagableUnit unit)
    {
        var bar = unit.UnitHpBar ?? unit.Object.GetComponent<HpBar>() ?? unit.Object.AddComponent<HpBar>();
        bar.SetDamageableObj(unit);
    }

    /// <summary>Hides the unit's bar; a unit without one changes nothing.</summary>
    public void RemoveUnit(DamagableUnit unit) => unit.UnitHpBar?.DeInit();
}
