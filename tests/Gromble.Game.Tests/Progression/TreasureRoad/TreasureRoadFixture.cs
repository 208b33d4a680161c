using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Gromble.Game.Tests.Battle;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Progression.TreasureRoad;

/// <summary>The play scene on the shipped content with a fake device clock, past the road's gate unless told otherwise.</summary>
internal static class TreasureRoadFixture
{
    public static readonly DateTimeOffset Start = new(2025, 3, 7, 12, 0, 0, TimeSpan.Zero);

    public static BattleFixture Open(FakeTimeProvider time, Action<SaveData>? save = null, bool gateMet = true)
    {
        var fixture = new BattleFixture(data =>
        {
            if (gateMet) data.currentEra = 1;
            data.heroData.Clear();
            save?.Invoke(data);
        }, time: time);
        fixture.Host.Step(2);
        return fixture;
    }

    public static TreasureRoadManager Road(this BattleFixture fixture) => fixture.Get<TreasureRoadManager>();

    public static SaveClasses.TreasureRoad Saved => SaveManager.Data.TreasureRoad;

    /// <summary>Reloads the play scene as a battle's end does and runs its first frames.</summary>
    public static void Reload(this BattleFixture fixture)
    {
        fixture.World.Scenes.Reload();
        fixture.Host.Step(2);
    }

    public static SaveClasses.Hero Hero(string id, int level = 1, bool bought = true) => new() { heroId = id, level = level, isBought = bought };
}
