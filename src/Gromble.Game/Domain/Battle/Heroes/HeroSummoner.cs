using System.Numerics;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>What the two summoning heroes share: their summon template, its effect and the units they raised.</summary>
public abstract class HeroSummoner : HeroRange
{
    public string _summonActor = "";
    public string? spawnFX;

    private readonly List<DamagableUnit> _spawnedUnits = [];

    /// <summary>The units raised and not yet replaced.</summary>
    public IReadOnlyList<DamagableUnit> SpawnedUnits => _spawnedUnits;

    /// <summary>Kills every earlier summon that still exists, then forgets them.</summary>
    public void KillOldUnits()
    {
        foreach (var unit in _spawnedUnits)
            if (!unit.IsDestroyed && !unit.Object.IsDestroyed && unit.HasHealth) unit.HealthComponent.TakeDamage(float.MaxValue);
        _spawnedUnits.Clear();
    }

    /// <summary>One summon beside the hero (x and z each shifted by a whole -2..1), with its effect.</summary>
    protected void SummonOne()
    {
        var p = Transform.Position;
        var position = new Vector3(p.X + _random.Range(-2, 2), 0f, p.Z + _random.Range(-2, 2));
        if (Spawner.SummonOurUnit(_summonActor, position, _type) is not { } unit) return;
        CreateFx(spawnFX, position);
        _spawnedUnits.Add(unit);
    }
}
