using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Bosses;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Domain.Battle.Spawning;

// The boss fight's set-up and the idle boss of the boss entry screen.
public sealed partial class CombatActorSpawner
{
    /// <summary>Where the boss stands.</summary>
    public static readonly Vector3 BossPosition = new(4.5f, 0f, 0f);

    private Boss? _boss;
    private SceneObject? _bossDummy;

    /// <summary>The boss of the running fight, once placed.</summary>
    public Boss? CurrentBoss => _boss;

    /// <summary>The idle boss of the boss entry screen, if shown.</summary>
    public SceneObject? BossDummy => _bossDummy is { IsDestroyed: false } ? _bossDummy : null;

    /// <summary>
    /// The boss fight's start: the player's units of the boss's timeline and era, and the boss of
    /// <paramref name="bossId"/> at <see cref="BossPosition"/>. A boss id without a row places no boss.
    /// </summary>
    public Boss? StartBossFight(int bossId)
    {
        RemoveCurrentBossDummy();
        var (timeline, era) = EraTimelineCalculator.GetTimelineAndEra(bossId);
        var row = Configs.Instance?.BossesConfigData.GetDataById(bossId);
        var template = row is null ? null : LoadBossFromResources(row.PrefabPath);
        return InitializeBossFight(era + 1, timeline, template, bossId);
    }

    /// <summary>The boss template at <paramref name="path"/>, or null (logged) when none is registered.</summary>
    public string? LoadBossFromResources(string? path) => LoadUnitFromResources(path);

    /// <summary>
    /// The player's units of era <paramref name="ourEra"/> (counted from 1) in <paramref name="timeline"/>'s
    /// looks, and the boss from <paramref name="bossTemplate"/>, listed as an enemy with its bar.
    /// </summary>
    public Boss? InitializeBossFight(int ourEra, int timeline, string? bossTemplate, int bossId)
    {
        for (var kind = 1; kind <= 3; kind++)
        {
            var id = ourEra + "_" + kind;
            _ours[kind - 1] = UnitInfo.Ours(id, timeline, _ourUnitsConfigData.GetDataById(id, timeline), _ourUnitsConfigData.GetVisualDataById(id, timeline), 1f);
        }
        _resultSpawnPoints = _grombleSpawnPointsBossLocation.Length > 0 ? _grombleSpawnPointsBossLocation : _grombleSpawnPoints;
        _boss = null;
        if (bossTemplate is null) return null;
        var obj = World.Templates.Instantiate(bossTemplate, Object.Scene, null, BossPosition);
        obj.Transform.Rotation = EnemyUnitRotation;
        if (obj.GetComponent<Boss>() is not { } boss)
        {
            Log.Error($"Template '{bossTemplate}' has no boss.");
            obj.Destroy();
            return null;
        }
        boss.Initialize(bossId.ToString(CultureInfo.InvariantCulture), ActorType.Enemy, 0);
        if (!boss.HasHealth)
        {
            obj.Destroy();
            return null;
        }
        _combatActorContainer.AddCombatActor(boss, ActorType.Enemy, true);
        _boss = boss;
        return boss;
    }

    /// <summary>Shows the idle boss of <paramref name="bossId"/> at the boss's place; one at a time.</summary>
    public SceneObject? SpawnCurrentBossDummy(int bossId)
    {
        if (BossDummy is { } shown) return shown;
        var row = Configs.Instance?.BossesConfigData.GetDataById(bossId);
        if (row is null || LoadBossFromResources(row.PrefabPath) is not { } template) return null;
        var obj = World.Templates.Instantiate(template, Object.Scene, null, BossPosition);
        obj.Transform.Rotation = EnemyUnitRotation;
        if (obj.GetComponent<Boss>() is { } boss) boss.Enabled = false;
        _bossDummy = obj;
        return obj;
    }

    /// <summary>Removes the idle boss, if shown.</summary>
    public void RemoveCurrentBossDummy()
    {
        if (BossDummy is { } dummy) dummy.Destroy();
        _bossDummy = null;
    }
}
