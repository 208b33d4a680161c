using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Space;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;

namespace Gromble.Game.Domain.Battle.Pets;

/// <summary>The lizard pet: over the nearest opponent it blows a bubble that poisons, confuses and holds the other side.</summary>
public sealed class Slizard : BattlePet
{
    public SlizardAuraZone? _aura;

    private PetSlizardConfig.LevelData _levelData = new();

    protected override void OnStarted()
    {
        _aura?.Object.SetActive(false);
        if (_aura is null) return;
        _aura.Reserve(CrowdSize);
        Roster.OurUnitsSlizardBubble.EnsureCapacity(Roster.OurUnits.Count);
        Roster.EnemySlizardBubble.EnsureCapacity(Roster.EnemiesUnits.Count);
    }

    protected override void ReadLevel(int level) => _levelData = PetConfig.PetSlizardConfig.GetLevelData(level);

    protected override float DurationSec => _levelData.DurationSec;

    protected override Vector3 TargetPoint() => NearestOpponentPoint();

    protected override void StartAction()
    {
        _animator?.CrossFade("Grow", 0.1f);
        if (_aura is null) return;
        _aura.Init(_levelData, _actorType, Roster);
        OpenZone(_aura.Object, PetConfig.PetSlizardConfig.AuraRange);
    }

    protected override void CloseAction()
    {
        _animator?.CrossFade("Decrease", 0.15f);
        if (_aura is null) return;
        _aura.ForceClear();
        ShrinkZone(_aura.Object);
    }
}

/// <summary>
/// The Slizard's bubble: an opposing unit that enters is poisoned, may turn on its own side, may
/// be kept to targets inside bubbles, and, when it may not escape, is held inside the circle (the
/// lane agent's stand-in for a navigation area of its own). Closing undoes all but the bubble lists.
/// </summary>
public sealed class SlizardAuraZone : Component, ITriggerListener
{
    public Collider? _trigger;

    /// <summary>The bubble's radius at scale 1; the zone's uniform scale multiplies it.</summary>
    public float _radiusAtScaleOne = 0.5f;

    private readonly List<CombatActor> _unitsInZone = [];
    private readonly List<CombatActor> _held = [];
    private PetSlizardConfig.LevelData _petSlizardConfig = new();
    private ActorType _actorType;
    private CombatActorContainer? _combatActorContainer;
    private bool _open;

    public IReadOnlyList<CombatActor> UnitsInZone => _unitsInZone;

    /// <summary>Sizes the bubble's lists for <paramref name="crowd"/> units as the pet sets off, so a crowd walking in grows none.</summary>
    public void Reserve(int crowd)
    {
        _unitsInZone.EnsureCapacity(crowd);
        _held.EnsureCapacity(crowd);
        _trigger?.ReserveContacts(crowd);
    }

    public void Init(PetSlizardConfig.LevelData levelData, ActorType side, CombatActorContainer roster)
    {
        _petSlizardConfig = levelData;
        _actorType = side;
        _combatActorContainer = roster;
        _open = true;
        if (_trigger is not null) _trigger.Enabled = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_open || other.GetComponent<CombatActor>() is not { HasHealth: true } unit || unit.IsDie || _unitsInZone.Contains(unit)) return;
        var row = _petSlizardConfig;
        if (unit.ActorType != _actorType)
        {
            unit.ApplyPoison(row.PoisonDamagePerTick, row.PoisonDamageDuration);
            unit.IsAttackFriend = row.IsAttackFriend;
            if (!row.CanAttackOutSide) unit.ApplySlizardEffects(false);
            if (!row.CanEscapeBubble && unit.HasMovement) _held.Add(unit);
        }
        _unitsInZone.Add(unit);
        if (!row.CanAttackOutSide && _combatActorContainer is { } roster)
        {
            // Once per unit: the roster drops one entry when the unit falls, and a second one left behind would be a
            // corpse that a held unit could still pick (a friend walking out and back in was listed again).
            var bubble = unit.ActorType == ActorType.OurUnit ? roster.OurUnitsSlizardBubble : roster.EnemySlizardBubble;
            if (!bubble.Contains(unit)) bubble.Add(unit);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<CombatActor>() is not { } unit || !_unitsInZone.Remove(unit)) return;
        if (unit.ActorType != _actorType) unit.IsAttackFriend = false;
    }

    // Held units stay inside the circle; a unit pushed out this frame is set back on its edge.
    protected override void OnLateUpdate(in FrameTime time)
    {
        if (_held.Count == 0) return;
        var centre = Transform.Position;
        var radius = _radiusAtScaleOne * Transform.LossyScale.X;
        var moved = false;
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var unit = _held[i];
            if (unit.IsDestroyed || unit.IsDie)
            {
                _held.RemoveAt(i);
                continue;
            }
            var p = unit.Transform.Position;
            var offset = new Vector2(p.X - centre.X, p.Z - centre.Z);
            var limit = MathF.Max(0f, radius - 0.1f);
            if (offset.LengthSquared() <= limit * limit || limit <= 0f) continue;
            var back = Vector2.Normalize(offset) * limit;
            var inside = new Vector3(centre.X + back.X, p.Y, centre.Z + back.Y);
            if (unit.MovementComponent.Agent is { } agent) agent.Warp(inside);
            else unit.Transform.Position = inside;
            moved = true;
        }
        if (moved) _combatActorContainer?.NotifyMoved();
    }

    /// <summary>Closes the bubble: no more entries; every listed opposing unit is let go and may choose any target again.</summary>
    public void ForceClear()
    {
        _open = false;
        if (_trigger is not null) _trigger.Enabled = false;
        foreach (var unit in _unitsInZone)
        {
            if (unit.IsDestroyed || unit.ActorType == _actorType) continue;
            unit.IsAttackFriend = false;
            unit.ApplySlizardEffects(true);
        }
        _unitsInZone.Clear();
        _held.Clear();
    }
}
