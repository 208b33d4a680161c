using System.Numerics;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Modes.Survive;

namespace Gromble.Game.Flow.Modes;

/// <summary>The heroes' view of the PvP fight and the survival run.</summary>
public sealed class HeroModes(PvPFightController pvp, SurviveGameManager survive) : IHeroModes
{
    public PvPBotGenerator.PvPBotData? CurrentEnemyData => pvp.CurrentEnemyData;

    public IReadOnlyList<PvPBotGenerator.EnemyHeroData> EnemySquad => pvp.EnemySquad;

    public CombatActor? ReviveHero(ActorType side, Vector3 position) => pvp.ReviveHero(side, position, out var actor) ? actor : null;

    // The survival hero buttons revive squad heroes: one dead hero at random, for free.
    public CombatActor? ResurrectByAbility() => survive.ResurrectByAbility(out var actor) ? actor : null;

    public event Action? OnWaveChanged
    {
        add => survive.Waves.OnWaveChanged += value;
        remove => survive.Waves.OnWaveChanged -= value;
    }
}
