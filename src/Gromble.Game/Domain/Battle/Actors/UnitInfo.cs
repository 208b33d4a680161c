using Gromble.Game.Balance.Units;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>
/// What a unit is spawned as: its id and side, its side's stats row and look, the timeline they
/// were taken from and the battle's era-gap factor. The spawner makes it; the unit keeps it.
/// </summary>
public sealed class UnitInfo
{
    private UnitInfo(string id, ActorType side, int timeline, float statsFactor)
    {
        Id = id;
        Side = side;
        Timeline = timeline;
        StatsFactor = statsFactor;
    }

    public string Id { get; }
    public ActorType Side { get; }

    /// <summary>The timeline the row and look come from (0-based).</summary>
    public int Timeline { get; }

    /// <summary>The player unit's row (null for an enemy, or when the table lacks the id).</summary>
    public OurUnitsData? OurRow { get; private init; }
    public OurUnitsVisualData? OurLook { get; private init; }

    /// <summary>The enemy's row (null for a player unit, or when the table lacks the id).</summary>
    public EnemyUnitsData? EnemyRow { get; private init; }
    public EnemyUnitsVisualData? EnemyLook { get; private init; }

    /// <summary>
    /// The player's row with this id in this timeline, for both sides: the special kinds read their
    /// extra values (freeze time, heal coefficient, buff shares) from it.
    /// </summary>
    public OurUnitsData? ExtraRow { get; private init; }

    /// <summary>The era gap: HP and damage are multiplied by it when positive, divided by its negation when negative.</summary>
    public float StatsFactor { get; }

    /// <summary>The template the look names, or null without a look.</summary>
    public string? Template => OurLook?.PrefabPath ?? EnemyLook?.PrefabPath;

    public static UnitInfo Ours(string id, int timeline, OurUnitsData? row, OurUnitsVisualData? look, float statsFactor = 1f) =>
        new(id, ActorType.OurUnit, timeline, statsFactor) { OurRow = row, OurLook = look, ExtraRow = row };

    public static UnitInfo Enemy(string id, int timeline, EnemyUnitsData? row, EnemyUnitsVisualData? look, OurUnitsData? extraRow = null) =>
        new(id, ActorType.Enemy, timeline, 1f) { EnemyRow = row, EnemyLook = look, ExtraRow = extraRow };
}
