using System.Numerics;
using Gromble.Engine;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Domain.Progression.Abilities;

namespace Gromble.Game.Domain.Battle.Abilities;

/// <summary>
/// The meteorite: it follows its enemy for <see cref="_hitDelay"/> game seconds, then every enemy in
/// its blast loses the level's share of max HP (towers and bosses at most 15 %), and it goes 1 s later.
/// </summary>
public sealed class Meteorite : Component
{
    private const float TowerAndBossCap = 0.15f;

    public float _damageRange = 1f;
    public float _hitDelay = 1f;

    /// <summary>The blast, a child shown at the hit; the ring shows the blast radius while it falls.</summary>
    public SceneObject? _damageFx;
    public Transform? _RangeVisual;
    public Transform? _body;
    private CombatActor? _targetActor;
    private bool _isUsed;
    private AbilityConfig _abilityConfig = null!;
    private CombatActorContainer _roster = null!;
    private readonly List<DamagableUnit> _hits = [];

    public void Construct(AbilityConfig abilityConfig, CombatActorContainer roster)
    {
        _abilityConfig = abilityConfig;
        _roster = roster;
    }

    public void SetTarget(CombatActor actor) => _targetActor = actor;

    public bool IsUsed => _isUsed;

    private AbilityDataMeteorite.LevelData? Row =>
        _abilityConfig.Meteorite?.GetLevelData(AbilityValues.GetAbilityLevel(AbilityType.Meteorite));

    protected override void OnStart()
    {
        if (Row is { } row) _damageRange = row.Value;
        if (_RangeVisual is not null) _RangeVisual.LocalScale = new Vector3(2f * _damageRange, 1f, 2f * _damageRange);
        if (_damageFx is not null) _damageFx.Transform.LocalScale = new Vector3(_damageRange);
        if (_isUsed) return;
        _isUsed = true;
        Scheduler.After(Object, _hitDelay, Explode);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_targetActor is { } target && !target.Object.IsDestroyed)
        {
            var p = target.Transform.Position;
            Transform.Position = new Vector3(p.X, 0f, p.Z);
        }
        // The rock falls from the sky onto the ring over the hit delay.
        if (_body is not null && !(_damageFx?.ActiveSelf ?? false))
            _body.LocalPosition = new Vector3(0f, MathF.Max(_body.LocalPosition.Y - 14f / MathF.Max(_hitDelay, 0.01f) * time.Delta, 0f), 0f);
    }

    private void Explode()
    {
        _damageFx?.SetActive(true);
        _body?.Object.SetActive(false);
        _RangeVisual?.Object.SetActive(false);
        var percent = Row?.Percent ?? 0f;
        _roster.CollectTouching(Transform.Position, _damageRange, ActorType.Enemy, _hits);
        foreach (var unit in _hits)
        {
            if (!unit.HasHealth) continue;
            var max = unit.HealthComponent.MaxHp;
            var damage = percent * max;
            if (unit is EnemyTower or IBoss) damage = MathF.Min(damage, TowerAndBossCap * max);
            unit.HealthComponent.TakeDamage(damage);
        }
        _hits.Clear();
        Scheduler.After(Object, 1f, Object.Destroy);
    }
}
