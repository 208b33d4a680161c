using System.Numerics;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Roster;

// Whom to attack or help. The nearest-enemy queries run on the lane index; the primitives scan a
// given list in order, exactly as the index answers for the same list.
public sealed partial class CombatActorContainer
{
    /// <summary>The nearest unit of the other side (of its own side while it attacks friends).</summary>
    public DamagableUnit? GetNearestEnemy(CombatActor actor)
    {
        if (actor.ActorType is not (ActorType.OurUnit or ActorType.Enemy)) return null;
        var own = actor.ActorType == ActorType.OurUnit;
        if (actor.IsAttackFriend) own = !own;
        var (list, index) = own ? (_enemies, _enemyIndex) : (_ourUnits, _ourIndex);
        return index.Nearest(actor.Transform.Position, actor, list.Count, Snapshot);
    }

    /// <summary>The unit of the side opposite <paramref name="friendSide"/> that a sphere touches, or null (projectile contact).</summary>
    public DamagableUnit? GetTouchedEnemy(Vector3 position, float radius, ActorType friendSide, DamagableUnit? owner) =>
        (friendSide == ActorType.OurUnit ? _enemyIndex : _ourIndex).Touching(position, radius, owner, Snapshot);

    /// <summary>
    /// Fills <paramref name="buffer"/> (cleared first) with the living units of <paramref name="side"/>
    /// whose bodies a sphere touches: the splash, cone and blast queries.
    /// </summary>
    public void CollectTouching(Vector3 position, float radius, ActorType side, List<DamagableUnit> buffer)
    {
        buffer.Clear();
        (side == ActorType.Enemy ? _enemyIndex : _ourIndex).CollectTouching(position, radius, buffer, Snapshot);
        // Same order as a scan of the side's list would give, whatever the lane order was.
        if (buffer.Count > 1) buffer.Sort(BySequence.Instance);
    }

    private sealed class BySequence : IComparer<DamagableUnit>
    {
        public static readonly BySequence Instance = new();
        public int Compare(DamagableUnit? a, DamagableUnit? b) => a!.RosterSequence.CompareTo(b!.RosterSequence);
    }

    /// <summary>Whether a sphere touches <paramref name="unit"/>'s body.</summary>
    public bool IsTouching(DamagableUnit unit, Vector3 position, float radius) => LaneIndex.BodyTouches(unit, position, radius);

    /// <summary>The tower of a side, or null when it has none.</summary>
    public DamagableUnit? TowerOf(ActorType side)
    {
        var list = side == ActorType.Enemy ? _enemies : _ourUnits;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is TowerBase) return list[i];
        return null;
    }

    /// <summary>The nearest unit held in the other side's bubble (own side's while it attacks friends).</summary>
    public DamagableUnit? GetNearestEnemyIsideBubble(CombatActor actor)
    {
        if (actor.ActorType is not (ActorType.OurUnit or ActorType.Enemy)) return null;
        var ours = actor.ActorType == ActorType.OurUnit;
        if (actor.IsAttackFriend) ours = !ours;
        var (list, view) = ours ? (_enemiesSlizardBubble, _enemyBubbleView) : (_ourUnitsSlizardBubble, _ourBubbleView);
        view.Follow(list, _world.TransformVersion);
        return view.Nearest(actor.Transform.Position, actor);
    }

    /// <summary>
    /// A bubble list with its units' positions, read again whenever the list or any transform changed: the held units
    /// of a big bubble all look through the same list in one retarget pass, where nothing moves, so the positions are
    /// read once instead of once per looker. Answers as <see cref="FindClosestTarget"/> over the list, with the looker
    /// as the exception and no health filter.
    /// </summary>
    private sealed class BubbleView
    {
        private DamagableUnit[] _units = [];
        private Vector3[] _positions = [];
        private int _count;
        private long _version = -1;

        // hot path: no allocation once the arrays have the list's size
        public void Follow(List<DamagableUnit> list, long transformVersion)
        {
            if (transformVersion == _version && Same(list)) return;
            if (_units.Length < list.Count)
            {
                _units = new DamagableUnit[Math.Max(list.Count, list.Capacity)];
                _positions = new Vector3[_units.Length];
            }
            else if (_count > list.Count) Array.Clear(_units, list.Count, _count - list.Count);
            _count = list.Count;
            for (var i = 0; i < _count; i++)
            {
                _units[i] = list[i];
                _positions[i] = list[i].Transform.Position;
            }
            _version = transformVersion;
        }

        private bool Same(List<DamagableUnit> list)
        {
            if (list.Count != _count) return false;
            for (var i = 0; i < _count; i++)
                if (!ReferenceEquals(list[i], _units[i])) return false;
            return true;
        }

        public DamagableUnit? Nearest(Vector3 position, DamagableUnit exception)
        {
            var best = float.MaxValue;
            DamagableUnit? result = null;
            for (var i = 0; i < _count; i++)
            {
                var unit = _units[i];
                if (Skip(unit, _count, exception, needWithFullHp: true)) continue;
                var d = Vector3.DistanceSquared(position, _positions[i]);
                if (d < best) { best = d; result = unit; }
            }
            return result;
        }
    }

    private readonly BubbleView _ourBubbleView = new();
    private readonly BubbleView _enemyBubbleView = new();

    public DamagableUnit? GetNearestFriend(CombatActor actor, bool needWithFullHp)
    {
        if (actor.ActorType is not (ActorType.OurUnit or ActorType.Enemy)) return null;
        return FindClosestTarget(actor.Transform.Position, OwnList(actor), actor, needWithFullHp);
    }

    /// <summary>Player healers prefer the weakest hero; enemy healers the nearest hero; then any unit.</summary>
    public DamagableUnit? GetNearestFriendForHealerHero(CombatActor actor, bool needWithFullHp)
    {
        var position = actor.Transform.Position;
        if (actor.ActorType == ActorType.OurUnit)
            return FindClosestTargetWithLowestHp(position, _ourHeroes, actor, needWithFullHp)
                   ?? FindClosestTarget(position, _ourUnits, actor, needWithFullHp);
        if (actor.ActorType == ActorType.Enemy)
            return FindClosestTarget(position, _enemyHeroes, actor, needWithFullHp)
                   ?? FindClosestTarget(position, _enemies, actor, needWithFullHp);
        return null;
    }

    /// <summary>The nearest unit of the actor's side with <paramref name="requiredId"/>; on the player's side only unbuffed ones.</summary>
    public DamagableUnit? GetNearestFriendForShaman(CombatActor actor, string requiredId)
    {
        if (actor.ActorType is not (ActorType.OurUnit or ActorType.Enemy)) return null;
        var candidates = new List<DamagableUnit>();
        foreach (var unit in OwnList(actor))
        {
            if (unit == actor || unit.Id != requiredId) continue;
            if (actor.ActorType == ActorType.OurUnit && (unit is not CombatActor c || c.IsBuffedByShaman)) continue;
            candidates.Add(unit);
        }
        return FindClosestTarget(actor.Transform.Position, candidates, null, needWithFullHp: true);
    }

    /// <summary>The nearest plain ranged unit of the other side, else the nearest unit.</summary>
    public DamagableUnit? TryGetNearestRangeTarget(CombatActor actor)
    {
        var list = GetOppositList(actor.ActorType);
        return FindClosestRangeTarget(actor.Transform.Position, list) ?? FindClosestTarget(actor.Transform.Position, list, null, true);
    }

    /// <summary>
    /// The nearest entry in list order (first of equals); a tower only when it is the list's one entry.
    /// With an exception given, skips those and, unless <paramref name="needWithFullHp"/>, the unhurt.
    /// </summary>
    public static DamagableUnit? FindClosestTarget(Vector3 position, IReadOnlyList<DamagableUnit> targets, DamagableUnit? exception, bool needWithFullHp)
    {
        var best = float.MaxValue;
        DamagableUnit? result = null;
        for (var i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            if (Skip(unit, targets.Count, exception, needWithFullHp)) continue;
            var d = Vector3.DistanceSquared(position, unit.Transform.Position);
            if (d < best) { best = d; result = unit; }
        }
        return result;
    }

    /// <summary>The entry with the lowest current HP (first of equals), with the same skip rules.</summary>
    public static DamagableUnit? FindClosestTargetWithLowestHp(Vector3 position, IReadOnlyList<DamagableUnit> targets, DamagableUnit? exception, bool needWithFullHp)
    {
        var best = float.MaxValue;
        DamagableUnit? result = null;
        for (var i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            if (Skip(unit, targets.Count, exception, needWithFullHp) || !unit.HasHealth) continue;
            var hp = unit.HealthComponent.CurrentHp;
            if (hp < best) { best = hp; result = unit; }
        }
        return result;
    }

    /// <summary>The nearest plain ranged unit; no tower or health filter.</summary>
    public static DamagableUnit? FindClosestRangeTarget(Vector3 position, IReadOnlyList<DamagableUnit> targets)
    {
        var best = float.MaxValue;
        DamagableUnit? result = null;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is not RangeCombat unit) continue;
            var d = Vector3.DistanceSquared(position, unit.Transform.Position);
            if (d < best) { best = d; result = unit; }
        }
        return result;
    }

    private static bool Skip(DamagableUnit unit, int count, DamagableUnit? exception, bool needWithFullHp)
    {
        if (count > 1 && unit is TowerBase) return true;
        if (exception is null) return false;
        if (unit == exception) return true;
        return !needWithFullHp && unit.HasHealth && unit.HealthComponent.CurrentHp >= unit.HealthComponent.MaxHp;
    }

    private List<DamagableUnit> OwnList(CombatActor actor) => actor.ActorType == ActorType.Enemy ? _enemies : _ourUnits;

    public bool IsOurHeroExist(string id, out CombatActor? actor)
    {
        foreach (var unit in _ourHeroes)
            if (unit is IHero hero && hero.HeroId == id) { actor = (CombatActor)unit; return true; }
        actor = null;
        return false;
    }

    public bool IsOurHeroDie(string id) => _ourDeadHeroes.ContainsKey(id);

    public bool HasMeleeOurUnits() => _ourUnits.Exists(static u => u is MeleeCombat);

    public bool HasRangeOurUnits() => _ourUnits.Exists(static u => u is RangeCombat);

    /// <summary>True when the player's side holds nothing, or only hero turrets.</summary>
    public bool IsAllOurUnitsDied() => _ourUnits.TrueForAll(static u => u is ITurret);
}
