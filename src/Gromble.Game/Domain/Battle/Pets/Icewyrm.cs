using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Space;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Pets;

/// <summary>
/// The ice pet: it lands in the middle of the view and sends one wave over the whole other side
/// (push, slow, freeze, from level 3 an attack lock, from level 4 a chain of death explosions);
/// from level 2 it leaves an ice plane that slows the other side standing on it.
/// </summary>
public sealed class Icewyrm : BattlePet
{
    /// <summary>Radius and share of the source's max HP of each death explosion.</summary>
    public const float ExplosionRadius = 6f;
    public const float ExplosionShare = 0.3f;

    public IcePlane? _icePlane;
    public string? _dieUnitFx;
    public SceneObject? _fx;

    private PetIcewyrmConfig.LevelData _levelData = new();
    private readonly List<DamagableUnit> _wave = [];

    protected override void OnStarted()
    {
        _icePlane?.Object.SetActive(false);
        _icePlane?.Reserve(CrowdSize);
    }

    protected override void ReadLevel(int level) => _levelData = PetConfig.PetIcewyrmConfig.GetLevelData(level);

    protected override float DurationSec => _levelData.DurationSec;

    /// <summary>
    /// Across the lane from where the main camera's view meets the ground, 10 toward the player's
    /// side for the player's pet and 15 the other way for the enemy's. The lane runs along z = 0;
    /// our camera looks past it, so only the ray's x counts.
    /// </summary>
    protected override Vector3 TargetPoint()
    {
        var shift = _actorType == ActorType.OurUnit ? -10f : 15f;
        var ground = Vector3.Zero;
        if (Camera.FindMain(World) is { } camera)
        {
            var from = camera.Transform.Position;
            var forward = camera.Transform.Forward;
            if (MathF.Abs(forward.Y) > 1e-4f) ground = from + forward * MathF.Abs(from.Y / forward.Y);
        }
        return new Vector3(ground.X + shift, 0f, 0f);
    }

    protected override void StartAction()
    {
        _animator?.CrossFade("Idle", 0.35f);
        if (_level > 1 && _icePlane is not null)
        {
            _icePlane.Object.SetActive(true);
            _icePlane.Init(_actorType, _levelData.MoveSpeedDownOnIcePercent, Roster);
            // The plane stays where it lies after the pet leaves.
            _icePlane.Transform.SetParent(null, keepWorld: true);
        }
        if (_fx is not null)
        {
            _fx.SetActive(false);
            _fx.SetActive(true);
        }
        SendWave();
    }

    private void SendWave()
    {
        var row = _levelData;
        var cascade = _level >= 4 ? new IcewyrmExplosion(ExplosionRadius, ExplosionShare, _dieUnitFx, _level >= 6 ? 3f : 0f, Roster) : null;
        _wave.Clear();
        _wave.AddRange(Roster.GetOppositList(_actorType));
        foreach (var entry in _wave)
        {
            if (entry is not CombatActor unit || unit.IsDestroyed || unit.IsDie) continue;
            unit.ApplyWindAbility(100f, row.DurationSec);
            if (unit.HasMovement) unit.MovementComponent.AddMoveSpeedMultiplierTemporary("icewyrm", -row.MoveSpeedDownPercent, row.DurationSec, Scheduler);
            if (row.FreezeSecAfterDurationSec > 0f) unit.ApplyFreezeEffect(row.FreezeSecAfterDurationSec + row.DurationSec);
            if (_level >= 3 && unit.HasAttack) unit.AttackComponent.LockAttack(row.LockAttackDuration, Scheduler, unit);
            if (cascade is not null) JoinCascade(cascade, unit);
        }
        _wave.Clear();
    }

    // Apart from the wave's loop: a closure over the loop's unit would be made for every unit, cascade or not.
    private static void JoinCascade(IcewyrmExplosion cascade, CombatActor unit) => unit.RegisterDieAction(() => cascade.ExplodeCascadeOnDeath(unit));
}

/// <summary>
/// The Icewyrm's ice: the other side's walkers standing on it are slowed by its share. It outlives
/// its pet until the scene reloads.
/// </summary>
public sealed class IcePlane : Component, ITriggerListener
{
    public const string Key = "ice_plane";

    private float _speedDownPercent;
    private ActorType _actorType;
    private Roster.CombatActorContainer? _roster;
    private readonly List<CombatActor> _onIce = [];

    public float SpeedDownPercent => _speedDownPercent;
    public IReadOnlyList<CombatActor> OnIce => _onIce;

    /// <summary>Sizes the plane's list for <paramref name="crowd"/> units as the pet sets off, so a crowd walking on grows none.</summary>
    public void Reserve(int crowd)
    {
        _onIce.EnsureCapacity(crowd);
        GetComponent<Collider>()?.ReserveContacts(crowd);
    }

    public void Init(ActorType side, float speedDownPercent, Roster.CombatActorContainer roster)
    {
        _actorType = side;
        _speedDownPercent = speedDownPercent;
        _roster = roster;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_roster is null || other.GetComponent<CombatActor>() is not { HasMovement: true } unit || unit.ActorType == _actorType) return;
        // A slow, as the plane's purpose says: the configured share comes off the speed.
        unit.MovementComponent.AddMoveSpeedMultiplier(Key, -MathF.Abs(_speedDownPercent));
        if (!_onIce.Contains(unit)) _onIce.Add(unit);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<CombatActor>() is not { HasMovement: true } unit || !_onIce.Remove(unit)) return;
        unit.MovementComponent.RemoveMoveSpeedMultiplier(Key);
    }
}
