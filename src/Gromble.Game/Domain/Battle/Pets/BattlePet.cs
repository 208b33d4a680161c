using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;

namespace Gromble.Game.Domain.Battle.Pets;

/// <summary>
/// A pet's course: from its side's edge of the lane it walks to its point, acts for its level's
/// duration, walks back and is gone. The kinds say where the point is and what the action is.
/// </summary>
public abstract class BattlePet : Component, IBattlePet
{
    /// <summary>Where the enemy's pets enter and leave.</summary>
    public const float EnemyStartX = 27f;

    public float _moveDuration = 1.5f;
    public float _auraScaleDuration = 0.3f;

    protected Vector3 _startPosition;
    protected ActorType _actorType;
    protected bool _isAuraActive;
    protected float _stayTimer;
    protected float _stayDurationReal;
    protected int _level;
    protected Animator? _animator;
    private CombatActorContainer _combatActorContainer = null!;
    private PetConfig _petConfig = null!;

    protected CombatActorContainer Roster => _combatActorContainer;
    protected PetConfig PetConfig => _petConfig;

    /// <summary>True while the pet acts at its point.</summary>
    public bool IsAuraActive => _isAuraActive;

    /// <summary>The side the pet fights for.</summary>
    public ActorType Side => _actorType;

    /// <summary>True once the pet has started its way back.</summary>
    public bool IsLeaving { get; private set; }

    public void Construct(CombatActorContainer roster, PetConfig petConfig)
    {
        _combatActorContainer = roster;
        _petConfig = petConfig;
    }

    protected override void OnCreate() => _animator = Object.GetComponentInChildren<Animator>();

    /// <summary>Takes the level row, places the pet at its side's edge and sets off.</summary>
    public void StartPet(ActorType side, int level)
    {
        _actorType = side;
        _level = level;
        ReadLevel(level);
        if (side != ActorType.OurUnit)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(EnemyStartX, p.Y, p.Z);
        }
        _startPosition = Transform.Position;
        // Along the lane, toward the other side.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side == ActorType.OurUnit ? MathF.PI / 2f : -MathF.PI / 2f);
        OnStarted();
        _animator?.CrossFade("Run", 0.35f);
        MoveTo(TargetPoint(), Arrive);
    }

    protected abstract void ReadLevel(int level);

    protected abstract float DurationSec { get; }

    protected virtual void OnStarted() { }

    /// <summary>Where the pet acts.</summary>
    protected abstract Vector3 TargetPoint();

    /// <summary>Starts the action at the point.</summary>
    protected abstract void StartAction();

    /// <summary>Ends the action before the pet walks back.</summary>
    protected virtual void CloseAction() { }

    private void Arrive()
    {
        StartAction();
        _stayTimer = 0f;
        _stayDurationReal = DurationSec;
        _isAuraActive = true;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (!_isAuraActive) return;
        _stayTimer += time.Delta;
        if (_stayTimer < _stayDurationReal) return;
        _isAuraActive = false;
        CloseAction();
        MoveBack();
    }

    private void MoveBack()
    {
        IsLeaving = true;
        _animator?.CrossFade("Run", 0.35f);
        var from = Transform.Rotation;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * from;
        var t = 0f;
        Tweens.To(Object, Transform, "pet_turn", () => t, v => { t = v; Transform.Rotation = Quaternion.Slerp(from, turn, v); }, 1f, 0.5f).SetEase(Ease.InOutSine);
        MoveTo(_startPosition, Object.Destroy);
    }

    private void MoveTo(Vector3 point, Action done) =>
        Tweens.Position(Transform, point, _moveDuration).SetEase(Ease.InOutSine).OnComplete(done);

    /// <summary>The nearest living non-tower unit of the other side, at the pet's height and depth; (0, 0, 0) with none.</summary>
    protected Vector3 NearestOpponentPoint()
    {
        var list = Roster.GetOppositList(_actorType);
        DamagableUnit? best = null;
        var bestDistance = float.MaxValue;
        var here = Transform.Position;
        foreach (var unit in list)
        {
            if (unit is Tower.TowerBase || unit.IsDie || unit.IsDestroyed) continue;
            var d = Vector3.DistanceSquared(here, unit.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = unit;
            }
        }
        return best is null ? Vector3.Zero : new Vector3(best.Transform.Position.X, here.Y, here.Z);
    }

    /// <summary>Every fighter now in the battle, both sides: what a zone's lists may have to hold.</summary>
    protected int CrowdSize => _combatActorContainer.OurUnits.Count + _combatActorContainer.EnemiesUnits.Count;

    /// <summary>Opens a zone: its object shows and grows to the pet table's range.</summary>
    protected void OpenZone(SceneObject zone, float range)
    {
        zone.SetActive(true);
        zone.Transform.LocalScale = Vector3.Zero;
        Tweens.LocalScale(zone.Transform, new Vector3(range), _auraScaleDuration).SetEase(Ease.OutBack);
    }

    /// <summary>Shrinks a zone away and hides it.</summary>
    protected void ShrinkZone(SceneObject zone) =>
        Tweens.LocalScale(zone.Transform, Vector3.Zero, _auraScaleDuration).SetEase(Ease.InBack).OnComplete(() => zone.SetActive(false));
}
