using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Roster;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>
/// Fires the opponent's hero abilities in one round: ten queued picks, each waiting for the opponent's
/// energy and the hero's cooldown, with a pause set by the difficulty after each cast. Stepped by the
/// fight controller each frame, in game time.
/// </summary>
public sealed class PvPBotAbilityApplyer
{
    public const int QueueLength = 10;
    public const float OpeningWait = 6f;

    private readonly Dictionary<string, float> _cooldowns = new(StringComparer.Ordinal);
    private readonly List<string> _abilityQueue = [];
    // Scratch lists reused by every tick, so a fought round allocates nothing.
    private readonly List<string> _cooldownIds = [];
    private readonly List<CombatActor> _ready = [];
    private readonly PvPConfig _pvpConfig;
    private readonly PvPFightController _pvpFightController;
    private readonly HeroAbilityApplier _heroAbilityApplier;
    private readonly CombatActorContainer _combatActorContainer;
    private readonly HeroConfig _heroConfig;
    private float _delay;
    private float _wait;
    private bool _isActive;
    private int _currentIndex;

    public PvPBotAbilityApplyer(PvPConfig config, PvPFightController controller, HeroAbilityApplier applier, CombatActorContainer roster, HeroConfig heroes)
    {
        _pvpConfig = config;
        _pvpFightController = controller;
        _heroAbilityApplier = applier;
        _combatActorContainer = roster;
        _heroConfig = heroes;
    }

    public bool IsActive => _isActive;
    public int CurrentIndex => _currentIndex;
    public IReadOnlyList<string> Queue => _abilityQueue;

    /// <summary>Builds the round's queue from the fielded heroes and starts after the opening wait; a difficulty without a row starts nothing.</summary>
    public void Init(EnemyDifficulty difficulty)
    {
        _abilityQueue.Clear();
        var fielded = _pvpFightController.GetHeroCountInBattle(true);
        var squad = _pvpFightController.EnemySquad;
        if (fielded > 0)
            for (var i = 0; i < QueueLength; i++) _abilityQueue.Add(squad[SharedRandom.Range(0, fielded)].HeroId);
        _currentIndex = 0;
        _cooldowns.Clear();
        var row = _pvpConfig.GetDificultSettings(difficulty);
        if (row is null || _abilityQueue.Count == 0) return;
        _delay = row.BotDelayUsingAbility;
        _wait = OpeningWait;
        _isActive = true;
    }

    public void Stop() => _isActive = false;

    public bool IsAbilityReady(string heroId) => !_cooldowns.TryGetValue(heroId, out var left) || left <= 0f;

    /// <summary>One frame of the routine: the opening wait or a pause, else one pass over the current queue position.</summary>
    public void Tick(float delta)
    {
        if (!_isActive) return;
        if (_wait > 0f)
        {
            _wait -= delta;
            return;
        }
        if (_currentIndex >= _abilityQueue.Count)
        {
            _isActive = false;
            return;
        }
        // Cooldowns run down once per pass only, so not while the routine pauses after a cast.
        _cooldownIds.Clear();
        // Copied pair by pair: the dictionary's key view is an object made at its first use, and the applier is new every round.
        foreach (var pair in _cooldowns) _cooldownIds.Add(pair.Key);
        foreach (var id in _cooldownIds)
            if ((_cooldowns[id] -= delta) <= 0f) _cooldowns.Remove(id);

        var caster = FindCaster(_abilityQueue[_currentIndex]);
        if (caster is null) return;
        var row = _heroConfig.GetDataById(((IHero)caster).HeroId);
        if (row is null) return;
        var energy = _pvpFightController.EnemyEnergy;
        if (energy.Count < row.SurviveAbilityPrice) return;
        if (_heroAbilityApplier.TryApplyHeroAbility(((IHero)caster).HeroId, _combatActorContainer.EnemiesUnits, out var cooldown, out _))
        {
            energy.SpendEnergy(row.SurviveAbilityPrice);
            _cooldowns[((IHero)caster).HeroId] = cooldown;
            _wait = _delay;
        }
        _currentIndex++;
    }

    // The queued hero when it stands and is ready, else any ready live opponent hero.
    private CombatActor? FindCaster(string queued)
    {
        var units = _combatActorContainer.EnemiesUnits;
        for (var i = 0; i < units.Count; i++)
            if (units[i] is CombatActor actor && !actor.IsDie && actor is IHero hero && hero.HeroId == queued)
            {
                if (IsAbilityReady(queued)) return actor;
                break;
            }
        _ready.Clear();
        for (var i = 0; i < units.Count; i++)
            if (units[i] is CombatActor actor && !actor.IsDie && actor is IHero hero && IsAbilityReady(hero.HeroId)) _ready.Add(actor);
        return _ready.Count == 0 ? null : _ready[SharedRandom.Range(0, _ready.Count)];
    }
}
