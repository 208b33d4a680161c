using System.Numerics;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Modes.PvP;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>What the heroes read of the survival run and the PvP fight (the mode screens implement it).</summary>
public interface IHeroModes
{
    /// <summary>The current PvP opponent, absent outside a PvP fight.</summary>
    PvPBotGenerator.PvPBotData? CurrentEnemyData { get; }

    /// <summary>The current PvP opponent's squad (empty outside a PvP fight).</summary>
    IReadOnlyList<PvPBotGenerator.EnemyHeroData> EnemySquad { get; }

    /// <summary>Spawns a random dead hero of that side at the position for PvP; null when none is dead.</summary>
    CombatActor? ReviveHero(ActorType side, Vector3 position);

    /// <summary>Revives a random dead survival squad hero; null when none is dead.</summary>
    CombatActor? ResurrectByAbility();

    /// <summary>Raised when a survival wave is completed.</summary>
    event Action? OnWaveChanged;
}
