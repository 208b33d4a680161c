using System.Numerics;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;

namespace Gromble.Game.Tests.Battle.Heroes;

/// <summary>Hero helpers over a campaign battle fixture.</summary>
internal static class HeroFixture
{
    /// <summary>A save where the hero is a record at that level, not owned (so it adds no player power).</summary>
    public static Action<SaveData> Level(string id, int level) => save => save.heroData.Add(new SaveClasses.Hero { heroId = id, level = level });

    public static T Hero<T>(this BattleFixture battle, string id, float x, ActorType side = ActorType.OurUnit, int level = 0, float z = 0f) where T : HeroBase =>
        (T)battle.Spawner.SpawnHero(id, new Vector3(x, 0f, z), side, level)!;

    public static HeroBase Hero(this BattleFixture battle, string id, float x, ActorType side = ActorType.OurUnit, int level = 0) =>
        battle.Hero<HeroBase>(id, x, side, level);

    /// <summary>Fires through the applier with the hero's side list, as the screens do.</summary>
    public static (bool Fired, float Cooldown, string FailKey) Cast(this BattleFixture battle, HeroBase hero)
    {
        var list = hero.ActorType == ActorType.OurUnit ? battle.Roster.OurUnits : battle.Roster.EnemiesUnits;
        var fired = battle.Get<HeroAbilityApplier>().TryApplyHeroAbility(hero.HeroId, list, out var cooldown, out var key);
        return (fired, cooldown, key);
    }

    /// <summary>Steps the clock by <paramref name="seconds"/> at 60 frames a second.</summary>
    public static void Run(this BattleFixture battle, float seconds) => battle.Host.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Keeps a unit from dying or walking during a test.</summary>
    public static T Tough<T>(this T unit, float share = 100f) where T : CombatActor
    {
        unit.HealthComponent.AddMaxHpMultiplier("test", share);
        unit.HealthComponent.SetHp(100f);
        return unit;
    }
}
