using System.Numerics;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Tower;

namespace Gromble.Game.Domain.Battle;

/// <summary>What a fighter is, as the listeners of the battle tell them apart.</summary>
public enum UnitKind
{
    Unit,
    Hero,
    Boss,
    Tower,
}

/// <summary>
/// What happens in one battle, told to whoever listens (quests, analytics, the HUD). One per play
/// scene. Plain delegates: raising an event allocates nothing.
/// </summary>
public sealed class BattleEvents
{
    /// <summary>A fighter joined a side (unit, side, whether it shows an HP bar).</summary>
    public event Action<DamagableUnit, ActorType, bool>? UnitAdded;

    /// <summary>A fighter died and left its side (unit, side, kind).</summary>
    public event Action<DamagableUnit, ActorType, UnitKind>? UnitKilled;

    /// <summary>Coins fell at a place (position, count, from a tower).</summary>
    public event Action<Vector3, int, bool>? CoinsDropped;

    /// <summary>A tower took a hit (tower, damage).</summary>
    public event Action<TowerBase, float>? TowerDamaged;

    /// <summary>A tower fell.</summary>
    public event Action<TowerBase>? TowerDestroyed;

    /// <summary>The battle ended or an extra life is offered (true for a win, true when final).</summary>
    public event Action<bool, bool>? BattleFinished;

    /// <summary>The player cast a battle ability.</summary>
    public event Action<AbilityType>? AbilityUsed;

    public void RaiseAbilityUsed(AbilityType type) => AbilityUsed?.Invoke(type);

    public void RaiseUnitAdded(DamagableUnit unit, ActorType side, bool withHpBar) => UnitAdded?.Invoke(unit, side, withHpBar);

    public void RaiseUnitKilled(DamagableUnit unit, ActorType side) => UnitKilled?.Invoke(unit, side, KindOf(unit));

    public void RaiseCoinsDropped(Vector3 position, int count, bool fromTower) => CoinsDropped?.Invoke(position, count, fromTower);

    public void RaiseTowerDamaged(TowerBase tower, float damage) => TowerDamaged?.Invoke(tower, damage);

    public void RaiseTowerDestroyed(TowerBase tower) => TowerDestroyed?.Invoke(tower);

    public void RaiseBattleFinished(bool isWin, bool final) => BattleFinished?.Invoke(isWin, final);

    /// <summary>The kind a listener sees for <paramref name="unit"/>.</summary>
    public static UnitKind KindOf(DamagableUnit unit) => unit switch
    {
        TowerBase => UnitKind.Tower,
        IBoss => UnitKind.Boss,
        IHero => UnitKind.Hero,
        _ => UnitKind.Unit,
    };
}
