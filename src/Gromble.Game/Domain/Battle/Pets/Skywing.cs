using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services.Randomness;
using Gromble.Engine.Space;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Pets;

/// <summary>The flying pet: over the nearest opponent it opens an aura that slows and weakens the other side and hurries its own.</summary>
public sealed class Skywing : BattlePet
{
    public AuraZone? _aura;

    private PetSkywingConfig.LevelData _levelData = new();
    private IRandomSource _random = null!;

    public void Construct(IRandomSource random) => _random = random;

    protected override void OnStarted()
    {
        _aura?.Object.SetActive(false);
        _aura?.Reserve(CrowdSize);
    }

    protected override void ReadLevel(int level) => _levelData = PetConfig.PetSkywingConfig.GetLevelData(level);

    protected override float DurationSec => _levelData.DurationSec;

    protected override Vector3 TargetPoint() => NearestOpponentPoint();

    protected override void StartAction()
    {
        _animator?.CrossFade("Idle", 0.35f);
        if (_aura is null) return;
        _aura.Init(_levelData, _actorType, _random);
        OpenZone(_aura.Object, PetConfig.PetSkywingConfig.AuraRange);
    }

    protected override void CloseAction()
    {
        if (_aura is null) return;
        _aura.ForceClear();
        ShrinkZone(_aura.Object);
    }
}

/// <summary>
/// The Skywing's aura: its own side attacks faster inside, the other side slower and with less
/// armour, and at its interval one opposing unit inside is struck (a common unit dies, a hero
/// loses its share of max HP). Every change is undone on leaving or when the aura closes.
/// </summary>
public sealed class AuraZone : Component, ITriggerListener
{
    public const string UpKey = "pet_skywing_up";
    public const string DownKey = "pet_skywing_down";

    /// <summary>How long the flash of a strike shows.</summary>
    public const float HitFxSeconds = 1f;

    // A strike a second, each flash showing for a second: two may show at once.
    private const int FlashesAtOnce = 2;

    public string? _damageFx;
    public Collider? _trigger;

    private readonly List<CombatActor> _unitsInZone = [];
    private readonly List<CombatActor> _candidates = [];
    private PetSkywingConfig.LevelData _petSkywingConfig = new();
    private ActorType _actorType;
    private float _attackTimer;
    private float _dealDamageInterval;
    private IRandomSource? _random;
    private Scene? _flashRoom;

    public IReadOnlyList<CombatActor> UnitsInZone => _unitsInZone;

    /// <summary>Sizes the aura's lists for <paramref name="crowd"/> units as the pet sets off, so a crowd walking in grows none.</summary>
    public void Reserve(int crowd)
    {
        _unitsInZone.EnsureCapacity(crowd);
        _candidates.EnsureCapacity(crowd);
        _trigger?.ReserveContacts(crowd);
        if (_flashRoom is null && !string.IsNullOrEmpty(_damageFx))
        {
            _flashRoom = Object.Scene;
            World.Templates.Reserve(_damageFx, _flashRoom, FlashesAtOnce);
        }
    }

    protected override void OnDestroy()
    {
        if (_flashRoom is not { } scene) return;
        _flashRoom = null;
        World.Templates.Unreserve(_damageFx!, scene, FlashesAtOnce);
    }

    public void Init(PetSkywingConfig.LevelData levelData, ActorType side, IRandomSource random)
    {
        _petSkywingConfig = levelData;
        _actorType = side;
        _dealDamageInterval = levelData.DealDamageInterval;
        _random = random;
        if (_trigger is not null) _trigger.Enabled = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CombatActor>() is not { HasHealth: true } unit || _unitsInZone.Contains(unit) || unit.IsDie) return;
        if (unit.AttackComponent is not { } attack) return;
        if (unit.ActorType == _actorType) attack.AddAttackSpeedPercent(UpKey, _petSkywingConfig.AttackSpeedUpPercent);
        else
        {
            attack.AddAttackSpeedPercent(DownKey, -_petSkywingConfig.AttackSpeedDownPercent);
            unit.HealthComponent.DownArmor(_petSkywingConfig.ArmorReduction);
        }
        _unitsInZone.Add(unit);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<CombatActor>() is not { } unit || !_unitsInZone.Remove(unit)) return;
        Undo(unit);
    }

    // hot path: no allocation once the lists have grown
    protected override void OnUpdate(in FrameTime time)
    {
        if (_unitsInZone.Count == 0 || _dealDamageInterval <= 0f) return;
        _attackTimer += time.Delta;
        if (_attackTimer < _dealDamageInterval) return;
        _attackTimer = 0f;
        HitRandom();
    }

    private void HitRandom()
    {
        _candidates.Clear();
        foreach (var unit in _unitsInZone)
            if (!unit.IsDestroyed && unit.ActorType != _actorType && unit.HasHealth && unit.HealthComponent.CurrentHp > 0f) _candidates.Add(unit);
        if (_candidates.Count == 0 || _random is null) return;
        var victim = _candidates[_random.Range(0, _candidates.Count)];
        var damage = victim is IHero ? _petSkywingConfig.DealDamageHeroes * victim.HealthComponent.MaxHp : float.MaxValue;
        if (!string.IsNullOrEmpty(_damageFx) && World.Templates.Contains(_damageFx))
        {
            var fx = World.Templates.Instantiate(_damageFx, victim.Object, victim.Transform.Position);
            // A pooled flash goes back to its pool by itself.
            if (!World.Templates.IsPooled(_damageFx)) Scheduler.After(fx, HitFxSeconds, fx.Destroy);
        }
        victim.HealthComponent.TakeDamage(damage);
    }

    /// <summary>Closes the aura: no more entries, every listed unit still there gets back what it lost.</summary>
    public void ForceClear()
    {
        if (_trigger is not null) _trigger.Enabled = false;
        foreach (var unit in _unitsInZone)
            if (!unit.IsDestroyed) Undo(unit);
        _unitsInZone.Clear();
        _attackTimer = 0f;
    }

    private void Undo(CombatActor unit)
    {
        if (unit.AttackComponent is not { } attack) return;
        if (unit.ActorType == _actorType) attack.RemoveAttackSpeedPercent(UpKey);
        else
        {
            attack.RemoveAttackSpeedPercent(DownKey);
            unit.HealthComponent.UpArmor(_petSkywingConfig.ArmorReduction);
        }
    }
}
