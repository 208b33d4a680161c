using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

/// <summary>A campaign battle scene with its battle screen, and ways to reach the screen's widgets.</summary>
internal static class Hud
{
    public static BattleFixture Battle(Action<SaveData>? save = null) => new(save);

    /// <summary>Every <typeparamref name="T"/> of the battle screen, hidden ones included.</summary>
    public static List<T> All<T>(this BattleFixture battle) where T : class
    {
        var found = new List<T>();
        battle.Get<GameUI>().Object.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public static T One<T>(this BattleFixture battle) where T : class => battle.All<T>().Single();

    public static GrombleSpawnButton UnitButton(this BattleFixture battle, int slot) =>
        battle.All<GrombleSpawnButton>().Single(b => b._id == slot && !b._isBossFight);

    /// <summary>The unit button of <paramref name="slot"/> on the boss fight's own row.</summary>
    public static GrombleSpawnButton BossUnitButton(this BattleFixture battle, int slot) =>
        battle.All<GrombleSpawnButton>().Single(b => b._id == slot && b._isBossFight);

    /// <summary>Steps until the meat counter holds exactly <paramref name="count"/> (it only grows while filling).</summary>
    public static void SetMeat(this BattleFixture battle, int count)
    {
        var energy = battle.Energy;
        if (energy.Count > count) energy.SpendEnergy(energy.Count - count);
        else if (energy.Count < count) energy.AddEnergy(count - energy.Count);
    }

    public static bool Shown(this SceneObject? obj) => obj is { ActiveInHierarchy: true };
}
