using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services.Randomness;
using Gromble.Engine.Space;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>Everything a battle can hit: army units, heroes, bosses and the two towers.</summary>
public abstract partial class DamagableUnit : Component
{
    protected ActorType _type;
    protected int _coinOnHit;
    protected int _coinOnDie;
    protected bool _isDie;
    protected bool _isBattle = true;
    protected bool _canAttack = true;
    protected CapsuleCollider? _capsuleCollider;
    protected IHpBar? _unitHpBar;
    protected string _id = "";
    protected HealthComponent? _healthComponent;
    protected IRandomSource _random = null!;
    protected FxConfig _fxConfig = null!;
    protected AbilityConfig _abilityConfig = null!;
    protected float _chanceReflectAttack;

    // Registration order in the roster: ties between equally near targets go to the earlier one.
    internal long RosterSequence;

    public CapsuleCollider? CapsuleCollider => _capsuleCollider;
    public ActorType ActorType => _type;
    public IHpBar? UnitHpBar => _unitHpBar;
    public bool IsDie => _isDie;
    public bool IsBattle => _isBattle;
    public bool CanAttack => _canAttack;
    public string Id => _id;
    public HealthComponent HealthComponent => _healthComponent!;
    public bool HasHealth => _healthComponent is not null;

    /// <summary>Chance (0..1) that an incoming attack is reflected; written by the hero set-up.</summary>
    public float ChanceReflectAttack { get => _chanceReflectAttack; set => _chanceReflectAttack = value; }

    /// <summary>Injection: the battle's seeded draws (reflection, second hits), its effects and the battle abilities.</summary>
    public void Construct(IRandomSource random, FxConfig fxConfig, AbilityConfig abilityConfig)
    {
        _random = random;
        _fxConfig = fxConfig;
        _abilityConfig = abilityConfig;
    }

    /// <summary>Leaves the fight (end of battle or a PvP pause).</summary>
    public virtual void StopBattle(bool isWin, bool isIdle) => _isBattle = false;

    /// <summary>Rejoins the fight.</summary>
    public virtual void ResumeBattle() => _isBattle = true;

    /// <summary>Stores id and side and finds the body collider.</summary>
    public virtual void Initialize(string id, ActorType actorType, int level)
    {
        _id = id ?? "";
        _type = actorType;
        _capsuleCollider = GetComponent<CapsuleCollider>();
    }

    /// <summary>Marks an enemy whose death is foreseen: it deals no melee hits while the foreseen hit is due.</summary>
    public virtual void StopFight()
    {
        if (_type == ActorType.Enemy) _canAttack = false;
    }

    /// <summary>Lifts the mark of a foreseen death that did not come: the unit fights on.</summary>
    public void ResumeFight() => _canAttack = true;

    public virtual void Die() { }

    /// <summary>The point an attacker walks to and measures its reach against.</summary>
    public virtual Vector3 GetApproachPoint(Transform requester) => Transform.Position;

    /// <summary>Binds the HP bar shown for this unit.</summary>
    public void SetHpBar(IHpBar? bar) => _unitHpBar = bar;
}
