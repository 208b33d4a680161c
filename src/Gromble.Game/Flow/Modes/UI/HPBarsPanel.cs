using Gromble.Game.Base;
using Gromble.Game.Domain.Battle;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>Binds and releases the HP bars of the battle's units, as the battle tells of them.</summary>
public sealed class HPBarsPanel : IDisposable
{
    private readonly BattleEvents _events;
    private readonly Action<DamagableUnit, ActorType, bool> _onAdded;
    private readonly Action<DamagableUnit, ActorType, UnitKind> _onKilled;

    public HPBarsPanel(BattleEvents events)
    {
        _events = events;
        _onAdded = (unit, _, withBar) => { if (withBar) AddUnit(unit); };
        _onKilled = (unit, _, _) => RemoveUnit(unit);
        _events.UnitAdded += _onAdded;
        _events.UnitKilled += _onKilled;
    }

    /// <summary>Shows a bar over <paramref name="unit"/>, bound to its health.</summary>
    public void AddUnit(DamagableUnit unit)
    {
        var bar = unit.UnitHpBar as HpBar ?? unit.Object.GetComponent<HpBar>() ?? unit.Object.AddComponent<HpBar>();
        bar.SetDamageableObj(unit);
    }

    /// <summary>Hides the unit's bar; a unit without one changes nothing.</summary>
    public void RemoveUnit(DamagableUnit unit) => unit.UnitHpBar?.DeInit();

    public void Dispose()
    {
        _events.UnitAdded -= _onAdded;
        _events.UnitKilled -= _onKilled;
    }
}
