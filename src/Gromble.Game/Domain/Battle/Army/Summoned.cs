/*
 * Three summoned fighters whose strength comes from the hero that summons them, not from their own
 * level. Each Initialize runs the base setup first, then reads SummonedStats for its hero class
 * and hands them to SummonedSetup.Apply, which replaces the health, attack and movement components
 * and picks a target. The order matters: the components built from the hero's stats must be
 * assigned last to be the ones that stay.
 */
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Domain.Battle.Heroes;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>The kraken girl's summon: a melee unit with stats from her.</summary>
public sealed class Kraken : MeleeCombat
{
    private HeroConfig _heroes = null!;

    public void Construct(HeroConfig heroes) => _heroes = heroes;

    /// <summary>
    /// Passes a warning text, so an unknown game state is logged here, while the other two summons
    /// fall back silently.
    /// </summary>
    public SummonedStats GetUnitStatsForState() =>
        SummonedStats.For<HeroKrakenGirl>(HeroId.kraken_girl, _type, Session.GameState, Roster, _heroes, "Unknown GameState for Kraken stats.");

    public override void Initialize(string id, ActorType actorType, int level)
    {
        base.Initialize(id, actorType, level);
        SummonedSetup.Apply(this, GetUnitStatsForState(), turret: false);
    }

    internal void Set(HealthComponent health, AttackComponent attack, MovementComponent movement)
    {
        (_healthComponent, _attackComponent, _movementComponent) = (health, attack, movement);
        // Runs after base.Initialize, so these zeros replace any coin values set there.
        _coinOnHit = _coinOnDie = 0;
    }
}

/// <summary>The necromancer's summon: a melee unit at speed 1 with stats from him.</summary>
public sealed class Skeleton : MeleeCombat
{
    private HeroConfig _heroes = null!;

    public void Construct(HeroConfig heroes) => _heroes = heroes;

    public SummonedStats GetUnitStatsForState() =>
        SummonedStats.For<HeroNecromancer>(HeroId.necromancer, _type, Session.GameState, Roster, _heroes);

    public override void Initialize(string id, ActorType actorType, int level)
    {
        base.Initialize(id, actorType, level);
        // Sets the agent's own speed; the movement component made in Apply gets the same value, 1.
        if (_agent is not null) _agent.Speed = 1f;
        SummonedSetup.Apply(this, GetUnitStatsForState(), turret: false);
    }

    internal void Set(HealthComponent health, AttackComponent attack, MovementComponent movement)
    {
        (_healthComponent, _attackComponent, _movementComponent) = (health, attack, movement);
        _coinOnHit = _coinOnDie = 0;
    }
}

/// <summary>The pirate's turret: it never moves and shoots from 7.1 every 1.9 s with damage from her.</summary>
public sealed class Turel : RangeCombat, ITurret
{
    private HeroConfig _heroes = null!;

    public void Construct(HeroConfig heroes) => _heroes = heroes;

    public SummonedStats GetUnitStatsForState() =>
        SummonedStats.For<HeroPirateGirl>(HeroId.pirate, _type, Session.GameState, Roster, _heroes);

    public override void Initialize(string id, ActorType actorType, int level)
    {
        base.Initialize(id, actorType, level);
        // Held still twice over: the agent's speed is 0, and Apply builds its movement component
        // without an agent.
        if (_agent is not null) _agent.Speed = 0f;
        SummonedSetup.Apply(this, GetUnitStatsForState(), turret: true);
    }

    // A turret stays on its spot: no agent to switch.
    protected override void SetAgentPriority(bool inRange) { }

    internal void Set(HealthComponent health, AttackComponent attack, MovementComponent movement)
    {
        (_healthComponent, _attackComponent, _movementComponent) = (health, attack, movement);
        _coinOnHit = _coinOnDie = 0;
    }
}

/// <summary>
/// The shared last step of the three Initialize methods, reaching each summon's components through
/// its internal Set.
/// </summary>
internal static class SummonedSetup
{
    public static void Apply(CombatActor actor, SummonedStats stats, bool turret)
    {
        // The new health component receives the actor's Die, and since that method is virtual, an
        // override in the actor's class is the one that runs.
        var (health, attack) = stats.Components(actor.Die, turret);
        var movement = new MovementComponent(turret ? null : actor.GetComponent<Engine.Space.LaneAgent>(), 1f);
        // Picks by concrete class because Set is declared separately on each. A new kind of summon
        // needs its own case, or it keeps the components it had.
        switch (actor)
        {
            case Kraken k: k.Set(health, attack, movement); break;
            case Skeleton s: s.Set(health, attack, movement); break;
            case Turel t: t.Set(health, attack, movement); break;
        }
        // Comes last so that the first target is chosen with the new components already in place.
        actor.TrySetTarget(null);
    }
}
